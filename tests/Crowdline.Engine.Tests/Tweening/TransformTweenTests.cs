/*
 * Checks tweens that drive a transform: moves, scales, rotations, jumps, punches and shakes. Each
 * test sets a start pose, starts tweens and steps a fresh world to frames where the pose can be
 * worked out by hand, mostly with linear easing so that progress equals elapsed time over
 * duration. Exact equality is asked for where a tween must land on its end or return to its start,
 * and Near is used where parents, angles or interpolation bring rounding.
 */
using System.Numerics;
using static Crowdline.Engine.Tests.Tweening.TweenWorld;

namespace Crowdline.Engine.Tests.Tweening;

public class TransformTweenTests
{
    [Fact]
    public void Moves_WorldLocalAndPerAxis_EndOnTime()
    {
        var world = New();
        var parent = Thing("parent");
        // The offset separates local from world space: b's local end (0, 0, 2) must read (10, 0,
        // 2) in the world.
        parent.position = new Vector3(10, 0, 0);
        var a = Thing("a");
        var b = new GameObject("b", parent).transform;
        var c = Thing("c");
        c.position = new Vector3(1, 2, 3);
        a.DOMove(new Vector3(0, 5, 0), 0.5f);
        b.DOLocalMove(new Vector3(0, 0, 2), 0.5f);
        // Two tweens share c on different axes, and neither may overwrite the other's: x stays 1,
        // y ends at -1 and z, finished after 15 frames, stays 7.
        c.DOMoveY(-1f, 0.5f);
        c.DOLocalMoveZ(7f, 0.25f);

        world.Frames(29);
        Assert.NotEqual(new Vector3(0, 5, 0), a.position);
        world.Frames(1);
        Assert.Equal(new Vector3(0, 5, 0), a.position);
        Near(new Vector3(10, 0, 2), b.position);
        Near(new Vector3(1, -1, 7), c.position);
    }

    [Fact]
    public void Scale_VectorUniformAndAxis()
    {
        var world = New();
        var a = Thing("a");
        var b = Thing("b");
        a.DOScale(0f, 0.2f);
        b.DOScale(new Vector3(2, 3, 4), 0.2f);
        // Overlaps the vector scale on x. That tween ends after 12 frames at x = 2, and this one
        // runs on to frame 24, so x ends at 5 while y and z keep 3 and 4.
        b.DOScaleX(5f, 0.4f);
        world.Frames(24);
        Assert.Equal(Vector3.Zero, a.localScale);
        Near(new Vector3(5, 3, 4), b.localScale);
    }

    [Fact]
    public void Rotate_TakesTheShortestWay()
    {
        var world = New();
        var t = Thing();
        t.eulerAngles = new Vector3(0, 350, 0);
        t.DORotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        world.Frames(30);
        // From 350 to 10 is 20 degrees the short way, so halfway is 0. DeltaAngle makes a reading
        // just under 360 count as close to 0.
        Near(0f, Mathf.DeltaAngle(0f, t.eulerAngles.Y), 0.01f); // through 0, not back through 180
        world.Frames(30);
        Near(10f, t.eulerAngles.Y, 0.01f);
    }

    [Fact]
    public void LocalRotate_EndsAtTheLocalAngles_UnderARotatedParent()
    {
        var world = New();
        var parent = Thing("parent");
        parent.eulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("child", parent).transform;
        child.DOLocalRotate(new Vector3(0, 0, -12), 0.4f);
        world.Frames(24);
        // Euler angles are read back in the range 0 to 360, so -12 appears as 348.
        Near(new Vector3(0, 0, 348), child.localEulerAngles, 0.01f);
    }

    [Theory]
    [InlineData(RotateMode.FastBeyond360, true)]
    [InlineData(RotateMode.LocalAxisAdd, false)]
    [InlineData(RotateMode.WorldAxisAdd, false)]
    [InlineData(RotateMode.Fast, true)]
    public void SpinBy360_TurnsAFullCircleExceptInFastMode(RotateMode mode, bool relative)
    {
        var world = New();
        var t = Thing();
        var tween = t.DORotate(new Vector3(0, 360, 0), 1f, mode).SetEase(Ease.Linear);
        // For the two modes given as relative, the end becomes start plus 360; the axis-add modes
        // are run without the call.
        if (relative) tween.SetRelative();
        world.Frames(15);
        float quarter = t.eulerAngles.Y;
        world.Frames(45);
        // A quarter of the time gives 90 degrees on a full turn. In Fast mode 360 is the same
        // orientation as the start, so the shortest way is no turn at all.
        if (mode == RotateMode.Fast) Near(0f, quarter, 0.01f);
        else Near(90f, quarter, 0.01f);
        Near(0f, Rotation.Angle(Quaternion.Identity, t.rotation), 0.05f);
    }

    [Fact]
    public void EndlessIncrementalSpin_KeepsTurning()
    {
        var world = New();
        var t = Thing();
        // Incremental loops continue from where the last one ended: 2.5 loops of 90 degrees give
        // 225.
        t.DOLocalRotate(new Vector3(0, 0, 90), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        world.Run(2.5f, Dt);
        Near(225f, t.localEulerAngles.Z, 0.05f);
    }

    [Fact]
    public void Jump_PeaksPowerAboveTheLine_AndLandsAtTheEnd()
    {
        var world = New();
        var t = Thing();
        t.position = new Vector3(0, 1, 0);
        var end = new Vector3(4, 3, 8);
        var tween = t.DOJump(end, 2f, 2, 1f).SetEase(Ease.Linear);
        float maxAbove = 0f;
        tween.OnUpdate(() =>
        {
            // Height of the straight path from y = 1 to y = 3, with z / 8 as the progress because
            // z runs evenly from 0 to 8.
            float line = Mathf.Lerp(1f, 3f, t.position.Z / 8f);
            maxAbove = MathF.Max(maxAbove, t.position.Y - line);
        });
        world.Frames(15); // the top of the first of two arcs
        // At a quarter of the way the line is at y = 1 + 0.25 * 2 = 1.5, and the arc adds its full
        // power of 2.
        Near(new Vector3(1, 1.5f + 2f, 2), t.position);
        world.Frames(15); // between the arcs: back on the line
        Near(new Vector3(2, 2, 4), t.position);
        world.Frames(30);
        Assert.Equal(end, t.position);
        Near(2f, maxAbove, 0.01f);
    }

    [Fact]
    public void LocalJump_LandsOnTheLocalPoint()
    {
        var world = New();
        var parent = Thing("character");
        parent.position = new Vector3(5, 0, 5);
        var man = new GameObject("man", parent).transform;
        man.localPosition = new Vector3(0, 0, -3);
        man.DOLocalJump(Vector3.Zero, 15f, 1, 0.5f).SetEase(Ease.Linear);
        // Half of the 30 frames is the top of the single arc. The local line stays at y = 0, so
        // the height there is the power itself, 15.
        world.Frames(15);
        Near(15f, man.localPosition.Y, 0.01f);
        world.Frames(15);
        Assert.Equal(Vector3.Zero, man.localPosition);
    }

    [Theory]
    [InlineData(1f, 10)]
    [InlineData(0f, 10)]
    [InlineData(0f, 2)]
    public void PunchScale_SwingsOutByThePunch_AndReturnsToRest(float elasticity, int vibrato)
    {
        var world = New();
        var t = Thing();
        var rest = new Vector3(2f);
        t.localScale = rest;
        var punch = new Vector3(0.4f);
        t.DOPunchScale(punch, 1f, vibrato, elasticity).SetEase(Ease.Linear);
        float max = float.MinValue, min = float.MaxValue;
        // Samples each frame but the last, since the extremes fall between the ends; the sixtieth
        // frame is checked on its own for an exact return to rest.
        for (int i = 0; i < 59; i++)
        {
            world.Frames(1);
            max = MathF.Max(max, t.localScale.X);
            min = MathF.Min(min, t.localScale.X);
        }
        world.Frames(1);
        Assert.Equal(rest, t.localScale);
        Near(2.4f, max, 0.01f);
        // With elasticity 0 the scale may not dip under its rest of 2, apart from rounding. With
        // elasticity 1 it must swing back by more than 0.3 of the 0.4 punch.
        if (elasticity == 0f) Assert.True(min >= 2f - 1e-5f, $"went below rest: {min}");
        else Assert.True(min < 1.7f, $"did not swing back: {min}");
    }

    [Fact]
    public void PunchPosition_ReturnsToTheLocalStart()
    {
        var world = New();
        var t = Thing();
        t.localPosition = new Vector3(1, 2, 3);
        t.DOPunchPosition(new Vector3(0, 1, 0), 0.5f);
        world.Frames(10);
        Assert.NotEqual(new Vector3(1, 2, 3), t.localPosition);
        world.Frames(20);
        Assert.Equal(new Vector3(1, 2, 3), t.localPosition);
    }

    [Fact]
    public void Shake_StaysWithinStrength_MovesAround_AndReturnsToStart()
    {
        var world = New();
        var t = Thing();
        var start = new Vector3(0, 4, -7);
        t.localPosition = start;
        t.DOShakePosition(0.6f, 0.1f, 15, 90f);
        var seen = new HashSet<Vector3>();
        // 0.6 seconds is 36 frames, so these 35 all fall inside the shake and the one after the
        // loop ends it.
        for (int i = 0; i < 35; i++)
        {
            world.Frames(1);
            var d = t.localPosition - start;
            // The strength of 0.1 bounds each axis separately, not the length of the offset; the
            // extra 0.0001 allows for rounding.
            Assert.True(MathF.Abs(d.X) <= 0.1001f && MathF.Abs(d.Y) <= 0.1001f && MathF.Abs(d.Z) <= 0.1001f, $"{d}");
            seen.Add(t.localPosition);
        }
        Assert.True(seen.Count > 20);
        world.Frames(1);
        Assert.Equal(start, t.localPosition);
    }

    [Fact]
    public void Shake_RepeatsWithTheSameSeed()
    {
        Vector3 Run(int seed)
        {
            // A new world per run restarts the random sequence from the seed, so runs with equal
            // seeds can be compared exactly.
            var world = New(seed);
            var t = Thing();
            t.DOShakePosition(1f, 1f, 10);
            world.Frames(17);
            return t.localPosition;
        }
        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }
}
