using System.Globalization;
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Track;

/// <summary>
/// The offer of the multiplier gate: its on-screen button with an endless attention animation, the
/// rewarded video that claims the gate, and the gate's "X" label.
/// </summary>
public sealed class OfferMultiplierGateManager : Behaviour
{
    const float ShowSwell = 1.4f;
    const float ShowTime = 0.3f;
    const float Tilt = 12f;
    const float TiltTime = 0.4f;
    const float TextBig = 17f;
    const float TextNormal = 14f;
    const float TextTime = 0.3f;
    const float RestTime = 3f;

    public static OfferMultiplierGateManager? instance => World.Instance<OfferMultiplierGateManager>();
    public int offerX;
    public Label OfferXText;
    public WorldLabel GateText;
    public DoubleGateBehaviour myGate;
    public GameObject myButton;
    [NoClone] public Sequence _rotateSqeuence;

    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Start()
    {
        var remote = RemoteManager.instance;
        if (!IsAlive(remote) || !remote.bossLevelEnd || !IsAlive(myGate)) return;
        GateText = myGate.GetComponentInChildren<WorldLabel>(includeInactive: true)!;
        string text = "X" + offerX.ToString(CultureInfo.InvariantCulture);
        if (OfferXText is not null) OfferXText.text = text;
        if (GateText is not null) GateText.text = text;
    }

    /// <summary>Shows the offer button with a swell, then starts its attention loop.</summary>
    public void ShowButton()
    {
        if (!IsAlive(myButton)) return;
        myButton.SetActive(true);
        var button = myButton.transform;
        Vector3 scale = button.localScale;
        button.DOScale(scale * ShowSwell, ShowTime)
            .OnComplete(() => button.DOScale(scale, ShowTime).OnComplete(RotateSequence));
    }

    /// <summary>The button's endless loop: a wobble, two pulses of its number, a rest; 6.2 s a cycle.</summary>
    public void RotateSequence()
    {
        if (!IsAlive(myButton)) return;
        var button = myButton.transform;
        Quaternion own = transform.rotation;
        var sequence = Tween.Sequence();
        _rotateSqeuence = sequence;
        sequence.Append(button.DORotate(new Vector3(own.X, own.Y, -Tilt), TiltTime));
        sequence.Append(button.DORotate(new Vector3(own.X, own.Y, Tilt), TiltTime));
        sequence.Append(button.DORotate(new Vector3(own.X, own.Y, -Tilt), TiltTime));
        sequence.Append(button.DORotate(new Vector3(own.X, own.Y, Tilt), TiltTime));
        sequence.Append(button.DORotate(Vector3.Zero, TiltTime));
        if (OfferXText is not null)
        {
            var text = OfferXText.transform;
            sequence.Append(text.DOScale(TextBig, TextTime));
            sequence.Append(text.DOScale(TextNormal, TextTime));
            sequence.Append(text.DOScale(TextBig, TextTime));
            sequence.Append(text.DOScale(TextNormal, TextTime));
        }
        sequence.Append(button.DORotate(Vector3.Zero, RestTime));
        sequence.SetLoops(-1, LoopType.Restart);
    }

    /// <summary>Asks for a rewarded video; with none ready the player is told so and the offer stays.</summary>
    public void GateMultiplierRequestRewarded() => AdsManager.RequestRewarded(GateMultiplierAdWatched);

    /// <summary>The offer's result: a video watched to the end claims the gate and restarts the interstitial clock.</summary>
    public void PremiumObjectRewardedAdResultCallback(RewardedResult result)
    {
        if (result != RewardedResult.Finished) return;
        GateMultiplierAdWatched();
        var ads = AdsManager.instance;
        if (ads is not null) ads.interstitialTimer = 0f;
    }

    /// <summary>The claim: the pad and the button go, the gate appears.</summary>
    public void GateMultiplierAdWatched()
    {
        AnalyticsEvents.Send(AnalyticsEvents.MultiplierGateClaimed);
        var pad = DoubleGateBumpBehaviour.instance;
        if (IsAlive(pad)) pad.CloseObject();
        if (IsAlive(myButton)) myButton.SetActive(false);
        if (IsAlive(myGate)) myGate.gameObject.SetActive(true);
    }
}
