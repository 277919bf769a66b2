/*
 * Checks the timing and value rules of tweens on plain values: easing, delay, relative ends,
 * loops, kill, pause, instant tweens and callbacks. A tween reads its start through the getter,
 * writes through the setter, and both close over locals that the tests inspect between steps.
 * Nothing moves until the world is stepped, so each test sets up its tweens first and then counts
 * frames, with 60 to the second. Many use linear easing so that the expected value is start plus
 * distance times progress.
 */
using System.Numerics;
using static Crowdline.Engine.Tests.Tweening.TweenWorld;

namespace Crowdline.Engine.Tests.Tweening;

public class ValueTweenTests
{
    [Fact]
    public void FloatTween_ReachesItsEndOnTheLastFrameOfItsDuration_AndCompletesOnce()
    {
        var world = New();
        float v = 2f;
        int completions = 0, updates = 0;
        var t = Tween.To(() => v, x => v = x, 12f, 1f).SetEase(Ease.Linear)
            .OnUpdate(() => updates++).OnComplete(() => completions++);

        world.Frames(30);
        // Half of the way from 2 to 12 is 7.
        Near(7f, v);
        world.Frames(29);
        Assert.True(t.isActive);
        Assert.True(v < 12f);
        world.Frames(1);
        Assert.Equal(12f, v);
        Assert.True(t.isComplete);
        Assert.False(t.isActive);
        // Steps beyond the end to show that neither callback fires again: one completion, and 60
        // updates with the finishing frame included.
        world.Frames(10);
        Assert.Equal(1, completions);
        Assert.Equal(60, updates);
        Assert.Equal(0, world.tweens.count);
    }

    /// <summary>
    /// These pairs are prone to float rounding: start plus difference can miss the end by a bit, so
    /// exact equality holds if the end value itself is written.
    /// </summary>
    [Theory]
    [InlineData(0.07f, 0.93f)]
    [InlineData(0.3f, 0.1f)]
    [InlineData(-2.5f, 1e-3f)]
    public void FinishedTweens_LandExactlyOnTheirEnd_SoColoursCompareEqual(float from, float to)
    {
        var world = New();
        float v = from;
        Vector3 p = new(from);
        var m = new Material { color = new Color(from, from, from, from) };
        Tween.To(() => v, x => v = x, to, 0.5f);
        Tween.To(() => p, x => p = x, new Vector3(to), 0.5f);
        m.DOColor(new Color(to, to, to, to), 0.5f);

        world.Frames(40);

        Assert.Equal(to, v);
        Assert.Equal(new Vector3(to), p);
        Assert.Equal(new Color(to, to, to, to), m.color);
    }

    [Fact]
    public void DefaultEase_IsOutQuad()
    {
        var world = New();
        float v = 0f;
        var t = Tween.To(() => v, x => v = x, 1f, 1f);
        Assert.Equal(Ease.OutQuad, t.ease);
        world.Frames(30);
        // OutQuad is 1 - (1 - t)^2, which gives 0.75 at t = 0.5.
        Near(0.75f, v);
    }

    [Fact]
    public void Delay_WaitsThenReadsTheStartValueWhenItStarts()
    {
        var world = New();
        float v = 0f;
        int starts = 0;
        Tween.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => starts++);

        world.Frames(15);
        v = 4f; // changed during the delay: the tween must start from here
        // Brings the delay to its full 30 frames; OnStart has fired, but the value still has to be
        // the new start, 4.
        world.Frames(15);
        Assert.Equal(1, starts);
        Near(4f, v);
        world.Frames(30);
        // Halfway from 4 to 10 is 7; a start read when the tween was made, 0, would have given 5.
        Near(7f, v);
        world.Frames(30);
        Assert.Equal(10f, v);
    }

    [Fact]
    public void Relative_EndIsAnOffsetFromTheStart()
    {
        var world = New();
        float v = 3f;
        // Relative turns the 2 into an offset, so the end is 3 + 2 = 5.
        Tween.To(() => v, x => v = x, 2f, 0.5f).SetRelative();
        world.Frames(30);
        Assert.Equal(5f, v);
    }

    [Fact]
    public void IntTween_RoundsEveryValue()
    {
        var world = New();
        int count = 0;
        var seen = new List<int>();
        Tween.To(() => count, x => { count = x; seen.Add(x); }, 360, 1f).SetEase(Ease.Linear);
        world.Frames(30);
        Assert.Equal(180, count);
        world.Frames(30);
        Assert.Equal(360, count);
        // Equal to its own sorted copy means that the values never step back; repeats are allowed.
        Assert.Equal(seen.OrderBy(x => x), seen);
    }

    [Fact]
    public void VectorAndColorTweens_Interpolate_AndColorIsNotClamped()
    {
        var world = New();
        Vector3 p = Vector3.Zero;
        var c = new Color(1f, 1f, 1f, 1f);
        Tween.To(() => p, x => p = x, new Vector3(2, 4, 6), 1f).SetEase(Ease.Linear);
        Tween.To(() => c, x => c = x, new Color(0f, 1f, 1f, 20f), 0.1f);
        world.Frames(30);
        Near(new Vector3(1, 2, 3), p);
        // The colour tween ended after 6 frames, and its alpha must hold 20, not be cut to 1.
        Assert.Equal(20f, c.a);
        Assert.Equal(0f, c.r);
    }

    [Fact]
    public void ZeroDuration_CompletesOnItsFirstUpdate_FiringOnCompleteOnce()
    {
        var world = New();
        float v = 0f;
        int completions = 0;
        var t = Tween.To(() => v, x => v = x, 5f, 0f).OnComplete(() => completions++);
        Assert.Equal(0f, v); // nothing happens before the first update
        world.Frames(1);
        Assert.Equal(5f, v);
        Assert.True(t.isComplete);
        world.Frames(3);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ZeroDurationChain_MadeInOnComplete_RunsOneLinkPerFrame()
    {
        // A chain of instant tweens must not spin inside one frame: each new link waits for the next update.
        var world = New();
        int links = 0;
        float v = 0f;
        // Each completion makes the next zero-length tween from inside the callback, so the chain
        // has no end of its own and the frame count alone limits it.
        void Next() => Tween.To(() => v, x => v = x, 0f, 0f).OnComplete(() => { links++; Next(); });
        Next();
        world.Frames(5);
        Assert.Equal(5, links);
    }

    [Theory]
    // loops, type, seconds stepped, expected value (0 → 10, linear, 1 s per loop)
    [InlineData(3, LoopType.Restart, 1.5f, 5f)]
    [InlineData(3, LoopType.Restart, 2.25f, 2.5f)]
    [InlineData(3, LoopType.Restart, 3f, 10f)]
    [InlineData(2, LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(2, LoopType.Yoyo, 2f, 0f)]
    [InlineData(3, LoopType.Yoyo, 3f, 10f)]
    [InlineData(3, LoopType.Incremental, 1.5f, 15f)]
    [InlineData(3, LoopType.Incremental, 3f, 30f)]
    [InlineData(-1, LoopType.Yoyo, 101.5f, 5f)]
    [InlineData(-1, LoopType.Restart, 100.25f, 2.5f)]
    public void Loops(int loops, LoopType type, float seconds, float expected)
    {
        var world = New();
        float v = 0f;
        var t = Tween.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        // Yoyo reverses every second loop, so two loops end at 0 and three at 10. At 101.5
        // seconds, 101 legs are done and the next runs backward, halfway, at 5. Incremental adds
        // 10 per loop, so 1.5 loops give 15.
        world.Run(seconds, Dt);
        Near(expected, v, 0.01f);
        world.Run(0.5f, Dt);
        // Still active if endless or if loop time remains: 3 loops at 2.25 + 0.5 = 2.75 seconds
        // are running, at 3.5 they are over. The 0.01 absorbs error from summing frame times.
        Assert.Equal(loops < 0 || seconds + 0.5f < loops - 0.01f, t.isActive);
    }

    [Fact]
    public void Kill_StopsWhereItIs_KillComplete_JumpsToTheEndAndFiresOnComplete()
    {
        var world = New();
        float a = 0f, b = 0f;
        int aDone = 0, bDone = 0;
        var ta = Tween.To(() => a, x => a = x, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => aDone++);
        var tb = Tween.To(() => b, x => b = x, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => bDone++);
        world.Frames(30);
        ta.Kill();
        tb.Kill(complete: true);
        // Read before any further step, because completing by kill must write the end value at
        // once.
        Assert.Equal(10f, b);
        world.Frames(60);
        Near(5f, a);
        Assert.Equal((0, 1), (aDone, bDone));
        Assert.False(ta.isActive);
        Assert.False(ta.isComplete);
        Assert.True(tb.isComplete);
        // A second kill on a finished tween must not fire OnComplete again.
        tb.Kill(complete: true);
        Assert.Equal(1, bDone);
    }

    [Fact]
    public void KillComplete_OfAnEndlessYoyo_FinishesTheCurrentLeg()
    {
        var world = New();
        float v = 0f;
        var t = Tween.To(() => v, x => v = x, 10f, 1f).SetLoops(-1, LoopType.Yoyo);
        world.Run(1.5f, Dt); // on the way back
        t.Kill(complete: true);
        // The second leg runs from 10 back to 0, so completing it gives 0. An endless tween has no
        // last loop to jump to.
        Assert.Equal(0f, v);
        Assert.True(t.isComplete);
    }

    [Fact]
    public void Pause_HoldsTheValue_PlayResumes()
    {
        var world = New();
        float v = 0f;
        var t = Tween.To(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear);
        world.Frames(30);
        t.Pause();
        world.Frames(30);
        // Thirty paused frames leave the value at its halfway point, and the tween counts as
        // active though not as playing.
        Near(5f, v);
        Assert.True(t.isActive);
        Assert.False(t.isPlaying);
        t.Play();
        // The paused time does not count: 30 frames before and 30 after make up the full second.
        world.Frames(30);
        Assert.Equal(10f, v);
    }

    [Fact]
    public void TweenMadeInOnComplete_FirstUpdatesOnTheNextFrame()
    {
        var world = New();
        float v = 0f;
        Tweener? second = null;
        Tween.To(() => v, x => v = x, 1f, 0.5f).OnComplete(() =>
            second = Tween.To(() => v, x => v = x, 2f, 0.5f).SetEase(Ease.Linear));
        world.Frames(30);
        Assert.NotNull(second);
        Assert.Equal(1f, v);
        // Made during frame 30, the second tween must not be advanced in that same step, so its
        // elapsed time is still 0.
        Assert.Equal(0f, second!.elapsed);
        world.Frames(15);
        // It starts from the 1 left by the first tween, so halfway to 2 is 1.5.
        Near(1.5f, v);
        world.Frames(15);
        Assert.Equal(2f, v);
    }

    [Fact]
    public void DelayedCall_And_Float_RunOnGameTime()
    {
        var world = New();
        int calls = 0;
        // Lies outside the range 0 to 2, so it cannot be mistaken for a tweened value.
        float last = -1f;
        Tween.DelayedCall(0.5f, () => calls++);
        Tween.Float(0f, 2f, 1f, x => last = x).SetEase(Ease.Linear);
        world.Frames(29);
        Assert.Equal(0, calls);
        world.Frames(1);
        Assert.Equal(1, calls);
        Near(1f, last);
        // Runs on well past the half second, so a call that repeated would show in the count.
        world.Frames(60);
        Assert.Equal(1, calls);
        Assert.Equal(2f, last);
    }

    [Fact]
    public void ExceptionInOnComplete_IsReported_AndOtherTweensGoOn()
    {
        var world = New();
        world.throwExceptions = false;
        float v = 0f;
        Tween.To(() => v, x => v = x, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        // Its setter discards the value, so it does not disturb v, and at one second it is still
        // running when the first tween's callback throws in frame 6.
        var other = Tween.To(() => v, x => { }, 1f, 1f);
        world.Frames(10);
        Assert.Single(world.errors);
        Assert.Contains("boom", world.errors[0]);
        Assert.True(other.isActive);
    }
}
