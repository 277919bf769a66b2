using System.Text.Json;

namespace Crowdline.Desktop.Tools.Analytics;

/// <summary>
/// The playtest funnel: reads analytics.jsonl files (or every one under a folder), one player per file,
/// and sums the level calls per level. A line that is not a JSON object is counted and skipped.
/// </summary>
public sealed class AnalyticsFunnel
{
    public const string JournalName = "analytics.jsonl";

    readonly List<PlayerLevels> _players = new();

    public IReadOnlyList<PlayerLevels> players => _players;
    /// <summary>Lines that held a JSON object.</summary>
    public int eventsRead { get; private set; }
    /// <summary>Non-blank lines that did not.</summary>
    public int linesSkipped { get; private set; }

    /// <summary>The journals a path names: the file itself, or every analytics.jsonl under a folder, in name order.</summary>
    public static List<string> Journals(string path)
    {
        if (File.Exists(path)) return [path];
        var found = new List<string>(Directory.EnumerateFiles(path, JournalName, SearchOption.AllDirectories));
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    public void ReadFile(string path)
    {
        using var reader = new StreamReader(path);
        Read(path, reader);
    }

    public void Read(string source, TextReader reader)
    {
        var player = new PlayerLevels(source);
        for (string? line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            if (string.IsNullOrWhiteSpace(line)) continue;
            if (!TryParse(line, out var name, out int level))
            {
                linesSkipped++;
                continue;
            }
            eventsRead++;
            if (name is not null) player.Add(name, level);
        }
        _players.Add(player);
    }

    // A JSON object line; name and level are set when it is one of the level calls.
    static bool TryParse(string line, out string? name, out int level)
    {
        name = null;
        level = 0;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            if (root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
                && root.TryGetProperty("level", out var l) && l.ValueKind == JsonValueKind.Number && l.TryGetInt32(out level)
                && n.GetString() is "level_started" or "level_completed" or "level_failed")
                name = n.GetString();
            return true;
        }
        catch (JsonException) { return false; }
    }

    /// <summary>A row per level any player started or finished, in level order.</summary>
    public List<FunnelRow> Rows()
    {
        var levels = new SortedSet<int>();
        foreach (var p in _players)
            foreach (var (level, _) in p.levels) levels.Add(level);
        var rows = new List<FunnelRow>();
        foreach (int level in levels) rows.Add(Row(level));
        return rows;
    }

    FunnelRow Row(int level)
    {
        int started = 0, completed = 0, failed = 0, stopped = 0;
        var attempts = new List<int>();
        foreach (var p in _players)
        {
            if (p.lastLevel == level) stopped++;
            var calls = p.Of(level);
            if (calls is null) continue;
            if (calls.started > 0)
            {
                started++;
                attempts.Add(calls.attemptsToWin);
            }
            if (calls.completed > 0) completed++;
            if (calls.failed > 0) failed++;
        }
        return new FunnelRow(level, started, completed, failed, Median(attempts), stopped);
    }

    static double Median(List<int> values)
    {
        if (values.Count == 0) return 0;
        values.Sort();
        int mid = values.Count / 2;
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2.0;
    }
}
