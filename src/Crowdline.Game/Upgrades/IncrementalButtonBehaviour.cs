using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Upgrades;

/// <summary>
/// A level-end upgrade button. When the money pays for it, it shows the price (50 per level) and a tap
/// buys it at that price; when it does not, it reads "FREE" beside the video icon and a tap asks for a
/// rewarded video instead.
/// </summary>
public sealed class IncrementalButtonBehaviour : Behaviour
{
    public enum ButtonType { EarningLevelButton = 0, StackCountButton = 1, AttackLevelButton = 2, DefenceLevelButton = 3 }

    public const int PricePerLevel = 50;
    /// <summary>Stackmen a crowd-level claim adds at once.</summary>
    public const int ClaimedStackmen = 5;
    public const string FreeText = "FREE";

    public ButtonType btnType;
    Vector3 defaultScale;
    int priceMultiplier = PricePerLevel;
    public GameObject AdsIcon;

    public int price => level * priceMultiplier;

    /// <summary>A tap would buy the upgrade with money now (a level of 0 has no price and goes by video).</summary>
    public bool affordable => level > 0 && Money() >= price;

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

    /// <summary>The level always reads true; the price shows when the money pays for it, else "FREE" and the video icon.</summary>
    public void ResetText()
    {
        UpgradeButtonText.SetLevel(transform, level);
        if (!affordable)
        {
            SetOnlyRewardedVideo();
            return;
        }
        UpgradeButtonText.SetPrice(transform, price);
        UpgradeButtonText.ShowIcon(AdsIcon, false);
    }

    public void SetOnlyRewardedVideo()
    {
        UpgradeButtonText.Set(transform, 0, FreeText);
        UpgradeButtonText.ShowIcon(AdsIcon, true);
    }

    /// <summary>The tap: buys at the shown price when the money pays for it, else asks for the video.</summary>
    public void IncreaseLevel()
    {
        if (affordable) Buy(price);
        else IncrementalButtonRequestRewarded();
    }

    void Buy(int p)
    {
        var save = SaveManager.instance;
        if (!IsAlive(save)) return;
        save.money -= p;
        Raise(save);
        // The money fell, so every button's price may have turned to the video.
        LevelEndIncrementalButtonManager.instance?.CheckButtonStatus();
        DiamondCollect.instance?.UpdateDiamondText();
    }

    public void DoScale() => UpgradeButtonText.Bounce(transform, defaultScale);

    public void IncrementalButtonRequestRewarded() => AdsManager.RequestRewarded(IncrementalButtonRewardedWatched);

    public void IncrementalButtonRewardedAdResultCallback(RewardedResult result) =>
        AdsManager.PayIfFinished(result, IncrementalButtonRewardedWatched);

    public void IncrementalButtonRewardedWatched()
    {
        var save = SaveManager.instance;
        if (!IsAlive(save)) return;
        Raise(save);
        AnalyticsEvents.Send(btnType switch
        {
            ButtonType.EarningLevelButton => AnalyticsEvents.EarningIncrementalClaimed,
            ButtonType.StackCountButton => AnalyticsEvents.StackIncrementalClaimed,
            ButtonType.DefenceLevelButton => AnalyticsEvents.DefenceIncrementalClaimed,
            _ => AnalyticsEvents.AttackIncrementalClaimed,
        });
        ResetText();
    }

    /// <summary>One level up, saved; a crowd level also adds its stackmen at once.</summary>
    void Raise(SaveManager save)
    {
        switch (btnType)
        {
            case ButtonType.EarningLevelButton:
                save.earningLevel = UpgradeLevels.Earning(save) + 1;
                save.SaveManagerSave();
                break;
            case ButtonType.StackCountButton:
                save.StackLevel = UpgradeLevels.Stack(save) + 1;
                save.SaveManagerSave();
                var crowd = StackingManager.instance;
                if (IsAlive(crowd)) crowd.CreateStacks(ClaimedStackmen);
                break;
            case ButtonType.DefenceLevelButton:
                save.defenceLevel = UpgradeLevels.Defence(save) + 1;
                save.SaveManagerSave();
                LevelEndIncrementalButtonManager.instance?.CheckButtonStatus();
                break;
            default:
                save.attackLevel = UpgradeLevels.Attack(save) + 1;
                save.SaveManagerSave();
                LevelEndIncrementalButtonManager.instance?.CheckButtonStatus();
                break;
        }
    }

    static int Money()
    {
        var save = SaveManager.instance;
        return IsAlive(save) ? save.money : 0;
    }
}
