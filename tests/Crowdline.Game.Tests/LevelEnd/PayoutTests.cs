/*
 * Steps a simulated block world through level-end climbs and checks what the payout screen pays,
 * sends and saves, and when the next level loads. Most tests start from Climbed, which returns a
 * world whose screen is already open, then press a control and step until the loaded level index
 * changes. Claiming runs a rewarded video and then pays the wheel's money; declining pays the
 * controller's currentEarnedMoney within the click. Either way one transaction is recorded before
 * the next scene loads. The wheel, the focus navigator and the ads manager are reached through
 * static members, so a test must start its world before reading them.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Bot;
using Crowdline.Game.Flow;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.Platform;
using Crowdline.Game.UI;

namespace Crowdline.Game.Tests.LevelEnd;

public sealed class PayoutTests
{
    /// <summary>Plays the climb of a crowd of <paramref name="crowd"/> to its end and waits for the payout screen.</summary>
    static BlockWorld Climbed(int crowd = 4, bool adsAvailable = true, string rewarded = "finish", int level = 2, ISaveStore? saveStore = null)
    {
        var w = BlockWorld.Start(level, crowdSize: crowd, adsAvailable: adsAvailable, rewarded: rewarded, saveStore: saveStore);
        // Set before the finish, because the block money is multiplied by it: a crowd of 4 reaches
        // block 3, and 3 × 2 gives the 6 that other tests expect.
        w.save.earningLevel = 2;
        // The finger stays down from before the finish until the screen is open. A climb that
        // takes longer than 8 seconds fails here, before the calling test's own checks.
        w.FingerDown();
        w.TriggerFinish();
        Assert.True(w.StepUntil(() => w.screen.isOpen, 8f));
        w.FingerUp();
        w.Seconds(1f);
        return w;
    }

    /// <summary>
    /// The index of the level loaded last; its change from 2 to 3 is how the tests see that the
    /// payout has finished and moved on.
    /// </summary>
    static int Level() => SceneManagement.loadLastIndex();

    static int Sent(BlockWorld w, string name) => w.services.analytics.sent.Count(e => e.name == name);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TakingThePayoutWinsTheLevelOnceWithOneLevelCompletedAndNoSecondWinPanel(bool claim)
    {
        using var w = Climbed();
        // An open screen has not won anything yet: the level still counts as playing and the event
        // is unsent until a payout is taken.
        Assert.Equal(0, Sent(w, "level_completed"));
        Assert.True(w.gameManager.isPlaying);

        (claim ? w.screen.claimButton : w.screen.noThanksButton).Click();
        // A claim pays only once the video is over, so this waits for isPaying; no-thanks pays
        // inside the click and needs one frame at most.
        if (claim) Assert.True(w.StepUntil(() => w.screen.isPaying, 7f));
        else w.Frames(1);

        var completed = Assert.Single(w.services.analytics.sent, e => e.name == "level_completed");
        Assert.Equal(2, completed.level);
        Assert.False(w.gameManager.isPlaying);
        // The payout screen is the column's win screen; the plain win panel stays away.
        Assert.False(w.gameManager.winPanel.activeSelf);
        // The limit grows by one Dt per unit of money, to leave time for the count-up. The events
        // are counted again after the load, so a second send on the way out would show.
        Assert.True(w.StepUntil(() => Level() == 3, 5f + w.controller.currentEarnedMoney * BlockWorld.Dt));
        Assert.Equal(1, Sent(w, "level_completed"));
        Assert.Equal(0, Sent(w, "level_failed"));
    }

    [Fact]
    public void ACrowdLostAtTheColumnSendsLevelFailedAndNeverLevelCompleted()
    {
        // With a crowd of one, a single kill after the finish is enough to lose the run.
        using var w = BlockWorld.Start(crowdSize: 1);
        w.FingerDown();
        w.TriggerFinish();
        w.Frames(2);
        var group = new GameObject("EnemyGroup").AddComponent<Crowdline.Game.Track.EnemyGroupBehaviour>();
        group.enemyList.Add(new GameObject("Enemy"));
        group.KillFirstIndexAndSetPositions();
        // Eight seconds is as long as Climbed allows for the screen to open, so finding it closed
        // afterwards means more than that it is late.
        w.Seconds(8f);

        Assert.Equal("lost", Crowdline.Game.Hosting.RunReport.Result(w.gameManager));
        Assert.Equal(1, Sent(w, "level_failed"));
        Assert.Equal(0, Sent(w, "level_completed"));
        Assert.False(w.screen.isOpen);
    }

    [Fact]
    public void AWonBlockLevelKeepsTheBankedIdleWallet()
    {
        var store = new MemorySaveStore { json = """{"colorMoney": 240, "earningLevel": 2}""" };
        using var w = Climbed(level: 5, saveStore: store);
        w.screen.noThanksButton.Click();
        Assert.True(w.StepUntil(() => Level() == 6, 5f + w.controller.currentEarnedMoney * BlockWorld.Dt));
        // Checked a few frames into the new level, so the 240 must have come through both the win
        // and the reload, in the save, the crowd and the stored record.
        w.Frames(3);

        Assert.Equal(240, w.save.colorMoney);
        Assert.Equal(240f, w.crowd.colorMoney);
        Assert.Contains("\"colorMoney\":240", store.json!.Replace(" ", ""));
    }

    [Fact]
    public void TheScreenOpensASecondAfterTheEndGameWithTheCounterAndASweepingWheel()
    {
        using var w = BlockWorld.Start(crowdSize: 4);
        w.FingerDown();
        w.TriggerFinish();
        Assert.True(w.StepUntil(() => w.rig.isScored, 6f));
        float scored = GameTime.time;
        Assert.False(w.screen.isOpen);
        Assert.True(w.StepUntil(() => w.screen.isOpen, 2f));
        // The tolerance of 0.05 s is there because both times are read on whole frames.
        Assert.InRange(GameTime.time - scored, 0.95f, 1.05f);

        Assert.True(w.counter.gameObject.activeInHierarchy);
        Assert.NotNull(w.world.scene.Find(DiamondCollect.IconName));
        var pointer = LuckyWheelManager.instance!.GetComponent<RectTransform>()!;
        var xs = new List<float>();
        // One sample per frame over a hundred frames; a pointer that stands still or barely drifts
        // cannot cover the 500 units asked for.
        for (int f = 0; f < 100; f++)
        {
            w.Frames(1);
            xs.Add(pointer.anchoredPosition.X);
        }
        Assert.True(xs.Max() - xs.Min() > 500f);
        // The label shows the crowd times the segment the pointer entered last.
        var wheel = LuckyWheelManager.instance!;
        // Where the sweep stands after these frames is not pinned, so the expected texts are built
        // from currentX: at 3, the money is 4 × 3 = 12 and the label "+12".
        Assert.Contains(wheel.currentX, new[] { 2, 3, 5 });
        Assert.Equal(4 * wheel.currentX, wheel.multipliedMoney);
        Assert.Equal("+" + wheel.multipliedMoney, wheel.MoneyText.text);
        Assert.Equal("CROWD 4 \u00D7 " + wheel.currentX, wheel.WhyText!.text);
    }

    [Fact]
    public void TheClaimWatchesAVideoThenPaysTheWheelsMoneyAndGoesOnToTheNextLevel()
    {
        using var w = Climbed();
        w.screen.claimButton.Click();
        var wheel = LuckyWheelManager.instance!;
        // The amount is fixed by the press. Two seconds into the video it must be the same, with
        // nothing paid so far.
        int frozen = wheel.multipliedMoney;
        Assert.True(w.screen.waitingForVideo);
        Assert.Equal(AdKind.Rewarded, w.ads.showing);
        w.Seconds(2f);
        Assert.Equal(frozen, wheel.multipliedMoney);
        Assert.Equal(0, w.save.money);

        Assert.True(w.StepUntil(() => w.Transactions().Count > 0, 5f));
        Assert.Equal(frozen, w.save.money);
        Assert.Equal(frozen, w.Transactions()[0].parameters["amount"]);
        // The finished video puts the interstitial timer back to zero; comparing to one decimal
        // place leaves room for the time of a frame or two since.
        Assert.Equal(0f, AdsManager.instance!.interstitialTimer, 1);
        Assert.Equal(2, Level());
        Assert.True(w.StepUntil(() => Level() == 3, 1f + frozen * BlockWorld.Dt + 1f));
        Assert.Single(w.Transactions());
    }

    [Fact]
    public void NoThanksPaysTheBlockMoneyOnceAndLeavesWhenTheCountUpIsDone()
    {
        using var w = Climbed(crowd: 4);
        int money = w.controller.currentEarnedMoney;
        Assert.Equal(3 * 2, money); // the fourth stackman takes the target into block 3; earning level 2
        Assert.Equal("NO THANKS  +6", w.screen.noThanksText.text);
        Assert.Equal("BLOCK 3 \u00D7 EARNING 2", w.screen.noThanksWhy!.text);

        // The first click pays; the second click and the late claim must both be ignored, leaving
        // 6 in the wallet, one transaction and no video.
        w.screen.noThanksButton.Click();
        w.screen.noThanksButton.Click();
        w.screen.ClaimPressed();
        Assert.Equal(money, w.save.money);
        Assert.Single(w.Transactions());
        Assert.Equal(0, w.ads.rewardedShown);
        Assert.True(w.counter.isCounting);
        // Still level 2 after one second and level 3 within two more, so the change comes roughly
        // one to three seconds after the click.
        w.Seconds(1f);
        Assert.Equal(2, Level());
        Assert.True(w.StepUntil(() => Level() == 3, 2f));
        Assert.Single(w.Transactions());
    }

    [Theory]
    [InlineData(1, "FIRST LEVEL BONUS")]
    [InlineData(7, "BLOCK 9 \u00D7 EARNING 2")]
    [InlineData(8, "BLOCK 9 \u00D7 EARNING 2 \u00F7 2")]
    public void TheBlockMoneysSumSaysWhatItIsMadeOf(int level, string sum)
    {
        using var w = BlockWorld.Start(crowdSize: 1);
        // NormalSum is given only the block and the level, so the earning level in its text comes
        // from the running world's save.
        w.save.earningLevel = 2;

        Assert.Equal(sum, LevelEndPayoutScreen.NormalSum(9, level));
    }

    [Fact]
    public void AClaimWithoutAVideoSaysSoAndLeavesTheWheelSweeping()
    {
        using var w = Climbed(adsAvailable: false);
        w.screen.claimButton.Click();

        Assert.True(w.screen.isOpen);
        Assert.False(w.screen.waitingForVideo);
        Assert.True(w.screen.wheelAnim.enabled);
        Assert.True(w.screen.claimButton.interactable);
        Assert.Equal(MoneyWarningBehaviour.AdNotReady, MoneyWarningBehaviour.instance!.warningText.text);
        // The claim button can still be pressed, yet with no video on offer ControlToPress picks
        // no-thanks.
        Assert.Same(w.screen.noThanksButton, w.screen.ControlToPress(rewardedAvailable: false));
    }

    [Fact]
    public void ASkippedVideoPaysNothingAndNoThanksIsTheWayOut()
    {
        using var w = Climbed(rewarded: "skip");
        w.screen.claimButton.Click();
        Assert.True(w.StepUntil(() => !w.screen.waitingForVideo, 7f));

        Assert.Equal(0, w.save.money);
        Assert.Empty(w.Transactions());
        // Unlike a missing video, a skipped one uses up the claim: the wheel stops, the button
        // locks, and ControlToPress picks no-thanks even when told that a video is available.
        Assert.False(w.screen.wheelAnim.enabled);
        Assert.False(w.screen.claimButton.interactable);
        Assert.Same(w.screen.noThanksButton, w.screen.ControlToPress(rewardedAvailable: true));
        w.screen.noThanksButton.Click();
        Assert.Equal(w.controller.currentEarnedMoney, w.save.money);
        Assert.True(w.StepUntil(() => Level() == 3, 3f));
    }

    [Theory]
    [InlineData(Key.Enter, true)]
    [InlineData(Key.Space, false)]
    public void EnterClaimsAndSpaceTakesNoThanks(Key key, bool claims)
    {
        using var w = Climbed();
        w.input.PressKey(key);
        w.Frames(2);

        // Enter starts the video and has paid nothing yet, while Space is already paying and shows
        // no video.
        Assert.Equal(claims, w.screen.waitingForVideo);
        Assert.Equal(!claims, w.screen.isPaying);
        Assert.Equal(claims ? 1 : 0, w.ads.rewardedShown);
    }

    [Fact]
    public void TabFocusesClaimThenNoThanks_AndEnterOnNoThanksTakesItWithoutClaiming()
    {
        using var w = Climbed();
        var n = FocusNavigator.live!;
        Assert.Null(n.focused); // Enter and Space keep their own meanings until the focus is moved
        w.input.PressKey(Key.Tab);
        w.Frames(1);
        Assert.Same(w.screen.claimButton, n.focused);
        w.input.PressKey(Key.Tab);
        w.Frames(1);
        Assert.Same(w.screen.noThanksButton, n.focused);

        // Enter without focus would claim; with no-thanks focused it presses that control instead.
        w.input.PressKey(Key.Enter);
        w.Frames(2);
        Assert.True(w.screen.isPaying);
        Assert.Equal(0, w.ads.rewardedShown);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.PadB)]
    public void EscapeOrPadB_TakesNoThanks(Key key)
    {
        using var w = Climbed();
        Assert.True(FocusNavigator.CanCancel());
        w.input.PressKey(key);
        w.Frames(2);
        Assert.True(w.screen.isPaying);
        Assert.Equal(0, w.ads.rewardedShown);
    }

    [Fact]
    public void TheControlsAreTappedThroughTheScreen()
    {
        using var w = Climbed();
        // Uses pointer input at the button's centre instead of Click, so the tap has to find the
        // button by its position on screen.
        Vector2 at = w.screen.noThanksButton.rectTransform.GetScreenRect().center;
        w.input.Down(at);
        w.Frames(2);
        w.input.Up();
        w.Frames(2);
        Assert.True(w.screen.isPaying);
    }

    [Fact]
    public void TheBotRunsIntoTheColumnHoldsThroughTheClimbClaimsAndReachesTheNextLevel()
    {
        using var w = BlockWorld.Start(crowdSize: 3);
        BotPlayer.Attach(w.input);
        Assert.True(w.StepUntil(() => Level() == 3, 40f));

        Assert.True(w.preferences.GetInt("highscore") >= 1);
        var t = Assert.Single(w.Transactions());
        Assert.Equal("level_complete_money", t.parameters["source"]);
        // Three stackmen times the wheel's smallest segment, 2, make 6 the least a claim can pay.
        Assert.True((int)t.parameters["amount"] >= 2 * 3);
        Assert.Equal(1, w.ads.rewardedShown);
    }

    [Fact]
    public void WithoutVideosTheBotTakesNoThanks()
    {
        using var w = BlockWorld.Start(crowdSize: 3, adsAvailable: false);
        BotPlayer.Attach(w.input);
        Assert.True(w.StepUntil(() => Level() == 3, 40f));
        Assert.Single(w.Transactions());
        // No video shown and one transaction together tell the no-thanks route from a claim.
        Assert.Equal(0, w.ads.rewardedShown);
    }
}
