using Crowdline.Game.Platform;

namespace Crowdline.Game.Flow;

/// <summary>
/// Every event the game sends, by its name, and the calls that send them with the current level number.
/// Each sender uses these names; the level calls appear in the record as "level_started",
/// "level_completed" and "level_failed".
/// </summary>
public static class AnalyticsEvents
{
    public const string InterstitialShowed = "interstitial_showed";
    public const string IdleLevelStart = "idle_level_start";
    public const string IdleLevelEnd = "idle_level_end";
    /// <summary>The parameter of the idle events: the level number again.</summary>
    public const string LevelParameter = "level";

    public const string StackIncrementalClaimed = "stack_incremental_claimed";
    public const string EarningIncrementalClaimed = "earning_incremental_claimed";
    public const string AttackIncrementalClaimed = "attack_incremental_claimed";
    public const string DefenceIncrementalClaimed = "defence_incremental_claimed";

    public const string FirstCityFinished = "first_city_finished";

    public const string StickmanWheelClaimed = "stickman_wheel_claimed";
    public const string LuckWheelClaimed = "luck_wheel_claimed";
    /// <summary>The parameter of "luck_wheel_claimed": the amount the wheel gave.</summary>
    public const string RewardAmountParameter = "RewardAmount";

    public const string NoThanksPressedDyelingWheel = "no_thanks_pressed_dyeling_X_wheel";
    public const string ShotgunClaimed = "shotgun_claimed";
    public const string RifleClaimed = "rifle_claimed";
    public const string MinigunClaimed = "minigun_claimed";
    public const string DoubleFireGunClaimed = "doublefiregun_claimed";

    public const string MultiplierGateClaimed = "multiplier_gate_claimed";

    public const string PetDogClaimed = "pet_dog_claimed";
    public const string PetCatClaimed = "pet_cat_claimed";
    public const string PetFoxClaimed = "pet_fox_claimed";
    public const string PetPigClaimed = "pet_pig_claimed";
    public const string PetRabbitClaimed = "pet_rabbit_claimed";
    public const string PetLamaClaimed = "pet_lama_claimed";
    public const string PetPenguClaimed = "pet_pengu_claimed";
    public const string PetGoatClaimed = "pet_goat_claimed";

    public const string UnicornClaimed = "unicorn_claimed";
    public const string ScooterClaimed = "scooter_claimed";
    public const string LuckWheelStackmanClaimed = "luck_wheel_stackman_claimed";
    public const string PremiumBuildingClaimed = "premium_building_claimed";
    public const string ExtraStackmanClaimed = "extra_stackman_claimed";
    public const string ExtraMovingStackmanClaimed = "extra_moving_stackman_claimed";

    public const string FillBuildingClaimed = "fill_building_claimed";

    /// <summary>The transaction of the money paid at a level end.</summary>
    public const string MoneyTransactionType = "money";
    public const string LevelCompleteMoneySource = "level_complete_money";

    /// <summary>The crash/analytics service's ad-revenue events.</summary>
    public const string AdImpression = "ad_impression";
    public const string CustomAdImpression = "custom_ad_impression";

    static IAnalyticsService? analytics => GameServices.current?.analytics;

    /// <summary>A named event with the current level number and no parameters.</summary>
    public static void Send(string name) => analytics?.Event(name, SceneManagement.loadLastIndex());

    /// <summary>A named event with the current level number and one integer parameter.</summary>
    public static void Send(string name, string parameter, int value) =>
        analytics?.Event(name, SceneManagement.loadLastIndex(), new Dictionary<string, int> { [parameter] = value });

    /// <summary>An idle event: the level number, and the "level" parameter holding it too.</summary>
    public static void SendWithLevel(string name)
    {
        int level = SceneManagement.loadLastIndex();
        analytics?.Event(name, level, new Dictionary<string, int> { [LevelParameter] = level });
    }

    public static void LevelStarted() => analytics?.LevelStarted(SceneManagement.loadLastIndex());
    public static void LevelCompleted() => analytics?.LevelCompleted(SceneManagement.loadLastIndex());
    public static void LevelFailed() => analytics?.LevelFailed(SceneManagement.loadLastIndex());

    /// <summary>The level-end payout: its amount and the money stored after it.</summary>
    public static void MoneyTransaction(int amount, int total) =>
        analytics?.Transaction(MoneyTransactionType, SceneManagement.loadLastIndex(), amount, total, LevelCompleteMoneySource);
}
