using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;
using Crowdline.Game.UI;

namespace Crowdline.Game.LevelEnd;

/// <summary>
/// The city's fortune wheel: it keeps spinning; stepping on it brings it in front of the camera with its
/// claim panel; a watched video pays the amount of the part under the pointer into the city wallet, and
/// the wheel goes back to its place. Once stopped for a claim it stays still for the rest of the level.
/// </summary>
public sealed class LuckywheelBehaviour : Behaviour
{
    public const string PartTag = "FortunePartCollider";
    public const string ClaimedEvent = "luck_wheel_claimed";
    public const string AmountParameter = "RewardAmount";
    public const float SpeedAfterFirstPart = 100f;
    public const float FocusTime = 1f;
    public const float VideoDelay = 1.2f;
    public const string NoVideoText = "No video now: the wheel keeps spinning";
    public static readonly Vector3 FocusPosition = new(0f, 0.18f, 1.45f);
    /// <summary>The wheel's turn in front of the camera; its model is built so that this shows its face upright.</summary>
    public static readonly Vector3 FocusEuler = new(175f, 0f, -966f);

    public static LuckywheelBehaviour? instance => World.Instance<LuckywheelBehaviour>();

    public int rewardAmount;
    public GameObject RewardCanvas;
    public GameObject wheelMain;
    public GameObject wheelRotating;
    public float rotateSpeed = 90f;
    public Button myClaimButton;
    /// <summary>Shows what the part under the pointer pays, and says so when no video is available.</summary>
    public Label amountText;
    public Label statusText;

    [NoClone] Transform? defaultParent;
    [NoClone] Vector3 defaultLocalPosition;
    [NoClone] Vector3 defaultLocalRotation;
    [NoClone] bool rewardedWait;
    [NoClone] bool _focused;
    [NoClone] bool _claimed;
    [NoClone] bool _doneShown, _greenDoneShown;
    [NoClone] int _shownAmount = -1;

    /// <summary>In front of the camera with its panel.</summary>
    public bool focused => _focused;
    /// <summary>Paid out this level.</summary>
    public bool claimed => _claimed;
    /// <summary>Stopped for a claim; it never turns again this level.</summary>
    public bool stopped => rewardedWait;

    protected override void Awake() => Claim(this);

    protected override void Start()
    {
        if (!IsAlive(wheelMain)) return;
        var t = wheelMain.transform;
        defaultParent = t.parent;
        defaultLocalPosition = t.localPosition;
        defaultLocalRotation = t.localEulerAngles;
    }

    protected override void Update()
    {
        if (!rewardedWait && IsAlive(wheelRotating))
            wheelRotating.transform.Rotate(new Vector3(0f, 0f, rotateSpeed * GameTime.deltaTime));
        var input = World.Current?.input;
        if (input is not null && input.GetKeyDown(Key.G)) GoDefaultPos();
        if (_focused && rewardAmount != _shownAmount && IsAlive(amountText))
        {
            _shownAmount = rewardAmount;
            amountText.text = rewardAmount > 0 ? $"+{rewardAmount}" : "";
        }
    }

    // The crowd manager shows its done button again on its own; while the wheel is in front, it stays hidden.
    protected override void LateUpdate()
    {
        if (!_focused) return;
        var crowd = StackingManager.instance;
        if (!IsAlive(crowd)) return;
        _doneShown |= Hide(crowd.doneButton);
        _greenDoneShown |= Hide(crowd.greenDoneButton);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_claimed || _focused || !other.CompareTag(IdleMovement.CharacterTag)) return;
        FocusOnWheel();
    }

    public void FocusOnWheel()
    {
        var camera = Camera.main;
        if (!IsAlive(wheelMain) || camera is null) return;
        _focused = true;
        var crowd = StackingManager.instance;
        if (IsAlive(crowd))
        {
            _doneShown = Hide(crowd.doneButton);
            _greenDoneShown = Hide(crowd.greenDoneButton);
        }
        var idle = IdleMovement.instance;
        idle?.JoystickDisable();
        idle?.OutlineOff();
        if (IsAlive(RewardCanvas)) RewardCanvas.SetActive(true);
        if (IsAlive(statusText)) statusText.text = "";
        if (IsAlive(myClaimButton)) myClaimButton.interactable = !rewardedWait;
        var t = wheelMain.transform;
        Tween.Kill(t);
        t.SetParent(camera.transform, true);
        t.DOLocalMove(FocusPosition, FocusTime);
        t.DOLocalRotate(FocusEuler, FocusTime).SetEase(Ease.Linear);
    }

    static bool Hide(GameObject? control)
    {
        if (!IsAlive(control) || !control.activeSelf) return false;
        control.SetActive(false);
        return true;
    }

    /// <summary>The claim: without a video the wheel keeps spinning and says so; with one it stops and the video follows.</summary>
    public void FortuneWheelRequestRewarded()
    {
        if (_claimed || rewardedWait && IsAlive(myClaimButton) && !myClaimButton.interactable) return;
        var ads = GameServices.current?.ads;
        if (ads is null || !ads.IsRewardedVideoAvailable())
        {
            AdsManager.ShowAdNotReady();
            if (IsAlive(statusText)) statusText.text = NoVideoText;
            return;
        }
        rewardedWait = true;
        if (IsAlive(myClaimButton)) myClaimButton.interactable = false;
        if (IsAlive(statusText)) statusText.text = "";
        Invoke(FortuneWheelRewardedWaitCall, VideoDelay);
    }

    public void FortuneWheelRewardedWaitCall()
    {
        var ads = GameServices.current?.ads;
        if (ads is null) return;
        var request = new RewardedRequest(DoRewardedButton);
        ads.rewardedResultCallback = result =>
        {
            request.OnResult(result);
            FortuneWheelRewardedAdResultCallback(result);
        };
        ads.ShowRewardedVideo();
    }

    /// <summary>A video that did not finish leaves the wheel stopped on its part; the claim may be tried again.</summary>
    public void FortuneWheelRewardedAdResultCallback(RewardedResult result)
    {
        if (result == RewardedResult.Finished || _claimed) return;
        if (IsAlive(myClaimButton)) myClaimButton.interactable = true;
    }

    public void DoRewardedButton()
    {
        _claimed = true;
        var idle = IdleMovement.instance;
        idle?.DoPunchScale();
        var remind = RemindManager.instance;
        if (IsAlive(remind)) remind.PositiveAction(rewardAmount);
        IdleWallet.Add(rewardAmount);
        AnalyticsEvents.Send(ClaimedEvent, AmountParameter, rewardAmount);
        var ending = RainbowGateEnding.instance;
        if (ending is not null) ending.fortune = rewardAmount;
        GoDefaultPos();
    }

    /// <summary>Back to its place in the town, the controls given back (also key G).</summary>
    public void GoDefaultPos()
    {
        if (!_focused || !IsAlive(wheelMain)) return;
        _focused = false;
        var crowd = StackingManager.instance;
        if (IsAlive(crowd))
        {
            if (_doneShown && IsAlive(crowd.doneButton)) crowd.doneButton.SetActive(true);
            if (_greenDoneShown && IsAlive(crowd.greenDoneButton)) crowd.greenDoneButton.SetActive(true);
        }
        var idle = IdleMovement.instance;
        idle?.JoystickActivate();
        idle?.OutlineOn();
        if (IsAlive(RewardCanvas)) RewardCanvas.SetActive(false);
        var t = wheelMain.transform;
        Tween.Kill(t);
        t.SetParent(IsAlive(defaultParent) ? defaultParent : null, true);
        t.DOLocalMove(defaultLocalPosition, FocusTime);
        t.DOLocalRotate(defaultLocalRotation, FocusTime);
    }
}
