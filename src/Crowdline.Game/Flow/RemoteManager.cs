using Crowdline.Engine;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Flow;

/// <summary>
/// Every tuning value of the game, read once from the remote-settings service when created. Lives in the
/// boot scene and survives scene loads; nothing writes the values afterwards.
/// </summary>
public sealed class RemoteManager : Behaviour
{
    public const string DefaultLevelOptions =
        "{\"uniqueLevels\":[1,2,3,4,5,6,7,8,9,10,11,12],\"recurringLevels\":[3,4,5,6,7,8,9,10,11,12]}";
    public const string DefaultAiOptions =
        "{\"AI_Atk_lvl\":[1,1,1,1,1,2,3,3,3,4,4,4,3,4,5,3,3],\"AI_Def_lvl\":[1,1,1,1,2,2,3,3,3,3,2,4,2,4,4,3,2],\"AI_Count\":[8,15,15,16,17,13,21,23,21,22,16,13,14,23,17,19,15]}";

    public static RemoteManager instance;

    public LevelOptions levelOptions = RemoteRecord.Parse<LevelOptions>("LevelOptions_V6", DefaultLevelOptions, DefaultLevelOptions, LevelOptionsProblem);
    public aiRemoteOptions AI_options = RemoteRecord.Parse<aiRemoteOptions>("AI_Options", DefaultAiOptions, DefaultAiOptions, AiOptionsProblem);
    public float interstitialFrequency = 30f;
    public int interstitialStartLevel = 2;
    public float moveSpeed = 4.2f;
    public float swerveSpeed = 0.25f;
    public bool zentrixInput;
    public int doubleTripleColorAreaStartingLevel = 15;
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
    public int minionNumberRed = 110;
    public int minionNumberBlue = 110;
    public int minionNumberGreen = 110;
    public float cannonFireCoolDown = 0.15f;
    public float levelEndRunSpeed = 2.4f;
    public float doubleGateOfferCloseTime = 5f;

    protected override void Awake()
    {
        if (Singleton.IsFree(instance))
        {
            instance = this;
            DontDestroyOnLoad(gameObject);
        }
        ReadAll(GameServices.current?.remoteSettings ?? LocalRemoteSettings.Empty());
    }

    /// <summary>Reads every value once, records first, then the scalars in their fixed order.</summary>
    public void ReadAll(IRemoteSettings remote)
    {
        AI_options = new aiRemoteOptions();
        AI_options = RemoteRecord.Parse<aiRemoteOptions>("AI_Options", remote.GetString("AI_Options", DefaultAiOptions), DefaultAiOptions, AiOptionsProblem);
        levelOptions = new LevelOptions();
        levelOptions = RemoteRecord.Parse<LevelOptions>("LevelOptions_V6", remote.GetString("LevelOptions_V6", DefaultLevelOptions), DefaultLevelOptions, LevelOptionsProblem);
        interstitialStartLevel = remote.GetInt("InterstitialStartLevel", interstitialStartLevel);
        interstitialFrequency = remote.GetFloat("InterstitialFrequency", interstitialFrequency);
        moveSpeed = remote.GetFloat("MoveSpeed", moveSpeed);
        swerveSpeed = remote.GetFloat("SwerveSpeed", swerveSpeed);
        zentrixInput = remote.GetBool("ZentrixInput", zentrixInput);
        doubleTripleColorAreaStartingLevel = remote.GetInt("DoubleTripleColorAreaStartingLevel", doubleTripleColorAreaStartingLevel);
        NextLevelButtonDelay = remote.GetFloat("NextLevelButtonDelay", NextLevelButtonDelay);
        arcadeIdleInterstitial = remote.GetBool("ArcadeIdleInterstitial", arcadeIdleInterstitial);
        arcadeExtraStackAmount = remote.GetInt("ArcadeExtraStackAmount", arcadeExtraStackAmount);
        walkingExtraStackAmount = remote.GetInt("WalkingExtraStackAmount", walkingExtraStackAmount);
        idleMovementSpeed = remote.GetFloat("IdleMovementSpeed", idleMovementSpeed);
        buildingRemainingAmount = remote.GetInt("BuildingRemainingAmount", buildingRemainingAmount);
        arcadePopInterstitial = remote.GetBool("ArcadePopInterstitial", arcadePopInterstitial);
        arcadeIdleInterDelayAmount = remote.GetInt("ArcadeIdleInterDelayAmount", arcadeIdleInterDelayAmount);
        dyelingWheelStartLevel = remote.GetInt("DyelingWheelStartLevel", dyelingWheelStartLevel);
        dyelingWheelNoThanksDelayAmount = remote.GetFloat("DyelingWheelNoThanksDelayAmount", dyelingWheelNoThanksDelayAmount);
        gunVersion = remote.GetBool("GunVersion", gunVersion);
        bossLevelEnd = remote.GetBool("bossLevelEnd", bossLevelEnd);
        minionNumberRed = remote.GetInt("MinionNumberRed", minionNumberRed);
        minionNumberBlue = remote.GetInt("MinionNumberBlue", minionNumberBlue);
        minionNumberGreen = remote.GetInt("MinionNumberGreen", minionNumberGreen);
        cannonFireCoolDown = remote.GetFloat("CannonFireCoolDown", cannonFireCoolDown);
        levelEndRunSpeed = remote.GetFloat("LevelEndRunSpeed", levelEndRunSpeed);
        doubleGateOfferCloseTime = remote.GetFloat("DoubleGateOfferCloseTime", doubleGateOfferCloseTime);
    }

    // Level selection divides by the recurring list's length, so an empty one is refused like a missing one.
    static string? LevelOptionsProblem(LevelOptions o) =>
        o.uniqueLevels is null ? "lacks uniqueLevels"
        : o.recurringLevels is null ? "lacks recurringLevels"
        : o.recurringLevels.Length == 0 ? "has an empty recurringLevels list"
        : null;

    static string? AiOptionsProblem(aiRemoteOptions o) =>
        o.AI_Atk_lvl is null ? "lacks AI_Atk_lvl"
        : o.AI_Def_lvl is null ? "lacks AI_Def_lvl"
        : o.AI_Count is null ? "lacks AI_Count"
        : null;
}
