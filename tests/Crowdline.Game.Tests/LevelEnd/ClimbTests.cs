/*
 * Plays the block-column ending in a headless BlockWorld, from the finish line to the scored end
 * game. The crowd first gathers in a jittered grid at the foot of the column, then from about two
 * seconds on its members jump one by one into a hanging chain as long as a finger is down, and a
 * second after the last jump the camera rig reports the score. Tests either run the crowd over the
 * line with Play or start the climb directly with TriggerFinish, then step the clock and compare
 * positions with ChainSpot. The managers are reached through static instances, so each test builds
 * its own world and reads it only after stepping.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.LevelEnd.Prefabs;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Tests.LevelEnd;

public sealed class ClimbTests
{
    /// <summary>
    /// World place of the first grid cell: the column's own offset moved to the ending's z of 10,
    /// with x and y left as the template gives them.
    /// </summary>
    static readonly Vector3 FirstPlace = new Vector3(0f, 0f, BlockWorld.EndingZ) + BlockColumnTemplate.FirstPlace;

    /// <summary>Where the chain's entry <paramref name="i"/> hangs in a column of <paramref name="blocks"/> blocks of 1.3.</summary>
    static Vector3 ChainSpot(int i, int blocks = 3) => new(
        BlockColumnTemplate.ChainX,
        BlockColumnTemplate.FootY + blocks * 1.3f - BlockColumnTemplate.ChainDrop - StackingManager.ChainStep * i,
        BlockWorld.EndingZ + BlockColumnTemplate.ChainZ);

    /// <summary>
    /// Uses Play instead of TriggerFinish, so the climb has to be started by the leader's own run
    /// into the line.
    /// </summary>
    [Fact]
    public void TheRunningLeaderCrossesTheFinishAndTheClimbBeginsOnce()
    {
        using var w = BlockWorld.Start(crowdSize: 3);
        w.Play();
        var finish = w.world.scene.Find("Finish")!.GetComponent<BoxCollider>()!;

        Assert.True(w.StepUntil(() => w.crowd.isEnded, 5f));
        // With the collider off, the followers arriving behind the leader have no line left to
        // touch, which keeps the climb from starting twice.
        Assert.False(finish.enabled);
        Assert.Null(PlayerMovement.instance!.mainCharacter);
        Assert.False(SnakeMovement.instance!.enabled);
        Assert.Null(w.rig.target);
        // Long enough to gather, yet before the first jump at two seconds. The 0.14 allowed below
        // covers the jitter on both axes at once: 0.095 times the square root of 2 is about 0.134.
        w.Seconds(1.2f);
        // Stopped and gathered: the leader stands in the first cell, not somewhere down the track.
        Assert.InRange(Vector3.Distance(w.list[0].transform.position, FirstPlace), 0f, 0.14f);
        Assert.Equal(230f, Rotation.ToEuler(DirectionalLightManagerRotation(w)).Y, 1);
    }

    static Quaternion DirectionalLightManagerRotation(BlockWorld w) => w.world.scene.Find("Directional Light")!.transform.rotation;

    [Fact]
    public void SixteenGatherInTwoRowsOfSevenAndARowOfTwo()
    {
        using var w = BlockWorld.Start(crowdSize: 16);
        w.TriggerFinish();
        w.Seconds(1.1f);

        Assert.Equal(16, w.list.Count);
        bool jittered = false;
        for (int k = 0; k < 16; k++)
        {
            // Rows fill left to right and then backwards: entry 15 gives row 2, column 1, so its
            // cell lies 0.3 to the side and 0.6 behind the first.
            int row = k / 7, column = k % 7;
            var cell = FirstPlace + new Vector3(column * 0.3f, 0f, -row * 0.3f);
            Vector3 p = w.list[k].transform.position;
            // Each axis may stray 0.095 from its cell; the extra 0.0001 only absorbs float
            // rounding.
            Assert.InRange(p.X - cell.X, -0.0951f, 0.0951f);
            Assert.InRange(p.Z - cell.Z, -0.0951f, 0.0951f);
            Assert.Equal(0f, p.Y, 4);
            jittered |= MathF.Abs(p.X - cell.X) > 1e-4f;
        }
        // The ranges above would also pass for a perfect grid, so at least one entry must really
        // stand off its cell.
        Assert.True(jittered);
        // The third row holds entries 14 and 15, 0.6 behind the first.
        Assert.InRange(w.list[15].transform.position.Z, FirstPlace.Z - 0.6f - 0.0951f, FirstPlace.Z - 0.6f + 0.0951f);
    }

    [Fact]
    public void AChainOfOneJumpsWithoutArcAndTheEndGameFollowsASecondLater()
    {
        using var w = BlockWorld.Start(crowdSize: 1);
        // The finger is down before the finish, so waiting for it adds no time to the measured
        // moments.
        w.FingerDown();
        w.TriggerFinish();
        float start = GameTime.time;
        Vector3 spot = ChainSpot(0);
        // NaN means not scored yet, which lets the loop keep just the first frame on which the rig
        // reports the score.
        float highest = float.NegativeInfinity, scoredAt = float.NaN;
        while (GameTime.time - start < 3.5f)
        {
            w.Frames(1);
            // Heights count from two seconds on, when the jump starts; a jump with an arc would
            // show up here as a peak above the final place.
            if (GameTime.time - start > 2f) highest = MathF.Max(highest, w.list[0].transform.position.Y);
            if (float.IsNaN(scoredAt) && w.rig.isScored) scoredAt = GameTime.time - start;
        }

        // Power 0: the leader rises straight to its place and no higher.
        Assert.InRange(highest, spot.Y - 1e-3f, spot.Y + 1e-3f);
        // Compared without tolerance: the finished jump must land on its end value, not close to
        // it.
        Assert.Equal(spot, w.list[0].transform.position);
        Assert.Equal(180f, Rotation.ToEuler(w.list[0].transform.rotation).Y, 1);
        Assert.Equal("Hang", w.list[0].GetComponent<Animator>()!.GetCurrentStateName());
        // Two seconds to the jump, one more to the end game (and a frame of the finger wait).
        Assert.InRange(scoredAt, 3f, 3f + 2.5f * BlockWorld.Dt);
        Assert.True(w.Haptics(HapticType.SoftImpact) >= 1);
    }

    [Fact]
    public void EachLaterStackmanJumpsHigherOverItsLine()
    {
        using var w = BlockWorld.Start(crowdSize: 3);
        w.FingerDown();
        w.TriggerFinish();
        // Just short of the first jump at two seconds, so the places stored next are the ones the
        // jumps start from.
        w.Seconds(1.9f);
        var rise = new float[3];
        var from = new Vector3[3];
        for (int i = 0; i < 3; i++) from[i] = w.list[i].transform.position;
        for (int f = 0; f < 150; f++)
        {
            w.Frames(1);
            // Height is taken over the higher of start and landing place, so the climb itself
            // doesn't count as arc. The maximum is kept per stackman because they peak at
            // different frames.
            for (int i = 0; i < 3; i++) rise[i] = MathF.Max(rise[i], w.list[i].transform.position.Y - MathF.Max(from[i].Y, ChainSpot(i).Y));
        }

        for (int i = 0; i < 3; i++) Assert.Equal(ChainSpot(i), w.list[i].transform.position);
        Assert.InRange(rise[0], -1e-3f, 1e-3f);
        // A jump of power p peaks p above its straight line, which here still climbs.
        Assert.InRange(rise[1], 2f, 3.75f);
        // The third must clear the second's peak by at least 2, which shows that the power grows
        // along the chain.
        Assert.InRange(rise[2], rise[1] + 2f, 7.5f);
    }

    [Fact]
    public void TheChainGrowsOnlyWhileAFingerRestsOnTheScreen()
    {
        using var w = BlockWorld.Start(crowdSize: 8);
        w.TriggerFinish();
        // The grid has to be at rest before it is copied, or late gathering steps would be counted
        // as jumps.
        w.Seconds(1.2f);
        var grid = w.list.Select(s => s.transform.position).ToArray();
        // Counts stackmen more than 0.01 from their grid place. It matches them by index, so it
        // holds only while nobody leaves the list.
        int Jumped() => Enumerable.Range(0, w.list.Count).Count(k => Vector3.Distance(w.list[k].transform.position, grid[k]) > 0.01f);

        // Now 3.2 s after the finish, well past the moment at which a held finger would have
        // started the first jump.
        w.Seconds(2f);
        Assert.Equal(0, Jumped());

        w.FingerDown();
        w.Seconds(0.2f);
        int held = Jumped();
        Assert.InRange(held, 2, 4);
        w.FingerUp();
        w.Seconds(1f);
        Assert.Equal(held + 1, Jumped()); // the one that passed its wait as the finger lifted
        // One second has passed since the finger lifted, but the chain is incomplete, so no score
        // may come.
        Assert.False(w.rig.isScored);

        w.FingerDown();
        w.Seconds(2.5f);
        Assert.Equal(8, Jumped());
        Assert.True(w.rig.isScored);
    }

    [Fact]
    public void TheCameraTargetGoesDownTheChainAndTheDeepestBlockItEntersIsReached()
    {
        using var w = BlockWorld.Start(crowdSize: 5);
        w.FingerDown();
        w.TriggerFinish();
        Assert.True(w.StepUntil(() => w.rig.isScored, 6f));

        Assert.Equal(ChainSpot(4), w.crowd.levelEndCamTarget.position);
        Assert.Same(w.crowd.levelEndCamTarget.gameObject, w.rig.endTarget);
        // Blocks are listed top first, so index 2 is the lowest of the default 1, 2, 3. Its value
        // 3 becomes the highscore and is stored, as the world started without one.
        Assert.Same(w.Block(2).gameObject, w.controller.curLevelBlock);
        Assert.Equal(3, w.controller.newHighscore);
        Assert.Equal(3, w.preferences.GetInt(LevelEndController.HighscoreKey));
        // The hanging stackmen never touched a block: every trigger is still on.
        for (int k = 0; k < 3; k++) Assert.True(w.Block(k).GetComponent<BoxCollider>()!.enabled);
    }

    [Fact]
    public void TheCameraEndsLookingAtTheBottomOfTheChain()
    {
        // Six blocks give a chain of six room to hang without anyone reaching the ground.
        using var w = BlockWorld.Start(crowdSize: 6, values: [1, 2, 3, 4, 5, 6]);
        w.FingerDown();
        w.TriggerFinish();
        Assert.True(w.StepUntil(() => w.rig.isScored, 6f));
        // The rig is still moving when the score comes; the view is judged after two more seconds.
        w.Seconds(2f);

        var camera = Camera.main!;
        Vector3 bottom = w.list[5].transform.position;
        Vector3 top = w.list[0].transform.position;
        Vector3 screenBottom = camera.WorldToScreenPoint(bottom), screenTop = camera.WorldToScreenPoint(top);
        foreach (var p in new[] { screenBottom, screenTop })
        {
            Assert.InRange(p.X, 0f, 1080f);
            Assert.InRange(p.Y, 0f, 1920f);
            // A point behind the camera can still project inside the screen, so its depth must be
            // positive too.
            Assert.True(p.Z > 0f);
        }
        Assert.InRange(Vector3.Distance(camera.transform.position, bottom), 5f, 8f);
        // The reached block now reads "★ HIGHSCORE ★"; the "3X" above it is on screen, right of the chain,
        // and a good 80 reference pixels tall.
        var reached = w.controller.curLevelBlock.GetComponent<EndBlockBehaviour>()!;
        // One index less is one block higher, because the list runs from the top down.
        var label = w.Block(w.controller.levelBlocks.IndexOf(reached) - 1).label;
        Assert.EndsWith("X", label.text);
        Vector3 foot = camera.WorldToScreenPoint(label.worldPosition);
        // Adding the font size as a height in world units gives the label's upper edge, so the
        // difference of the two projections is its size in pixels.
        Vector3 cap = camera.WorldToScreenPoint(label.worldPosition + new Vector3(0f, label.fontSize, 0f));
        Assert.InRange(foot.X, screenBottom.X + 100f, 1080f);
        Assert.InRange(foot.Y, 0f, 1920f);
        Assert.InRange(cap.Y - foot.Y, 80f, 400f);
    }

    [Fact]
    public void AChainLongerThanTheColumnStandsItsLastStackmenOnTheGroundAtItsFoot()
    {
        using var w = BlockWorld.Start(crowdSize: 7, values: [1, 2]);
        w.FingerDown();
        w.TriggerFinish();
        Assert.True(w.StepUntil(() => w.rig.isScored, 6f));
        w.Seconds(1.5f);

        // From the top at 0.85 four fit above the ground (down to −1.08); three more stand on it in a row.
        for (int i = 0; i < 4; i++) Assert.Equal(ChainSpot(i, blocks: 2), w.list[i].transform.position);
        // Entries 4, 5 and 6, the ones for which the chain has no room left above the ground.
        var floor = Enumerable.Range(4, 3).Select(i => w.list[i].transform.position).ToArray();
        Assert.All(floor, p => Assert.Equal(BlockColumnTemplate.FootY, p.Y, 4));
        // Three different x values after rounding to 0.01 prove that they stand side by side and
        // not inside one another.
        Assert.Equal(3, floor.Select(p => MathF.Round(p.X, 2)).Distinct().Count());
        Assert.Same(w.Block(1).gameObject, w.controller.curLevelBlock);
    }

    [Fact]
    public void AChainOfHundredsStandsOnTheGroundShortOfTheRoadsEnd()
    {
        using var w = BlockWorld.Start(crowdSize: 150, values: [1, 2]);
        var wall = w.world.scene.Find("RoadEnd")!.GetComponent<RoadEndStop>()!;
        w.FingerDown();
        w.TriggerFinish();
        // Stackmen join the chain one after another, so 150 need a far longer limit than the small
        // crowds above.
        Assert.True(w.StepUntil(() => w.rig.isScored, 20f));
        w.Seconds(1.5f);

        // The wall must not have had to stop anyone: the row on the ground has to keep short of it
        // by its own layout.
        Assert.False(wall.stopped);
        float face = wall.transform.position.Z;
        Assert.All(w.list, m => Assert.True(m.transform.position.Z < face, $"a stackman stands at z {m.transform.position.Z}, past the road's end at {face}"));
    }
}
