/*
 * Plays the sample hazard level for up to 40 simulated seconds, or until the crowd is gone, and
 * checks that the crowd both grew and shrank without errors.
 */
using Crowdline.Game.Platform;

namespace Crowdline.Game.Tests.Track;

public sealed class ObstacleSampleLevelTests
{
    [Fact]
    public void TheSampleLevelPlaysThroughItsHazardsWithoutAnError()
    {
        string file = Path.Combine(ContentPaths.Levels(), "samples", "hazards.json");
        var game = TestGame.Start(2, levelFile: file);
        Assert.Empty(game.services.contentErrors);
        game.gameManager.isPlaying = true;
        int most = 0, least = int.MaxValue;

        // Straight down the middle: the enemies of its colour feed the crowd, the hazards eat it.
        for (int i = 0; i < 60 * 40 && game.crowd.myStackList.Count > 0; i++)
        {
            game.Frames(1);
            int n = game.crowd.myStackList.Count;
            most = Math.Max(most, n);
            // Counted only once the crowd has grown beyond one; otherwise a lone starting stackman
            // would satisfy the final check without any loss.
            if (most > 1) least = Math.Min(least, n);
        }

        Assert.Empty(game.world.errors);
        Assert.True(most >= 10, $"the crowd grew to {most}");
        Assert.True(least < most, "the hazards took nobody");
    }
}
