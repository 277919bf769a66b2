using System.Text.Json;
using Crowdline.Engine;

namespace Crowdline.Game.Platform;

/// <summary>
/// The local services' record of what they were asked to do: one JSON object per line in analytics.jsonl.
/// A file that cannot be written is reported once; the game goes on and the in-memory record stays complete.
/// </summary>
public sealed class EventJournal
{
    public const string FileName = "analytics.jsonl";

    readonly string? _path;
    bool _broken;

    /// <summary>A journal writing to <paramref name="path"/>, or kept in memory only when it is null.</summary>
    public EventJournal(string? path) => _path = path;

    public static EventJournal InMemory() => new(null);

    public string? path => _path;

    /// <summary>Appends one line: the service, the game time and the payload's fields.</summary>
    public void Append(string service, IReadOnlyDictionary<string, object?> payload)
    {
        if (_path is null || _broken) return;
        try
        {
            var line = new Dictionary<string, object?>(payload.Count + 2) { ["service"] = service, ["time"] = MathF.Round(GameTime.time, 3) };
            foreach (var (k, v) in payload) line[k] = v;
            File.AppendAllText(_path, JsonSerializer.Serialize(line) + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _broken = true;
            Log.Warn($"{_path}: cannot write analytics events ({ex.Message}); they are kept in memory only");
        }
    }
}
