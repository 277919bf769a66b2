/*
 * Drives a headless boss level from the stored record to the last payout and checks what the
 * cannon, the colour roads, the boss and the save hold afterwards. BossWorld.Load writes the part
 * and minion counts into the record before the level loads. RunToTheLineUp then brings a crowd of
 * known size to the line-up, ToTheCannon goes on past the wheel until a stackman is loaded, and
 * FireAll holds a finger down while time is stepped. That order matters, since ToTheCannon asserts
 * that the cannon is ready before a test may fire. The behaviours are reached through static
 * instances, so a test keeps its world in a using for as long as it reads them.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.Platform;
using Crowdline.Game.Tests.Bridge;
using Crowdline.Game.Track;
using Crowdline.Game.UI.Screens;

namespace Crowdline.Game.Tests.Track;

/// <summary>
/// The money sums rest on the record that BossWorld.Load writes: money 0 and earning level 1, so a
/// stackman that pays out adds exactly 1. A count such as 109 - 9 or 400 + 4 can therefore be read
/// straight off the number of stackmen fired.
/// </summary>
public sealed class BossLevelTests
{
    // The roads stand red, green, blue from left to right: these turns land in them.
    const float AimRed = 150f, AimGreen = 180f, AimBlue = 210f;

    /// <summary>
    /// The 2.6 s window is chosen between two shots: with a cool-down of 0.5 s the fifth comes at
    /// about 2.5 s and a sixth would need 3.0 s. The crowd of 12 is larger than that, so the
    /// cool-down and not the supply limits the count.
    /// </summary>
    [Fact]
    public void HoldingAStillFingerFiresOneStackmanEveryCoolDown()
    {
        using var w = BossWorld.Load(remote: """{"bossLevelEnd":true,"CannonFireCoolDown":0.5}""");
        w.ToTheCannon(12);

        w.input.Down(540f, 400f);
        w.Seconds(2.6f);

        // Shots at about 0.5, 1.0 … 2.5 s after the finger went down, each one reloading at once.
        Assert.Equal(5, w.cannon.fired);
        Assert.True(w.cannon.fakeTrajectory.activeSelf);
        // Lifting the finger has to stop the fire as well as hide the trajectory: the second that
        // follows is two cool-downs long, yet the count stays at 5.
        w.input.Up();
        w.Seconds(1f);
        Assert.Equal(5, w.cannon.fired);
        Assert.False(w.cannon.fakeTrajectory.activeSelf);
    }

    /// <summary>
    /// Space stands for the finger being down and Right for dragging it. In 1.3 s at a cool-down of
    /// 0.5 s, shots fall at about 0.5 and 1.0 s, with the third not due until 1.5 s.
    /// </summary>
    [Fact]
    public void HeldKeysFireAndTurnTheCannonAsAFingerWould()
    {
        using var w = BossWorld.Load(remote: """{"bossLevelEnd":true,"CannonFireCoolDown":0.5}""");
        w.ToTheCannon(12);

        w.input.HoldKey(Key.Space);
        w.Seconds(1.3f);
        Assert.Equal(2, w.cannon.fired);
        // Space alone must not count as a drag, so the aim is still straight before Right is
        // pressed.
        Assert.Equal(CannonBehaviour.StraightAimY, w.cannon.aimY, 3);
        w.input.HoldKey(Key.Right);
        w.Seconds(1f);
        // A held key is a steady drag of 540 px/s: the barrel swings to the end of its arc and stays there.
        Assert.Equal(CannonBehaviour.MaxAimY, w.cannon.aimY, 3);
        w.input.ReleaseKey(Key.Right);
        w.input.ReleaseKey(Key.Space);
        w.Seconds(1f);
        // The count is sampled here, not written as a number, because shots went on while Right
        // was held. Another second, two cool-downs long, must then add none.
        int fired = w.cannon.fired;
        w.Seconds(1f);
        Assert.Equal(fired, w.cannon.fired);
        Assert.False(w.cannon.fakeTrajectory.activeSelf);
    }

    /// <summary>
    /// The 600 px drags overshoot, so they end exactly at the limits of the arc, while 50 px ends
    /// at 190, inside it. Together the rows fix both the clamping and the degrees turned per pixel.
    /// </summary>
    [Theory]
    [InlineData(600f, CannonBehaviour.MaxAimY)]
    [InlineData(-600f, CannonBehaviour.MinAimY)]
    [InlineData(50f, 190f)]
    public void TheFingerTurnsTheCannonWithinItsArc(float drag, float expectedY)
    {
        using var w = BossWorld.Load();
        w.ToTheCannon(4);

        // The finger rests for two frames before it moves, so that the movement is taken as a drag
        // from where it landed and not as a touch at a new place.
        w.input.Down(540f, 400f);
        w.Frames(2);
        w.input.Move(540f + drag, 400f);
        w.Frames(1);

        Assert.Equal(expectedY, w.cannon.aimY, 3);
        // Shots leave along the barrel's backward direction, hence the minus sign. At a turn of
        // 190 degrees, -sin(190°) is about 0.17, so turns above 180 send stackmen to the right and
        // turns below it to the left.
        float backwardX = -w.cannon.transform.forward.X;
        Assert.Equal(-MathF.Sin(expectedY * MathF.PI / 180f), backwardX, 3);
    }

    /// <summary>
    /// A direction of 0.1 is kept as it is, while 0.3 is moved out to the lane at 0.7, the same on
    /// both sides. AimRed, at 150 degrees, gives -sin(150°) = -0.5, which is further left than the
    /// -0.3 row.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.7f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(-0.3f, -0.7f)]
    [InlineData(0f, 0f)]
    public void AShotLandsInTheLaneOfTheCannonsBackwardDirection(float backwardX, float landsAt) =>
        Assert.Equal(landsAt, CannonBehaviour.LaneX(backwardX), 4);

    [Fact]
    public void TheFirstLoadArmsTheMultiplierPadOnce()
    {
        // Load pastes extraPieces directly in front of the colour roads in the JSON array, so the
        // piece must end with its own comma or the level file would not parse.
        using var w = BossWorld.Load(extraPieces: """{"kind":"multiplierGate","z":17.2},""");
        var pad = DoubleGateBumpBehaviour.instance!;
        // The pad is closed to touch while the crowd is still at the start; it opens only by the
        // time the first stackman has been loaded.
        Assert.False(pad.canTouch);
        w.ToTheCannon(6);
        Assert.True(pad.canTouch);
        Assert.True(w.cannon.once);
        w.FireAll(AimRed, seconds: 0.2f);
        // Later loads leave the pad's close timer alone: the offer closes once, on time.
        Assert.True(pad.gameObject.activeSelf);
    }

    /// <summary>
    /// Three stackmen fired with two copies each make 3 * 3 = 9 hits, so red falls from 109 to 100
    /// and the money rises to 9. Had copies been copied again, both numbers would be off. The
    /// single level_completed shows that the copies delay the ending without repeating it.
    /// </summary>
    [Fact]
    public void TheGateClaimedForAVideoCopiesEachFiredStackmanOnceAndTheLevelWaitsForTheCopies()
    {
        using var w = BossWorld.Load(red: 109, green: 0, blue: 0, extraPieces: """{"kind":"multiplierGate","z":17.2,"offerX":2},""");
        // The outcome of the video is fixed before the tap, so the claim is answered as a watched
        // video within the stepped time.
        w.ads.available = true;
        w.ads.rewardedOutcome = RewardedResult.Finished;
        w.ToTheCannon(3);
        var offer = OfferMultiplierGateManager.instance!;
        Assert.True(offer.myButton.activeSelf);

        DoubleGateBumpBehaviour.instance!.Tap();
        // By the end of these four seconds the video has been answered and the button has given
        // way to the gate. Firing starts only after that, so all three stackmen meet an open gate.
        w.Seconds(4f);
        Assert.True(offer.myGate.gameObject.activeSelf);
        Assert.False(offer.myButton.activeSelf);

        w.FireAll(AimRed);

        // Three fired, two copies each, every one of them a hit on the boss; copies are not copied again.
        Assert.Equal(3, w.cannon.fired);
        Assert.Equal(109 - 9, w.save.bossRedPart);
        Assert.Equal(9, w.save.money);
        Assert.Equal(1, w.Analytics("level_completed"));
    }

    /// <summary>
    /// Six stackmen against three minions cover both halves of the road in one run: the first three
    /// are spent on minions and the other three reach the boss, so red goes from 109 to 106.
    /// </summary>
    [Fact]
    public void SameColourStackmenTakeTheMinionsInOrderThenGoOnToTheBoss()
    {
        using var w = BossWorld.Load(red: 109, green: 0, blue: 0, redMinions: 3);
        w.ToTheCannon(6);
        var red = w.Road(ColorRoadBehaviour.ColorType.red);
        Assert.Equal(3, red.myMinions.Count);

        w.FireAll(AimRed);

        // Three kills, each paying the earning level and lowering the saved count; three hits on the boss.
        Assert.Equal(0, w.save.redMinions);
        Assert.Equal(0, red.fakeMinionNumber);
        Assert.Equal("0", red.minionCountText.text);
        Assert.Equal(106, w.save.bossRedPart);
        Assert.Equal(106, w.boss.activeRed.Count);
        Assert.Equal(6, w.save.money);
        // Six fired less the three spent on minions leaves three in this list, the same number as
        // the hits on the boss.
        Assert.Equal(3, w.end.lastStackMans.Count);
        Assert.True(w.end.completed);
        Assert.Equal(1, w.Analytics("level_completed"));
    }

    /// <summary>
    /// Stackmen take their colour from what the boss has left. With green and blue at 0 the crowd
    /// can only be red, which makes the green road the wrong one for all five. None of them lowers
    /// a minion or part count, yet each pays 1.
    /// </summary>
    [Fact]
    public void AStackmanOfAnotherColourIsShotOnTheRoadAndStillPays()
    {
        using var w = BossWorld.Load(red: 109, green: 0, blue: 0, greenMinions: 4);
        w.ToTheCannon(5);

        w.FireAll(AimGreen);

        var green = w.Road(ColorRoadBehaviour.ColorType.green);
        Assert.Equal(4, w.save.greenMinions);
        Assert.Equal(4, green.fakeMinionNumber);
        Assert.Equal(109, w.save.bossRedPart);
        Assert.Equal(5, w.save.money);
        // A target on the turret shows that it picked out a stackman on this road, which sets this
        // ending apart from one where the shots simply missed.
        Assert.NotNull(green.myTurret.GetComponentInChildren<TurretBehaviour>()!.mainTarget);
        Assert.Equal(1, w.Analytics("level_completed"));
    }

    /// <summary>
    /// The comparison looks at red, green and blue and leaves alpha out. A step of only 0.001 in
    /// green already makes another colour, so there is no wide tolerance that could merge two
    /// similar roads.
    /// </summary>
    [Fact]
    public void AColourDifferingOnlyInAlphaIsTheRoadsColour()
    {
        using var w = BossWorld.Load();
        var red = w.Road(ColorRoadBehaviour.ColorType.red);
        var faded = new Material("faded", ShaderKind.Toon, red.myMat.color.WithAlpha(0.3f));
        var other = new Material("other", ShaderKind.Toon, new Color(red.myMat.color.r, red.myMat.color.g + 0.001f, red.myMat.color.b));
        Assert.True(red.SameColour(faded));
        Assert.False(red.SameColour(other));
    }

    /// <summary>
    /// Saved counts stand at the end of the slot list. With 109 slots and 50 green parts, slots 0
    /// to 58 are hidden and 59 to 108 are shown. The active list runs the other way, so its last
    /// entry is slot 59 and a hit can take a part by removing from the end.
    /// </summary>
    [Fact]
    public void TheBossStandsOnTheLastSavedPartsOfEachColour()
    {
        using var w = BossWorld.Load(red: 109, green: 50, blue: 0);

        Assert.Equal(109, w.boss.activeRed.Count);
        Assert.Equal(50, w.boss.activeGreen.Count);
        Assert.Empty(w.boss.activeBlue);
        var greens = w.boss.greenParts;
        for (int i = 0; i < greens.Count; i++)
            Assert.Equal(i >= greens.Count - 50, greens[i].GetComponent<MeshRenderer>()!.enabled);
        // The first part a green hit takes is the lowest standing slot.
        Assert.Same(greens[greens.Count - 50], w.boss.activeGreen[^1]);
        // Blue is gone (85 or fewer) and green is down to 50: the boss stands injured.
        Assert.True(w.boss.myAnim.GetBool("injure"));
        // The second injury needs green much lower: 50 is not enough, and the threshold test below
        // sees it set when green goes from 21 to 20.
        Assert.False(w.boss.myAnim.GetBool("injureR"));
    }

    /// <summary>
    /// Each row starts one part above its threshold, blue 86 to 85 and green 21 to 20, with the
    /// other colours whole so that no other count can set the flag. The flag is checked before the
    /// hit too, which proves that this hit raised it.
    /// </summary>
    [Theory]
    [InlineData("blue", 86, "injure")]
    [InlineData("green", 21, "injureR")]
    public void TheHitThatReachesAThresholdInjuresTheBoss(string colour, int before, string flag)
    {
        using var w = colour == "blue" ? BossWorld.Load(red: 109, green: 109, blue: before) : BossWorld.Load(red: 109, green: before, blue: 109);
        Assert.False(w.boss.myAnim.GetBool(flag));
        var parts = colour == "blue" ? w.boss.activeBlue : w.boss.activeGreen;

        // Does by hand what a hit does: the part leaves the end of the active list first, then
        // GetHitAnim reads the new counts. In the other order it would still see 86 or 21 and the
        // flag would stay down.
        parts.RemoveAt(parts.Count - 1);
        w.boss.GetHitAnim();

        Assert.True(w.boss.myAnim.GetBool(flag));
        w.Frames(1);
        // The hit that injures goes to the injured stance and must not play the ordinary hit
        // reaction over it.
        Assert.NotEqual("GetHit", w.boss.myAnim.GetCurrentStateName());
    }

    /// <summary>
    /// One red part is left and four stackmen are fired, so the first hit wins and three arrive at
    /// a beaten boss. Those three still pay 1 each, giving 400 + 4 = 404, but must not bring a
    /// second prize or a second completion. The remote minion counts 7, 8 and 9 differ so that
    /// mixed-up colours would show.
    /// </summary>
    [Fact]
    public void TheLastPartBeatsTheBossPaysThePrizeOnceAndCompletesTheLevelOnce()
    {
        using var w = BossWorld.Load(red: 1, green: 0, blue: 0, remote: """{"bossLevelEnd":true,"MinionNumberRed":7,"MinionNumberGreen":8,"MinionNumberBlue":9}""");
        var frameMaterial = w.boss.matSetOne[0];
        Color before = frameMaterial.color;
        w.ToTheCannon(4);

        w.FireAll(AimRed);

        Assert.True(w.boss.beaten);
        Assert.Equal(400 + 4, w.save.money);
        Assert.Equal(404, w.end.paid);
        Assert.Equal("YOU EARNED $400!", Crowdline.Game.UI.MoneyWarningBehaviour.instance!.warningText.text);
        // Winning refills the record for the next boss at once. The late stackmen must not eat
        // into it, so it still reads 109 for each colour after all four have landed.
        Assert.Equal((109, 109, 109), (w.save.bossRedPart, w.save.bossGreenPart, w.save.bossBluePart));
        Assert.Equal((7, 8, 9), (w.save.redMinions, w.save.greenMinions, w.save.blueMinions));
        // Which colour the next boss gets is not fixed, so the test only asks that it is one of
        // the first four in the list.
        Assert.Contains(frameMaterial.color, w.boss.colors.GetRange(0, 4));
        _ = before;
        // It stands up whole again for the next level, and nothing more falls off it in this one.
        Assert.All(w.boss.redParts.Concat(w.boss.greenParts).Concat(w.boss.blueParts), p => Assert.True(p.GetComponent<MeshRenderer>()!.enabled));
        Assert.Empty(w.boss.activeRed);
        Assert.Equal(1, w.Analytics("level_completed"));
        Assert.True(Crowdline.Game.Flow.GameManager.instance!.winPanel.activeSelf);
    }

    /// <summary>
    /// One second is long enough to fire all three and too short for them to finish their run,
    /// which is the moment a level that counted only shots would complete too early.
    /// </summary>
    [Fact]
    public void TheLevelWaitsForEveryStackmanInFlight()
    {
        using var w = BossWorld.Load(red: 109, green: 0, blue: 0);
        w.ToTheCannon(3);

        w.FireAll(AimRed, seconds: 1f);

        // All three are fired, the last one marked; the level completes only once they have all paid out.
        Assert.Equal(3, w.cannon.fired);
        Assert.False(w.end.completed);
        w.Seconds(10f);
        Assert.True(w.end.isReady);
        Assert.Empty(w.cannon.firedStackman);
        Assert.Equal(1, w.Analytics("level_completed"));
    }

    /// <summary>
    /// Skips the cannon and sets two red stackmen at the boss on the same spot, so both arrive
    /// together with one red part left. The second finds no part to take but must still pay and
    /// die. The five green parts keep the boss standing; otherwise the prize and the refill to 109
    /// would hide the 0 that is checked.
    /// </summary>
    [Fact]
    public void TwoStackmenLandingOnTheSameLastPartTakeItOnce()
    {
        using var w = BossWorld.Load(red: 1, green: 5, blue: 0);
        w.Crowd(3);
        // RunToTheLineUp normally sets this; the test does not call it, so it has to start play
        // itself.
        Crowdline.Game.Flow.GameManager.instance!.isPlaying = true;
        var pair = new List<PlacementBehaviour>();
        Vector3 at = w.end.transform.position;
        foreach (var member in w.crowd.myStackList.GetRange(1, 2))
        {
            var p = member.GetComponent<PlacementBehaviour>()!;
            p.red = true;
            p.levelEndRun = true;
            member.transform.position = at - new Vector3(0f, 0f, 0.05f);
            member.transform.rotation = Quaternion.Identity;
            pair.Add(p);
        }
        w.Frames(1);
        w.Seconds(0.5f);

        Assert.Empty(w.boss.activeRed);
        Assert.Equal(0, w.save.bossRedPart);
        Assert.False(w.boss.beaten);
        Assert.Equal(2, w.save.money);
        Assert.All(pair, p => Assert.True(p.isDead));
    }

    /// <summary>
    /// With 12 in the line the ×3 field offers 36 more, which makes 48, or crowd * 4, and not crowd
    /// * 3. One stackman may already have moved from the crowd to the cannon, so the total is taken
    /// over both lists.
    /// </summary>
    [Fact]
    public void TheWheelMultipliesTheCrowdAndAClaimAddsThoseStackmen()
    {
        using var w = BossWorld.Load(red: 109, green: 109, blue: 109);
        w.ads.available = true;
        w.ads.rewardedOutcome = RewardedResult.Finished;
        w.RunToTheLineUp(12);
        var offer = OfferStickmanWheelManager.instance!;
        Assert.True(offer.panelHolder.activeSelf);
        var wheel = StickmanWheelManager.instance!;
        int crowd = w.crowd.myStackList.Count;
        var three = Array.Find(offer.panelHolder.GetComponentsInChildren<LwMultiplier>(true), m => m.My_X == 3)!;

        // The animator goes off first, because it would move the pointer away from the ×3 field
        // again before the wheel reads its position.
        wheel.GetComponent<Animator>()!.enabled = false;
        wheel.GetComponent<RectTransform>()!.anchoredPosition = three.GetComponent<RectTransform>()!.anchoredPosition;
        w.Frames(2);
        Assert.Equal($"+{crowd * 3}", wheel.StickManText.text);

        wheel.LuckyWheelRequestRewarded();
        w.Seconds(6f);

        Assert.Equal(1, w.Analytics("stickman_wheel_claimed"));
        Assert.False(offer.panelHolder.activeSelf);
        // Everyone but the loaded stackman waits in the line, coloured after the boss.
        Assert.Equal(crowd * 4, w.crowd.myStackList.Count + w.cannon.firedStackman.Count);
        Assert.True(w.cannon.cannonReady);
    }

    /// <summary>
    /// With no video to show, a request must change nothing: no claim is reported, the panel stays
    /// and the cannon is not loaded. The refusal button is then the way on, and it has to appear by
    /// itself after the delay.
    /// </summary>
    [Fact]
    public void WithoutAVideoTheWheelStaysAndNoThanksGrowsInLate()
    {
        using var w = BossWorld.Load(remote: """{"bossLevelEnd":true,"DyelingWheelNoThanksDelayAmount":1.5}""");
        w.ads.available = false;
        w.RunToTheLineUp(5);
        var offer = OfferStickmanWheelManager.instance!;
        var noThanks = offer.panelHolder.transform.FindDeep(StickmanWheelScreen.NoThanksButtonName)!;
        // The line-up steps only 0.8 s after play starts, inside the 1.5 s delay, so the button is
        // still at scale zero. The 2.5 s below cover the delay and the growing.
        Assert.Equal(Vector3.Zero, noThanks.localScale);

        StickmanWheelManager.instance!.LuckyWheelRequestRewarded();
        w.Seconds(2.5f);

        Assert.True(offer.panelHolder.activeSelf);
        Assert.Equal(0, w.Analytics("stickman_wheel_claimed"));
        Assert.True(noThanks.localScale.X > 0.9f);
        Assert.False(w.cannon.cannonReady);
    }

    /// <summary>
    /// Level 1 lies below the wheel's start level, whereas Load uses level 2 by default. The crowd
    /// therefore reaches the cannon without anyone pressing the refusal button.
    /// </summary>
    [Fact]
    public void BeforeTheWheelsStartLevelTheCrowdGoesStraightToTheCannon()
    {
        using var w = BossWorld.Load(level: 1);
        Assert.False(Component.IsAlive(StickmanWheelManager.instance));
        w.RunToTheLineUp(5);
        w.Seconds(0.5f);
        Assert.True(w.cannon.cannonReady);
    }

    /// <summary>
    /// Counts are first held to 0 to 109: -5 becomes 0, 20000 becomes 109 and 40 stays. Only if all
    /// three are then 0 is the boss made whole, so the -1 row ends at 109 each while the single 0
    /// in the first row is kept.
    /// </summary>
    [Theory]
    [InlineData("\"bossRedPart\":-5,\"bossGreenPart\":20000,\"bossBluePart\":40", 0, 109, 40)]
    [InlineData("\"bossRedPart\":0,\"bossGreenPart\":0,\"bossBluePart\":0", 109, 109, 109)]
    [InlineData("\"bossRedPart\":-1,\"bossGreenPart\":-1,\"bossBluePart\":-1", 109, 109, 109)]
    public void StoredPartCountsLoadHeldToTheSlotsAndANakedBossStandsUpWhole(string parts, int red, int green, int blue)
    {
        using var log = new LogCapture();
        using var w = BossWorld.Load(rawParts: parts);
        Assert.Equal((red, green, blue), (w.boss.activeRed.Count, w.boss.activeGreen.Count, w.boss.activeBlue.Count));
        // The corrected counts go back into the save as well, so the record and the standing parts
        // agree from the first hit on.
        Assert.Equal((red, green, blue), (w.save.bossRedPart, w.save.bossGreenPart, w.save.bossBluePart));
    }

    [Fact]
    public void StoredMinionCountsOverThePlacesLoadAsFullBlocksWithOneLine()
    {
        // The capture opens before the load, since the line about the count is written while the
        // level loads.
        using var log = new LogCapture();
        using var w = BossWorld.Load(redMinions: 50_000, greenMinions: -3, blueMinions: 12);

        // Each road shows one case: 50,000 is cut to the number of places, -3 becomes none, and 12
        // is kept.
        Assert.Equal(Crowdline.Game.Track.Prefabs.ColorRoadsTemplate.Places, w.Road(ColorRoadBehaviour.ColorType.red).myMinions.Count);
        Assert.Empty(w.Road(ColorRoadBehaviour.ColorType.green).myMinions);
        Assert.Equal(12, w.Road(ColorRoadBehaviour.ColorType.blue).myMinions.Count);
        Assert.Single(log.Matching("redMinions"));
    }

    [Fact]
    public void ANewRecordStartsWithAWholeBoss()
    {
        var save = new Crowdline.Game.Flow.SaveManager();
        Assert.Equal((109, 109, 109), (save.bossRedPart, save.bossGreenPart, save.bossBluePart));
    }

    /// <summary>
    /// Four red stackmen meet two minions, so two are spent there and two hit the boss: 109 - 2 =
    /// 107 parts are left. Paid and fired are both 4, as every one pays 1 and the boss is not
    /// beaten.
    /// </summary>
    [Fact]
    public void TheRunReportTellsTheBossEnding()
    {
        using var w = BossWorld.Load(red: 109, green: 0, blue: 0, redMinions: 2);
        w.ToTheCannon(4);
        w.FireAll(AimRed);

        var report = Crowdline.Game.Hosting.RunReport.Capture(w.host, 1f, 1, 4);
        var end = (Dictionary<string, object?>)report["levelEnd"]!;
        Assert.Equal("boss", end["kind"]);
        Assert.Equal(true, end["reached"]);
        Assert.Equal(new Dictionary<string, int> { ["red"] = 107, ["green"] = 0, ["blue"] = 0 }, end["partsLeft"]);
        Assert.Equal(new Dictionary<string, int> { ["red"] = 0, ["green"] = 0, ["blue"] = 0 }, end["minionsLeft"]);
        Assert.Equal(false, end["beaten"]);
        Assert.Equal(4, end["paid"]);
        Assert.Equal(4, end["fired"]);
        var levels = (List<Dictionary<string, object?>>)report["levels"]!;
        Assert.Equal("boss", Assert.Single(levels)["variant"]);
    }
}
