/*
 * Fails level 2, retries and wins it, then moves on, and checks that RunReport keeps one entry per
 * level instead of one per attempt. Level 2 therefore shows two attempts and the later result,
 * "won".
 */
using Crowdline.Game.Hosting;

namespace Crowdline.Game.Tests.Content;

public sealed class LevelJournalTests
{
    [Fact]
    public void TheReportListsEachLevelPlayedInOrderWithItsAttempts()
    {
        var game = TestGame.Start(2, levelFile: FinishLevel.path);
        game.gameManager.FailLevel();
        game.Retry();
        game.gameManager.CompleteLevel();
        game.Next();

        var report = RunReport.Capture(game.host, 1f, 1, 1);
        var levels = (List<Dictionary<string, object?>>)report["levels"]!;

        Assert.Equal(2, levels.Count);
        Assert.Equal((2, 2, "won", "normal"), ((int)levels[0]["level"]!, (int)levels[0]["attempts"]!, (string)levels[0]["result"]!, (string)levels[0]["variant"]!));
        // Level 3 has started but not ended, which counts as one attempt with the result "none".
        Assert.Equal((3, 1, "none"), ((int)levels[1]["level"]!, (int)levels[1]["attempts"]!, (string)levels[1]["result"]!));
        // The top-level ending stays the running level's own.
        Assert.Equal(report["levelEnd"] is null, levels[1]["levelEnd"] is null);
    }
}
