using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Hosting;

/// <summary>
/// The levels a run has played, in order: each level number once per stretch of attempts, with the
/// template, the variant, how many attempts it took, and the last attempt's result and ending. A level's
/// entry is written as its scene closes (a win, a retry) and, for the level still running, when the
/// report is taken.
/// </summary>
public sealed class LevelJournal
{
    readonly List<Dictionary<string, object?>> _levels = new();

    /// <summary>Notes the closing scene if it is a level of the game.</summary>
    public void Close(Scene scene)
    {
        var entry = Entry(scene);
        if (entry is not null) Add(entry);
    }

    /// <summary>Every level so far, with the one still running (if any) as the last entry.</summary>
    public List<Dictionary<string, object?>> Snapshot(Scene? running)
    {
        var list = new List<Dictionary<string, object?>>(_levels.Count + 1);
        foreach (var e in _levels) list.Add(new Dictionary<string, object?>(e));
        var current = running is null ? null : Entry(running);
        if (current is null) return list;
        if (list.Count > 0 && SameLevel(list[^1], current)) Merge(list[^1], current);
        else list.Add(current);
        return list;
    }

    void Add(Dictionary<string, object?> entry)
    {
        if (_levels.Count > 0 && SameLevel(_levels[^1], entry)) Merge(_levels[^1], entry);
        else _levels.Add(entry);
    }

    static bool SameLevel(Dictionary<string, object?> a, Dictionary<string, object?> b) =>
        Equals(a["level"], b["level"]) && Equals(a["variant"], b["variant"]);

    // A retry of the same level: one more attempt, and the later attempt's outcome.
    static void Merge(Dictionary<string, object?> into, Dictionary<string, object?> later)
    {
        into["attempts"] = (int)into["attempts"]! + 1;
        into["template"] = later["template"];
        into["result"] = later["result"];
        into["levelEnd"] = later["levelEnd"];
    }

    static Dictionary<string, object?>? Entry(Scene scene)
    {
        if (scene.name != GameScene.Name) return null;
        var sceneManagement = scene.FindObjectOfType<SceneManagement>(includeInactive: true);
        if (sceneManagement is null) return null;
        var game = GameManager.instance;
        string result = RunReport.Result(Component.IsAlive(game) ? game : null);
        // Some endings (the block column's wheel) go on to the next level without the win panel.
        if (result == "none" && SceneManagement.loadLastIndex() > sceneManagement.levelNumber) result = "won";
        return new Dictionary<string, object?>
        {
            ["level"] = sceneManagement.levelNumber,
            ["template"] = sceneManagement.templateNumber,
            ["variant"] = sceneManagement.variant,
            ["result"] = result,
            ["attempts"] = 1,
            ["levelEnd"] = RunReport.LevelEnd(scene),
        };
    }
}
