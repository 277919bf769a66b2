using System.Globalization;
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Guns;

/// <summary>
/// The gun offer of the idle city on levels 3, 6, 9 and 12: a pop-up with the level's gun (shotgun,
/// rifle, double gun, minigun), claimed for a rewarded video, or refused with the delayed no-thanks
/// control. The walker's capsule collider (its body in the city's contacts) stays off while it shows.
/// </summary>
public sealed class OfferGunManager : Behaviour, IGunOfferPopUp
{
    public const float PunchTime = 0.4f;
    public static readonly Vector3 Punch = new(0.6f);
    public const float NoteDrop = 125f;

    public static OfferGunManager? instance => World.Instance<OfferGunManager>();

    public Image shotgunImage;
    public Image rifleImage;
    public Image doubleFireGunImage;
    public Image miniGunImage;
    public Label GunName;
    public Label FireRate;
    public Label BurstAmount;
    public GameObject PopUpHolder;
    public Label adnotReadyText;
    Vector3 textOriginalPos;
    /// <summary>The walker's capsule collider, switched back on when the offer closes (else the city character's).</summary>
    public Collider walkerCapsule;

    [NoClone] RewardedRequest? _request;
    [NoClone] Tween? _noteMove;

    public RewardedRequest? request => _request;
    public bool isShowing => IsAlive(PopUpHolder) && PopUpHolder.activeInHierarchy;

    protected override void Awake()
    {
        Claim(this);
        if (adnotReadyText is not null) textOriginalPos = adnotReadyText.transform.localPosition;
    }

    protected override void Start()
    {
        Hide(GunName);
        Hide(FireRate);
        Hide(BurstAmount);
    }

    /// <summary>
    /// The city's gun-offer check: on levels 3, 6, 9 and 12 of the gun variant, while that level's gun is
    /// not equipped, the offer shows and <paramref name="capsule"/> stays off until it closes; in every
    /// other case the capsule is switched on at once. True when the offer shows.
    /// </summary>
    public static bool CheckGunOffer(Collider? capsule)
    {
        var remote = RemoteManager.instance;
        int level = SceneManagement.loadLastIndex();
        var save = SaveManager.instance;
        var offer = instance;
        bool offered = IsAlive(remote) && remote.gunVersion && level <= GunAreaBehaviour.LastPickupLevel
            && GunTable.TryOfferedOn(level, out var gun) && !EquippedFlag(save, gun) && offer is not null;
        if (!offered)
        {
            if (capsule is not null) capsule.enabled = true;
            return false;
        }
        if (capsule is not null) capsule.enabled = false;
        offer!.walkerCapsule = capsule!;
        offer.ShowPopUP();
        return true;
    }

    // The offer is kept back by the level's own equipped flag (isShotgun on level 3 …), as the city asks.
    static bool EquippedFlag(SaveManager? save, GunBehaviour.gunType gun) => save is not null && gun switch
    {
        GunBehaviour.gunType.shotgun => save.isShotgun,
        GunBehaviour.gunType.rifle => save.isRifle,
        GunBehaviour.gunType.doubleFireGun => save.isDoubleFireGun,
        GunBehaviour.gunType.minigun => save.isMinigun,
        _ => save.isPistol,
    };

    /// <summary>Shows the pop-up: name, fire rate and burst pop in one after the other, with the level's gun.</summary>
    public void ShowPopUP()
    {
        // Over whatever the city has put on the canvas since.
        transform.SetAsLastSibling();
        if (IsAlive(PopUpHolder)) PopUpHolder.SetActive(true);
        PopIn(GunName, () => PopIn(FireRate, () => PopIn(BurstAmount, null)));
        if (!GunTable.TryOfferedOn(SceneManagement.loadLastIndex(), out var gun)) return;
        var picture = ImageOf(gun);
        if (picture is not null)
        {
            picture.gameObject.SetActive(true);
            picture.transform.DOPunchScale(Punch, PunchTime, 10, 1f);
        }
        var row = GunTable.Of(gun);
        if (GunName is not null) GunName.text = row.offerName;
        if (FireRate is not null) FireRate.text = "+" + row.fireRateFigure.ToString(CultureInfo.InvariantCulture);
        if (BurstAmount is not null) BurstAmount.text = row.burstText;
    }

    /// <summary>The claim control: the level's gun for a rewarded video, or the pop-up's own not-ready note.</summary>
    public void PremiumObjectRequestRewarded() =>
        _request = AdsManager.RequestRewarded(GunOfferWatched, onNotReady: AdNotReadyAction, notReadyMessage: false);

    public void PremiumObjectRewardedAdResultCallback(Platform.RewardedResult result) => _request?.OnResult(result);

    /// <summary>The pop-up's own "ad not ready" note drops and fades; ignored while it still moves.</summary>
    public void AdNotReadyAction()
    {
        if (adnotReadyText is null || _noteMove is { isActive: true }) return;
        var note = adnotReadyText;
        note.transform.localPosition = textOriginalPos;
        note.alpha = 1f;
        note.gameObject.SetActive(true);
        _noteMove = note.transform.DOLocalMoveY(textOriginalPos.Y - NoteDrop, 1f);
        note.DOFade(0f, 2f).OnComplete(() => note.gameObject.SetActive(false));
    }

    /// <summary>The video was watched: the level's gun is claimed and equipped, with its event; the offer closes.</summary>
    public void GunOfferWatched()
    {
        FalseEveryGun();
        var save = SaveManager.instance;
        if (GunTable.TryOfferedOn(SceneManagement.loadLastIndex(), out var gun) && save is not null)
        {
            GunFlags.Equip(save, gun);
            GunFlags.SetClaimed(save, gun);
            string? claimEvent = GunTable.Of(gun).claimEvent;
            if (claimEvent is not null) AnalyticsEvents.Send(claimEvent);
        }
        save?.SaveManagerSave();
        Close();
    }

    public void NoThanksPressed() => Close();

    /// <summary>Clears the five equipped flags.</summary>
    public void FalseEveryGun()
    {
        var save = SaveManager.instance;
        if (IsAlive(save)) GunFlags.FalseEveryGun(save);
    }

    void Close()
    {
        // The city's walker gets its contacts back: the capsule given, else the character's own.
        if (walkerCapsule is not null) walkerCapsule.enabled = true;
        else IdleMovement.instance?.EnableContacts();
        if (IsAlive(PopUpHolder)) Destroy(PopUpHolder);
    }

    Image? ImageOf(GunBehaviour.gunType gun) => gun switch
    {
        GunBehaviour.gunType.shotgun => shotgunImage,
        GunBehaviour.gunType.rifle => rifleImage,
        GunBehaviour.gunType.doubleFireGun => doubleFireGunImage,
        GunBehaviour.gunType.minigun => miniGunImage,
        _ => null,
    };

    static void PopIn(Label? label, Action? then)
    {
        if (label is null) { then?.Invoke(); return; }
        label.gameObject.SetActive(true);
        var t = label.transform.DOPunchScale(Punch, PunchTime, 10, 1f);
        if (then is not null) t.OnComplete(then);
    }

    static void Hide(Label? label)
    {
        if (label is not null) label.gameObject.SetActive(false);
    }
}
