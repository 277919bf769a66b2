/*
 * Checks the crowd list kept by CrowdManager and what hangs on it: the leader used by
 * PlayerMovement and CameraFollow, the count label, the pool of stackmen and the loss when nobody
 * is left. The first entry of myStackList is the leader, and changes to the list must pass the new
 * leader on to both. Label, wallet and line positions are brought up to date by the frame update,
 * so those tests run a frame before reading them. The tests start a whole game at level 2.
 */
using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.Tests.Crowd;

public sealed class CrowdManagerTests
{
    /// <summary>A game at a level past 1 whose stored record has the given starting-crowd upgrade.</summary>
    static TestGame WithStackLevel(int stackLevel, string remote = "{}")
    {
        var store = new MemorySaveStore();
        // The first game serves only to write the upgrade into the shared store. The second one
        // reads it while starting, which is when the opening crowd is made.
        var setup = TestGame.Start(2, saveStore: store);
        setup.save.StackLevel = stackLevel;
        setup.save.SaveManagerSave();
        return TestGame.Start(2, remote, saveStore: store);
    }

    /// <summary>
    /// Without the boss flag an upgrade step is worth five stackmen, with it only one, on top of
    /// four extra. The last row is the leader plus those four.
    /// </summary>
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(3, false, 16)] // the scene's leader plus 3 × 5
    [InlineData(3, true, 8)] // boss variant: leader plus 4 plus 3
    [InlineData(0, true, 5)]
    public void StartingCrowdFollowsTheUpgradeAndTheBossFlag(int stackLevel, bool bossLevelEnd, int expected)
    {
        var game = WithStackLevel(stackLevel, bossLevelEnd ? "{\"bossLevelEnd\":true}" : "{}");

        Assert.Equal(expected, game.crowd.myStackList.Count);
        Assert.All(game.crowd.myStackList, s => Assert.Equal("StackMan", s.tag));
        Assert.Same(game.crowd.myStackList[0].transform, PlayerMovement.instance!.mainCharacter);
        Assert.Same(game.crowd.myStackList[0].transform, CameraFollow.instance!.target);
    }

    [Fact]
    public void CreateStacksZeroAddsNobodyButStillRetargets()
    {
        var game = TestGame.Start(2);
        var leader = game.crowd.myStackList[0];
        // Both references are cleared first, so finding the leader in them afterwards proves that
        // CreateStacks set them.
        PlayerMovement.instance!.mainCharacter = null!;
        CameraFollow.instance!.target = null!;

        game.crowd.CreateStacks(0);

        Assert.Single(game.crowd.myStackList);
        Assert.Same(leader.transform, PlayerMovement.instance.mainCharacter);
        Assert.Same(leader.transform, CameraFollow.instance.target);
    }

    [Fact]
    public void CreateStacksZeroOnAnEmptyCrowdFailsTheLevel()
    {
        var game = TestGame.Start(2);
        game.gameManager.isPlaying = true;
        // The only stackman is taken out, which leaves the list empty with the level still being
        // played.
        game.crowd.myStackList[0].tag = "Untagged";
        game.crowd.RemoveFirstStack();

        game.crowd.CreateStacks(0);

        Assert.True(game.gameManager.losePanel.activeSelf);
        Assert.Null(PlayerMovement.instance!.mainCharacter);
        // Exactly one failure haptic, so the level was not failed a second time along the way.
        Assert.Equal(1, game.services.haptics.counts[Crowdline.Game.Platform.HapticType.Failure]);
    }

    [Fact]
    public void NewStackmenComeFromThePoolLastFirstThenFromTheTemplate()
    {
        var game = TestGame.Start(2);
        var pool = ObjectPoolingSystem.instance!;
        // A copy, because the pool's own list shrinks as stackmen are taken.
        var pooled = new List<GameObject>(pool.stickmanPool);

        game.crowd.CreateStacks(3);
        // The three come off the end of the pool, and in the crowd they stand in the same order as
        // they had there.
        Assert.Equal(pooled.Take(pooled.Count - 3), pool.stickmanPool);
        Assert.Equal(pooled.Skip(pooled.Count - 3), game.crowd.myStackList.Skip(1));

        // Asks for what is left plus five. With a pool of 10 that would be 7 + 5 = 12, of which
        // the last five come from the template, for a crowd of 1 + 10 + 5 = 16.
        game.crowd.CreateStacks(pooled.Count - 3 + 5);
        var list = game.crowd.myStackList;
        Assert.Empty(pool.stickmanPool);
        Assert.Equal(1 + pooled.Count + 5, list.Count);
        Assert.All(pooled, p => Assert.Contains(p, list));
        Assert.All(list, s => Assert.Equal("StackMan", s.tag));
        // Those made from the template start on the leader's spot.
        var at = list[0].transform.position;
        Assert.All(list.Skip(1 + pooled.Count), s => Assert.Equal(at, s.transform.position));
    }

    [Fact]
    public void BeforeTheStartTheCrowdStandsInLineBehindItsLeader()
    {
        var game = TestGame.Start(2);
        game.crowd.CreateStacks(4);
        game.Frames(1);

        var list = game.crowd.myStackList;
        for (int k = 1; k < list.Count; k++)
        {
            // Spacing is measured from the neighbour in front, not from the leader.
            var front = list[k - 1].transform.position;
            var p = list[k].transform.position;
            Assert.Equal(front.X, p.X, 4);
            Assert.Equal(front.Z - SnakeMovement.LineSpacing, p.Z, 4);
        }
    }

    [Fact]
    public void CountLabelShowsTheListLengthOnTheNextFrame()
    {
        var game = TestGame.Start(2);
        game.crowd.CreateStacks(3);
        game.Frames(1);

        Assert.Equal("4", game.crowd.countText.text);
    }

    [Fact]
    public void KillingTheLeaderHandsTheLeadToTheNextAndTheLastKillFails()
    {
        var game = TestGame.Start(2);
        game.gameManager.isPlaying = true;
        game.crowd.CreateStacks(1);
        var (first, second) = (game.crowd.myStackList[0], game.crowd.myStackList[1]);

        game.crowd.RemoveKilled(first);
        // The lead passes on within the call, without a frame in between, and one survivor is
        // enough to keep the level going.
        Assert.Same(second.transform, PlayerMovement.instance!.mainCharacter);
        Assert.False(game.gameManager.losePanel.activeSelf);

        game.crowd.RemoveKilled(second);
        Assert.True(game.gameManager.losePanel.activeSelf);
        Assert.Null(CameraFollow.instance!.target);
    }

    /// <summary>
    /// The wallet is held between 0 and 10,000, and a value inside the range keeps its fraction.
    /// </summary>
    [Theory]
    [InlineData(12000f, 10000f)]
    [InlineData(-5f, 0f)]
    [InlineData(250.5f, 250.5f)]
    public void WalletIsClampedFromTheNextFrame(float set, float expected)
    {
        var game = TestGame.Start(2);
        game.crowd.colorMoney = set;
        game.Frames(1);

        Assert.Equal(expected, game.crowd.colorMoney);
    }

    [Fact]
    public void AfterTheLevelEndTheLabelShowsTheTruncatedWallet()
    {
        var game = TestGame.Start(2);
        // This flag switches the label from the crowd count to the wallet. 12.7 must show as 12,
        // where rounding would give 13.
        game.crowd.isEnded = true;
        game.crowd.colorMoney = 12.7f;
        game.Frames(1);

        Assert.Equal("12", game.crowd.countText.text);
        Assert.Equal("12", Crowdline.Game.Track.ColorMoneyTextBehaviour.instance!.myText.text);
    }

    [Fact]
    public void RainbowHueSweepsAndStartsOver()
    {
        var game = TestGame.Start(2);
        // A full sweep of 360 takes about eight seconds. Four seconds give roughly 180, and 8.2
        // seconds have wrapped round to about 9.
        game.Seconds(4f);
        int half = game.crowd.rainbowFloat;
        game.Seconds(4.2f);

        Assert.InRange(half, 170, 190);
        Assert.InRange(game.crowd.rainbowFloat, 0, 20);
        // The material may differ from the field by one whole degree.
        Assert.InRange(Math.Abs(game.crowd.rainbowFloat - game.crowd.RainbowMat.GetInt("_DegOFfset")), 0, 1);
    }
}
