/*
 * Plays the multiplier gate's offer from the tap on the pad, through the rewarded video, to the
 * copies made of each stackman that passes the gate. The gate starts hidden; the pad accepts taps
 * only after SetUp, and a finished video makes the manager show the gate and put the pad and
 * button away. Tests of the copying skip the video and call GateMultiplierAdWatched themselves.
 * Ads sets how the video will end, so it is called before the tap. The last test follows the
 * button's animation along its timeline.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;
using Crowdline.Game.Track;
using Crowdline.Game.UI;

namespace Crowdline.Game.Tests.Track;

public sealed class MultiplierGateTests
{
    const float GateZ = 12f;
    /// <summary>
    /// The default remote settings. With this flag the offer's labels are filled in; without it
    /// GateText stays null.
    /// </summary>
    const string Boss = """{"bossLevelEnd":true}""";

    /// <summary>
    /// Only tests that tap through the screen need an input; the others call Tap on the pad
    /// directly.
    /// </summary>
    static TrackLevel Load(int offerX = 2, string remote = Boss, ScriptedInput? input = null) =>
        TrackLevel.Load($$"""{"kind":"multiplierGate","z":{{GateZ}},"offerX":{{offerX}}}""", remote: remote, input: input);

    /// <summary>
    /// Checks that the service is ready first, so a later count of zero videos cannot come from a
    /// service that never started.
    /// </summary>
    static LocalAdService Ads(TrackLevel level, bool available = true, RewardedResult outcome = RewardedResult.Finished)
    {
        var ads = level.ads;
        Assert.True(ads.isInitialized);
        ads.available = available;
        ads.rewardedOutcome = outcome;
        return ads;
    }

    /// <summary>
    /// The gate switches itself off during loading, so its label has to be looked up with inactive
    /// objects included.
    /// </summary>
    [Fact]
    public void GateHidesItselfAndTheBossOfferLabelsBothTexts()
    {
        var level = Load(offerX: 3);
        var manager = OfferMultiplierGateManager.instance!;
        var gate = level.One<DoubleGateBehaviour>();

        Assert.Same(gate, manager.myGate);
        Assert.False(gate.gameObject.activeSelf);
        Assert.Equal("X3", manager.OfferXText.text);
        Assert.Equal("X3", manager.GateText.text);
        Assert.Same(gate.GetComponentInChildren<WorldLabel>(true), manager.GateText);
    }

    /// <summary>
    /// Hiding the gate does not depend on the flag; only the labels do.
    /// </summary>
    [Fact]
    public void WithoutTheBossFlagTheLabelsAreLeftAlone()
    {
        var level = Load(offerX: 3, remote: "{}");
        var manager = OfferMultiplierGateManager.instance!;
        manager.OfferXText.text = "left";

        Assert.Null(manager.GateText);
        Assert.Equal("left", manager.OfferXText.text);
        Assert.False(level.One<DoubleGateBehaviour>().gameObject.activeSelf);
    }

    /// <summary>
    /// One runner at x 0.3, z 11.93 leaves two copies, both 0.25 further on at z 12.18, one at the
    /// same x and one 0.2 beside it at x 0.5.
    /// </summary>
    [Fact]
    public void AStackmanThroughTheClaimedGateSpawnsOfferXCopiesBesideAndAhead()
    {
        var level = Load(offerX: 2);
        level.Freeze();
        // Claims the gate directly, without playing a video.
        OfferMultiplierGateManager.instance!.GateMultiplierAdWatched();
        var crowd = new List<GameObject>(level.list);
        // The rest of the crowd waits from z -21 backwards, so the runner alone can touch the
        // gate.
        for (int i = 1; i < crowd.Count; i++) crowd[i].transform.position = new Vector3(0f, 0f, -20f - i);
        var runner = crowd[0];
        var at = new Vector3(0.3f, 0f, GateZ - 0.07f);
        runner.transform.position = at;

        level.world.Step(0.02f);

        // Found by tag, because the copies are not in the crowd's list until it is rebuilt.
        var copies = level.world.scene.FindGameObjectsWithTag("StackMan").Where(s => !crowd.Contains(s)).ToList();
        Assert.Equal(2, copies.Count);
        Assert.Contains(copies, c => Vector3.Distance(c.transform.position, at + new Vector3(0f, 0f, 0.25f)) < 1e-4f);
        Assert.Contains(copies, c => Vector3.Distance(c.transform.position, at + new Vector3(0.2f, 0f, 0.25f)) < 1e-4f);
        Assert.All(copies, c => Assert.NotNull(c.GetComponent<PlacementBehaviour>()));
        // The copies join the crowd at its next rebuild.
        level.crowd.CreateListAgain();
        Assert.Equal(crowd.Count + 2, level.list.Count);

        // Sent back through the gate, the copies and the runner alike add none.
        foreach (var s in copies.Append(runner)) s.transform.position = s.transform.position with { Z = GateZ - 1f };
        // This step, with everyone 1 m before the gate, takes them out of it, so that the next one
        // is a fresh entry.
        level.world.Step(0.02f);
        foreach (var s in copies.Append(runner)) s.transform.position = s.transform.position with { Z = GateZ };
        level.world.Step(0.02f);
        Assert.Equal(crowd.Count + 2, level.world.scene.FindGameObjectsWithTag("StackMan").Length);
    }

    /// <summary>
    /// Five runners and their ten copies make 15. A copy that multiplied in its turn would push the
    /// count higher.
    /// </summary>
    [Fact]
    public void EveryStackmanOfARunningCrowdMultiplies()
    {
        var level = Load(offerX: 2);
        level.Crowd(5); // the boss variant starts with the leader and 4 more
        OfferMultiplierGateManager.instance!.GateMultiplierAdWatched();

        level.RunFrom(0f, GateZ - 1f);
        level.Seconds(1.2f);
        level.crowd.CreateListAgain();
        level.Seconds(1.5f);

        // Five stackmen, two copies each.
        Assert.Equal(15, level.world.scene.FindGameObjectsWithTag("StackMan").Length);
    }

    /// <summary>
    /// The first tap after SetUp asks for the one video. The taps at 0.1 s and 0.2 s fall within
    /// the press, while once is true, and are ignored; by 16 frames, about 0.27 s, the plate is
    /// back at its height and once is cleared.
    /// </summary>
    [Fact]
    public void TapsBeforeSetUpOrDuringThePressDoNothing()
    {
        var level = Load();
        var ads = Ads(level);
        var pad = DoubleGateBumpBehaviour.instance!;
        // The plate's height at rest, from which the press is measured.
        float plateY = pad.planePos.Y;

        pad.Tap();
        level.Frames(1);
        Assert.Equal(0, ads.rewardedShown);
        Assert.False(pad.hand.activeSelf);

        pad.SetUp();
        Assert.True(pad.hand.activeSelf);
        pad.Tap();
        Assert.Equal(1, ads.rewardedShown);
        level.Frames(6); // 0.1 s into the press
        Assert.True(pad.plane.transform.position.Y < plateY - 0.05f);
        pad.Tap();
        level.Frames(6); // 0.2 s: on its way back up
        pad.Tap();
        Assert.True(pad.once);
        level.Frames(4);

        Assert.False(pad.once);
        Assert.Equal(plateY, pad.plane.transform.position.Y, 4);
        Assert.Equal(1, ads.rewardedShown);
    }

    [Fact]
    public void APadTapFromTheScreenAsksForTheVideo()
    {
        var input = new ScriptedInput();
        var level = Load(input: input);
        var ads = Ads(level);
        var pad = DoubleGateBumpBehaviour.instance!;
        pad.SetUp();
        // Projecting the plate's position keeps the tap on it wherever the camera stands.
        var screen = Camera.main!.WorldToScreenPoint(pad.plane.transform.position);

        input.Down(screen.X, screen.Y);
        // Finger down and finger up each get frames of their own, so the game can see both.
        level.Frames(2);
        input.Up();
        level.Frames(2);

        Assert.Equal(1, ads.rewardedShown);
    }

    /// <summary>
    /// The remote setting cuts the offer to 2 s: the pad is still there at 1.9 s and gone at 2.1 s.
    /// </summary>
    [Fact]
    public void TheOfferClosesAfterItsTime()
    {
        var level = Load(remote: """{"bossLevelEnd":true,"DoubleGateOfferCloseTime":2}""");
        var pad = DoubleGateBumpBehaviour.instance!;

        pad.SetUp();
        level.Seconds(1.9f);
        Assert.True(pad.gameObject.activeSelf);
        level.Seconds(0.2f);
        Assert.False(pad.gameObject.activeSelf);
    }

    [Fact]
    public void AFinishedVideoClaimsTheGate()
    {
        var level = Load();
        var ads = Ads(level);
        var manager = OfferMultiplierGateManager.instance!;
        var pad = DoubleGateBumpBehaviour.instance!;
        pad.SetUp();
        manager.ShowButton();
        // Set far above the 0.5 checked at the end, so the test passes only if the video puts the
        // timer back.
        AdsManager.instance!.interstitialTimer = 12f;

        pad.Tap();
        // Waits slightly longer than the video lasts, so that its result has been handled.
        level.Seconds(LocalAdService.DefaultRewardedLength + 0.2f);

        Assert.Equal(new[] { RewardedResult.Finished }, ads.rewardedResults);
        Assert.True(manager.myGate.gameObject.activeSelf);
        Assert.False(pad.gameObject.activeSelf);
        Assert.False(manager.myButton.activeSelf);
        Assert.Contains(level.services.analytics.sent, e => e.name == "multiplier_gate_claimed" && e.level == 2);
        Assert.True(AdsManager.instance.interstitialTimer < 0.5f);
    }

    /// <summary>
    /// A skipped and a failed video are treated alike: no gate, no claim event, and a pad that can
    /// be tapped again.
    /// </summary>
    [Theory]
    [InlineData(RewardedResult.Skipped)]
    [InlineData(RewardedResult.Failed)]
    public void AVideoNotWatchedToTheEndLeavesTheGateHiddenAndThePadArmed(RewardedResult result)
    {
        var level = Load();
        var ads = Ads(level, outcome: result);
        ads.rewardedLength = 1f; // shorter than the offer's 5 s
        var manager = OfferMultiplierGateManager.instance!;
        var pad = DoubleGateBumpBehaviour.instance!;
        pad.SetUp();

        pad.Tap();
        level.Seconds(1.2f);
        Assert.Equal(new[] { result }, ads.rewardedResults);
        // Hands the manager the same result once more, directly, to show that the callback itself
        // claims nothing.
        manager.PremiumObjectRewardedAdResultCallback(result);

        Assert.False(manager.myGate.gameObject.activeSelf);
        Assert.True(pad.gameObject.activeSelf);
        Assert.True(pad.canTouch);
        Assert.DoesNotContain(level.services.analytics.sent, e => e.name == "multiplier_gate_claimed");
    }

    /// <summary>
    /// With no video to show, the player gets a warning and the offer stays open for another tap.
    /// </summary>
    [Fact]
    public void NoVideoShowsAdNotReadyAndKeepsTheOffer()
    {
        var level = Load();
        Ads(level, available: false);
        var pad = DoubleGateBumpBehaviour.instance!;
        pad.SetUp();

        pad.Tap();
        level.Frames(2);

        Assert.Equal(MoneyWarningBehaviour.AdNotReady, MoneyWarningBehaviour.instance!.warningText.text);
        Assert.True(pad.canTouch);
        Assert.False(OfferMultiplierGateManager.instance!.myGate.gameObject.activeSelf);
    }

    /// <summary>
    /// Times from ShowButton: the button peaks at 1.4 times its size at 0.3 s and is back at 0.6 s,
    /// when the loop starts. In the loop it tilts to -12 degrees at 0.4 s and 12 at 0.8 s and is
    /// level by 2 s; then the text swells to 17 at 2.3 s and returns to 14 at 2.6 s.
    /// </summary>
    [Fact]
    public void TheButtonSwellsInThenLoopsItsAttentionSequence()
    {
        var level = Load();
        var manager = OfferMultiplierGateManager.instance!;
        var button = manager.myButton.transform;
        var text = manager.OfferXText.transform;
        var scale = button.localScale;

        manager.ShowButton();
        Assert.True(manager.myButton.activeSelf);
        level.Seconds(0.3f);
        Assert.Equal(scale.X * 1.4f, button.localScale.X, 2);
        level.Seconds(0.3f); // back at its scale; the loop starts
        Assert.Equal(scale.X, button.localScale.X, 2);

        level.Seconds(0.4f);
        // Compared to the whole degree, since a frame seldom lands exactly on the peak of a tilt.
        Assert.Equal(-12f, Signed(button.eulerAngles.Z), 0);
        level.Seconds(0.4f);
        Assert.Equal(12f, Signed(button.eulerAngles.Z), 0);
        level.Seconds(1.2f); // the wobble is over
        Assert.Equal(0f, Signed(button.eulerAngles.Z), 0);
        level.Seconds(0.3f);
        Assert.Equal(17f, text.localScale.X, 1);
        level.Seconds(0.3f);
        Assert.Equal(14f, text.localScale.X, 1);
        // 6.2 s a cycle: the next one begins with the first tilt again.
        level.Seconds(0.6f + 3f + 0.4f);
        // The last wait ends 6.6 s into the loop, which is 0.4 s into its second cycle.
        Assert.Equal(-12f, Signed(button.eulerAngles.Z), 0);
        Assert.True(manager._rotateSqeuence.isActive);
    }

    /// <summary>
    /// Euler angles may be reported from 0 to 360, so a tilt of -12 reads as 348; subtracting 360
    /// above 180 brings the sign back.
    /// </summary>
    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
