using System.Globalization;
using System.Text.Json;
using Crowdline.Game.Platform;

namespace Crowdline.Desktop.Cli;

/// <summary>
/// How a recorded session was started, kept in its timeline as <c>"session": {"level": 3, "seed": 1,
/// "levelFile": null, "watched": true}</c>. A replay takes <see cref="watched"/> from it (a watched session's
/// ad videos waited for their close button, a replay's must too) and warns when the level or seed differ.
/// </summary>
public sealed record RecordedSession(int level, int seed, string? levelFile, bool watched)
{
    public const string Field = "session";

    public string ToJson() =>
        string.Create(CultureInfo.InvariantCulture,
            $"\"{Field}\": {{\"level\": {level}, \"seed\": {seed}, \"levelFile\": {JsonSerializer.Serialize(levelFile)}, \"watched\": {(watched ? "true" : "false")}}}");

    /// <summary>The session header of a timeline file, or null when it has none (a timeline written by hand).</summary>
    public static RecordedSession? Read(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(Field, out var s) || s.ValueKind != JsonValueKind.Object) return null;
            return new RecordedSession(
                Int(s, "level", 1),
                Int(s, "seed", 1),
                s.TryGetProperty("levelFile", out var f) && f.ValueKind == JsonValueKind.String ? f.GetString() : null,
                s.TryGetProperty("watched", out var w) && w.ValueKind == JsonValueKind.True);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            return null; // the timeline reader has reported what is wrong with the file
        }
    }

    /// <summary>The launch options of a replay: ad videos wait for a click when the session was watched.</summary>
    public LaunchOptions ApplyTo(LaunchOptions launch) => launch with { headless = !watched };

    /// <summary>A warning when the replay starts otherwise than the session did, else null.</summary>
    public string? Mismatch(string path, int replayLevel, LaunchOptions replay)
    {
        var differences = new List<string>();
        if (replayLevel != level) differences.Add($"level {level}, not {replayLevel} (add --level {level})");
        if (replay.seed != seed) differences.Add($"--seed {seed}, not {replay.seed}");
        if (!SameFile(replay.levelFile, levelFile)) differences.Add(levelFile is null ? "no --level-file" : $"--level-file {levelFile}");
        return differences.Count == 0 ? null : $"{path} was recorded with {string.Join(", ", differences)}; the replay may not repeat the session";
    }

    static bool SameFile(string? a, string? b) =>
        a is null || b is null ? a == b : string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);

    static int Int(JsonElement o, string name, int fallback) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : fallback;
}
