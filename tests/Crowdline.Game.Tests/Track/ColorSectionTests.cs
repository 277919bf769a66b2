/*
 * Drives the two-coloured track section through a loaded level and checks what a crowd gains or
 * loses by the lane it takes. Most tests load a level from a JSON piece, place a crowd, advance
 * simulated time, then read the result from the level and from the static manager instances. Those
 * instances are used only after a level has been loaded. The kill queue and the turrets are also
 * tested apart from a full run, with the crowd frozen and the queue filled by hand.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Track;
using Crowdline.Game.UI;

namespace Crowdline.Game.Tests.Track;

public sealed class ColorSectionTests
{
    // Blue (the crowd's colour) on the left, red on the right; the lanes run from z 10.45 to 16.45.
    const string Section = """{"kind":"colorSection","z":10,"left":"blue","right":"red","length":6}""";
    /// <summary>
    /// The signs match the section's sides: negative x is the left lane, positive x the right.
    /// </summary>
    const float BlueLane = -0.65f, RedLane = 0.65f;

    /// <summary>
    /// Loads, places the crowd and sets it running, in that order. The default level number 2 stays
    /// below the three-lane threshold, and the failure-report test relies on it as the reported
    /// level.
    /// </summary>
    static TrackLevel Running(string pieces, int crowd, float x, int levelNumber = 2)
    {
        var level = TrackLevel.Load(pieces, levelNumber: levelNumber);
        level.Crowd(crowd);
        level.RunFrom(x, 6f);
        return level;
    }

    /// <summary>
    /// Finds rounds by name prefix and drops destroyed ones, so the count covers only rounds that
    /// exist at the moment of the call.
    /// </summary>
    static List<GameObject> Shots(TrackLevel level) =>
        level.All<Transform>().Select(t => t.gameObject).Where(g => g.name.StartsWith("TurretShot", StringComparison.Ordinal) && GameObject.IsAlive(g)).ToList();

    [Theory]
    [InlineData(true, 20)]
    [InlineData(false, 10)]
    public void LeavingThroughTheCrowdsOwnColour_DoublesTheCrowd_UnlessTheSectionGivesNoReward(bool reward, int after)
    {
        // The reward key is spliced in behind the length. The search text must match the constant
        // exactly: if the length there changes, nothing is replaced and both cases run without the
        // key.
        var level = Running(Section.Replace("\"length\":6", $"\"length\":6,\"reward\":{(reward ? "true" : "false")}"), 10, BlueLane);

        // After 2.5 s the crowd is still between the lanes' ends, at section speed with its own
        // turrets on. Three more seconds take it out, and both must have gone back.
        level.Seconds(2.5f);
        Assert.Equal(PlayerMovement.ColorAreaSpeedValue, PlayerMovement.instance!.speed);
        Assert.True(level.One<TurretActivator>().isOwnTurretsActive);
        level.Seconds(3f);

        Assert.Equal(after, level.list.Count);
        Assert.Equal(PlayerMovement.DefaultMoveSpeed, PlayerMovement.instance.speed);
        Assert.False(level.One<TurretActivator>().isOwnTurretsActive);
        Assert.Empty(KillManager.instance!.killList);
        // Passing through switches off the colliders of the lanes in use, while the disabler's own
        // collider stays on. Inactive lanes are left out of the check.
        Assert.All(level.All<ColorAreaBehaviour>().Where(a => a.gameObject.activeInHierarchy), a => Assert.False(a.GetComponent<BoxCollider>()!.enabled));
        Assert.True(level.One<AreaColliderDisabler>().GetComponent<BoxCollider>()!.enabled);
        // The reminder shows the number added, not the new total of 20.
        if (reward) Assert.Equal("+10", RemindManager.instance!.addedAmountText.text);
    }

    [Fact]
    public void ACrowdInTheWrongLane_IsShotFromTheFront_WithVisibleRounds_AndFailsOnceWhenNoneIsLeft()
    {
        var level = Running(Section, 8, RedLane);
        // A copy, because the level's list shrinks as members die.
        var order = level.list.ToList();
        var died = new List<GameObject>();
        bool sawShot = false;

        // At most 480 frames, or 8 s at 60 fps, and it ends as soon as the crowd is gone.
        for (int frame = 0; frame < 60 * 8 && level.list.Count > 0; frame++)
        {
            // Stepping one frame at a time catches rounds that live for only a few frames and
            // keeps the deaths in sequence.
            level.Frames(1);
            sawShot |= Shots(level).Count > 0;
            // A member counts as dead when destroyed or when tagged dead, whichever is seen first.
            // Two deaths within one frame would be noted in crowd order, so only an inversion
            // across frames can fail the order check.
            foreach (var s in order)
                if (!died.Contains(s) && (!GameObject.IsAlive(s) || s.CompareTag(PlacementBehaviour.DeadTag))) died.Add(s);
        }
        // The extra second gives a repeated failure report time to show up in the count below.
        level.Seconds(1f);

        Assert.True(sawShot);
        Assert.Empty(level.list);
        Assert.Equal(order, died);
        Assert.Single(level.services.analytics.sent, e => e.name == "level_failed");
        Assert.True(level.gameManager.losePanel.activeSelf);
    }

    [Fact]
    public void TheKillQueue_KillsInOrder_OnePerPeriod_PassingOverTheDeadAndTheDestroyed()
    {
        var level = TrackLevel.Load("");
        level.Crowd(5);
        level.Freeze();
        var queue = KillManager.instance!;
        var members = level.list.Select(s => s.GetComponent<PlacementBehaviour>()!).ToList();
        // Queued as 3, 1, 4, 2. Member 1 is then destroyed and member 4 killed beforehand, so only
        // 3 and 2 are left for the queue to kill.
        queue.killList.AddRange(new[] { members[3], members[1], members[4], members[2] });
        Component.Destroy(members[1].gameObject);
        members[4].DestroyStick();
        // Starts the countdown from its full value, whatever loading the level left in it.
        queue.period = queue.initPeriodValue;
        var killedAt = new Dictionary<PlacementBehaviour, int>();

        for (int frame = 1; frame <= 30; frame++)
        {
            level.Frames(1);
            foreach (var m in new[] { members[3], members[2] })
                if (!killedAt.ContainsKey(m) && m.isDead) killedAt[m] = frame;
        }

        // Passed-over entries cost no period. If 1 and 4 each used up one, the two kills would lie
        // at least 18 frames apart and miss the range below.
        Assert.Equal(2, killedAt.Count);
        Assert.True(killedAt[members[3]] < killedAt[members[2]]);
        // One period is six frames at 60 fps; the countdown reaches zero a frame or two later.
        Assert.InRange(killedAt[members[2]] - killedAt[members[3]], 7, 8);
        // Member 0 was never queued, so it must outlive the whole run.
        Assert.False(members[0].isDead);
        Assert.Empty(queue.killList);
    }

    /// <summary>
    /// The first two rows pin the built-in threshold: 15 gives two lanes, 16 gives three. The third
    /// shows the remote setting replacing it, since level 4 would otherwise get two.
    /// </summary>
    [Theory]
    [InlineData(15, "{}", false)]
    [InlineData(16, "{}", true)]
    [InlineData(4, """{"DoubleTripleColorAreaStartingLevel": 3}""", true)]
    public void TheLevelNumberPicksTwoOrThreeLanes(int levelNumber, string remote, bool three)
    {
        var level = TrackLevel.Load(Section, remote: remote, levelNumber: levelNumber);

        var select = level.One<TurretSelectBasedOnLevel>();
        Assert.Equal(three, select.turret_3_Area.activeSelf);
        Assert.Equal(!three, select.turret_2_Area.activeSelf);
        // The search also returns lanes in the inactive layout, so they are filtered out before
        // counting.
        var lanes = level.All<ColorAreaBehaviour>().Count(a => a.gameObject.activeInHierarchy);
        Assert.Equal(three ? 3 : 2, lanes);
    }

    [Fact]
    public void ATurretFacesItsTarget_AndStandsDownWhenTheQueueIsEmpty()
    {
        var level = TrackLevel.Load(Section);
        level.Crowd(2);
        level.Freeze();
        var turret = level.All<TurretBehaviour>().First(t => t.gameObject.activeInHierarchy);
        var target = level.list[1].transform;
        // The target stands 3 units further along the track than the turret and at x 0, so the
        // expected direction depends on where the turret stands.
        target.position = new Vector3(0f, 0f, turret.transform.position.Z + 3f);
        // With the manager switched off, the entry stays in the list until the test clears it, and
        // the turret keeps a reason to be on duty.
        KillManager.instance!.enabled = false;
        KillManager.instance.killList.Add(target.GetComponent<PlacementBehaviour>()!);

        turret.ShootTarget(target);
        level.Frames(2);

        Assert.True(turret.WarningSign.activeSelf);
        Assert.Single(Shots(level));
        // The turret's height is replaced by the target's, so only the horizontal direction is
        // compared. A dot product above 0.99 allows about 8 degrees of error.
        Vector3 toTarget = Vector3.Normalize(target.position - turret.transform.position with { Y = target.position.Y });
        Assert.True(Vector3.Dot(turret.transform.forward, toTarget) > 0.99f);
        level.Seconds(0.3f);
        Assert.Empty(Shots(level));

        KillManager.instance.killList.Clear();
        level.Frames(1);
        Assert.False(turret.WarningSign.activeSelf);
        Assert.False(turret.once);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void AFailureAfterAColourLane_IsReportedByThatLanesName_UnlessAnObstacleCameBetween(bool obstacle, int reported)
    {
        var level = Running(Section, 4, RedLane);
        level.Seconds(1.5f);
        var fail = Crowdline.Game.Flow.FailEventManager.instance!;
        Assert.NotNull(fail.currentColorArea);
        // Clearing the remembered lane stands in for an obstacle met after it; the failure must
        // then not be put down to the lane.
        if (obstacle) fail.currentColorArea = null!;

        level.gameManager.FailLevel();
        level.Frames(2);

        // Counting, rather than searching, also catches a double report. The level must be 2, the
        // default of the Running helper.
        Assert.Equal(reported, level.services.analytics.sent.Count(e => e.name == "color_area_2_failed" && e.level == 2));
    }
}
