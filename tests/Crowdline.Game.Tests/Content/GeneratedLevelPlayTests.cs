/*
 * Plays generated levels from start to win with a bot, and checks that a level number settles
 * which level is generated. The remote JSON passed to TestGame.Start switches generation on, and
 * the template path shows which source the level came from. A win is read from the analytics
 * events the game has sent, not from the game's own state.
 */
using Crowdline.Engine;
using Crowdline.Game.Bot;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Tests.Content;

public class GeneratedLevelPlayTests
{
    static bool Sent(TestGame game, string name, int level)
    {
        // Name and level must both match, so an event from another level does not count as this
        // win.
        foreach (var e in ((LocalAnalyticsService)game.services.analytics).sent)
            if (e.name == name && e.level == level) return true;
        return false;
    }

    [Theory]
    [InlineData("{\"GeneratedLevels\": true}", 14, 60)]
    [InlineData("{\"GeneratedLevels\": true}", 14, 15)]
    [InlineData("{\"GeneratedLevels\": true, \"GunVersion\": true}", 15, 60)]
    [InlineData("{\"GeneratedLevels\": true, \"GunVersion\": true}", 15, 15)]
    public void PastTheHandMadeLevels_TheBotWinsTheGeneratedLevel(string remote, int level, int fps)
    {
        var input = new ScriptedInput();
        var game = TestGame.Start(level, remoteJson: remote, input: input);
        Assert.StartsWith("Generated/", game.sceneManagement.templatePath);
        Assert.True(Component.IsAlive(game.sceneManagement.level), "the generated level has a track");
        BotPlayer.Attach(input);
        // Stops at the win or after 200 simulated seconds: 12,000 steps at 60 fps, 3,000 at 15.
        // The slower rate makes each step four times as long.
        for (int frame = 0; frame < 200 * fps && !Sent(game, "level_completed", level); frame++) game.host.Step(1f / fps);
        Assert.True(Sent(game, "level_completed", level), $"the bot did not win generated level {level} at {fps} fps");
    }

    [Fact]
    public void TheSameLevelNumberPlaysTheSameGeneratedLevel_AndWithoutTheFlagTheCycleGoesOn()
    {
        var first = TestGame.Start(57, remoteJson: "{\"GeneratedLevels\": true}");
        var again = TestGame.Start(57, remoteJson: "{\"GeneratedLevels\": true}");
        Assert.Equal("Generated/normal/Level57", first.sceneManagement.templatePath);
        Assert.Equal(first.sceneManagement.templatePath, again.sceneManagement.templatePath);
        // An equal path alone would not show equal contents, so the built pieces are compared as
        // well.
        Assert.Equal(Pieces(first), Pieces(again));

        var plain = TestGame.Start(57);
        Assert.StartsWith("LevelDataNormal/", plain.sceneManagement.templatePath);
    }

    static List<string> Pieces(TestGame game)
    {
        var names = new List<string>();
        var root = game.sceneManagement.level.transform;
        // Name and position join into one string per direct child, in child order, so a moved,
        // renamed or reordered piece breaks the match.
        for (int i = 0; i < root.childCount; i++) names.Add(root.GetChild(i).name + root.GetChild(i).position);
        return names;
    }
}
