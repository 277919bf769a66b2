using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.Platform;
using Crowdline.Game.Track;
using Crowdline.Game.UI.Screens;

namespace Crowdline.Game.Bot;

/// <summary>
/// How the bot plays the boss ending: at the stickman wheel it claims for a video when one can be
/// watched (else no thanks, once that control has grown in); at the cannon it claims the multiplier gate
/// once when a video can be watched, keeps the finger down and drags the barrel onto the road of the
/// loaded stackman's colour before each shot.
/// </summary>
public sealed class BossPlay
{
    /// <summary>The cannon's turn for the middle of the left and the right road.</summary>
    public const float LeftAimY = 150f;
    public const float RightAimY = 210f;
    /// <summary>At most this many pixels of drag a frame: enough to swing from one side to the other between two shots.</summary>
    public const float MaxDragPerFrame = 400f;

    /// <summary>The wheel's card pops in over 0.6 s: its controls are where they stay only after that.</summary>
    public const float WheelSettleSeconds = 0.8f;

    bool _claimTried, _gateTried;
    float _wheelSeenAt = float.NaN;

    public void Reset()
    {
        _claimTried = _gateTried = false;
        _wheelSeenAt = float.NaN;
    }

    /// <summary>The multiplier gate's offer button, once, while it shows and a video can be watched; else null.</summary>
    public Button? GateControl()
    {
        var offer = OfferMultiplierGateManager.instance;
        if (_gateTried || !Component.IsAlive(offer) || !Component.IsAlive(offer.myButton) || !offer.myButton.activeInHierarchy) return null;
        var ads = GameServices.current?.ads;
        if (ads is null || !ads.IsRewardedVideoAvailable()) return null;
        return offer.myButton.GetComponent<Button>();
    }

    /// <summary>The wheel's control to press now, or null; <paramref name="busy"/> while the wheel is up.</summary>
    public Button? WheelControl(out bool busy)
    {
        busy = false;
        var offer = OfferStickmanWheelManager.instance;
        var wheel = StickmanWheelManager.instance;
        if (!Component.IsAlive(offer) || !Component.IsAlive(offer.panelHolder) || !offer.panelHolder.activeInHierarchy) return null;
        if (Component.IsAlive(wheel) && wheel.hasLeft) return null;
        busy = true;
        if (float.IsNaN(_wheelSeenAt)) _wheelSeenAt = GameTime.time;
        if (GameTime.time - _wheelSeenAt < WheelSettleSeconds) return null;
        var ads = GameServices.current?.ads;
        string name = !_claimTried && ads is not null && ads.IsRewardedVideoAvailable() ? StickmanWheelScreen.ClaimButtonName : StickmanWheelScreen.NoThanksButtonName;
        var control = offer.panelHolder.transform.FindDeep(name);
        return control?.GetComponent<Button>();
    }

    /// <summary>A wheel control was tapped: after one claim (watched or not) the way out is no thanks.</summary>
    public void Pressed(Button control)
    {
        if (control.gameObject.name == StickmanWheelScreen.ClaimButtonName) _claimTried = true;
        var offer = OfferMultiplierGateManager.instance;
        if (Component.IsAlive(offer) && ReferenceEquals(control.gameObject, offer.myButton)) _gateTried = true;
    }

    /// <summary>True while the cannon is loaded: the finger stays down and aims; false leaves the finger to the rest of the bot.</summary>
    public bool AimCannon(BotFinger finger, System.Numerics.Vector2 home)
    {
        var cannon = CannonBehaviour.instance;
        if (!Component.IsAlive(cannon) || !cannon.once || !cannon.cannonReady) return false;
        if (!finger.isDown)
        {
            finger.Press(home);
            return true;
        }
        if (!Component.IsAlive(cannon.curStackMan)) return true;
        float target = AimFor(cannon.curStackMan);
        float dx = Math.Clamp((target - cannon.aimY) / CannonBehaviour.AimPerPixel, -MaxDragPerFrame, MaxDragPerFrame);
        if (MathF.Abs(dx) >= 1f) finger.DragBy(MathF.Round(dx), home);
        return true;
    }

    /// <summary>The turn that lands a shot on the road of the stackman's colour (the middle when none matches).</summary>
    static float AimFor(GameObject stackman)
    {
        var material = stackman.GetComponent<PlacementBehaviour>()?.myMaterial;
        var boss = BossLevelEndManager.instance;
        if (!Component.IsAlive(boss)) return CannonBehaviour.StraightAimY;
        for (int i = 0; i < boss.roads.Count; i++)
        {
            var road = boss.roads[i];
            if (!Component.IsAlive(road) || !road.SameColour(material)) continue;
            float x = road.transform.position.X;
            return x < -0.2f ? LeftAimY : x > 0.2f ? RightAimY : CannonBehaviour.StraightAimY;
        }
        return CannonBehaviour.StraightAimY;
    }
}
