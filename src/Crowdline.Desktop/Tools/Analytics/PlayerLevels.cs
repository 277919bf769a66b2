namespace Crowdline.Desktop.Tools.Analytics;

/// <summary>One player's level calls, read from one analytics journal: per level, starts, wins and losses in order.</summary>
public sealed class PlayerLevels
{
    readonly SortedDictionary<int, LevelCalls> _levels = new();

    public string source { get; }

    public PlayerLevels(string source) => this.source = source;

    public IEnumerable<KeyValuePair<int, LevelCalls>> levels => _levels;

    /// <summary>This player's calls of one level, or null when the player never met it.</summary>
    public LevelCalls? Of(int level) => _levels.TryGetValue(level, out var calls) ? calls : null;

    /// <summary>The highest level this player started, or 0 when none.</summary>
    public int lastLevel { get; private set; }

    public void Add(string name, int level)
    {
        if (!_levels.TryGetValue(level, out var calls)) _levels[level] = calls = new LevelCalls();
        switch (name)
        {
            case "level_started":
                calls.started++;
                if (calls.completed == 0) calls.attemptsToWin++;
                lastLevel = Math.Max(lastLevel, level);
                break;
            case "level_completed": calls.completed++; break;
            case "level_failed": calls.failed++; break;
        }
    }
}

/// <summary>How often one player started, won and lost one level; attempts count the starts up to the first win.</summary>
public sealed class LevelCalls
{
    public int started, completed, failed, attemptsToWin;
}
