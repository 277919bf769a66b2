/*
 * Checks the road lines that change the runner's speed or the spacing of the file behind the
 * leader. Most tests let the crowd run over a line and read PlayerMovement or SnakeMovement before
 * and after it. The test of a spent line freezes both movers instead and sets stackmen on the
 * lines by hand. Both movers are reached through static instances, so the level must be loaded
 * before they are read.
 */
using System.Numerics;
using Crowdline.Game.Crowd;
using Crowdline.Game.Track;

namespace Crowdline.Game.Tests.Track;

public sealed class SpeedZoneTests
{
    const string FastRemote = """{"MoveSpeed":5}""";

    [Fact]
    public void SlowLineSlowsTheRunAndANormalOneRestoresTheRemoteSpeed()
    {
        var level = TrackLevel.Load("""{"kind":"speedChanger","z":5,"slowMode":true},{"kind":"speedChanger","z":10,"slowMode":false}""", remote: FastRemote);
        level.Crowd(3);
        Assert.Equal(5f, PlayerMovement.instance!.speed);

        level.RunFrom(0f, 4f);
        // From z 4 at speed 5, half a second covers at most 2.5, so the leader is past the line at
        // 5 and well short of the one at 10.
        level.Seconds(0.5f);
        Assert.Equal(SpeedChanger.SlowSpeed, PlayerMovement.instance.speed);
        Assert.Equal(2.45f, SpeedChanger.SlowSpeed);

        level.Seconds(2.5f);
        // Proves the leader has crossed the second line before the restored speed is read.
        Assert.True(level.list[0].transform.position.Z > 10.2f);
        Assert.Equal(5f, PlayerMovement.instance.speed);
    }

    [Fact]
    public void SlowZoneRunsSlowFromItsStartToItsEnd()
    {
        var level = TrackLevel.Load("""{"kind":"slowZone","z":5,"length":4}""");
        level.Crowd(2);

        level.RunFrom(0f, 4.5f);
        level.Seconds(0.3f);
        Assert.Equal(SpeedChanger.SlowSpeed, PlayerMovement.instance!.speed);
        level.Seconds(2f);
        Assert.True(level.list[0].transform.position.Z > 9.2f);
        // Without a remote value the run speed is 4.2, and the end of the zone at 5 + 4 = 9 brings
        // it back.
        Assert.Equal(4.2f, PlayerMovement.instance.speed);
    }

    [Fact]
    public void ALaterStackmanOnASpentLineChangesNothing()
    {
        var level = TrackLevel.Load("""{"kind":"speedChanger","z":5,"slowMode":true},{"kind":"slowDown","z":8}""");
        level.Crowd(2);
        level.Freeze();
        var (first, second) = (level.list[0], level.list[1]);
        // Parked behind both lines, so that only the first stackman can spend them.
        second.transform.position = new Vector3(0f, 0f, -5f);

        first.transform.position = new Vector3(0f, 0f, 5f);
        level.Frames(2);
        Assert.Equal(SpeedChanger.SlowSpeed, PlayerMovement.instance!.speed);
        first.transform.position = new Vector3(0f, 0f, 8f);
        level.Frames(2);
        Assert.Equal(SlowDownBehaviour.TightMinDistance, SnakeMovement.instance!.minDistance);

        // Values that neither line sets (they give 2.45 and 0.055), so a second trigger would show
        // as a change.
        PlayerMovement.instance.speed = 3f;
        SnakeMovement.instance.minDistance = 0.3f;
        second.transform.position = new Vector3(0f, 0f, 5f);
        level.Frames(2);
        second.transform.position = new Vector3(0f, 0f, 8f);
        level.Frames(2);

        Assert.Equal(3f, PlayerMovement.instance.speed);
        Assert.Equal(0.3f, SnakeMovement.instance.minDistance);
        Assert.All(level.All<SpeedChanger>(), c => Assert.False(c.GetComponent<Crowdline.Engine.Collider>()!.enabled));
    }

    [Fact]
    public void SlowDownLineTightensTheFile()
    {
        var level = TrackLevel.Load("""{"kind":"slowDown","z":6}""");
        level.Crowd(4);
        Assert.Equal(0.25f, SnakeMovement.instance!.minDistance);

        level.RunFrom(0f, 5f);
        level.Seconds(0.5f);

        Assert.Equal(0.055f, SnakeMovement.instance.minDistance);
    }
}
