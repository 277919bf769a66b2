namespace Crowdline.Desktop.Tools;

/// <summary>One run of the balance table: a level file played by the built-in player on one seed.</summary>
public sealed record BalanceJob(int id, string file, int level, bool gun, int seed, float seconds,
    string? remoteConfig = null, string ads = "available", string rewarded = "finish", bool boss = false);
