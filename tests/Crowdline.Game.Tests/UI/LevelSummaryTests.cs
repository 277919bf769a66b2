/*
 * Checks the text of the win panel on two routes to it: completing a level directly, and pressing
 * the town's done button. Both let two frames pass after the trigger and then read the scene's
 * LevelSummary.
 */
using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.Flow;
using Crowdline.Game.Tests.City;
using Crowdline.Game.UI;

namespace Crowdline.Game.Tests.UI;

/// <summary>The win panel says what the level gave and what comes next.</summary>
public sealed class LevelSummaryTests
{
    static string Summary(World world) => world.scene.FindObjectOfType<LevelSummary>()!.text.text;

    [Fact]
    public void AWonLevelShowsTheMoneyItGaveTheUpgradesRaisedAndTheNextLevel()
    {
        var game = TestGame.Start(level: 3);
        // Taken before the gain, because the panel shows the difference and not the balance. The
        // last assertion also proves that completing the level adds no money of its own.
        int start = game.save.money;
        game.gameManager.isPlaying = true;
        game.save.money += 120;
        game.save.attackLevel += 1;
        game.gameManager.CompleteLevel();
        game.Frames(2);

        Assert.Equal($"+120 $\nATTACK Lv.{game.save.attackLevel}\nNEXT: LEVEL 4", Summary(game.world));
        Assert.Equal(start + 120, game.save.money);
    }

    [Fact]
    public void TheTownsDoneShowsWhatTheTownHoldsBuilt()
    {
        var city = CityGame.Start(level: 3, crowdSize: 12).Merge();
        city.Seconds(RemoteManager.instance!.NextLevelButtonDelay + 0.5f);
        city.crowd.doneButton.GetComponent<Button>()!.Click();
        city.Frames(2);

        string text = Summary(city.world);
        var built = System.Text.RegularExpressions.Regex.Match(text, @"^★ (\d+) OF (\d+) BUILT\nNEXT: LEVEL 4$");
        Assert.True(built.Success, text);
        // A fresh town: nothing built yet, and only the shown town's pads count.
        Assert.Equal("0", built.Groups[1].Value);
        // Counts hidden pads too, but leaves out those that cost nothing. Without a CityManager
        // the count is -1, which the pattern's digits can never equal, so the test fails.
        int pads = city.world.scene.FindObjectOfType<CityManager>() is { } town ? town.GetComponentsInChildren<SpendPadBehaviour>(includeInactive: true).Count(p => p.requiredMoney > 0) : -1;
        Assert.Equal(pads.ToString(System.Globalization.CultureInfo.InvariantCulture), built.Groups[2].Value);
    }
}
