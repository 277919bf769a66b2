/*
 * Checks the prompts that return once the player has been idle for IdleHint.IdleSeconds: the
 * climb's tap-and-hold hint, a nudged control and the walking hand in the town. Each test builds
 * its own world, moves it on by simulated time and finger, then reads the hint's active state or
 * its tween. Waits are written relative to IdleSeconds, so they follow that constant when it
 * changes.
 */
using Crowdline.Game.Crowd;
using Crowdline.Game.Tests.LevelEnd;
using Crowdline.Game.UI;

namespace Crowdline.Game.Tests.UI;

/// <summary>Hints that come back while a screen waits for the player.</summary>
public sealed class IdleHintTests
{
    [Fact]
    public void TheTapAndHoldHintComesBackAfterAFewIdleSecondsOfTheClimbAndGoesWithAFinger()
    {
        using var w = BlockWorld.Start(crowdSize: 6);
        var hint = CameraFollow.instance!.tapHoldUI;
        w.FingerDown();
        w.TriggerFinish();
        w.FingerUp();   // the climb now waits for a finger
        Assert.True(w.StepUntil(() => hint.activeSelf, 4f));
        Assert.True(w.StepUntil(() => !hint.activeSelf, 5f));   // the first showing runs out

        // The limit also bounds the delay: the hint must be back within 0.2 s of the idle stretch
        // ending.
        Assert.True(w.StepUntil(() => hint.activeSelf, IdleHint.IdleSeconds + 0.2f));
        w.FingerDown();
        w.Frames(1);
        Assert.False(hint.activeSelf);

        // Held, the climb goes on and nothing prompts; once scored, the climb no longer waits.
        w.Seconds(IdleHint.IdleSeconds + 0.5f);
        Assert.False(hint.activeSelf);
        Assert.True(w.StepUntil(() => w.rig.isScored, 10f));
        w.FingerUp();
        w.Seconds(IdleHint.IdleSeconds + 0.5f);
        Assert.False(hint.activeSelf);
    }

    [Fact]
    public void AControlWaitingForAPressIsNudgedAfterEachIdleStretchButNotWhileTheFingerIsDown()
    {
        using var w = BlockWorld.Start(crowdSize: 1);
        var canvas = new Crowdline.Engine.GameObject("Canvas").AddComponent<Crowdline.Engine.Canvas>();
        var control = Crowdline.Engine.UI.CreateElement("Next", canvas.transform);
        var idle = canvas.gameObject.AddComponent<IdleHint>();
        idle.nudge = control.transform;

        // Reads the tween only 0.1 s past the threshold, while the nudge is still moving.
        w.Seconds(IdleHint.IdleSeconds + 0.1f);
        Assert.True(Crowdline.Engine.Tween.IsTweening(control.transform));
        w.Seconds(1f);
        w.FingerDown();
        w.Seconds(IdleHint.IdleSeconds + 0.5f);
        Assert.False(Crowdline.Engine.Tween.IsTweening(control.transform));
        // A resting finger holds the idle count at zero, so lifting it starts a full new stretch.
        Assert.Equal(0f, idle.idle);

        // The control is hidden before the finger lifts, so the next stretch is truly idle but has
        // nothing visible to nudge.
        control.gameObject.SetActive(false);
        w.FingerUp();
        w.Seconds(IdleHint.IdleSeconds + 0.5f);
        Assert.False(Crowdline.Engine.Tween.IsTweening(control.transform));
    }

    [Fact]
    public void TheWalkHintKeepsOffTheLuckyWheelsCardAndComesBackWithTheStick()
    {
        var city = Crowdline.Game.Tests.City.CityGame.Start(level: 2, crowdSize: 10).Merge();
        var wheel = city.Premium(Crowdline.Game.City.PremiumAreaBehaviour.premiumType.premiumRainbowLuckWheel);
        var hand = Crowdline.Game.City.IdleTutorialHandBehaviour.instance!.Hand;
        Assert.True(wheel.isOffering);

        // The hand is asked for while the wheel still offers, so its absence below is due to the
        // card and not to a missing request.
        Crowdline.Game.City.IdleTutorialHandBehaviour.Show(true);
        city.Seconds(IdleHint.IdleSeconds + 0.5f);
        Assert.False(hand.activeInHierarchy);

        wheel.CameraAction();   // the wheel is done with: the stick is back
        city.Frames(2);
        Assert.True(city.crowd.Joystick.activeSelf);
        Assert.True(hand.activeInHierarchy);
    }
}
