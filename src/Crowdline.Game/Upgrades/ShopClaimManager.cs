using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.Guns;

namespace Crowdline.Game.Upgrades;

/// <summary>
/// The gun shop's claim panel: the big picture of the selected gun with its burst and fire-rate texts,
/// and the claim control that grants the selected gun for a watched rewarded video and equips it.
/// </summary>
public sealed class ShopClaimManager : Behaviour
{
    public enum claimGunType { pistol = 0, shotgun = 1, rifle = 2, minigun = 3, doubleFireGun = 4 }

    public const float ScrollSpeed = 0.2f;
    public const float ClaimPop = 1.3f;
    public const float ClaimPopTime = 0.2f;

    public static ShopClaimManager? instance => World.Instance<ShopClaimManager>();

    public GameObject ClaimButton;
    public claimGunType claimType;
    public GunSlotBehaviour currentSlot;
    public RawImage bubbleRaw;
    public Image curImage;
    Vector3 buttonSize;
    public Label BurstAmount;
    public Label FireRateAmountText;

    [NoClone] RewardedRequest? _request;

    /// <summary>The claim's rewarded request while its video runs (or the last one).</summary>
    public RewardedRequest? request => _request;

    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Start()
    {
        if (IsAlive(ClaimButton)) buttonSize = ClaimButton.transform.localScale;
    }

    protected override void Update()
    {
        if (bubbleRaw is null) return;
        var r = bubbleRaw.uvRect;
        bubbleRaw.uvRect = r with { y = r.y - ScrollSpeed * GameTime.deltaTime };
    }

    /// <summary>Shows the claim control with a short pop.</summary>
    public void ShowClaimButton()
    {
        if (!IsAlive(ClaimButton)) return;
        ClaimButton.SetActive(true);
        var t = ClaimButton.transform;
        Vector3 rest = buttonSize == Vector3.Zero ? t.localScale : buttonSize;
        t.DOKill();
        t.DOScale(rest * ClaimPop, ClaimPopTime).SetEase(Ease.Linear).OnComplete(() => t.DOScale(rest, ClaimPopTime));
    }

    public void HideClaimButton()
    {
        if (IsAlive(ClaimButton)) ClaimButton.SetActive(false);
    }

    /// <summary>The claim control: the selected gun for a rewarded video, or the "Ad not ready" message.</summary>
    public void PremiumObjectRequestRewarded() => _request = AdsManager.RequestRewarded(PremiumGunThemeWatchedRewardedAds);

    /// <summary>The result method of the claim's video.</summary>
    public void PremiumObjectRewardedAdResultCallback(Platform.RewardedResult result) => _request?.OnResult(result);

    /// <summary>The video was watched: the gun is claimed and equipped, with its claim event.</summary>
    public void PremiumGunThemeWatchedRewardedAds()
    {
        var save = SaveManager.instance;
        if (save is not null) FalseEveryGun();
        HideClaimButton();
        var gun = (GunBehaviour.gunType)claimType;
        if (save is not null)
        {
            GunFlags.SetClaimed(save, gun);
            GunFlags.Equip(save, gun);
        }
        string? claimEvent = GunTable.Of(gun).claimEvent;
        if (claimEvent is not null) AnalyticsEvents.Send(claimEvent);
        if (IsAlive(currentSlot)) currentSlot.ButtonPressed();
        save?.SaveManagerSave();
    }

    /// <summary>Clears the five equipped flags.</summary>
    public void FalseEveryGun()
    {
        var save = SaveManager.instance;
        if (IsAlive(save)) GunFlags.FalseEveryGun(save);
    }
}
