using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Platform;
using Crowdline.Game.UI.Screens;

namespace Crowdline.Game.Flow;

/// <summary>
/// A designer's live reload (play --level-file FILE --watch): when the file is saved and reads without a
/// problem, the level is rebuilt and the run starts again at once; with problems, they show on screen and
/// in the terminal and the old level keeps running; a deleted file is said once and waited for.
/// </summary>
public sealed class LevelFileReload : Behaviour
{
    /// <summary>Seconds of game time between two looks at the file.</summary>
    public const float PollSeconds = 0.25f;

    [NoClone] FileWatch? _watch;
    [NoClone] float _nextPoll;
    [NoClone] Label? _problems;

    /// <summary>Reloads seen so far (for tests and the terminal).</summary>
    public int reloads { get; private set; }

    /// <summary>The problems on screen now, or null.</summary>
    public string? shownProblems => _problems is not null && _problems.gameObject.activeInHierarchy ? _problems.text : null;

    public static LevelFileReload Attach(string file)
    {
        var go = new GameObject("LevelFileReload");
        DontDestroyOnLoad(go);
        var reload = go.AddComponent<LevelFileReload>();
        reload._watch = new FileWatch(file);
        reload._problems = ProblemBoard(go.transform);
        return reload;
    }

    static Label ProblemBoard(Transform parent)
    {
        var canvasObject = new GameObject("ReloadCanvas", parent);
        canvasObject.AddComponent<Canvas>().sortingOrder = 1000;
        var board = SceneUi.Element("Problems", canvasObject.transform, new Vector2(0.5f, 1f), new Vector2(1040f, 520f), new Vector2(0f, -300f));
        board.gameObject.AddComponent<Image>().color = new Color(0.45f, 0.06f, 0.08f, 0.9f);
        var label = SceneUi.Text("Text", board.transform, "", new Vector2(0.5f, 0.5f), new Vector2(1000f, 490f), 32f, Color.white);
        label.bold = false;
        label.richText = false;
        label.alignment = TextAlignment.TopLeft;
        board.gameObject.SetActive(false);
        return label;
    }

    protected override void Update()
    {
        if (_watch is null || GameTime.time < _nextPoll) return;
        _nextPoll = GameTime.time + PollSeconds;
        switch (_watch.Poll())
        {
            case FileChange.Deleted:
                Log.Warn($"{_watch.path}: deleted; the level keeps running until the file comes back");
                break;
            case FileChange.Changed:
            case FileChange.Returned:
                Reload();
                break;
        }
    }

    void Reload()
    {
        var problems = LevelLibrary.Check(_watch!.path);
        if (problems.Count > 0)
        {
            foreach (var p in problems) Log.Error(p);
            Log.Error($"{_watch.path}: not reloaded; the level as it was keeps running");
            var lines = new List<string>(Wrap($"{Path.GetFileName(_watch.path)}: {problems.Count} problem(s); the old level keeps running"));
            foreach (var p in First(problems, 4)) lines.AddRange(Wrap(p));
            Show(string.Join("\n", First(lines, MaxLines)));
            return;
        }
        Show(null);
        GameServices.current?.levels.ForgetOverride();
        reloads++;
        Log.Info($"{_watch.path}: reloaded");
        SceneManagement.load();
    }

    void Show(string? text)
    {
        if (_problems is null) return;
        _problems.text = text ?? "";
        _problems.transform.parent!.gameObject.SetActive(text is not null);
    }

    const int MaxLines = 13, LineLength = 50;

    // Labels do not wrap: a problem is broken at spaces into lines the board can hold.
    static IEnumerable<string> Wrap(string text)
    {
        var words = text.Split(' ');
        var line = new System.Text.StringBuilder();
        foreach (var word in words)
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > LineLength)
            {
                yield return line.ToString();
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word.Length > LineLength ? word[..(LineLength - 1)] + "…" : word);
        }
        if (line.Length > 0) yield return line.ToString();
    }

    static IEnumerable<string> First(List<string> items, int n)
    {
        for (int i = 0; i < items.Count && i < n; i++) yield return items[i];
        if (items.Count > n) yield return $"… and {items.Count - n} more";
    }
}
