using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.Platform;
using Crowdline.Game.UI;

namespace Crowdline.Game.City;

/// <summary>
/// A spot in the town where something is claimed for a rewarded video: a unicorn or a scooter to ride, a
/// bonus crowd (standing or walking), the premium building, or the lucky wheel the idle phase opens on
/// from level 2. Stepping on it grows a pop-up over it; its button asks for the video.
/// </summary>
public sealed class PremiumAreaBehaviour : Behaviour
{
    public enum premiumType
    {
        premiumUnicorn, premiumScooter, premiumPetReward, premiumStackMan, premiumRainbowLuckWheel, premiumCrowdMoving, premiumBuilding,
    }

    public const float PopTime = 0.4f;
    public const float WheelVideoDelay = 1.2f;
    public const int DefaultExtraAmount = 100;
    public const int DefaultWalkingAmount = 50;

    public premiumType premiumAreas;
    public bool isClaim;
    public float yOffset = 1.2f;
    public GameObject rewardCanvas;
    public GameObject Image;
    public GameObject premiumObj;
    public Vector3 initScale = Vector3.One;
    public RectTransform PopUpTransform;
    public CrowdRewardBehaviour myCrowd;
    public GameObject building;
    public ShaderKind GrayShader = ShaderKind.Gray;
    public ShaderKind ToonyShader = ShaderKind.Toon;
    /// <summary>The pop-up's claim control, made non-interactable while the wheel's video is on its way.</summary>
    public Button claimButton;
    /// <summary>The wheel whose last segment the lucky wheel area pays (its pointer's sweep stops at the claim).</summary>
    public LuckyWheelManager luckyWheel;

    [NoClone] readonly BuildingLook _look = new();
    [NoClone] bool _lookTaken;
    [NoClone] RewardedRequest? _request;

    protected override void Start()
    {
        if (IsAlive(rewardCanvas) && rewardCanvas.transform.childCount > 0)
            PopUpTransform = rewardCanvas.transform.GetChild(0).GetComponent<RectTransform>()!;
        if (IsAlive(Image)) initScale = Image.transform.localScale;
        if (premiumAreas == premiumType.premiumCrowdMoving)
        {
            myCrowd = GetComponentInParent<CrowdRewardBehaviour>()!;
            if (IsAlive(myCrowd)) myCrowd.Walk();
        }
        if (premiumAreas == premiumType.premiumBuilding) ObjectsInit();
    }

    protected override void Update() => PlacePopUp(PopUpTransform, transform.position, yOffset);

    /// <summary>Puts a pop-up over a world point, where the main camera sees it.</summary>
    public static void PlacePopUp(RectTransform? popUp, Vector3 at, float yOffset)
    {
        var camera = Camera.main;
        if (popUp is null || !Component.IsAlive(popUp) || camera is null || !popUp.gameObject.activeInHierarchy) return;
        Vector3 p = camera.WorldToScreenPoint(at + new Vector3(0f, yOffset, 0f));
        popUp.transform.position = new Vector3(p.X, p.Y, 0f);
    }

    /// <summary>The claimed state shown: claimed areas hide their decoration; the premium building shows its colours.</summary>
    public void ObjectsInit()
    {
        var save = SaveManager.instance;
        var idle = IdleMovement.instance;
        switch (premiumAreas)
        {
            case premiumType.premiumBuilding:
                if (!_lookTaken)
                {
                    _look.Add(building);
                    _lookTaken = true;
                }
                if (IsAlive(save) && save.isPremiumBuildingClaim)
                {
                    HideVisuals();
                    isClaim = true;
                    _look.Finish(ToonyShader);
                }
                else
                {
                    _look.Shade(GrayShader, 1f);
                }
                break;
            case premiumType.premiumUnicorn when idle is not null && idle.canRideHorse:
            case premiumType.premiumScooter when idle is not null && idle.canDriveScooter:
                HideVisuals();
                isClaim = true;
                break;
        }
    }

    void HideVisuals()
    {
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.enabled = false;
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(false);
        if (transform.childCount > 2) transform.GetChild(2).gameObject.SetActive(false);
        if (IsAlive(Image)) Image.SetActive(false);
    }

    // ---- the character on the area ----------------------------------------------------------

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(IdleMovement.CharacterTag)) return;
        if (premiumAreas != premiumType.premiumCrowdMoving)
        {
            if (!isClaim) OpenPopUp();
            return;
        }
        if (FillBuildingManager.instance is { popUpState: true }) return;
        OpenPopUp();
        if (IsAlive(myCrowd)) myCrowd.Stop();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (premiumAreas != premiumType.premiumCrowdMoving || !other.CompareTag(IdleMovement.CharacterTag)) return;
        if (FillBuildingManager.instance is not { popUpState: true }) return;
        if (IsAlive(myCrowd)) myCrowd.Walk();
        ClosePopUp();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(IdleMovement.CharacterTag)) return;
        if (premiumAreas == premiumType.premiumCrowdMoving)
        {
            if (IsAlive(myCrowd)) myCrowd.Walk();
            ClosePopUp();
            return;
        }
        ClosePopUp();
        // The wheel is offered once: walking away from it gives it up.
        if (premiumAreas == premiumType.premiumRainbowLuckWheel) gameObject.SetActive(false);
    }

    // The pop-up lives on the town's canvas: when the area goes, its pop-up goes with it.
    protected override void OnDisable()
    {
        if (IsAlive(rewardCanvas)) rewardCanvas.SetActive(false);
    }

    /// <summary>The pop-up shows and nothing is on its way.</summary>
    public bool isOffering => IsAlive(rewardCanvas) && rewardCanvas.activeInHierarchy && !isClaim && _request is not { result: null };

    void OpenPopUp()
    {
        if (!IsAlive(rewardCanvas)) return;
        rewardCanvas.SetActive(true);
        PlacePopUp(PopUpTransform, transform.position, yOffset);
        if (!IsAlive(Image)) return;
        Tween.Kill(Image.transform);
        Image.transform.localScale = Vector3.Zero;
        Image.transform.DOScale(initScale, PopTime);
    }

    void ClosePopUp()
    {
        if (!IsAlive(rewardCanvas) || !rewardCanvas.activeSelf) return;
        var canvas = rewardCanvas;
        if (!IsAlive(Image))
        {
            canvas.SetActive(false);
            return;
        }
        var image = Image.transform;
        Vector3 restore = initScale;
        Tween.Kill(image);
        image.DOScale(0f, PopTime).OnComplete(() =>
        {
            image.localScale = restore;
            canvas.SetActive(false);
        });
    }

    // ---- the claim ---------------------------------------------------------------------------

    /// <summary>The pop-up's button: a rewarded video, or "Ad not ready" with the joystick given back.</summary>
    public void PremiumObjectRequestRewarded()
    {
        if (isClaim || _request is { result: null }) return;
        var idle = IdleMovement.instance;
        if (premiumAreas == premiumType.premiumRainbowLuckWheel)
        {
            var request = AdsManager.RequestRewarded(PremiumObjectWatchedRewardedAds, onNotReady: JoystickActivate, showDelay: WheelVideoDelay);
            if (request is null) return;
            _request = request;
            // The wheel stops where it is: that segment is what the video pays.
            var sweep = IsAlive(luckyWheel) ? luckyWheel.GetComponent<Animator>() : null;
            if (sweep is not null) sweep.enabled = false;
            if (IsAlive(claimButton)) claimButton.interactable = false;
            return;
        }
        var shown = AdsManager.RequestRewarded(PremiumObjectWatchedRewardedAds, onNotReady: JoystickActivate);
        if (shown is null) return;
        _request = shown;
        idle?.JoystickDisable();
        StartRoutine(GiveControlIfNotWatched(shown));
    }

    /// <summary>A video that did not finish claims nothing, and the character may walk on.</summary>
    System.Collections.IEnumerator GiveControlIfNotWatched(RewardedRequest request)
    {
        while (request.result is null) yield return null;
        if (request.result != RewardedResult.Finished) JoystickActivate();
    }

    /// <summary>The video for the wheel, shown without asking again whether one is ready.</summary>
    public void LuckWheelRewardedCallWait()
    {
        var ads = GameServices.current?.ads;
        if (ads is null) return;
        var request = new RewardedRequest(PremiumObjectWatchedRewardedAds);
        _request = request;
        ads.rewardedResultCallback = request.OnResult;
        ads.ShowRewardedVideo();
    }

    public void PremiumObjectRewardedAdResultCallback(RewardedResult result) => _request?.OnResult(result);

    public void PremiumObjectWatchedRewardedAds()
    {
        JoystickActivate();
        var idle = IdleMovement.instance;
        var save = SaveManager.instance;
        var remote = RemoteManager.instance;
        switch (premiumAreas)
        {
            case premiumType.premiumUnicorn:
                if (idle is not null) idle.canRideHorse = true;
                AnalyticsEvents.Send(AnalyticsEvents.UnicornClaimed);
                CloseColliderIfVechile();
                ObjectsInit();
                break;
            case premiumType.premiumScooter:
                if (idle is not null) idle.canDriveScooter = true;
                AnalyticsEvents.Send(AnalyticsEvents.ScooterClaimed);
                CloseColliderIfVechile();
                ObjectsInit();
                break;
            case premiumType.premiumStackMan:
                GiveCrowd(IsAlive(remote) ? remote.arcadeExtraStackAmount : DefaultExtraAmount, AnalyticsEvents.ExtraStackmanClaimed);
                break;
            case premiumType.premiumCrowdMoving:
                GiveCrowd(IsAlive(remote) ? remote.walkingExtraStackAmount : DefaultWalkingAmount, AnalyticsEvents.ExtraMovingStackmanClaimed);
                break;
            case premiumType.premiumRainbowLuckWheel:
                int amount = IsAlive(luckyWheel) ? luckyWheel.multipliedMoney : 0;
                idle?.DoPunchScale();
                PositiveAction(amount);
                IdleWallet.Add(amount);
                AnalyticsEvents.Send(AnalyticsEvents.LuckWheelStackmanClaimed);
                CameraAction();
                break;
            case premiumType.premiumBuilding:
                AnalyticsEvents.Send(AnalyticsEvents.PremiumBuildingClaimed);
                if (IsAlive(save)) save.isPremiumBuildingClaim = true;
                CityCheckBehaviour.instance?.CheckSpendAreas();
                ObjectsInit();
                break;
        }
    }

    void GiveCrowd(int amount, string claimEvent)
    {
        PositiveAction(amount);
        IdleMovement.instance?.DoPunchScale();
        IdleWallet.Add(amount);
        AnalyticsEvents.Send(claimEvent);
        var parent = transform.parent;
        if (parent is not null) parent.gameObject.SetActive(false);
    }

    /// <summary>After the lucky wheel: the town view, the joystick, the tutorial on level 1; the wheel goes.</summary>
    public void CameraAction()
    {
        IdleTutorialHandBehaviour.Show(true);
        var rig = CameraFollow.instance;
        if (IsAlive(rig)) rig.IdleMovementCameraSet();
        JoystickActivate();
        if (SceneManagement.loadLastIndex() == 1) TutorialManager.instance?.StartTutorial();
        var remote = RemoteManager.instance;
        var crowd = StackingManager.instance;
        if (IsAlive(remote) && remote.arcadePopInterstitial && IsAlive(crowd)) crowd.StartRoutine(crowd.DelayAndCheckIntersInIdle());
        gameObject.SetActive(false);
    }

    public void CloseColliderIfVechile()
    {
        if (premiumAreas is not (premiumType.premiumUnicorn or premiumType.premiumScooter)) return;
        var own = GetComponent<Collider>();
        if (own is not null) own.enabled = false;
    }

    static void JoystickActivate() => IdleMovement.instance?.JoystickActivate();

    static void PositiveAction(int amount)
    {
        var remind = RemindManager.instance;
        if (IsAlive(remind)) remind.PositiveAction(amount);
    }
}
