/*
 * Lets the bot play whole levels, from the run through the gate to the town behind it, and checks
 * what it claimed, spent and left over. Each test starts a CityGame, attaches a BotPlayer to its
 * scripted input and steps single frames until the level's end event or the next level's load.
 * Every loop has a frame limit, so a bot that gets stuck fails the checks after the loop instead
 * of hanging the run.
 */
using Crowdline.Game.Bot;
using Crowdline.Game.City;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Tests.City;

public sealed class BotInTheCityTests
{
    [Fact]
    public void OnLevelOne_TheBotFinishesTheFirstBuilding_SpendsTheWallet_PressesDone_AndGoesOn()
    {
        var city = CityGame.Start(level: 1, crowdSize: 3);
        BotPlayer.Attach(city.input);

        int collected = 0;
        // Steps at most 90 s of game time at 60 frames a second, and stops as soon as the next
        // level's index is saved.
        for (int i = 0; i < 60 * 90 && SceneManagement.loadLastIndex() == 1; i++)
        {
            // The ending belongs to the level and may be gone once the next one loads, so the last
            // count read is kept for the sums below.
            collected = RainbowGateEnding.instance?.collected ?? collected;
            city.Frames(1);
        }

        Assert.Equal(2, SceneManagement.loadLastIndex());
        Assert.Equal(1, city.Sent("idle_level_end"));
        Assert.Equal(1, city.services.analytics.sent.Count(e => e.name == "level_completed" && e.level == 1));
        // Level 1's fifteen units and a unit per pedestrian met on the way: ten finish the waffle house, the rest go into its tables.
        Assert.Equal(10, city.save.MS_SpendAreaOne);
        Assert.Equal(5 + collected, city.save.SB_MS_SpendAreaOne);
        Assert.Equal(0, city.save.colorMoney);
    }

    [Fact]
    public void OnLevelTwo_TheBotClaimsTheWheel_ThenWalksTheTownUntilTheWalletIsEmpty()
    {
        var city = CityGame.Start(level: 2, crowdSize: 8);
        BotPlayer.Attach(city.input);

        for (int i = 0; i < 60 * 120 && city.Sent("idle_level_end") == 0; i++) city.Frames(1);

        Assert.Equal(1, city.Sent("luck_wheel_stackman_claimed"));
        Assert.Equal(1, city.Sent("idle_level_end"));
        var e = city.ending;
        // The crowd started at eight, so pouring more shows that units gained on the way were
        // spent too.
        Assert.True(e.poured > 8);
        Assert.True(city.crowd.colorMoney < 1f);
        // No unit may be lost or made up: what the wallet held at the merge plus the later gains
        // equals what was poured plus what remains. The cast drops a fraction of a unit, and with
        // less than 1 left it gives 0.
        Assert.Equal(e.walletAtMerge + e.gained, e.poured + (int)city.crowd.colorMoney);
    }

    [Fact]
    public void FromLevelTwo_TheBotClaimsTheFortuneWheelAndAPet_AndCollectsPedestriansOnItsWay()
    {
        var city = CityGame.Start(level: 2, crowdSize: 8);
        BotPlayer.Attach(city.input);

        for (int i = 0; i < 60 * 120 && city.Sent("idle_level_end") == 0; i++) city.Frames(1);

        Assert.Equal(1, city.Sent("luck_wheel_claimed"));
        Assert.NotNull(city.ending.fortune);
        Assert.Equal(1, city.services.analytics.sent.Count(e => e.name.StartsWith("pet_")));
        Assert.Equal(1, city.save.petClaimOrder);
        Assert.True(city.ending.collected > 0, "no pedestrian was collected");
    }

    [Fact]
    public void WithAWalletTooBigToPour_TheBotMovesOnAfterItsPatience_AndTheRestStaysBanked()
    {
        // The stored record brings 5000 units, far more than can be poured in the time, and
        // selects the second town.
        var city = CityGame.Start(level: 5, crowdSize: 4, record: """{"colorMoney": 5000, "cityIndex": 1}""", ads: false);
        BotPlayer.Attach(city.input);

        // The 40 s on top of the bot's patience cover the run to the gate and the steps that end
        // the level.
        float limit = CityWalker.PatienceSeconds + 40f;
        for (int i = 0; i < 60 * limit && city.Sent("idle_level_end") == 0; i++) city.Frames(1);

        Assert.Equal(1, city.Sent("idle_level_end"));
        Assert.True(city.save.colorMoney > 1000, $"the unpoured units stay in the record ({city.save.colorMoney})");
    }
}
