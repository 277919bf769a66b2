/*
 * Plays a level that cannot be won and checks, through the analytics events, that the bot presses
 * retry and that the same level starts a second time.
 */
using Crowdline.Engine;
using Crowdline.Game.Bot;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Tests.Bot;

public sealed class RetryTests
{
    [Fact]
    public void AfterALossTheBotPressesRetry_AndTheSameLevelStartsAgain()
    {
        var dir = Directory.CreateTempSubdirectory("crowdline-retry-");
        try
        {
            // Both gates take: a crowd of one is gone at the first pair.
            string file = Path.Combine(dir.FullName, "Loss.json");
            File.WriteAllText(file, """
                {"track": {"length": 40}, "pieces": [{"kind": "gates", "z": 6, "left": {"number": 5, "red": true}, "right": {"number": 5, "red": true}}],
                 "ending": {"kind": "finish", "z": 40}}
                """);
            var input = new ScriptedInput();
            var game = TestGame.Start(5, input: input, levelFile: file);
            BotPlayer.Attach(input);
            var sent = ((LocalAnalyticsService)game.services.analytics).sent;
            // Counts anew on each call, so the loop below sees events as they arrive. Filtering on
            // level 5 keeps a start of another level from passing as a retry.
            int Count(string name) => sent.Count(e => e.name == name && e.level == 5);

            // Stops at the second start, or after 2400 frames if the retry never comes, in which
            // case the asserts fail.
            for (int i = 0; i < 60 * 40 && Count("level_started") < 2; i++) game.Frames(1);

            Assert.True(Count("level_failed") >= 1, "the crowd of one should have been lost at the red pair");
            Assert.Equal(2, Count("level_started"));
            Assert.Equal(5, SceneManagement.loadLastIndex());
        }
        finally { dir.Delete(recursive: true); }
    }
}
