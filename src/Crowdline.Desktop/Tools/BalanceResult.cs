using System.Text.Json.Serialization;

namespace Crowdline.Desktop.Tools;

/// <summary>
/// What one balance run came to. <see cref="outcome"/>: "won" (the level was completed), "lost" (it was
/// failed), "open" (neither within the time), "crashed" (the run itself failed; see <see cref="firstError"/>).
/// Frames count from the first one; <see cref="startFrame"/> is the start tap's, <see cref="reachFrame"/> the
/// frame the crowd met the ending (−1: never). The trace is (metres along the road, crowd) up to the ending.
/// </summary>
public sealed record BalanceResult
{
    public int id { get; init; }
    public string outcome { get; init; } = "open";
    public bool reached { get; init; }
    public int crowdAtEnding { get; init; }
    public int startMoney { get; init; }
    public int money { get; init; }
    [JsonIgnore] public int paid => money - startMoney;
    public int frames { get; init; }
    public int startFrame { get; init; } = -1;
    public int reachFrame { get; init; } = -1;
    public int fps { get; init; } = BalanceRun.Fps;
    public int errors { get; init; }
    public string? firstError { get; init; }
    public float[] traceZ { get; init; } = [];
    public int[] traceCrowd { get; init; } = [];
    /// <summary>Boss parts knocked off in the run (the run starts from a new record's whole boss); −1 for a level without a boss.</summary>
    public int bossParts { get; init; } = -1;
    /// <summary>Minions of the boss's roads killed in the run.</summary>
    public int bossMinions { get; init; }
    /// <summary>Right-coloured stackmen that reached the boss's side: a minion or a part each.</summary>
    [JsonIgnore] public int bossHits => bossParts < 0 ? -1 : bossParts + bossMinions;

    [JsonIgnore] public bool lost => outcome == "lost";
    [JsonIgnore] public float seconds => frames / (float)fps;
    /// <summary>Seconds from the start tap to the ending, or null when the crowd never met it.</summary>
    [JsonIgnore] public float? timeToEnding => reached && reachFrame >= 0 ? (reachFrame - Math.Max(0, startFrame)) / (float)fps : null;
}
