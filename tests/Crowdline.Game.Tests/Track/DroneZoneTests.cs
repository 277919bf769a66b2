/*
 * Follows a crowd into a drone zone, where it parks on a coloured pad, is judged by the drone, and
 * either runs on doubled or dies. A shared helper runs the level until the crowd list is empty,
 * and that moment is time zero for the waits in the routine and failure tests. Parked members have
 * left the list, so they are looked up by tag and height instead. The gun test watches the shot
 * counter over the same course.
 */
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Guns;
using Crowdline.Game.Track;
using Crowdline.Game.Track.Prefabs;

namespace Crowdline.Game.Tests.Track;

public sealed class DroneZoneTests
{
    const float BlueLane = -0.65f, RedLane = 0.65f;

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and only the doubled ones insert the
    /// colour. Blue is always left and red right; just the open pad varies.
    /// </summary>
    static string Zone(string open) => $$"""{"kind":"droneZone","z":12,"left":"blue","right":"red","open":"{{open}}"}""";

    /// <summary>Runs the crowd in until its last member has parked: the moment the drone routine starts.</summary>
    static TrackLevel Parked(string pieces, int crowd, float x)
    {
        var level = TrackLevel.Load(pieces);
        level.Crowd(crowd);
        level.RunFrom(x, 6f);
        // Parking takes a member out of the list, so an empty list means that all have parked. The
        // loop gives up after 600 frames, and the assertion then fails instead of handing back a
        // half-parked crowd.
        for (int i = 0; i < 60 * 10 && level.list.Count > 0; i++) level.Frames(1);
        Assert.Empty(level.list);
        return level;
    }

    /// <summary>
    /// Picks the pad nearest to x, so the lane constants need not equal the pads' exact centres.
    /// </summary>
    static DroneAreaPartBehaviour Pad(TrackLevel level, float x) =>
        level.All<DroneAreaPartBehaviour>().OrderBy(p => MathF.Abs(p.transform.position.X - x)).First();

    [Fact]
    public void TheDroneRoutine_RunsItsStepsOnTime_AndEverySurvivorBringsOneMore()
    {
        var level = Parked(Zone("blue"), 6, BlueLane);
        // Reads the shared crowd material afresh on each call, so the same expression can follow
        // the outline as it fades and returns.
        float outline() => HazardGame.CrowdMaterial.GetFloat(ColorSetManager.OutlineProperty);
        var zone = level.One<DroneColorArea>();
        var blue = Pad(level, BlueLane);
        var red = Pad(level, RedLane);
        // The height test leaves out objects that carry the crowd tag but lie below the track.
        var parked = level.All<PlacementBehaviour>().Where(p => p.CompareTag(PlacementBehaviour.CrowdTag) && p.transform.position.Y > -1f).ToList();
        Assert.Equal(6, parked.Count);
        Assert.All(parked, p => Assert.False(p.shouldDie));

        // The waits add up from the moment of parking: 0.1, 0.4, 1.4, 1.6, 1.9, 4.3 and 5.3 s.
        // Changing one shifts every later check.
        level.Seconds(0.1f);
        Assert.Equal(ColorSetManager.OutlineWidth, outline());
        level.Seconds(0.3f);
        Assert.True(outline() < ColorSetManager.OutlineWidth);

        level.Seconds(1.0f); // 1.4 s in
        // Brackets the moment the pad's collider goes off: still on at 1.4 s, off at 1.6 s, with
        // the drone not yet shown.
        Assert.True(blue.GetComponent<BoxCollider>()!.enabled);
        level.Seconds(0.2f); // 1.6 s
        Assert.False(blue.GetComponent<BoxCollider>()!.enabled);
        Assert.False(zone.DroneBehaviour.Drone.activeSelf);
        level.Seconds(0.3f); // 1.9 s
        Assert.True(zone.DroneBehaviour.Drone.activeSelf);
        // By 1.9 s the closed red pad is already shrinking along its length, while the open blue
        // one keeps its full length.
        Assert.True(red.transform.localScale.Z < DroneZoneTemplate.PadLength);
        Assert.Equal(DroneZoneTemplate.PadLength, blue.transform.localScale.Z);

        level.Seconds(2.4f); // 4.3 s: judged and run on
        // Six survivors bring one more each: 6 + 6 = 12.
        Assert.Equal(12, level.list.Count);
        Assert.All(parked, p => Assert.Contains(p.gameObject, level.list));
        // The new ones join on the pad, not at the start of the track.
        Assert.All(level.list, s => Assert.InRange(s.transform.position.Z, 11f, 17f));
        Assert.Equal(0, level.crowd.stackmanRewardAmount);
        Assert.NotNull(PlayerMovement.instance!.mainCharacter);
        Assert.True(level.gameManager.isPlaying);
        level.Seconds(1f);
        Assert.Equal(ColorSetManager.OutlineWidth, outline(), 3);
        Assert.Equal(0f, red.transform.localScale.X);
    }

    [Fact]
    public void WithTheGun_FiringStopsWhileTheDroneJudges_AndStartsAgainWhenTheSurvivorsRunOn()
    {
        var level = TrackLevel.Load(Zone("blue"), remote: """{"GunVersion":true}""");
        level.Crowd(3);
        level.RunFrom(BlueLane, 6f);
        var queue = BulletFakeInstantieteBehaviour.instance!;
        level.Seconds(1f);
        // Proves that the gun fires at all; without this, the unchanged count further down would
        // mean nothing.
        Assert.True(queue.shots > 0);
        for (int i = 0; i < 60 * 10 && level.list.Count > 0; i++) level.Frames(1);

        int parked = queue.shots;
        // Four seconds fall within the judging, as the crowd has not yet run on, so not one shot
        // may be added.
        level.Seconds(4f);
        Assert.Equal(parked, queue.shots);

        // Waits for the first survivor to return to the list, for 5 s at most, before taking a new
        // baseline.
        for (int i = 0; i < 60 * 5 && level.list.Count == 0; i++) level.Frames(1);
        Assert.NotEmpty(level.list);
        int runningOn = queue.shots;
        level.Seconds(1f);
        Assert.True(queue.shots > runningOn);
    }

    /// <summary>
    /// The crowd is blue and parks on red in both rows. Only the colour of the pad under it decides
    /// its fate, so it dies even when red is the open pad.
    /// </summary>
    [Theory]
    [InlineData("red")]
    [InlineData("blue")]
    public void ACrowdParkedOnAPadOfAnotherColour_AllDie_OpenPadOrNot_AndTheLevelFailsOnce(string open)
    {
        var level = Parked(Zone(open), 5, RedLane);
        var parked = level.All<PlacementBehaviour>().Where(p => p.CompareTag(PlacementBehaviour.CrowdTag) && p.transform.position.Y > -1f).ToList();
        Assert.Equal(5, parked.Count);
        // The verdict is already set on parking; the deaths themselves follow during the next five
        // seconds.
        Assert.All(parked, p => Assert.True(p.shouldDie));

        level.Seconds(5f);

        Assert.All(parked, p => Assert.Equal(PlacementBehaviour.DeadTag, p.tag));
        Assert.Empty(level.list);
        // Five deaths must still produce a single failure report.
        Assert.Single(level.services.analytics.sent, e => e.name == "level_failed");
        Assert.True(level.gameManager.losePanel.activeSelf);
    }
}
