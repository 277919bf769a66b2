namespace Crowdline.Game.Content.Levels;

/// <summary>
/// The problems found in one level file, each naming the file and the JSON path. Only the first
/// <see cref="MaxShown"/> are kept as messages; the rest are counted, so a broken file of thousands of pieces
/// reads as a few lines and a total rather than a flood.
/// </summary>
public sealed class LevelProblems(string file)
{
    public const int MaxShown = 20;

    readonly List<string> _messages = new();

    public string file { get; } = file;
    /// <summary>The first <see cref="MaxShown"/> problems.</summary>
    public IReadOnlyList<string> messages => _messages;
    /// <summary>How many problems were found, shown or not.</summary>
    public int count { get; private set; }
    public bool any => count > 0;

    /// <summary>"… and N more errors in FILE", when more were found than shown.</summary>
    public string? rest
    {
        get
        {
            int hidden = count - _messages.Count;
            return hidden > 0 ? $"… and {hidden} more error{(hidden == 1 ? "" : "s")} in {file}" : null;
        }
    }

    public void Add(string jsonPath, string message)
    {
        count++;
        if (_messages.Count < MaxShown) _messages.Add($"{file}: {jsonPath}: {message}");
    }
}
