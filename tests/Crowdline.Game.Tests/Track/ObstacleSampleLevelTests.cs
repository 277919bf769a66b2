using Crowdline.Engine;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Tests.Track;

public sealed class ObstacleSampleLevelTests
{
    [Fact]
    public void SampleLevelRunsThroughWithoutErrors()
    {
        string file = Path.Combine(ContentPaths.Levels(), "samples", "hazards.json");
        var game = TestGame.Start(2, levelFile: file);
        Assert.Empty(game.services.contentErrors);
        game.gameManager.isPlaying = true;
        int maxCrowd = 0;
        for (int i = 0; i < 60 * 45; i++)
        {
            game.Frames(1);
            maxCrowd = Math.Max(maxCrowd, game.crowd.myStackList.Count);
            if (i % 15 == 0 && game.crowd.myStackList.Count > 0) Console.WriteLine($"t {i / 60f:0.00} n {game.crowd.myStackList.Count} z {game.crowd.myStackList[0].transform.position.Z:0.0} x {game.crowd.myStackList[0].transform.position.X:0.00}");
        }
        Assert.Empty(game.world.errors);
        Console.WriteLine($"max crowd {maxCrowd}, end {game.crowd.myStackList.Count}, lose {game.gameManager.losePanel.activeSelf}");
        var leader = game.crowd.myStackList.Count > 0 ? game.crowd.myStackList[0].transform.position.ToString() : "none";
        Console.WriteLine($"leader {leader}");
    }
}
