/*
 * Tests how SplineFollower moves an object along a path, what it does at the ends, and how it can
 * be placed by hand. Path points come from the points list that Build fills, or from the children
 * of pathRoot in the last test. Movement tests set speed and wrap mode before the first frame, run
 * the world at 60 frames a second, and check position, facing or direction against distances
 * worked out from speed × time.
 */
using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Engine.Tests.Paths;

public class SplineFollowerTests
{
    const float Dt = 1f / 60f;

    static (World world, SplineFollower follower) Build(params Vector3[] points)
    {
        var world = new World(seed: 1) { throwExceptions = true };
        var follower = new GameObject("walker").AddComponent<SplineFollower>();
        follower.points.AddRange(points);
        return (world, follower);
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Follow_MovesAtFollowSpeedAlongThePathAndFacesAlongIt()
    {
        var (world, f) = Build(new(0, 0, 0), new(0, 0, 3), new(4, 0, 3));
        f.followSpeed = 2f;

        world.Run(1f, Dt);
        AssertNear(new Vector3(0, 0, 2), f.transform.position);
        AssertNear(Vec.Forward, f.transform.forward);

        world.Run(1.5f, Dt); // 5 m in: 3 up the first leg, 2 along the second
        AssertNear(new Vector3(2, 0, 3), f.transform.position);
        AssertNear(Vec.Right, f.transform.forward);
        // The legs are 3 and 4 long, 7 in all, and percent is the share of that length covered,
        // not the share of points passed.
        Assert.Equal(5f / 7f, f.percent, 3);
    }

    /// <summary>
    /// The path is 10 long and the speed is 4. After 3 s the distance is 12: Once stops at 10, Loop
    /// is at 2 again, PingPong is at 8 on its way back. Loop for 6 s covers 24, two ends and 4
    /// more. PingPong for 5.5 s covers 22: out, back and 2 out again, so both events fire once.
    /// </summary>
    [Theory]
    [InlineData(SplineFollower.WrapMode.Once, 3f, 10f, 1, 0)]
    [InlineData(SplineFollower.WrapMode.Loop, 3f, 2f, 1, 0)]
    [InlineData(SplineFollower.WrapMode.Loop, 6f, 4f, 2, 0)]
    [InlineData(SplineFollower.WrapMode.PingPong, 3f, 8f, 1, 0)]
    [InlineData(SplineFollower.WrapMode.PingPong, 5.5f, 2f, 1, 1)]
    public void WrapModes_PlaceTheObjectAndRaiseTheEndEvents(SplineFollower.WrapMode mode, float seconds, float z, int ends, int beginnings)
    {
        var (world, f) = Build(new(0, 0, 0), new(0, 0, 10));
        f.followSpeed = 4f;
        f.wrapMode = mode;
        int endCount = 0, startCount = 0;
        f.onEndReached = () => endCount++;
        f.onBeginningReached = () => startCount++;

        world.Run(seconds, Dt);

        Assert.Equal(z, f.transform.position.Z, 2);
        Assert.Equal(ends, endCount);
        Assert.Equal(beginnings, startCount);
    }

    [Fact]
    public void PingPong_FacesBackOnTheWayBack()
    {
        var (world, f) = Build(new(0, 0, 0), new(0, 0, 10));
        f.followSpeed = 4f;
        f.wrapMode = SplineFollower.WrapMode.PingPong;
        world.Run(3f, Dt);
        Assert.Equal(-1, f.direction);
        AssertNear(Vec.Back, f.transform.forward);
    }

    [Fact]
    public void CatmullRom_CurvesThroughItsPoints()
    {
        var (world, f) = Build(new(0, 0, 0), new(5, 0, 5), new(10, 0, 0), new(15, 0, 5), new(20, 0, 0));
        f.shape = SplineFollower.PathShape.CatmullRom;

        // Each of the four chords spans 5 in x and 5 in z, so it is √50 long.
        Assert.True(f.length > 4 * MathF.Sqrt(50f), "a curve is longer than its chords");
        // The path is symmetric about its middle point, so half its length lands on that point.
        AssertNear(new Vector3(10, 0, 0), f.EvaluatePosition(0.5f), 1e-2f);
        AssertNear(new Vector3(20, 0, 0), f.EvaluatePosition(1f));
    }

    [Fact]
    public void FollowOff_StandsStill_AndSetPercentPlacesAtOnce()
    {
        var world = new World(seed: 1) { throwExceptions = true };
        var root = new GameObject("path").transform;
        new GameObject("p0", root).transform.position = new Vector3(0, 0, 0);
        new GameObject("p1", root).transform.position = new Vector3(0, 0, 8);
        var f = new GameObject("walker").AddComponent<SplineFollower>();
        f.pathRoot = root;
        f.follow = false;

        world.Run(1f, Dt);
        AssertNear(Vector3.Zero, f.transform.position);

        // Moves the object without a frame: a quarter of the path's length of 8 is z = 2.
        f.SetPercent(0.25f);
        AssertNear(new Vector3(0, 0, 2), f.transform.position);
        Assert.Equal(0.25f, f.percent, 4);
    }
}
