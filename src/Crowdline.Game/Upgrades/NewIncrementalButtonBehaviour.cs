/*
 * Sells or gives away one level of the crowd or earning upgrade before play. Start switches the
 * button off where the panel is not in use, and otherwise ResetText compares the stored money with
 * the price and shows either the price or the video offer. A tap goes through IncreaseLevel to Buy
 * or to a rewarded video, and both ways raise the level in the shared save record. A purchase then
 * refreshes the whole panel through IncrementalManager.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Upgrades;

/// <summary>
/// A start-of-level upgrade button (earning or crowd): bought with money, or, when the player cannot pay,
/// granted for a rewarded video; the button then reads " FREE!" and stays a video button for the level.
/// </summary>
public sealed class NewIncrementalButtonBehaviour : Behaviour
{
    public enum ButtonType { EarningLevelButton = 0, StackCountButton = 1 }

    public const string FreeText = " FREE!";
    public const int StackPricePerLevel = 75;
    public const int EarningPricePerLevel = 200;

    public ButtonType btnType;
    Vector3 defaultScale;
    int priceMultiplier = StackPricePerLevel;
    int incomeMultiplier = EarningPricePerLevel;
    /// <summary>
    /// Set by SetOnlyRewardedVideo and cleared nowhere in this class; IncreaseLevel checks it
    /// before it looks at the money.
    /// </summary>
    bool shouldWatchAds;
    public GameObject AdsIcon;

    /// <summary>The button only grants through a rewarded video now.</summary>
    public bool isVideoOnly => shouldWatchAds;

    public int level
    {
        get
        {
            var save = SaveManager.instance;
            return btnType == ButtonType.StackCountButton ? UpgradeLevels.Stack(save) : UpgradeLevels.Earning(save);
        }
    }

    /// <summary>
    /// Grows in step with the stored level: crowd level 3 costs 3 * 75 = 225, earning level 3 costs
    /// 3 * 200 = 600. A crowd level of 0 gives a price of 0.
    /// </summary>
    public int price => btnType == ButtonType.StackCountButton ? level * priceMultiplier : level * incomeMultiplier;

    /// <summary>The start-of-level upgrades belong to the boss variant, from level 2 on.</summary>
    public static bool InUse
    {
        get
        {
            // Without a live remote configuration the answer is false, so Start hides the button.
            var remote = RemoteManager.instance;
            return SceneManagement.loadLastIndex() != 1 && IsAlive(remote) && remote.bossLevelEnd;
        }
    }

    /// <summary>A tap would buy the upgrade with money now.</summary>
    public bool affordable => !shouldWatchAds && Money() >= price;

    protected override void Awake() => defaultScale = transform.localScale;

    protected override void Start()
    {
        if (InUse) ResetText();
        else gameObject.SetActive(false);
    }

    public void ResetText()
    {
        int p = price;
        if (Money() < p)
        {
            SetOnlyRewardedVideo();
            return;
        }
        UpgradeButtonText.SetPrice(transform, p);
        UpgradeButtonText.SetLevel(transform, level);
        UpgradeButtonText.ShowIcon(AdsIcon, false);
    }

    public void SetOnlyRewardedVideo()
    {
        UpgradeButtonText.ShowIcon(AdsIcon, true);
        shouldWatchAds = true;
        var priceLabel = UpgradeButtonText.Label(transform, 0);
        if (priceLabel is not null)
        {
            priceLabel.text = FreeText;
            priceLabel.alignment = TextAlignment.Right;
        }
        // ResetText returns before its own SetLevel call when it comes here, so the level label
        // has to be written here too.
        UpgradeButtonText.SetLevel(transform, level);
        DiamondCollect.instance?.UpdateDiamondText();
    }

    /// <summary>The tap: buys with money, or asks for the video once the button has turned free.</summary>
    public void IncreaseLevel()
    {
        DoScale();
        int p = price;
        if (shouldWatchAds) IncrementalButtonRequestRewarded();
        else if (Money() >= p) Buy(p);
        DiamondCollect.instance?.UpdateDiamondText();
    }

    void Buy(int p)
    {
        var save = SaveManager.instance;
        if (!IsAlive(save)) return;
        // Money and level both change before SaveManagerSave is called, so that one call follows
        // the complete purchase.
        save.money -= p;
        if (btnType == ButtonType.StackCountButton)
        {
            save.StackLevel = UpgradeLevels.Stack(save) + 1;
            save.SaveManagerSave();
            var crowd = StackingManager.instance;
            if (IsAlive(crowd)) crowd.GiveOneStack();
        }
        else
        {
            save.earningLevel = UpgradeLevels.Earning(save) + 1;
            save.SaveManagerSave();
        }
        // The other button may have become too dear. With 300 money, a crowd level at 225 leaves
        // 75, and an earning button priced at 200 must turn to the video.
        IncrementalManager.instance?.CheckButtonStatus();
    }

    public void DoScale() => UpgradeButtonText.Bounce(transform, defaultScale);

    public void IncrementalButtonRequestRewarded() => AdsManager.RequestRewarded(IncrementalButtonRewardedWatched);

    public void IncrementalButtonRewardedAdResultCallback(RewardedResult result) =>
        AdsManager.PayIfFinished(result, IncrementalButtonRewardedWatched);

    /// <summary>
    /// Runs once the video has paid out. It takes no money, so the other button's price is as
    /// payable as before and only this button is refreshed.
    /// </summary>
    public void IncrementalButtonRewardedWatched()
    {
        var save = SaveManager.instance;
        if (!IsAlive(save)) return;
        if (btnType == ButtonType.StackCountButton)
        {
            save.StackLevel = UpgradeLevels.Stack(save) + 1;
            save.SaveManagerSave();
            var crowd = StackingManager.instance;
            if (IsAlive(crowd)) crowd.CreateStacks(1);
            AnalyticsEvents.Send(AnalyticsEvents.StackIncrementalClaimed);
        }
        else
        {
            save.earningLevel = UpgradeLevels.Earning(save) + 1;
            save.SaveManagerSave();
            AnalyticsEvents.Send(AnalyticsEvents.EarningIncrementalClaimed);
        }
        ResetText();
    }

    /// <summary>
    /// A missing save record counts as no money, which makes any price above zero out of reach.
    /// </summary>
    static int Money()
    {
        var save = SaveManager.instance;
        return IsAlive(save) ? save.money : 0;
    }
}
