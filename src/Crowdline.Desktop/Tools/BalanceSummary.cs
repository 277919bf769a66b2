/*
 * Turns the results of one level's balance runs into counts, shares and spreads. Callers add
 * results to the public list, and each property scans it again when read, so later additions show
 * at once. Spreads are built only from values that are not null.
 */
namespace Crowdline.Desktop.Tools;

/// <summary>One level's runs summed up: how often the crowd met the ending and lost, and the spreads.</summary>
public sealed class BalanceSummary
{
    public LevelFile level { get; }
    public List<BalanceResult> runs { get; } = new();

    public BalanceSummary(LevelFile level) => this.level = level;

    /// <summary>Runs that played (a crashed run tells nothing of the level).</summary>
    public int played => Count(r => r.outcome != "crashed");
    public int crashed => Count(r => r.outcome == "crashed");
    public int open => Count(r => r.outcome == "open");
    public int withErrors => Count(r => r.errors > 0);
    public double reachedShare => Share(r => r.reached);
    public double lostShare => Share(r => r.lost);

    public Spread? crowdAtEnding => Spread.Of(Values(r => r.reached ? r.crowdAtEnding : null));
    public Spread? paid => Spread.Of(Values(r => r.outcome == "crashed" ? null : r.paid));
    public Spread? timeToEnding => Spread.Of(Values(r => r.timeToEnding));
    /// <summary>
    /// A negative part count means the run has no boss figures; as null it stays out of the spread
    /// instead of pulling the minimum down.
    /// </summary>
    public Spread? bossParts => Spread.Of(Values(r => r.bossParts >= 0 ? r.bossParts : null));
    public Spread? bossMinions => Spread.Of(Values(r => r.bossParts >= 0 ? r.bossMinions : null));
    public Spread? bossHits => Spread.Of(Values(r => r.bossHits >= 0 ? r.bossHits : null));

    public string? firstError
    {
        get
        {
            foreach (var r in runs) if (r.firstError is not null) return r.firstError;
            return null;
        }
    }

    int Count(Func<BalanceResult, bool> which)
    {
        int n = 0;
        foreach (var r in runs) if (which(r)) n++;
        return n;
    }

    /// <summary>
    /// Crashed runs leave both sides of the division: of 10 runs with 2 crashed and 4 reached, the
    /// share is 4 / 8 = 0.5. With none played it is 0, which played tells from a real zero.
    /// </summary>
    double Share(Func<BalanceResult, bool> which)
    {
        int n = played;
        if (n == 0) return 0;
        int hits = 0;
        foreach (var r in runs) if (r.outcome != "crashed" && which(r)) hits++;
        return hits / (double)n;
    }

    List<double> Values(Func<BalanceResult, double?> value)
    {
        var values = new List<double>();
        foreach (var r in runs) if (value(r) is double v) values.Add(v);
        return values;
    }
}
