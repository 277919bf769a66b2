/*
 * Checks that the block ending starts and finishes when the crowd arrives in an awkward way: its
 * leader is taken after the line or during the wait for a finger, a long frame carries it over the
 * line, or the line is switched off and only the wall at the road's end is left. Each test steps a
 * BlockWorld and then looks at the crowd's end flag, the foremost stackman and the controller.
 * Taking the leader removes entry 0 of the crowd list, so later indexes move down by one. The last
 * test reads the same outcome from the run report.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Hosting;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.LevelEnd.Prefabs;
using Crowdline.Game.Tests.Bridge;
using Crowdline.Game.Track;

namespace Crowdline.Game.Tests.LevelEnd;

/// <summary>The block ending starts whenever the crowd gets there, and nobody runs on past it.</summary>
public sealed class EndingReachedTests
{
    /// <summary>The gathered crowd stands about a metre past the line; a crowd that runs on is far beyond.</summary>
    const float GatheredReach = 1.5f;

    static LevelEndFinishTrigger Finish(BlockWorld w) => w.world.scene.Find("Finish")!.GetComponent<LevelEndFinishTrigger>()!;

    /// <summary>
    /// Skips stackmen already destroyed. Max throws on an empty sequence, so at least one must be
    /// alive.
    /// </summary>
    static float FrontZ(BlockWorld w) => w.list.Where(Component.IsAlive).Max(s => s.transform.position.Z);

    /// <summary>What a fighting enemy group does when a follower still on the road runs into it: it takes the leader.</summary>
    static void AnEnemyGroupTakesTheLeader()
    {
        // The group is made on the spot and never told about the crowd; the call takes the first
        // stackman from the list the world exposes.
        var group = new GameObject("EnemyGroup").AddComponent<EnemyGroupBehaviour>();
        group.enemyList.Add(new GameObject("Enemy"));
        group.KillFirstIndexAndSetPositions();
    }

    /// <summary>
    /// Runs at 60 and at 15 frames a second, since the order of crossing, loss and gathering must
    /// not hang on the frame length.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(15)]
    public void TheLeaderThatCrossedTheFinishIsTaken_TheClimbGoesOnAndNobodyRunsOn(int fps)
    {
        using var w = BlockWorld.Start(crowdSize: 6, dt: 1f / fps);
        w.Play();
        Assert.True(w.StepUntil(() => w.crowd.isEnded, 6f));
        w.Frames(2);

        AnEnemyGroupTakesTheLeader();
        w.Seconds(3f);

        Assert.Equal(5, w.list.Count);
        // The new first stackman must not be handed to the movement or the camera as a runner, or
        // the crowd would set off again.
        Assert.Null(PlayerMovement.instance!.mainCharacter);
        Assert.Null(w.rig.target);
        Assert.InRange(FrontZ(w), 0f, BlockWorld.EndingZ + GatheredReach);
        w.FingerDown();
        Assert.True(w.StepUntil(() => w.rig.isScored, 4f));
        Assert.True(w.controller.levelEndReached);
    }

    [Fact]
    public void AStackmanTakenWhileTheChainWaitsForAFinger_TheShorterChainIsStillScored()
    {
        using var w = BlockWorld.Start(crowdSize: 3);
        w.TriggerFinish();
        // Past the two seconds before the first jump, so the chain is already waiting for the
        // finger.
        w.Seconds(2.2f);
        // Two jump into the chain; the finger lifts before the third's turn.
        w.FingerDown();
        // A tween on entry 1 shows that the second jump has begun, which leaves only entry 2 on
        // the ground.
        Assert.True(w.StepUntil(() => Tween.IsTweening(w.list[1].transform), 1f));
        w.FingerUp();
        w.Seconds(0.5f);
        Vector3 third = w.list[2].transform.position;
        Assert.False(Tween.IsTweening(w.list[2].transform));

        AnEnemyGroupTakesTheLeader();
        w.Frames(1);
        w.FingerDown();

        Assert.True(w.StepUntil(() => w.rig.isScored, 3f));
        // The former third is now entry 1 and hasn't moved: two had already jumped and two are
        // left, so the score comes without another jump.
        Assert.Equal(third, w.list[1].transform.position);
        Assert.True(w.StepUntil(() => w.screen.isOpen, 2f));
    }

    [Fact]
    public void ACrowdThatStepsOverTheFinishLineBetweenTwoPhysicsSteps_StillStartsTheClimbThere()
    {
        using var w = BlockWorld.Start(crowdSize: 1, dt: 1f / 15f);
        // A metre a frame: from 9.45 to 10.45 the leader's box never meets the 0.3 m deep line.
        w.list[0].transform.position = new Vector3(0f, 0f, 0.45f);
        // 15 units a second at 15 frames a second is 1 per frame: 0.45, 1.45, and so on to 9.45
        // and 10.45.
        PlayerMovement.instance!.speed = 15f;
        w.Play();

        float front = 0f;
        // 45 frames are three seconds, while the line is passed on about the tenth. The furthest
        // point is kept because gathering may pull the crowd back.
        for (int f = 0; f < 45; f++)
        {
            w.Frames(1);
            front = MathF.Max(front, FrontZ(w));
        }

        Assert.True(w.crowd.isEnded);
        Assert.True(Finish(w).crossed);
        Assert.True(w.controller.levelEndReached);
        // Started at the line, not by the end of the road.
        Assert.InRange(front, BlockWorld.EndingZ, BlockWorld.EndingZ + GatheredReach);
        Assert.Empty(w.world.errors);
    }

    [Fact]
    public void ACrowdTheFinishMissesIsHeldAtTheEndOfTheRoad_SaysSoAsAnErrorAndClimbsFromThere()
    {
        using var w = BlockWorld.Start(crowdSize: 4);
        var finish = Finish(w);
        // Component and collider both go off, so neither contact nor the trigger's own code can
        // start the ending.
        finish.enabled = false;
        finish.GetComponent<BoxCollider>()!.enabled = false;
        var wall = w.world.scene.Find("RoadEnd")!.GetComponent<RoadEndStop>()!;
        float face = wall.transform.position.Z;
        Assert.Equal(BlockWorld.EndingZ + BlockColumnTemplate.EndStopDistance, face, 4);

        using var log = new LogCapture();
        w.Play();
        float front = 0f;
        // Gives up after eight seconds at 60 steps a second, and stops as soon as the crowd has
        // ended.
        for (int f = 0; f < 8 * 60 && !w.crowd.isEnded; f++)
        {
            w.Frames(1);
            front = MathF.Max(front, FrontZ(w));
        }

        Assert.True(wall.stopped);
        Assert.True(w.crowd.isEnded);
        // Held at the wall: no further than 0.1 short of its face, and never beyond it.
        Assert.InRange(front, face - 0.1f, face);
        var error = Assert.Single(w.world.errors);
        Assert.Contains("stopped by the end of the road", error);
        Assert.Single(log.Matching("stopped by the end of the road"));
        Assert.True(w.controller.levelEndReached);
    }

    [Fact]
    public void TheReportSaysBlocksAndWhetherTheCrowdCameAndWhichBlockTheChainReached()
    {
        using var w = BlockWorld.Start(crowdSize: 5);
        // Taken before anyone moves, so the kind is known while the block is still null.
        var before = Report(w);
        Assert.Equal("blocks", before["kind"]);
        Assert.Equal(false, before["reached"]);
        Assert.Null(before["block"]);

        w.FingerDown();
        w.Play();
        Assert.True(w.StepUntil(() => w.rig.isScored, 12f));

        var after = Report(w);
        Assert.Equal(true, after["reached"]);
        // The block's value, not its index: the lowest of 1, 2, 3 sits at index 2.
        Assert.Equal(3, after["block"]);
        Assert.Empty(w.world.errors);
    }

    static Dictionary<string, object?> Report(BlockWorld w) =>
        (Dictionary<string, object?>)RunReport.Capture(w.host, 0f, 0, 0)["levelEnd"]!;
}
