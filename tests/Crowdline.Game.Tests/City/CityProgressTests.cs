/*
 * Checks how finished pads turn into town progress: when the first town counts as complete, when
 * that is announced, which town a level shows, and how the done button ends the phase. Most tests
 * seed a saved record through Start, so buildings are already paid for when the level loads.
 * Completion needs all seven side buildings and the premium building together, and it moves the
 * saved cityIndex from 0 to 1. The level being played keeps its town, and the next one loaded
 * through Next reads the new index.
 */
using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.Flow;
using Crowdline.Game.UI;

namespace Crowdline.Game.Tests.City;

public sealed class CityProgressTests
{
    /// <summary>
    /// Holds bare fields without the surrounding braces, so that a test can append others before
    /// closing the object. Each number is the full price of its pad, which makes all seven
    /// finished.
    /// </summary>
    const string SideBuildingsDone = """
        "SB_MS_SpendAreaOne": 100, "SB_MS_SpendAreaTwo": 150, "SB_MS_SpendAreaThree": 200, "SB_MS_SpendAreaFour": 250,
        "SB_MS_SpendAreaFive": 300, "SB_MS_SpendAreaSix": 350, "SB_MS_SpendAreaSeven": 400
        """;

    [Fact]
    public void AllSideBuildingsWithoutThePremiumBuilding_IsNoFinishedTown_ClaimingItFinishesItAtOnce()
    {
        var city = CityGame.Start(level: 2, record: "{" + SideBuildingsDone + "}").Merge();
        Assert.Equal(0, city.Sent("first_city_finished"));
        Assert.Equal(0, city.save.cityIndex);
        // Taken before the claim, so that a later rise proves the claim itself wrote to the store.
        int saves = city.store.saveCount;

        // Calls the reward step directly, so no video has to be played.
        city.Premium(PremiumAreaBehaviour.premiumType.premiumBuilding).PremiumObjectWatchedRewardedAds();

        Assert.Equal(1, city.Sent("premium_building_claimed"));
        Assert.Equal(1, city.Sent("first_city_finished"));
        Assert.Equal(1, city.save.cityIndex);
        var message = MoneyWarningBehaviour.instance!.warningText;
        Assert.True(message.enabled);
        // A long message is laid on two lines.
        Assert.Equal(MoneyWarningBehaviour.NewCityUnlocked, message.text.Replace("\n", " "));
        Assert.True(city.store.saveCount > saves);
        // Another second of frames must not send the event again.
        city.Seconds(1f);
        Assert.Equal(1, city.Sent("first_city_finished"));
    }

    /// <summary>
    /// Both arrays are indexed by pad slot and must stay in step with each other and with the
    /// amounts in SideBuildingsDone.
    /// </summary>
    static readonly int[] SideGoals = [100, 150, 200, 250, 300, 350, 400];
    static readonly string[] SideFields = ["One", "Two", "Three", "Four", "Five", "Six", "Seven"];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void OneSidePadAUnitShort_WithThePremiumBuildingClaimed_IsNoFinishedTown(int shortSlot)
    {
        // Leaves one pad a single unit below its price. With shortSlot 2 the third field becomes
        // 199 while the others keep 100, 150, 250, 300, 350 and 400.
        var fields = SideFields.Select((name, slot) => $"\"SB_MS_SpendArea{name}\": {SideGoals[slot] - (slot == shortSlot ? 1 : 0)}");
        var city = CityGame.Start(level: 2, record: "{" + string.Join(", ", fields) + ", \"isPremiumBuildingClaim\": true}");
        city.Seconds(1f);

        Assert.False(CityCheckBehaviour.FirstCityComplete(city.save));
        Assert.Equal(0, city.Sent("first_city_finished"));
        Assert.Equal(0, city.save.cityIndex);
        Assert.NotEqual(MoneyWarningBehaviour.NewCityUnlocked, MoneyWarningBehaviour.instance!.warningText.text.Replace("\n", " "));
    }

    [Fact]
    public void AFinishedTown_IsAnnouncedOnce_HoweverOftenItIsCheckedAfterwards()
    {
        var city = CityGame.Start(level: 2, record: "{" + SideBuildingsDone + "}").Merge();
        city.Premium(PremiumAreaBehaviour.premiumType.premiumBuilding).PremiumObjectWatchedRewardedAds();
        // Waits until the first message has faded out. If it is enabled again later, the town must
        // have been announced twice.
        city.Seconds(MoneyWarningBehaviour.LongFade + 0.5f);
        var message = MoneyWarningBehaviour.instance!.warningText;
        Assert.False(message.enabled);

        // A side pad finishing later in the level checks the town again.
        CityCheckBehaviour.instance!.CheckSpendAreas();
        // The last side pad is upgraded again, so the check is also reached by way of a pad and
        // not only by the direct call above.
        city.SidePad(6).Upgrade();
        city.Frames(2);

        Assert.Equal(1, city.Sent("first_city_finished"));
        Assert.False(message.enabled);
    }

    [Fact]
    public void AfterTheAnnouncement_ThisLevelKeepsTheFirstTown_TheNextShowsTheSecond()
    {
        // The record is already complete, so loading alone advances cityIndex, yet the town on
        // screen must not change in the middle of a level.
        var city = CityGame.Start(level: 2, record: "{" + SideBuildingsDone + ", \"isPremiumBuildingClaim\": true}").Merge();
        Assert.Equal(1, city.save.cityIndex);
        var check = CityCheckBehaviour.instance!;
        Assert.True(check.FirstCity.activeSelf);
        Assert.False(check.SecondCity.activeSelf);
        city.gameManager.CompleteLevel();

        city.Next().Merge();

        // Next sets up another level, so the instance is fetched again instead of using the
        // reference from the level before.
        check = CityCheckBehaviour.instance!;
        Assert.False(check.FirstCity.activeSelf);
        Assert.True(check.SecondCity.activeSelf);
        // Slots 0 to 6 belong to the first town, so slot 7 is the first pad of the second one on
        // both the main and the side row.
        Assert.Equal(7, (int)city.MainPad(7).spendObjects);
        Assert.Equal(75, city.MainPad(7).requiredMoney);
        Assert.Equal(40, city.SidePad(7).requiredMoney);
    }

    [Fact]
    public void TheBossVariantShowsNoTown()
    {
        var city = CityGame.Start(level: 2, remote: """{"bossLevelEnd": true}""");
        city.Frames(2);

        var check = CityCheckBehaviour.instance!;
        Assert.False(check.FirstCity.activeSelf);
        Assert.False(check.SecondCity.activeSelf);
    }

    [Fact]
    public void ABlockOfSidePads_ShowsWhatItUnlocks_OnlyWhenAllOfItIsFinished()
    {
        // The first side pad is paid in full at 100 and the second has no entry, so their shared
        // block is half finished.
        var city = CityGame.Start(level: 2, record: """{"MS_SpendAreaOne": 10, "MS_SpendAreaTwo": 50, "SB_MS_SpendAreaOne": 100}""");
        city.Seconds(1.5f);
        var checker = city.SidePad(0).MyChecker;
        Assert.Same(checker, city.SidePad(1).MyChecker);
        Assert.False(checker.MySplineHold.activeSelf);

        // Finishing the second pad completes the block, and only then may the held object appear.
        city.SidePad(1).Upgrade();
        city.Frames(2);

        Assert.True(checker.MySplineHold.activeSelf);
    }

    /// <summary>
    /// The two rows sit on either side of the switch: 19 is the last level with the old text and 20
    /// the first with the new one.
    /// </summary>
    [Theory]
    [InlineData(19, "Under construction")]
    [InlineData(20, "Coming Soon!")]
    public void TheSecondTownsUnfinishedCorner_SaysComingSoonFromLevelTwenty(int level, string text)
    {
        var city = CityGame.Start(level: level, record: """{"cityIndex": 1}""");
        city.Frames(3);

        Assert.Equal(text, city.Find<ComingSoonBehaviour>(_ => true).Text.text);
    }

    [Fact]
    public void TheDoneButton_EndsTheIdlePhase_CompletesTheLevelOnce_AndBanksTheWallet()
    {
        var city = CityGame.Start(level: 2, crowdSize: 12).Merge();
        // The done button appears after a delay, so clicking before this wait would not test a
        // usable button.
        city.Seconds(CityWalkerDelay());
        var done = city.crowd.doneButton.GetComponent<Button>()!;
        Assert.True(done.isActiveAndEnabled);

        done.Click();
        city.Frames(2);

        Assert.Equal(1, city.Sent("idle_level_end"));
        Assert.Equal(1, city.Sent("level_completed"));
        // With nothing banked before, the crowd of 12 becomes a wallet of 12, and that whole
        // amount is banked. The JSON is checked below as well, so the amount must reach the store
        // and not just the save in memory.
        Assert.Equal(12, city.save.colorMoney);
        Assert.True(city.gameManager.winPanel.activeSelf);
        Assert.Contains("\"colorMoney\": 12", city.store.json);
    }

    /// <summary>
    /// Needs a started city, because the delay comes from the RemoteManager instance. The extra 0.2
    /// s steps past the moment the button appears.
    /// </summary>
    static float CityWalkerDelay() => RemoteManager.instance!.NextLevelButtonDelay + 0.2f;
}
