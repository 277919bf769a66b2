/*
 * Checks the money of the block ending in two stages. First the controller turns the reached block
 * into an amount: a test sets the earning level and usually the current block, and only then calls
 * CheckNewHighscore, which reads both. Then the counter pays out through LevelEndDiamond, which
 * changes the saved money and sends the transaction at once, while the sprites and the shown
 * number catch up over the following frames. The saved total and the shown count therefore differ
 * during a payout.
 */
using Crowdline.Engine;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Tests.LevelEnd;

public sealed class MoneyTests
{
    /// <summary>
    /// With earning level 3, block 6 pays 18 on level 5 and half of that, 9, on level 9. Block 5
    /// pays 15 on level 7, but on level 8 half of 15 is cut to 7.
    /// </summary>
    [Theory]
    [InlineData(5, 6, 18)]
    [InlineData(9, 6, 9)]
    [InlineData(9, 5, 7)]
    [InlineData(8, 5, 7)]
    [InlineData(7, 5, 15)]
    public void TheBlockPaysItsValueTimesTheEarningLevelHalvedFromLevelEight(int level, int block, int expected)
    {
        using var w = BlockWorld.Start(level, values: [4, 5, 6]);
        w.save.earningLevel = 3;
        // The column holds 4, 5, 6, so a value minus 4 is its index: block 6 is index 2.
        w.controller.curLevelBlock = w.Block(block - 4).gameObject;
        w.controller.CheckNewHighscore();

        Assert.Equal(block, w.controller.newHighscore);
        Assert.Equal(expected, w.controller.currentEarnedMoney);
        Assert.Equal(expected, w.controller.normalMoney);
    }

    [Fact]
    public void ABlockOfZeroPaysNothingAndFailsSoftly()
    {
        using var w = BlockWorld.Start(values: [0, 1, 2]);
        w.save.earningLevel = 3;
        w.controller.curLevelBlock = w.Block(0).gameObject;
        w.controller.CheckNewHighscore();

        Assert.Equal(0, w.controller.currentEarnedMoney);
        Assert.Equal(1, w.Haptics(HapticType.Failure));
        Assert.Equal(0, w.preferences.GetInt("highscore"));
        // The block below keeps its plain label, so no highscore mark has been put on it.
        Assert.Equal("1X", w.Block(1).label.text);
    }

    [Fact]
    public void WithNoBlockEnteredTheFirstBlockCounts()
    {
        using var w = BlockWorld.Start(values: [2, 4, 6]);
        w.save.earningLevel = 1;
        // The current block is left unset on purpose; the top block's value 2 times earning level
        // 1 gives 2.
        w.controller.CheckNewHighscore();
        Assert.Equal(2, w.controller.newHighscore);
        Assert.Equal(2, w.controller.currentEarnedMoney);
    }

    [Fact]
    public void NoThanksOnLevelOnePaysFiftyWhateverBlockWasReached()
    {
        using var w = BlockWorld.Start(1, values: [1, 2, 3]);
        w.save.earningLevel = 3;
        w.controller.curLevelBlock = w.Block(2).gameObject;
        w.controller.CheckNewHighscore();
        // Block 3 times earning level 3 is 9, which shows that the 50 paid below doesn't come from
        // the block.
        Assert.Equal(9, w.controller.currentEarnedMoney);

        w.controller.GiveNormalMoney();
        Assert.Equal(50, w.save.money);
        var t = Assert.Single(w.Transactions());
        Assert.Equal(50, t.parameters["amount"]);
        Assert.Equal(50, t.parameters["total"]);
    }

    [Fact]
    public void APayoutOfThirtyFiveFliesTwentySpritesAndCountsUpThirtyFiveSteps()
    {
        using var w = BlockWorld.Start(3);
        w.save.money = 100;
        // Read after the start-up saves, so the payout's single save can be told apart from them.
        int saves = ((MemorySaveStore)w.services.saveStore).saveCount;
        w.counter.LevelEndDiamond(35);

        var icon = w.world.scene.Find(DiamondCollect.IconName)!;
        Assert.Equal(20, Sprites(icon));
        // The saved money already includes the whole payout, although no frame has run and the
        // counter still shows 100.
        Assert.Equal(135, w.save.money);
        Assert.Equal(saves + 1, ((MemorySaveStore)w.services.saveStore).saveCount);
        var t = Assert.Single(w.Transactions());
        Assert.Equal("money", t.parameters["type"]);
        Assert.Equal("level_complete_money", t.parameters["source"]);
        Assert.Equal(35, t.parameters["amount"]);
        Assert.Equal(135, t.parameters["total"]);
        Assert.Equal(3, t.level);

        // Begins with the value on show and gains an entry only when it changes, so the list
        // records each step of the count.
        var shown = new List<int> { w.counter.diamondCount };
        for (int f = 0; f < 150; f++)
        {
            w.Frames(1);
            if (w.counter.diamondCount != shown[^1]) shown.Add(w.counter.diamondCount);
        }
        // 36 values, 100 to 135: a frame that jumped over a number or went back would break the
        // match.
        Assert.Equal(Enumerable.Range(100, 36), shown);
        Assert.Equal("135", w.counter.diamondCountTxt.text);
        Assert.False(w.counter.isCounting);
        Assert.Equal(0, Sprites(icon));
        // As many soft impacts as sprites, not as many as the 35 steps of the count.
        Assert.Equal(20, w.Haptics(HapticType.SoftImpact));
    }

    [Fact]
    public void MoneySpentWhileTheCountRuns_StopsTheCountAtWhatIsLeft()
    {
        using var w = BlockWorld.Start(3);
        w.save.money = 100;
        w.counter.LevelEndDiamond(35);
        // About 1.2 s in, with the count still under way.
        w.Frames(70);
        // An upgrade of 50 bought halfway through the count.
        w.save.money -= 50;
        w.counter.UpdateDiamondText();
        int most = 0;
        for (int f = 0; f < 150; f++)
        {
            w.Frames(1);
            most = Math.Max(most, w.counter.diamondCount);
        }
        // 100 plus 35 minus 50 is 85. The shown number had started from 100, so it has to come
        // down and may not climb past what is left.
        Assert.Equal(85, most);
        Assert.Equal("85", w.counter.diamondCountTxt.text);
    }

    [Fact]
    public void APayoutOfZeroFliesNothingCountsNothingButIsStillSent()
    {
        using var w = BlockWorld.Start(3);
        w.save.money = 40;
        w.counter.LevelEndDiamond(0);
        var icon = w.world.scene.Find(DiamondCollect.IconName)!;

        Assert.Equal(0, Sprites(icon));
        // Leaves time for a count to run, so an unchanged 40 means that none was started.
        w.Seconds(2f);
        Assert.Equal(40, w.counter.diamondCount);
        Assert.Equal(40, w.save.money);
        var t = Assert.Single(w.Transactions());
        Assert.Equal(0, t.parameters["amount"]);
        Assert.Equal(40, t.parameters["total"]);
    }

    [Fact]
    public void TheCounterHidesWhenPlayStartsAndComesBackForThePayout()
    {
        using var w = BlockWorld.Start(3, remoteBossLevelEnd: true);
        Assert.True(w.counter.gameObject.activeSelf);
        w.Play();
        w.Frames(1);
        Assert.False(w.counter.gameObject.activeSelf);

        // The level is still playing, so the counter must stay visible over the next frames and
        // not be hidden again by the state that hid it first.
        w.counter.ShowText();
        w.Frames(2);
        Assert.True(w.counter.gameObject.activeSelf);
    }

    /// <summary>
    /// Counts by name prefix, as the icon may have other children, and leaves out sprites that are
    /// destroyed but still attached.
    /// </summary>
    static int Sprites(GameObject icon)
    {
        int n = 0;
        for (int i = 0; i < icon.transform.childCount; i++)
            if (icon.transform.GetChild(i).name.StartsWith("MoneySprite", StringComparison.Ordinal) && GameObject.IsAlive(icon.transform.GetChild(i).gameObject)) n++;
        return n;
    }
}
