namespace Crowdline.Game.Content.Levels;

/// <summary>The problems found in one level file, each naming the file and the JSON path.</summary>
public sealed class LevelProblems(string file)
{
    readonly List<string> _messages = new();

    public string file { get; } = file;
    public IReadOnlyList<string> messages => _messages;
    public bool any => _messages.Count > 0;

    public void Add(string jsonPath, string message) => _messages.Add($"{file}: {jsonPath}: {message}");
}
