/*
 * Checks prices, levels, labels and saving for two families of upgrade buttons: those on the
 * level-end panel, opened through OpenLevelEnd, and those held by IncrementalManager at the start
 * of a level. Each test starts an arena from a stored JSON record that fixes money and levels,
 * then presses a button through IncreaseLevel, a direct video request or a tap. If the money
 * reaches the price, the purchase happens at once; otherwise a rewarded video runs and grants the
 * level when it ends, so those tests step VideoTime before reading the save. Results are read from
 * the labels, the live save, the stored record and the analytics events.
 */
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;
using Crowdline.Game.Upgrades;
using EndType = Crowdline.Game.Upgrades.IncrementalButtonBehaviour.ButtonType;
using StartType = Crowdline.Game.Upgrades.NewIncrementalButtonBehaviour.ButtonType;

namespace Crowdline.Game.Tests.LevelEnd;

/// <summary>The price and level rules of both families of upgrade buttons.</summary>
public sealed class UpgradeButtonTests
{
    /// <summary>
    /// Remote settings that decide which family appears: with bossLevelEnd on, the start buttons
    /// show and the level-end ones stay hidden; without it, the reverse. On level 1 each family
    /// stays hidden even under the setting that would otherwise show it.
    /// </summary>
    const string BossVariant = """{"bossLevelEnd": true}""";
    /// <summary>
    /// A tenth of a second longer than the video, so its outcome has been handled by the time the
    /// step returns.
    /// </summary>
    const float VideoTime = LocalAdService.DefaultRewardedLength + 0.1f;

    /// <summary>
    /// Label 0 holds the price or the free text and label 1 the level as "Lv.n". Both families keep
    /// this order, which is why one pair of helpers serves them.
    /// </summary>
    static string Price(Component button) => UpgradeButtonText.Label(button.transform, 0)!.text;
    static string Level(Component button) => UpgradeButtonText.Label(button.transform, 1)!.text;

    // ---- the level-end buttons ------------------------------------------------------------------

    static IncrementalButtonBehaviour OpenLevelEnd(ArenaWorld w, EndType type)
    {
        // The labels are read only after ActiveButtons and two frames. Single also fails the test
        // if the panel has no button of the type, or two.
        w.panel.ActiveButtons();
        w.Frames(2);
        return w.panel.Buttons.Single(b => b.btnType == type);
    }

    [Fact]
    public void ALevelEndButtonTheMoneyCannotPayForReadsFreeAndATapGrantsItForAVideoWithoutTakingMoney()
    {
        using var w = ArenaWorld.Start(level: 4, stored: """{"money": 100, "attackLevel": 3}""");
        var attack = OpenLevelEnd(w, EndType.AttackLevelButton);
        Assert.Equal(IncrementalButtonBehaviour.FreeText, Price(attack));
        Assert.Equal("Lv.3", Level(attack));
        Assert.True(attack.AdsIcon.activeSelf);

        // At attack level 3 the price is above the 100 in the wallet, so the tap starts a video.
        // The level rises only when that has run, and the 100 stays untouched.
        attack.IncreaseLevel();
        Assert.Equal(1, ((LocalAdService)w.services.ads).rewardedShown);
        w.Seconds(VideoTime);

        Assert.Equal(4, w.save.attackLevel);
        Assert.Equal(100, w.save.money);
        Assert.Contains("\"attackLevel\":4", w.store.json!.Replace(" ", ""));
        Assert.Single(w.Events(AnalyticsEvents.AttackIncrementalClaimed));
        // Level 4 is out of reach of 100 as well, so the button goes on offering the video after
        // the grant.
        Assert.Equal(IncrementalButtonBehaviour.FreeText, Price(attack));
        Assert.Equal("Lv.4", Level(attack));
    }

    /// <summary>
    /// The shown prices all fit 50 times the current level: earning level 2 costs 100, stack level
    /// 3 costs 150. The defence and stack rows hold exactly the price and end at 0, so money equal
    /// to the price is enough to buy.
    /// </summary>
    public static TheoryData<EndType, string, string, int, string, int> Affordable => new()
    {
        // button, stored record, shown price, money after, stored field, level after
        { EndType.EarningLevelButton, """{"money": 500, "earningLevel": 2}""", "100$", 400, "earningLevel", 3 },
        { EndType.DefenceLevelButton, """{"money": 50, "defenceLevel": 1}""", "50$", 0, "defenceLevel", 2 },
        { EndType.AttackLevelButton, """{"money": 321, "attackLevel": 1}""", "50$", 271, "attackLevel", 2 },
        { EndType.StackCountButton, """{"money": 150, "StackLevel": 3}""", "150$", 0, "StackLevel", 4 },
    };

    [Theory]
    [MemberData(nameof(Affordable))]
    public void ALevelEndButtonTheMoneyPaysForIsBoughtAtTheShownPriceAndSaved(EndType type, string stored, string price, int moneyAfter, string field, int levelAfter)
    {
        using var w = ArenaWorld.Start(level: 4, stored: stored);
        var button = OpenLevelEnd(w, type);
        Assert.Equal(price, Price(button));
        Assert.False(button.AdsIcon.activeSelf);

        // No time is stepped after this call: a purchase with money must change the wallet, the
        // label and the stored record before it returns.
        button.IncreaseLevel();

        Assert.Equal(moneyAfter, w.save.money);
        Assert.Equal(levelAfter, button.level);
        Assert.Equal("Lv." + levelAfter, Level(button));
        // Spaces are removed so that the checks do not depend on how the JSON is laid out.
        string saved = w.store.json!.Replace(" ", "");
        Assert.Contains($"\"{field}\":{levelAfter}", saved);
        Assert.Contains($"\"money\":{moneyAfter}", saved);
        Assert.Equal(0, ((LocalAdService)w.services.ads).rewardedShown);
        // The claimed events belong to upgrades granted for a video; buying with money must send
        // none.
        Assert.DoesNotContain(w.services.analytics.sent, e => e.name.EndsWith("_incremental_claimed", StringComparison.Ordinal));
    }

    [Fact]
    public void BuyingOneLevelEndUpgradeTurnsTheOthersTheMoneyNoLongerReachesToTheVideo()
    {
        using var w = ArenaWorld.Start(level: 4, stored: """{"money": 120, "attackLevel": 1, "defenceLevel": 1, "earningLevel": 2}""");
        var attack = OpenLevelEnd(w, EndType.AttackLevelButton);
        var defence = w.panel.Buttons.Single(b => b.btnType == EndType.DefenceLevelButton);
        var earning = w.panel.Buttons.Single(b => b.btnType == EndType.EarningLevelButton);
        Assert.Equal("100$", Price(earning));

        // Attack costs 50 and leaves 70 of 120. Defence at 50 is still within reach, earning at
        // 100 is not, and attack itself, now at level 2, has also become too dear. All three
        // labels must follow from this one press.
        attack.IncreaseLevel();

        Assert.Equal(70, w.save.money);
        Assert.Equal("50$", Price(defence));
        Assert.Equal(IncrementalButtonBehaviour.FreeText, Price(earning));
        Assert.True(earning.AdsIcon.activeSelf);
        Assert.Equal(IncrementalButtonBehaviour.FreeText, Price(attack));
    }

    [Fact]
    public void AClickOnALevelEndButtonBuysThroughTheCard()
    {
        using var w = ArenaWorld.Start(level: 4, stored: """{"money": 200, "defenceLevel": 2}""");
        var defence = OpenLevelEnd(w, EndType.DefenceLevelButton);
        var at = defence.GetComponent<RectTransform>()!.GetScreenRect().center;

        // The tap goes through pointer input, not IncreaseLevel, so the button has to be hit where
        // it is drawn. Defence level 2 costs 100, half of the 200.
        Tap(w, at.X, at.Y);

        Assert.Equal(3, w.save.defenceLevel);
        Assert.Equal(100, w.save.money);
    }

    [Theory]
    [InlineData(LocalAdService.Available)]
    [InlineData(LocalAdService.Preview)]
    public void WhileTheVideoRunsATapOnTheCardUnderItReachesNoButton(string ads)
    {
        using var w = ArenaWorld.Start(level: 4, ads: ads, stored: """{"money": 500, "attackLevel": 1, "earningLevel": 11}""");
        var attack = OpenLevelEnd(w, EndType.AttackLevelButton);
        var earning = w.panel.Buttons.Single(b => b.btnType == EndType.EarningLevelButton);
        earning.IncreaseLevel();   // 550 is more than the money: the video
        Assert.Equal(AdKind.Rewarded, ((LocalAdService)w.services.ads).showing);

        // Both targets would react if the tap got through: attack at level 1 is affordable with
        // 500, and the next button leads out of the level. The unchanged level, money and scene
        // index therefore show that the running video stops the taps.
        foreach (var under in new[] { attack.gameObject, w.panel.MyNextButton })
        {
            var at = under.GetComponent<RectTransform>()!.GetScreenRect().center;
            Tap(w, at.X, at.Y);
        }

        Assert.Equal(1, w.save.attackLevel);
        Assert.Equal(500, w.save.money);
        Assert.Equal(4, SceneManagement.loadLastIndex());
        Assert.Equal(AdKind.Rewarded, ((LocalAdService)w.services.ads).showing);
    }

    [Fact]
    public void ALevelEndCrowdClaimRaisesTheStackLevelAndAddsFiveStackmen()
    {
        using var w = ArenaWorld.Start(level: 4, crowdSize: 2, stored: """{"StackLevel": 1}""");
        var crowd = OpenLevelEnd(w, EndType.StackCountButton);
        // Counted once the panel is open, so the difference afterwards is what the claim itself
        // added.
        int before = w.Tagged(PlacementBehaviour.CrowdTag).Length;

        // Asks for the video directly, without the comparison of money and price that
        // IncreaseLevel makes.
        crowd.IncrementalButtonRequestRewarded();
        w.Seconds(VideoTime);

        Assert.Equal(2, w.save.StackLevel);
        Assert.Equal(before + IncrementalButtonBehaviour.ClaimedStackmen, w.Tagged(PlacementBehaviour.CrowdTag).Length);
        Assert.Single(w.Events(AnalyticsEvents.StackIncrementalClaimed));
    }

    [Theory]
    [InlineData("skip")]
    [InlineData("fail")]
    public void AClosedOrFailedVideoChangesNothingAndKeepsTheInterstitialTimer(string outcome)
    {
        using var w = ArenaWorld.Start(level: 4, rewarded: outcome, stored: """{"defenceLevel": 2}""");
        var defence = OpenLevelEnd(w, EndType.DefenceLevelButton);
        // Starts the timer at a value from which a reset would show: a finished video sets it to
        // zero, while a skipped or failed one must let it run on past 9.
        AdsManager.instance!.interstitialTimer = 9f;

        defence.IncrementalButtonRequestRewarded();
        w.Seconds(VideoTime);

        Assert.Equal(2, w.save.defenceLevel);
        Assert.Empty(w.Events(AnalyticsEvents.DefenceIncrementalClaimed));
        Assert.True(AdsManager.instance.interstitialTimer > 9f);
    }

    [Theory]
    [InlineData(1, "{}")]
    [InlineData(4, BossVariant)]
    public void OnLevelOneAndInTheBossVariantTheLevelEndButtonsStayHidden(int level, string remote)
    {
        using var w = ArenaWorld.Start(level: level, remoteJson: remote);
        w.panel.ActiveButtons();
        w.Frames(2);

        Assert.All(w.panel.Buttons, b => Assert.False(b.gameObject.activeSelf));
        // The way out of the panel must remain even when no upgrade is offered.
        Assert.True(w.panel.MyNextButton.activeSelf);
    }

    /// <summary>The level the stored record holds for a field, read after the scene was loaded again.</summary>
    static int StoredAfterReload(ArenaWorld w, string field)
    {
        // Loading the scene again makes the save come from the stored record, so a level that was
        // raised only in memory would be lost here. The three frames give the new scene time to
        // start.
        w.world.scene.FindObjectOfType<SceneManagement>()!.RestartScene();
        w.Frames(3);
        // The last arm serves defenceLevel but also catches any unknown name, so a further field
        // needs an arm of its own.
        return field switch
        {
            "earningLevel" => w.save.earningLevel,
            "StackLevel" => w.save.StackLevel,
            "attackLevel" => w.save.attackLevel,
            _ => w.save.defenceLevel,
        };
    }

    [Theory]
    [InlineData(EndType.EarningLevelButton, "earningLevel", 1000)]
    [InlineData(EndType.StackCountButton, "StackLevel", 1000)]
    [InlineData(EndType.AttackLevelButton, "attackLevel", 1000)]
    [InlineData(EndType.DefenceLevelButton, "defenceLevel", 1000)]
    [InlineData(EndType.EarningLevelButton, "earningLevel", 0)]
    [InlineData(EndType.StackCountButton, "StackLevel", 0)]
    [InlineData(EndType.AttackLevelButton, "attackLevel", 0)]
    [InlineData(EndType.DefenceLevelButton, "defenceLevel", 0)]
    public void ALevelEndUpgradeBoughtOrWatched_SurvivesTheNextSceneLoad(EndType type, string field, int money)
    {
        // All four levels start at 2, so a 3 after the reload can only come from the upgrade under
        // test. Money of 1000 takes the buying route and 0 the video route.
        using var w = ArenaWorld.Start(level: 4, stored: $$"""{"money": {{money}}, "earningLevel": 2, "StackLevel": 2, "attackLevel": 2, "defenceLevel": 2}""");
        var button = OpenLevelEnd(w, type);

        button.IncreaseLevel();
        // Only the video route needs this time; a purchase is already complete.
        w.Seconds(VideoTime);
        int left = w.save.money;
        // With 1000 the price of 100 must be gone, leaving 900; with 0 nothing can be taken, and 0
        // < 0 is false as expected.
        Assert.Equal(money > 0, left < money);

        Assert.Equal(3, StoredAfterReload(w, field));
        Assert.Equal(left, w.save.money);
    }

    // ---- the start-of-level buttons -------------------------------------------------------------

    static NewIncrementalButtonBehaviour StartButton(StartType type) => IncrementalManager.instance!.Buttons.Single(b => b.btnType == type);

    [Fact]
    public void AStartCrowdButtonTheMoneyCannotPayForReadsFreeAndATapAsksForTheVideo()
    {
        using var w = ArenaWorld.Start(level: 4, remoteJson: BossVariant, stored: """{"money": 140, "StackLevel": 2}""");
        var stack = StartButton(StartType.StackCountButton);
        Assert.Equal(NewIncrementalButtonBehaviour.FreeText, Price(stack));
        Assert.Equal("Lv.2", Level(stack));
        Assert.True(stack.AdsIcon.activeSelf);
        // Taken before the tap, since a start crowd upgrade adds one stackman at once to the crowd
        // already standing, where the level-end claim adds ClaimedStackmen.
        int crowdBefore = w.Tagged(PlacementBehaviour.CrowdTag).Length;

        stack.IncreaseLevel();
        Assert.Equal(1, ((LocalAdService)w.services.ads).rewardedShown);
        w.Seconds(VideoTime);

        Assert.Equal(3, w.save.StackLevel);
        Assert.Equal(140, w.save.money);
        Assert.Equal(crowdBefore + 1, w.Tagged(PlacementBehaviour.CrowdTag).Length);
        Assert.Single(w.Events(AnalyticsEvents.StackIncrementalClaimed));
    }

    [Fact]
    public void AStartEarningButtonBoughtWithMoneyRaisesTheLevelAndRefreshesBothButtons()
    {
        using var w = ArenaWorld.Start(level: 4, remoteJson: BossVariant, stored: """{"money": 300, "earningLevel": 1, "StackLevel": 1}""");
        var earning = StartButton(StartType.EarningLevelButton);
        var stack = StartButton(StartType.StackCountButton);
        Assert.Equal("200$", Price(earning));
        Assert.Equal("75$", Price(stack));

        // Earning costs 200 and leaves 100. That no longer pays for earning level 2, which turns
        // free, but still covers the 75 for the crowd, whose label must stay as it was.
        earning.IncreaseLevel();

        Assert.Equal(100, w.save.money);
        Assert.Equal(2, w.save.earningLevel);
        Assert.Equal(NewIncrementalButtonBehaviour.FreeText, Price(earning));
        Assert.Equal("Lv.2", Level(earning));
        Assert.Equal("75$", Price(stack));
        Assert.Empty(w.Events(AnalyticsEvents.EarningIncrementalClaimed));
        Assert.Equal(0, ((LocalAdService)w.services.ads).rewardedShown);
    }

    [Fact]
    public void AStartButtonThatTurnedFreeStaysAVideoButtonForTheLevel()
    {
        using var w = ArenaWorld.Start(level: 4, remoteJson: BossVariant, stored: """{"money": 100, "earningLevel": 1}""");
        var earning = StartButton(StartType.EarningLevelButton);
        Assert.True(earning.isVideoOnly);

        // The button became video-only because 100 did not reach its price of 200. Raising the
        // money and refreshing brings the price back to the label, but the flag holds: the tap
        // still starts a video and the 1000 stays whole.
        w.save.money = 1000;
        IncrementalManager.instance!.CheckButtonStatus();
        Assert.Equal("200$", Price(earning));
        earning.IncreaseLevel();

        Assert.Equal(1000, w.save.money);
        Assert.Equal(1, ((LocalAdService)w.services.ads).rewardedShown);
    }

    [Theory]
    [InlineData(StartType.EarningLevelButton, "earningLevel", 1000)]
    [InlineData(StartType.StackCountButton, "StackLevel", 1000)]
    [InlineData(StartType.EarningLevelButton, "earningLevel", 0)]
    [InlineData(StartType.StackCountButton, "StackLevel", 0)]
    public void AStartUpgradeBoughtOrWatched_SurvivesTheNextSceneLoad(StartType type, string field, int money)
    {
        using var w = ArenaWorld.Start(level: 4, remoteJson: BossVariant, stored: $$"""{"money": {{money}}, "earningLevel": 2, "StackLevel": 2}""");
        var button = StartButton(type);
        // Video-only is settled from the money at the start: 0 sets it, while 1000 covers either
        // price at level 2.
        Assert.Equal(money == 0, button.isVideoOnly);

        button.IncreaseLevel();
        w.Seconds(VideoTime);
        int left = w.save.money;
        Assert.Equal(money > 0, left < money);

        Assert.Equal(3, StoredAfterReload(w, field));
        Assert.Equal(left, w.save.money);
    }

    [Theory]
    [InlineData(1, BossVariant)]
    [InlineData(4, "{}")]
    public void OnLevelOneAndWithoutTheBossVariantTheStartButtonsStayHidden(int level, string remote)
    {
        using var w = ArenaWorld.Start(level: level, remoteJson: remote);

        // Level 1 hides the buttons even with the boss variant on, and level 4 hides them without
        // it.
        Assert.All(IncrementalManager.instance!.Buttons, b => Assert.False(b.gameObject.activeSelf));
    }

    [Fact]
    public void ATapOnAStartButtonBuysWithoutStartingAndATapBesideItStartsAndPutsThePanelAway()
    {
        using var w = ArenaWorld.Start(level: 4, remoteJson: BossVariant, stored: """{"money": 500, "StackLevel": 1}""");
        var stack = StartButton(StartType.StackCountButton);
        var at = stack.GetComponent<RectTransform>()!.GetScreenRect().center;

        // The button must take this tap for itself: the crowd level rises, but the level does not
        // start.
        Tap(w, at.X, at.Y);
        Assert.Equal(2, w.save.StackLevel);
        Assert.False(w.gameManager.isPlaying);

        // A point away from the button, so the tap counts as the start of play, which also hides
        // the whole button panel.
        Tap(w, 540f, 700f);
        Assert.True(w.gameManager.isPlaying);
        Assert.False(IncrementalManager.instance!.gameObject.activeSelf);
    }

    static void Tap(ArenaWorld w, float x, float y)
    {
        // Press and release fall in separate frames so that each is seen, and the last frame lets
        // the click take effect before the caller checks it.
        w.input.Down(x, y);
        w.Frames(1);
        w.input.Up();
        w.Frames(1);
    }
}
