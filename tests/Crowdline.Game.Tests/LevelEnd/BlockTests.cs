/*
 * Checks the blocks of the end column: their labels and materials, their triggers, and how the
 * highscore look passes from one block to another. Each test starts its own headless BlockWorld
 * and disposes it, so no column or stored highscore is shared between them. Tests of touch move a
 * transform and step a few frames so that the physics can report the contact. Tests of the
 * highscore skip the climb, set curLevelBlock by hand and then call CheckNewHighscore.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Tests.LevelEnd;

public sealed class BlockTests
{
    /// <summary>
    /// Reads the shared material so that Assert.Same can compare it by reference with the block's
    /// own mat1, mat2 and mat3.
    /// </summary>
    static Material MaterialOf(EndBlockBehaviour block) => block.GetComponentInChildren<MeshRenderer>(true)!.sharedMaterial!;

    [Theory]
    [InlineData(0, "1X", false)]
    [InlineData(1, "2X", true)]
    [InlineData(2, "3X", false)]
    public void ABlockShowsItsValueRightAlignedInTheLookOfItsParity(int index, string text, bool even)
    {
        // Parity is that of the value, not the index: index 1 holds 2, which is even and so wears
        // mat1, while 1 and 3 wear mat2.
        using var w = BlockWorld.Start(values: [1, 2, 3]);
        var block = w.Block(index);

        Assert.Equal(text, block.label.text);
        Assert.Equal(TextAlignment.Right, block.label.alignment);
        Assert.Same(even ? block.mat1 : block.mat2, MaterialOf(block));
        Assert.NotSame(block.mat1, block.mat2);
        Assert.True(block.label.offset.X < 0f); // toward the screen's right as the turned camera sees it
    }

    [Fact]
    public void TheStoredHighscoreMarksItsBlockFromTheStart()
    {
        // The highscore is matched by value: 4 sits at index 3. Start writes it to the preferences
        // before the host exists, so the blocks can find it as they are set up.
        using var w = BlockWorld.Start(values: [1, 2, 3, 4, 5], highscore: 4);

        var best = w.Block(3);
        Assert.Equal(EndBlockBehaviour.HighscoreText, best.label.text);
        Assert.Equal(TextAlignment.Center, best.label.alignment);
        Assert.Same(best.mat3, MaterialOf(best));
        Assert.Equal(Vector3.Zero, best.label.offset);
        Assert.True(best.label.fontSize < w.Block(0).label.fontSize);
        for (int k = 0; k < 5; k++)
            if (k != 3) Assert.Equal($"{k + 1}X", w.Block(k).label.text);
    }

    [Fact]
    public void LabelsStayWhereTheyWerePlacedWhenTheirBlockMoves()
    {
        using var w = BlockWorld.Start();
        var block = w.Block(1);
        Vector3 at = block.label.transform.position;

        block.transform.position += new Vector3(0f, 2f, 0f);
        w.Frames(1);

        // With no parent the label cannot inherit the two units its block was raised by.
        Assert.Null(block.label.transform.parent);
        Assert.Equal(at, block.label.transform.position);
    }

    [Fact]
    public void TheFirstStackmanToTouchABlockSwitchesItsTriggerOff()
    {
        using var w = BlockWorld.Start();
        var block = w.Block(0);
        w.list[0].transform.position = block.transform.position;
        w.Frames(3);

        Assert.False(block.GetComponent<BoxCollider>()!.enabled);
        Assert.True(w.Block(1).GetComponent<BoxCollider>()!.enabled);
    }

    [Fact]
    public void TheCameraTargetRecordsTheLastBlockItEnters()
    {
        using var w = BlockWorld.Start();
        var target = w.crowd.levelEndCamTarget;
        Assert.NotNull(target.GetComponent<LevelEndCamTarget>());
        var box = target.GetComponent<BoxCollider>()!;

        // The trigger sits behind the target, inside the column, so the block is met from the chain's line.
        target.position = w.Block(1).transform.position - box.center;
        // Physics finds the overlap while stepping, so curLevelBlock is read only after a few
        // frames.
        w.Frames(3);
        Assert.Same(w.Block(1).gameObject, w.controller.curLevelBlock);
        target.position = w.Block(2).transform.position - box.center;
        w.Frames(3);
        Assert.Same(w.Block(2).gameObject, w.controller.curLevelBlock);
    }

    [Fact]
    public void ANewBestBlockBecomesTheHighscoreLookAndTheOldOneTurnsBack()
    {
        using var w = BlockWorld.Start(values: [1, 2, 3, 4], highscore: 2);
        // Stands in for a climb that ended at value 4, which beats the stored 2.
        w.controller.curLevelBlock = w.Block(3).gameObject;
        w.controller.CheckNewHighscore();

        Assert.Equal(EndBlockBehaviour.HighscoreText, w.Block(3).label.text);
        Assert.Equal("2X", w.Block(1).label.text);
        // Value 2 is even, so the block that loses the highscore look goes back to mat1.
        Assert.Same(w.Block(1).mat1, MaterialOf(w.Block(1)));
        Assert.Equal(4, w.preferences.GetInt("highscore"));
        Assert.Equal(1, w.Haptics(HapticType.Success));
    }

    [Fact]
    public void ReachingTheStoredHighscoreAgainChangesNothing()
    {
        // Equal to the block reached below, so this is neither a record nor a failure and no
        // haptic of either kind may fire.
        using var w = BlockWorld.Start(values: [1, 2, 3, 4], highscore: 3);
        w.controller.curLevelBlock = w.Block(2).gameObject;
        w.controller.CheckNewHighscore();

        Assert.Equal(EndBlockBehaviour.HighscoreText, w.Block(2).label.text);
        Assert.Equal(3, w.preferences.GetInt("highscore"));
        Assert.Equal(0, w.Haptics(HapticType.Success));
        Assert.Equal(0, w.Haptics(HapticType.Failure));
    }
}
