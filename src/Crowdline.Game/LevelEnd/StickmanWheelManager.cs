using System.Globalization;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;
using Crowdline.Game.Track;

namespace Crowdline.Game.LevelEnd;

/// <summary>
/// The pointer of the boss level's stickman wheel: its sweep carries a 2D trigger across the segments,
/// and the segment entered last multiplies the crowd into extra stackmen, claimed for a rewarded video.
/// Either way the crowd is coloured after the boss and goes on to the cannon.
/// </summary>
public sealed class StickmanWheelManager : Behaviour
{
    public const float CannonDelay = 0.2f;

    public static StickmanWheelManager? instance => World.Instance<StickmanWheelManager>();

    public Label StickManText;
    public int currentX;
    public int multipliedStickMan;

    // The wheel is left once, by the claim or by no thanks, whichever comes first.
    [NoClone] bool _left;

    public bool hasLeft => _left;

    protected override void Awake() => Claim(this);

    protected override void Start() => ResetStickManText();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(LwMultiplier.SegmentTag)) return;
        var segment = other.GetComponent<LwMultiplier>();
        if (segment is null) return;
        currentX = segment.My_X;
        var crowd = StackingManager.instance;
        multipliedStickMan = (IsAlive(crowd) ? crowd.myStackList.Count : 0) * currentX;
        ResetStickManText();
    }

    public void ResetStickManText()
    {
        if (StickManText is not null) StickManText.text = "+" + multipliedStickMan.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The claim: a rewarded video; the pointer stops, so the result shown is the one paid.</summary>
    public void LuckyWheelRequestRewarded()
    {
        if (_left) return;
        var request = AdsManager.RequestRewarded(LuckyWheelRewardedWatched);
        if (request is null) return;
        var animator = GetComponent<Animator>();
        if (animator is not null) animator.enabled = false;
    }

    public void LuckyWheelRewardedAdResultCallback(RewardedResult result)
    {
        if (result != RewardedResult.Finished) return;
        LuckyWheelRewardedWatched();
        var ads = AdsManager.instance;
        if (ads is not null) ads.interstitialTimer = 0f;
    }

    public void LuckyWheelRewardedWatched()
    {
        if (_left) return;
        AnalyticsEvents.Send(AnalyticsEvents.StickmanWheelClaimed);
        var crowd = StackingManager.instance;
        if (IsAlive(crowd) && multipliedStickMan > 0) crowd.CreateStacks(multipliedStickMan);
        NoThanksPressed();
    }

    /// <summary>On to the cannon: the crowd takes the boss's colours, the panels close, the first stackman loads.</summary>
    public void NoThanksPressed()
    {
        if (_left) return;
        _left = true;
        LeaveForCannon(this);
        var offer = OfferStickmanWheelManager.instance;
        if (IsAlive(offer)) offer.CloseAll();
    }

    public void WaitPos()
    {
        var cannon = CannonBehaviour.instance;
        if (IsAlive(cannon)) cannon.CannonResetPos();
    }

    /// <summary>The wheel's way out, also taken when a level has no wheel: colours, the money label, the cannon shortly.</summary>
    internal static void LeaveForCannon(Behaviour owner)
    {
        var line = SnakeLineBehaviour.instance;
        if (IsAlive(line)) line.SetColors();
        var counter = DiamondCollect.instance;
        if (IsAlive(counter)) counter.ShowText();
        owner.Invoke(LoadCannon, CannonDelay);
    }

    static void LoadCannon()
    {
        var cannon = CannonBehaviour.instance;
        if (IsAlive(cannon)) cannon.CannonResetPos();
    }
}
