using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Upgrades;

/// <summary>
/// A level-end upgrade button. It grants its upgrade only for a watched rewarded video; when the player
/// could afford the upgrade it shows the price (50 per level), but it never takes money.
/// </summary>
public sealed class IncrementalButtonBehaviour : Behaviour
{
    public enum ButtonType { EarningLevelButton = 0, StackCountButton = 1, AttackLevelButton = 2, DefenceLevelButton = 3 }

    public const int PricePerLevel = 50;
    /// <summary>Stackmen a crowd-level claim adds at once.</summary>
    public const int ClaimedStackmen = 5;

    public ButtonType btnType;
    Vector3 defaultScale;
    int priceMultiplier = PricePerLevel;
    public GameObject AdsIcon;

    public int price => level * priceMultiplier;

    /// <summary>The stored level this button raises.</summary>
    public int level
    {
        get
        {
            var save = SaveManager.instance;
            return btnType switch
            {
                ButtonType.EarningLevelButton => UpgradeLevels.Earning(save),
                ButtonType.StackCountButton => UpgradeLevels.Stack(save),
                ButtonType.DefenceLevelButton => UpgradeLevels.Defence(save),
                _ => UpgradeLevels.Attack(save),
            };
        }
    }

    /// <summary>Level 1 and the boss variant have no level-end upgrades.</summary>
    public static bool InUse
    {
        get
        {
            var remote = RemoteManager.instance;
            return SceneManagement.loadLastIndex() != 1 && !(IsAlive(remote) && remote.bossLevelEnd);
        }
    }

    protected override void Awake()
    {
        defaultScale = transform.localScale;
    }

    protected override void Start()
    {
        if (!InUse)
        {
            gameObject.SetActive(false);
            return;
        }
        ResetText();
    }

    /// <summary>
    /// The level always reads true; the price shows, and the video icon goes, only when the money would
    /// pay for the upgrade (a level of 0 has no price to show).
    /// </summary>
    public void ResetText()
    {
        int n = level;
        UpgradeButtonText.SetLevel(transform, n);
        var save = SaveManager.instance;
        int money = IsAlive(save) ? save.money : 0;
        if (n <= 0 || money < n * priceMultiplier) return;
        UpgradeButtonText.SetPrice(transform, n * priceMultiplier);
        UpgradeButtonText.ShowIcon(AdsIcon, false);
    }

    public void DoScale() => UpgradeButtonText.Bounce(transform, defaultScale);

    public void IncrementalButtonRequestRewarded() => AdsManager.RequestRewarded(IncrementalButtonRewardedWatched);

    public void IncrementalButtonRewardedAdResultCallback(RewardedResult result)
    {
        if (result != RewardedResult.Finished) return;
        IncrementalButtonRewardedWatched();
        var ads = AdsManager.instance;
        if (ads is not null) ads.interstitialTimer = 0f;
    }

    public void IncrementalButtonRewardedWatched()
    {
        var save = SaveManager.instance;
        if (!IsAlive(save)) return;
        switch (btnType)
        {
            case ButtonType.EarningLevelButton:
                save.earningLevel = UpgradeLevels.Earning(save) + 1;
                save.SaveManagerSave();
                AnalyticsEvents.Send(AnalyticsEvents.EarningIncrementalClaimed);
                break;
            case ButtonType.StackCountButton:
                save.StackLevel = UpgradeLevels.Stack(save) + 1;
                save.SaveManagerSave();
                var crowd = StackingManager.instance;
                if (IsAlive(crowd)) crowd.CreateStacks(ClaimedStackmen);
                AnalyticsEvents.Send(AnalyticsEvents.StackIncrementalClaimed);
                break;
            case ButtonType.DefenceLevelButton:
                save.defenceLevel = UpgradeLevels.Defence(save) + 1;
                save.SaveManagerSave();
                LevelEndIncrementalButtonManager.instance?.CheckButtonStatus();
                AnalyticsEvents.Send(AnalyticsEvents.DefenceIncrementalClaimed);
                break;
            default:
                save.attackLevel = UpgradeLevels.Attack(save) + 1;
                save.SaveManagerSave();
                LevelEndIncrementalButtonManager.instance?.CheckButtonStatus();
                AnalyticsEvents.Send(AnalyticsEvents.AttackIncrementalClaimed);
                break;
        }
        ResetText();
    }

    // Present for the scene's bindings; a level-end upgrade is never bought.
    public void IncreaseLevel() { }
    public void SetOnlyRewardedVideo() { }
}
