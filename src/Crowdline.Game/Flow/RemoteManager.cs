using Crowdline.Engine;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Flow;

/// <summary>
/// Every tuning value of the game, read once from the remote-settings service when created. Lives in the
/// boot scene and survives scene loads; nothing writes the values afterwards.
/// </summary>
public sealed class RemoteManager : Behaviour
{
    /// <summary>
    /// Serves both when the key is absent and when its value is refused. Parse does not run the
    /// problem check on this fallback, so an edit here must itself satisfy LevelOptionsProblem.
    /// </summary>
    public const string DefaultLevelOptions =
        "{\"uniqueLevels\":[1,2,3,4,5,6,7,8,9,10,11,12],\"recurringLevels\":[3,4,5,6,7,8,9,10,11,12]}";
    /// <summary>
    /// The three lists hold 17 entries each. As with the level lists, the fallback is not checked
    /// again, so its values must stay within MaxAiLevel and MaxAiCount.
    /// </summary>
    public const string DefaultAiOptions =
        "{\"AI_Atk_lvl\":[1,1,1,1,1,2,3,3,3,4,4,4,3,4,5,3,3],\"AI_Def_lvl\":[1,1,1,1,2,2,3,3,3,3,2,4,2,4,4,3,2],\"AI_Count\":[8,15,15,16,17,13,21,23,21,22,16,13,14,23,17,19,15]}";

    public static RemoteManager? instance => World.Instance<RemoteManager>();

    /// <summary>The default of the last level with two colour areas (turret sections and arena endings).</summary>
    public const int DefaultThreeAreaLevel = 15;

    /// <summary>
    /// Whether this level's turret sections and arena endings have three colour areas: the levels past the
    /// remote starting level (two up to it).
    /// </summary>
    public static bool ThreeColourAreas() =>
        (instance?.doubleTripleColorAreaStartingLevel ?? DefaultThreeAreaLevel) < SceneManagement.loadLastIndex();

    public LevelOptions levelOptions = RemoteRecord.Parse<LevelOptions>("LevelOptions_V6", DefaultLevelOptions, DefaultLevelOptions, LevelOptionsProblem);
    public aiRemoteOptions AI_options = RemoteRecord.Parse<aiRemoteOptions>("AI_Options", DefaultAiOptions, DefaultAiOptions, AiOptionsProblem);
    public float interstitialFrequency = 30f;
    public int interstitialStartLevel = 2;
    public float moveSpeed = 4.2f;
    public float swerveSpeed = 0.25f;
    public bool zentrixInput;
    public int doubleTripleColorAreaStartingLevel = DefaultThreeAreaLevel;
    public float NextLevelButtonDelay = 5f;
    public bool arcadeIdleInterstitial;
    public int arcadeExtraStackAmount = 100;
    public int walkingExtraStackAmount = 50;
    public float idleMovementSpeed = 80f;
    public int buildingRemainingAmount = 50;
    public bool arcadePopInterstitial;
    public int arcadeIdleInterDelayAmount = 20;
    public int dyelingWheelStartLevel = 2;
    public float dyelingWheelNoThanksDelayAmount = 2f;
    public bool gunVersion;
    public bool bossLevelEnd;
    public bool generatedLevels;
    public int minionNumberRed = 110;
    public int minionNumberBlue = 110;
    public int minionNumberGreen = 110;
    public float cannonFireCoolDown = 0.15f;
    public float levelEndRunSpeed = 2.4f;
    public float doubleGateOfferCloseTime = 5f;

    protected override void Awake()
    {
        if (Claim(this))
        {
            DontDestroyOnLoad(gameObject);
        }
        ReadAll(GameServices.current?.remoteSettings ?? LocalRemoteSettings.Empty());
    }

    /// <summary>
    /// Reads every value once, records first, then the scalars in their fixed order. A number outside its
    /// key's <see cref="RemoteRange"/> keeps the default.
    /// </summary>
    public void ReadAll(IRemoteSettings remote)
    {
        AI_options = new aiRemoteOptions();
        AI_options = RemoteRecord.Parse<aiRemoteOptions>("AI_Options", remote.GetString("AI_Options", DefaultAiOptions), DefaultAiOptions, AiOptionsProblem);
        levelOptions = new LevelOptions();
        levelOptions = RemoteRecord.Parse<LevelOptions>("LevelOptions_V6", remote.GetString("LevelOptions_V6", DefaultLevelOptions), DefaultLevelOptions, LevelOptionsProblem);
        interstitialStartLevel = RemoteRange.Int(remote, "InterstitialStartLevel", interstitialStartLevel);
        interstitialFrequency = RemoteRange.Float(remote, "InterstitialFrequency", interstitialFrequency);
        moveSpeed = RemoteRange.Float(remote, "MoveSpeed", moveSpeed);
        swerveSpeed = RemoteRange.Float(remote, "SwerveSpeed", swerveSpeed);
        zentrixInput = remote.GetBool("ZentrixInput", zentrixInput);
        doubleTripleColorAreaStartingLevel = RemoteRange.Int(remote, "DoubleTripleColorAreaStartingLevel", doubleTripleColorAreaStartingLevel);
        NextLevelButtonDelay = RemoteRange.Float(remote, "NextLevelButtonDelay", NextLevelButtonDelay);
        arcadeIdleInterstitial = remote.GetBool("ArcadeIdleInterstitial", arcadeIdleInterstitial);
        arcadeExtraStackAmount = RemoteRange.Int(remote, "ArcadeExtraStackAmount", arcadeExtraStackAmount);
        walkingExtraStackAmount = RemoteRange.Int(remote, "WalkingExtraStackAmount", walkingExtraStackAmount);
        idleMovementSpeed = RemoteRange.Float(remote, "IdleMovementSpeed", idleMovementSpeed);
        buildingRemainingAmount = RemoteRange.Int(remote, "BuildingRemainingAmount", buildingRemainingAmount);
        arcadePopInterstitial = remote.GetBool("ArcadePopInterstitial", arcadePopInterstitial);
        arcadeIdleInterDelayAmount = RemoteRange.Int(remote, "ArcadeIdleInterDelayAmount", arcadeIdleInterDelayAmount);
        dyelingWheelStartLevel = RemoteRange.Int(remote, "DyelingWheelStartLevel", dyelingWheelStartLevel);
        dyelingWheelNoThanksDelayAmount = RemoteRange.Float(remote, "DyelingWheelNoThanksDelayAmount", dyelingWheelNoThanksDelayAmount);
        gunVersion = remote.GetBool("GunVersion", gunVersion);
        bossLevelEnd = remote.GetBool("bossLevelEnd", bossLevelEnd);
        generatedLevels = remote.GetBool("GeneratedLevels", generatedLevels);
        minionNumberRed = RemoteRange.Int(remote, "MinionNumberRed", minionNumberRed);
        minionNumberBlue = RemoteRange.Int(remote, "MinionNumberBlue", minionNumberBlue);
        minionNumberGreen = RemoteRange.Int(remote, "MinionNumberGreen", minionNumberGreen);
        cannonFireCoolDown = RemoteRange.Float(remote, "CannonFireCoolDown", cannonFireCoolDown);
        levelEndRunSpeed = RemoteRange.Float(remote, "LevelEndRunSpeed", levelEndRunSpeed);
        doubleGateOfferCloseTime = RemoteRange.Float(remote, "DoubleGateOfferCloseTime", doubleGateOfferCloseTime);
    }

    /// <summary>Template numbers the level lists may name.</summary>
    public const int MaxTemplateNumber = 1000;
    /// <summary>The arena's enemy attack and defence levels at most (the fight reads one below 1 as 1).</summary>
    public const int MaxAiLevel = 100;
    /// <summary>The arena's enemy count figure at most; the arena spawns about one and a half times it (at least 3).</summary>
    public const int MaxAiCount = 200;

    // Level selection divides by the recurring list's length, so an empty one is refused like a missing one.
    static string? LevelOptionsProblem(LevelOptions o) =>
        o.uniqueLevels is null ? "lacks uniqueLevels"
        : o.recurringLevels is null ? "lacks recurringLevels"
        : o.recurringLevels.Length == 0 ? "has an empty recurringLevels list"
        : Outside("uniqueLevels", o.uniqueLevels, 1, MaxTemplateNumber) ?? Outside("recurringLevels", o.recurringLevels, 1, MaxTemplateNumber);

    /// <summary>
    /// The null checks come first because Above loops over the arrays. The ?? chain then reports
    /// the first fault found, and a single fault rejects the whole record, not just the entry. Only
    /// upper limits are checked.
    /// </summary>
    static string? AiOptionsProblem(aiRemoteOptions o) =>
        o.AI_Atk_lvl is null ? "lacks AI_Atk_lvl"
        : o.AI_Def_lvl is null ? "lacks AI_Def_lvl"
        : o.AI_Count is null ? "lacks AI_Count"
        : Above("AI_Atk_lvl", o.AI_Atk_lvl, MaxAiLevel) ?? Above("AI_Def_lvl", o.AI_Def_lvl, MaxAiLevel) ?? Above("AI_Count", o.AI_Count, MaxAiCount);

    /// <summary>
    /// Returns null when no value exceeds max. A 250 in AI_Count gives "has 250 in AI_Count, more
    /// than 200", which Parse places after the key's name in its warning.
    /// </summary>
    static string? Above(string name, int[] values, int max)
    {
        foreach (int v in values)
            if (v > max) return $"has {v} in {name}, more than {max}";
        return null;
    }

    /// <summary>
    /// Both limits are allowed values: with 1 and 1000, a 0 is reported and 1000 passes. An empty
    /// list has nothing to report, so an empty uniqueLevels is accepted.
    /// </summary>
    static string? Outside(string name, int[] values, int min, int max)
    {
        foreach (int v in values)
            if (v < min || v > max) return $"has {v} in {name}, outside {min} … {max}";
        return null;
    }
}
