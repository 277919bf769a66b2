/*
 * Checks how SnakeMovement makes each crowd member follow the one in front, in its three forms: a
 * straight file before play, a soft follow during play and a fixed spacing on the level-end walk.
 * Crowd starts a game and disables PlayerMovement, so a test can place the leader by hand, step
 * frames and put any change in the others down to the follow rule. FollowFactor gives the share of
 * the gap closed in a frame, and VectorSlerp interpolates between two positions; both are also
 * tested directly.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.Tests.Crowd;

public sealed class SnakeMovementTests
{
    const float Dt = TestGame.Dt;

    /// <summary>A playing crowd whose leader stands still, so only the follow rule moves anyone.</summary>
    static (TestGame game, List<GameObject> list) Crowd(int size, bool playing = true, string? levelFile = null)
    {
        var game = TestGame.Start(2, levelFile: levelFile);
        game.crowd.CreateStacks(size - 1);
        // This frame is stepped before play is switched on, so the tests set their positions after
        // it and overwrite whatever it did.
        game.Frames(1);
        game.gameManager.isPlaying = playing;
        PlayerMovement.instance!.enabled = false;
        return (game, game.crowd.myStackList);
    }

    [Fact]
    public void BeforeTheStartTheFileStandsStraightWhateverItsPositions()
    {
        var (game, list) = Crowd(5, playing: false);
        // A fixed seed gives the same scattered positions on every run, so a failure can be
        // repeated.
        var random = new Random(7);
        foreach (var s in list)
            s.transform.SetPositionAndRotation(new Vector3(random.NextSingle() * 4f - 2f, random.NextSingle(), random.NextSingle() * 30f), Rotation.Euler(0f, random.NextSingle() * 90f, 0f));
        Vector3 lead = list[0].transform.position;

        game.Frames(1);

        for (int k = 1; k < list.Count; k++)
        {
            Vector3 p = list[k].transform.position;
            Assert.Equal(lead.X, p.X, 5);
            Assert.Equal(lead.Y, p.Y, 5);
            // The leader keeps its place and member k stands k spacings behind it along z, even
            // though the leader itself was given a random yaw.
            Assert.Equal(lead.Z - k * SnakeMovement.LineSpacing, p.Z, 4);
        }
    }

    [Theory]
    [InlineData(1f / 60f, 1f, 0.25f, 1f / 15f)]
    [InlineData(1f / 60f, 1f, 0.055f, 0.21f)] // after the slow-down zone the cap holds
    [InlineData(1f / 60f, 0.1f, 0.25f, 1f / 150f)]
    [InlineData(1f / 30f, 3f, 0.25f, 0.21f)]
    [InlineData(1f / 60f, 0f, 0.25f, 0f)]
    [InlineData(1f / 60f, 1f, 0f, 0.21f)] // no softness at all: the largest step, never a NaN
    public void TheFollowStepGrowsWithTheGapUpToItsCap(float dt, float gap, float minDistance, float expected)
    {
        // The factor is dt * gap / minDistance, capped at 0.21. A gap of 1 at 0.25 gives 1/15; at
        // 0.055 it would be 0.30 and is cut to 0.21. A larger minDistance therefore means a softer
        // follow.
        Assert.Equal(expected, SnakeMovement.FollowFactor(dt, gap, minDistance), 5);
    }

    [Theory]
    [InlineData(0.25f, 1f / 15f)]
    [InlineData(0.055f, 0.21f)]
    public void AFollowerOneUnitBehindClosesItsShareOfTheGap(float minDistance, float share)
    {
        var (game, list) = Crowd(2);
        SnakeMovement.instance!.minDistance = minDistance;
        list[0].transform.position = new Vector3(0f, 0f, 10f);
        list[1].transform.position = new Vector3(0f, 0f, 9f);

        game.Frames(1);

        // The gap is exactly 1, so the distance moved equals the factor: 9 becomes about 9.067 or
        // 9.21.
        Assert.Equal(9f + share, list[1].transform.position.Z, 3);
    }

    [Fact]
    public void FarDownTheTrackAFollowerStillClosesSideways()
    {
        // A plain finish line: a shipped level's ending would start (and its road's end hold the crowd) long before.
        var (game, list) = Crowd(2, levelFile: FinishLevel.path);
        list[0].transform.position = new Vector3(0f, 0f, 300f);
        list[1].transform.position = new Vector3(0.5f, 0f, 300f);

        game.Frames(1);

        // The gap here is purely sideways: 0.5 / 60 / 0.25 is 1/30, so x goes from 0.5 to about
        // 0.483. An interpolation by angle around the origin must still close it at z 300.
        float t = SnakeMovement.FollowFactor(Dt, 0.5f, 0.25f);
        Assert.Equal(0.5f * (1f - t), list[1].transform.position.X, 3);
    }

    [Fact]
    public void FollowersNeverSinkBelowTheFloor()
    {
        var (game, list) = Crowd(2);
        // Both start below the floor, so following the leader alone would keep the follower down
        // at -3; the floor has to win within one frame.
        list[0].transform.position = new Vector3(0f, -3f, 10f);
        list[1].transform.position = new Vector3(0f, -3f, 9f);

        game.Frames(1);

        Assert.Equal(SnakeMovement.FloorY, list[1].transform.position.Y, 5);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.6f)]
    public void CrossingTheWorldsOriginTheFileRunsStraight(float x)
    {
        var (game, list) = Crowd(2);
        // The follower starts behind z 0 and the leader ahead of it. Seen from the origin they lie
        // in nearly opposite directions, where interpolating by angle could swing the follower out
        // in a wide arc.
        list[0].transform.position = new Vector3(x, 0f, 0.9f);
        list[1].transform.position = new Vector3(x, 0f, -0.3f);
        float sideways = 0f, lowest = 0f;
        for (int i = 0; i < 30; i++)
        {
            // 30 frames of 0.07 take the leader 2.1 units on, far enough to draw the follower
            // across the origin.
            list[0].transform.position += new Vector3(0f, 0f, 0.07f);
            game.Frames(1);
            Vector3 p = list[1].transform.position;
            // The worst deviation over the whole run is kept, since a swing could be over again by
            // the last frame.
            sideways = MathF.Max(sideways, MathF.Abs(p.X - x));
            lowest = MathF.Min(lowest, p.Y);
        }
        Assert.True(sideways < 0.005f, $"swung {sideways} sideways");
        Assert.Equal(SnakeMovement.FloorY, lowest, 5);
    }

    [Fact]
    public void TheFollowerTurnsTowardTheOneInFrontByTheSameShare()
    {
        var (game, list) = Crowd(2);
        list[0].transform.SetPositionAndRotation(new Vector3(0f, 0f, 10f), Rotation.Euler(0f, 30f, 0f));
        list[1].transform.SetPositionAndRotation(new Vector3(0f, 0f, 9f), Quaternion.Identity);

        game.Frames(1);

        // Rotation uses the factor of the position: a gap of 1 gives 1/15, and 1/15 of 30 degrees
        // is 2.
        Assert.Equal(30f / 15f, Rotation.ToEuler(list[1].transform.rotation).Y, 2);
    }

    [Fact]
    public void TheLevelEndWalkKeepsAFixedGapAndClosesSidewaysQuickly()
    {
        var (game, list) = Crowd(3);
        // Switches from the soft follow to the level-end rule, under which z is set outright: the
        // members start at 3 and 1 and stand at their spacing after a single frame.
        SnakeMovement.instance!.isSnakeMovement = false;
        list[0].transform.position = new Vector3(0f, 0f, 10f);
        list[1].transform.position = new Vector3(0.5f, 0f, 3f);
        list[2].transform.position = new Vector3(-0.4f, 0f, 1f);

        game.Frames(1);

        Vector3 second = list[1].transform.position, third = list[2].transform.position;
        Assert.Equal(0.5f * (1f - Dt * 15f), second.X, 4);
        Assert.Equal(10f - SnakeMovement.LevelEndSpacing, second.Z, 4);
        // The members are handled front to back within a frame, so the third closes on the
        // second's new x. The second goes from 0.5 to 0.375, and the third from -0.4 a quarter of
        // the way there, to about -0.206.
        Assert.Equal(-0.4f + (second.X + 0.4f) * Dt * 15f, third.X, 3);
        Assert.Equal(10f - 2f * SnakeMovement.LevelEndSpacing, third.Z, 4);
    }

    [Fact]
    public void ADisabledFollowLeavesTheFileWhereItIs()
    {
        var (game, list) = Crowd(3);
        SnakeMovement.instance!.enabled = false;
        Vector3 before = list[2].transform.position;
        list[0].transform.position += new Vector3(0f, 0f, 5f);

        game.Frames(5);

        // The leader has moved 5 units away, so any follow at all would show in this exact
        // comparison.
        Assert.Equal(before, list[2].transform.position);
    }

    /// <summary>
    /// Direction turns by angle while length changes linearly: halfway from length 2 to length 4 is
    /// 3, which at 45 degrees gives 2.1213 on both axes. Zero and opposite vectors define no single
    /// turning plane, so those cases expect a straight line, and t 3 must end on the target.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> SlerpCases => new()
    {
        { new(0f, 0f, 9f), new(0f, 0f, 10f), 0.25f, new(0f, 0f, 9.25f) }, // one line: plain interpolation
        { new(1f, 0f, 0f), new(0f, 1f, 0f), 0.5f, new(0.70711f, 0.70711f, 0f) }, // by angle
        { new(2f, 0f, 0f), new(0f, 4f, 0f), 0.5f, new(2.12132f, 2.12132f, 0f) }, // length linearly
        { new(0f, 0f, -0.1f), new(0f, 0f, 0.1f), 0.5f, new(0f, 0f, 0f) }, // opposite: straight across
        { Vector3.Zero, new(0f, 0f, 2f), 0.5f, new(0f, 0f, 1f) },
        { new(1f, 0f, 0f), new(0f, 1f, 0f), 3f, new(0f, 1f, 0f) }, // t is clamped
    };

    [Theory]
    [MemberData(nameof(SlerpCases))]
    public void PositionsInterpolateByAngleAndLength(Vector3 from, Vector3 to, float t, Vector3 expected)
    {
        Vector3 p = VectorSlerp.Slerp(from, to, t);
        Assert.Equal(expected.X, p.X, 4);
        Assert.Equal(expected.Y, p.Y, 4);
        Assert.Equal(expected.Z, p.Z, 4);
    }
}
