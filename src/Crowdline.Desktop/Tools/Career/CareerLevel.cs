namespace Crowdline.Desktop.Tools.Career;

/// <summary>
/// One level of one career: what it played, how many attempts it took (won on the last one, or not won
/// within the attempts a career allows), and the record before and after.
/// </summary>
public sealed record CareerLevel
{
    public int career { get; init; }
    public int level { get; init; }
    public string template { get; init; } = "";
    public string ending { get; init; } = "";
    public int attempts { get; init; }
    public bool won { get; init; }
    public int moneyBefore { get; init; }
    public int moneyAfter { get; init; }
    public int attack { get; init; }
    public int defence { get; init; }
    public int earning { get; init; }
    public int stack { get; init; }
    public string city { get; init; } = "";
    /// <summary>Game seconds of all its attempts.</summary>
    public float seconds { get; init; }
    public int errors { get; init; }
    public string? firstError { get; init; }
}
