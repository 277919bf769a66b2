/*
 * Builds a plain dictionary describing a run, ready to be written as JSON. Capture is the main
 * path: it makes the host current, looks up the scene's managers, and fills one field per fact,
 * handing the nested values to the small helpers below it. Missing managers give null or a
 * default, so a report can be taken before the game scene exists. The ending describes itself
 * through ILevelEndReport, and GunReport gets the filled dictionary last. CrowdSize, Result,
 * LevelEnd and Errors can also be called on their own.
 */
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Hosting;

/// <summary>The state of a run as the sim report gives it: one JSON object of named fields.</summary>
public static class RunReport
{
    /// <summary>
    /// Names the stored preference, not just a report field: under a changed key, Capture would
    /// miss values already saved and report 0.
    /// </summary>
    public const string HighscoreKey = "highscore";

    /// <summary>
    /// The caller supplies seconds, frames and maxCrowd, since the managers read here give only the
    /// present state: the crowd list, for one, holds its current size and not its peak.
    /// </summary>
    public static Dictionary<string, object?> Capture(GameHost host, float seconds, int frames, int maxCrowd)
    {
        // Must come before the static instance lookups, which take no host argument and so cannot
        // tell which one is meant.
        host.MakeCurrent();
        var services = host.services;
        var sceneManagement = host.world.scene.FindObjectOfType<SceneManagement>(includeInactive: true);
        var crowd = StackingManager.instance;
        var game = GameManager.instance;
        var save = SaveManager.instance;
        // Needed only as the fallback for "variant": the scene's own variant wins, then gunVersion
        // picks "gun", and with neither the field reads "normal".
        var remote = RemoteManager.instance;
        var report = new Dictionary<string, object?>
        {
            ["level"] = SceneManagement.loadLastIndex(),
            ["template"] = sceneManagement?.templateNumber,
            ["templatePath"] = sceneManagement?.templatePath,
            ["levelFile"] = services.launch.levelFile,
            ["variant"] = sceneManagement?.variant ?? (remote is not null && remote.gunVersion ? "gun" : "normal"),
            ["seconds"] = MathF.Round(seconds, 4),
            ["frames"] = frames,
            ["isPlaying"] = game?.isPlaying ?? false,
            ["result"] = Result(game),
            ["crowd"] = crowd?.myStackList.Count ?? 0,
            ["maxCrowd"] = maxCrowd,
            ["leader"] = Leader(crowd),
            ["money"] = save?.money ?? 0,
            ["colorMoney"] = crowd?.colorMoney ?? 0f,
            ["highscore"] = services.preferences.GetInt(HighscoreKey, 0),
            ["analytics"] = Analytics(services.analytics),
            ["attribution"] = new List<string>(services.attribution.sent),
            ["haptics"] = Haptics(services.haptics),
            ["sounds"] = Sounds(services.sound),
            ["ads"] = Ads(services.ads),
            ["errors"] = Errors(host),
            ["levelEnd"] = LevelEnd(host.world.scene),
            ["levels"] = host.levels.Snapshot(host.world.scene),
        };
        Guns.GunReport.AddTo(report);
        return report;
    }

    /// <summary>The ending's kind, whether the crowd reached it and its own fields; null while the scene has none.</summary>
    public static Dictionary<string, object?>? LevelEnd(Scene? scene)
    {
        var ending = scene?.FindObjectOfType<ILevelEndReport>(includeInactive: true);
        if (ending is null) return null;
        // These two go in first and the ending then writes into the same dictionary, so an ending
        // that reused "kind" or "reached" would replace them. A boss adds partsLeft, minionsLeft,
        // beaten, paid and fired.
        var fields = new Dictionary<string, object?> { ["kind"] = ending.levelEndKind, ["reached"] = ending.levelEndReached };
        ending.AddLevelEndFields(fields);
        return fields;
    }

    /// <summary>The crowd list's size now (0 before the game scene exists).</summary>
    public static int CrowdSize()
    {
        // Takes no host and makes none current, so the caller has to do that first when several
        // exist.
        var crowd = StackingManager.instance;
        return crowd?.myStackList.Count ?? 0;
    }

    /// <summary>"won" or "lost" by the panel that shows, else "none".</summary>
    public static string Result(GameManager? game)
    {
        if (game is null) return "none";
        // The win panel is tested first, so "won" stands if both panels show. activeInHierarchy
        // also rules out a panel whose parent is hidden.
        if (Component.IsAlive(game.winPanel) && game.winPanel.activeInHierarchy) return "won";
        if (Component.IsAlive(game.losePanel) && game.losePanel.activeInHierarchy) return "lost";
        return "none";
    }

    /// <summary>Exceptions caught in game code, then content problems (a missing or broken level file).</summary>
    public static List<string> Errors(GameHost host)
    {
        // Copies the world's list, so appending the content errors leaves the original untouched.
        var errors = new List<string>(host.world.errors);
        errors.AddRange(host.services.contentErrors);
        return errors;
    }


    static Dictionary<string, float>? Leader(StackingManager? crowd)
    {
        // The count is tested before the first entry is indexed, and a destroyed leader gives null
        // even when others remain in the list.
        if (crowd is null || crowd.myStackList.Count == 0 || !Component.IsAlive(crowd.myStackList[0])) return null;
        var p = crowd.myStackList[0].transform.position;
        return new Dictionary<string, float> { ["x"] = Round(p.X), ["y"] = Round(p.Y), ["z"] = Round(p.Z) };
    }

    static List<Dictionary<string, object>> Analytics(IAnalyticsService analytics)
    {
        var list = new List<Dictionary<string, object>>();
        foreach (var e in analytics.sent)
            list.Add(new Dictionary<string, object> { ["name"] = e.name, ["level"] = e.level, ["params"] = e.parameters });
        return list;
    }

    static Dictionary<string, int> Haptics(IHapticsService haptics)
    {
        var counts = new Dictionary<string, int>();
        foreach (var (kind, count) in haptics.counts)
        {
            // The enum name becomes a JSON-style key: SoftImpact is counted under "softImpact".
            string name = kind.ToString();
            counts[char.ToLowerInvariant(name[0]) + name[1..]] = count;
        }
        return counts;
    }

    static Dictionary<string, int> Sounds(ISoundService sound)
    {
        var counts = new Dictionary<string, int>();
        foreach (var (cue, count) in sound.counts) counts[CamelCase(cue.ToString())] = count;
        return counts;
    }

    /// <summary>
    /// Needs a non-empty name, which an enum's ToString supplies. The invariant lowering keeps keys
    /// the same under every system culture, Turkish "I" included.
    /// </summary>
    static string CamelCase(string name) => char.ToLowerInvariant(name[0]) + name[1..];

    static float Round(float v) => MathF.Round(v, 4);

    /// <summary>What the local ad service showed: banner, interstitials, rewarded videos and their results.</summary>
    static Dictionary<string, object>? Ads(IAdService ads)
    {
        // Only the local service keeps these tallies; with another one the "ads" field is still
        // present but null.
        if (ads is not LocalAdService local) return null;
        var results = new List<string>();
        foreach (var r in local.rewardedResults) results.Add(r.ToString());
        return new Dictionary<string, object>
        {
            ["banner"] = local.bannerLoaded,
            ["interstitials"] = local.interstitialsShown,
            ["rewarded"] = local.rewardedShown,
            ["rewardedResults"] = results,
        };
    }
}
