/*
 * Checks that a ramp lifts the crowd's leader once, lands it on the road and then stays spent. Two
 * tests freeze the crowd and place stackmen by hand, so that only the chosen one meets the ramp;
 * the third lets the file run over it. Height is sampled near the top of the jump and again after
 * landing.
 */
using System.Numerics;
using Crowdline.Game.Platform;
using Crowdline.Game.Track;

namespace Crowdline.Game.Tests.Track;

public sealed class RampTests
{
    const float RampZ = 8f;

    [Fact]
    public void TheRampLiftsOnlyTheLeaderAndLandsItOnTheRoad()
    {
        var level = TrackLevel.Load($$"""{"kind":"ramp","z":{{RampZ}}}""");
        level.Crowd(3);
        level.Freeze();
        var leader = level.list[0];
        var follower = level.list[1];
        // Waits 2 short of the ramp and off to the side, so any lift it showed could not come from
        // touching the ramp.
        follower.transform.position = new Vector3(0.5f, 0f, RampZ - 2f);
        leader.transform.position = new Vector3(0f, 0f, RampZ + 0.1f);

        level.Seconds(0.6f);
        // At 0.6 s the leader is near the top, about 1 above the road; at 1.25 s it has landed.
        Assert.InRange(leader.transform.position.Y, 0.95f, 1.001f);
        Assert.Equal(0f, follower.transform.position.Y);
        Assert.Equal(0f, level.list[2].transform.position.Y);

        level.Seconds(0.65f);
        Assert.Equal(RampBehaviour.LandingY, leader.transform.position.Y, 4);
        Assert.Equal(1, level.services.haptics.counts[HapticType.RigidImpact]);
    }

    [Fact]
    public void TheRampJumpsOnceWhateverCrossesItLater()
    {
        var level = TrackLevel.Load($$"""{"kind":"ramp","z":{{RampZ}}}""");
        level.Crowd(2);
        level.Freeze();
        var leader = level.list[0];
        var follower = level.list[1];
        follower.transform.position = new Vector3(0.5f, 0f, RampZ - 2f);
        leader.transform.position = new Vector3(0f, 0f, RampZ + 0.1f);
        // Lets the whole jump finish before the follower is put on the same spot.
        level.Seconds(1.3f);

        follower.transform.position = new Vector3(0f, 0f, RampZ + 0.1f);
        level.Seconds(0.6f);

        Assert.Equal(0f, follower.transform.position.Y);
        Assert.Equal(0f, leader.transform.position.Y, 4);
        Assert.Equal(1, level.services.haptics.counts[HapticType.RigidImpact]);
        Assert.False(level.One<RampBehaviour>().GetComponent<Crowdline.Engine.BoxCollider>()!.enabled);
    }

    [Fact]
    public void RunningOverTheRampTheFileFollowsTheLeaderBackDown()
    {
        var level = TrackLevel.Load($$"""{"kind":"ramp","z":{{RampZ}}}""");
        level.Crowd(4);

        level.RunFrom(0f, RampZ - 1f);
        level.Seconds(0.85f); // 0.24 s to the ramp, then the rise
        Assert.True(level.list[0].transform.position.Y > 0.9f);
        level.Seconds(2f);

        // A small band above and below zero is allowed, since the followers are still settling
        // behind the leader.
        Assert.All(level.list, s => Assert.InRange(s.transform.position.Y, -0.01f, 0.05f));
    }
}
