namespace Crowdline.Game.Content.Levels.Generation;

/// <summary>
/// How hard a generated level is, from its number alone. The difficulty d rises from 0 at level 1 toward 1,
/// quickly at first and ever more slowly: d = 1 − e^(−(N − 1) / 30) (0.33 at level 13, 0.73 at 40, 0.96 at
/// 100). Everything else follows d, so a designer changes the curve here and nowhere else.
/// </summary>
public readonly struct GenerationCurve
{
    public const int MinLevel = 1, MaxLevel = 100_000;

    public int level { get; }
    public float difficulty { get; }

    public GenerationCurve(int level)
    {
        this.level = level;
        difficulty = 1f - MathF.Exp(-(level - 1) / 30f);
    }

    /// <summary>The road: 80 m at level 1, up to 200 m.</summary>
    public float trackLength => MathF.Round(80f + 120f * difficulty);
    /// <summary>What the better gate of a pair gives: 4 to 12 stackmen, plus the seed's 0 to 3.</summary>
    public int goodGate => 4 + (int)MathF.Round(8f * difficulty);
    /// <summary>How often the other gate of a pair takes rather than gives.</summary>
    public float redShare => 0.25f + 0.5f * difficulty;
    /// <summary>Free metres between two beats of the road: 6.5 m early, 3.5 m late.</summary>
    public float gap => 6.5f - 3f * difficulty;
    /// <summary>How often a beat is a hazard rather than a gate pair or a crowd to take in.</summary>
    public float hazardShare => 0.35f + 0.25f * difficulty;
    /// <summary>The clash takes this share of the crowd expected to reach it.</summary>
    public float clashShare => 0.2f + 0.25f * difficulty;
    /// <summary>From level 4 a second colour choice stands mid-road.</summary>
    public bool secondChoice => level >= 4;
}
