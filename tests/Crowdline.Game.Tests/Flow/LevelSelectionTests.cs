/*
 * Checks which level template a load picks from the stored level number and the remote settings.
 * Numbers within the unique list use it in order; later ones cycle through the recurring list. Bad
 * input, such as a negative number, a broken record or a missing template, must still leave a
 * running game.
 */
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Tests.Flow;

public sealed class LevelSelectionTests
{
    /// <summary>
    /// The record is a JSON string inside JSON, hence the double escaping. Level 1 takes template
    /// 5, and from level 2 on templates 1 and 2 alternate.
    /// </summary>
    const string FiveThenOneTwo = "{\"LevelOptions_V6\":\"{\\\"uniqueLevels\\\":[5],\\\"recurringLevels\\\":[1,2]}\"}";

    /// <summary>
    /// Past the unique list the index is (level - unique count - 1) modulo the recurring count. The
    /// built-in order has 12 unique templates, then 3 to 12: level 22 gives index 9, template 12,
    /// and level 23 wraps to index 0, template 3.
    /// </summary>
    [Theory]
    [InlineData(null, "{}", "LevelDataNormal/Level1")] // first start: no "SceneSaved"
    [InlineData(12, "{}", "LevelDataNormal/Level12")] // last unique template
    [InlineData(13, "{}", "LevelDataNormal/Level3")] // first recurring one
    [InlineData(22, "{}", "LevelDataNormal/Level12")]
    [InlineData(23, "{}", "LevelDataNormal/Level3")] // the cycle starts again
    [InlineData(33, "{}", "LevelDataNormal/Level3")]
    [InlineData(1, FiveThenOneTwo, "LevelDataNormal/Level5")]
    [InlineData(2, FiveThenOneTwo, "LevelDataNormal/Level1")]
    [InlineData(3, FiveThenOneTwo, "LevelDataNormal/Level2")]
    [InlineData(4, FiveThenOneTwo, "LevelDataNormal/Level1")]
    [InlineData(7, "{\"GunVersion\":true}", "LevelDataGun/Level7")] // same number, other folder
    [InlineData(13, "{\"LevelOptions_V6\":\"{not json\"}", "LevelDataNormal/Level3")] // broken record: built-in order
    public void EveryLoadPicksTheTemplateOfItsLevel(int? level, string remote, string expectedPath)
    {
        var game = TestGame.Start(level, remote);

        var sm = game.sceneManagement;
        Assert.Equal(expectedPath, sm.templatePath);
        Assert.True(Component.IsAlive(sm.level));
        Assert.EndsWith(expectedPath.Split('/')[1] + ".json", sm.level.GetComponent<LevelLayout>()!.source);
        Assert.Empty(game.services.contentErrors);
        Assert.False(game.gameManager.isPlaying);
    }

    [Fact]
    public void StoredLevelBelowOneIsPlayedAsLevelOne()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SceneManagement.LevelKey, -4);

        var game = TestGame.Start(preferences: prefs);

        Assert.Equal("LevelDataNormal/Level1", game.sceneManagement.templatePath);
    }

    [Fact]
    public void MissingTemplateIsOneClearErrorAndTheLevelStillLoads()
    {
        // Template 99 does not exist. The level object stays null, but the crowd is still built
        // and exactly one error names the path.
        var game = TestGame.Start(1, "{\"LevelOptions_V6\":\"{\\\"uniqueLevels\\\":[99],\\\"recurringLevels\\\":[1]}\"}");

        var error = Assert.Single(game.services.contentErrors);
        Assert.Contains("LevelDataNormal/Level99", error);
        Assert.Null(game.sceneManagement.level);
        Assert.NotNull(game.crowd);
    }

    [Fact]
    public void NextLevelAdvancesTheStoredNumberAndRetryKeepsIt()
    {
        var game = TestGame.Start(4);

        // Retry must not write a new number; only Next advances it, both for the running game and
        // in the preferences.
        game.Retry();
        Assert.Equal(4, SceneManagement.loadLastIndex());
        game.Next();
        Assert.Equal(5, SceneManagement.loadLastIndex());
        Assert.Equal("LevelDataNormal/Level5", game.sceneManagement.templatePath);
        Assert.Equal(5, game.preferences.GetInt(SceneManagement.LevelKey));
    }
}
