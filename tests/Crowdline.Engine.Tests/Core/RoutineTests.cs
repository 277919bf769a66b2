/*
 * Tests routines and delayed calls by the frame numbers on which they run. Host writes each event
 * to a log together with the current frame count, so one list shows both order and timing. Tests
 * start a routine or a delayed call on a Host, run the world in steps of 0.01 s, and compare the
 * log. Stopping is checked by counting entries, because a stopped routine reports nothing.
 */
using System.Collections;
using Crowdline.Engine;

namespace Crowdline.Engine.Tests.Core;

public class RoutineTests
{
    sealed class Host : Behaviour
    {
        public readonly List<string> log = new();
        /// <summary>
        /// The frame count is read when the mark is made, so "ping@5" means the call ran during the
        /// fifth step.
        /// </summary>
        public void Mark(string s) => log.Add($"{s}@{GameTime.frameCount}");
        public void Ping() => Mark("ping");
    }

    static Host NewHost() => new GameObject("host").AddComponent<Host>();

    /// <summary>
    /// Goes through three kinds of yield: null waits one frame, Wait.Seconds waits for time, and a
    /// nested enumerator waits until that one has finished.
    /// </summary>
    static IEnumerator Waits(Host h)
    {
        h.Mark("start");
        yield return null;
        h.Mark("next");
        yield return Wait.Seconds(0.1f);
        h.Mark("after0.1");
        yield return Inner(h);
        h.Mark("end");
    }

    static IEnumerator Inner(Host h)
    {
        h.Mark("inner");
        yield return Wait.Seconds(0.05f);
        h.Mark("innerDone");
    }

    [Fact]
    public void Waits_ResumeOnTheRightFrames()
    {
        var world = TestWorld.New();
        var h = NewHost();
        // The body runs up to its first yield inside StartRoutine, hence "start@0". No frame is
        // lost around the nested routine: it begins at 11 and its caller goes on at 16, the frame
        // in which it ends.
        h.StartRoutine(Waits(h));
        world.Run(0.5f, 0.01f);
        // 0.1 s at 0.01 s a frame: resumes 10 frames after frame 1; the nested wait adds 5 more.
        Assert.Equal(new[] { "start@0", "next@1", "after0.1@11", "inner@11", "innerDone@16", "end@16" }, h.log);
    }

    [Fact]
    public void WaitUntil_IsTestedOncePerFrame()
    {
        var world = TestWorld.New();
        var h = NewHost();
        int tests = 0;
        bool open = false;
        IEnumerator Body()
        {
            // The counter sits inside the condition, so it shows how often the engine asks: five
            // steps, five tests.
            yield return Wait.Until(() => { tests++; return open; });
            h.Mark("open");
        }
        h.StartRoutine(Body());
        world.Run(0.05f, 0.01f);
        Assert.Equal(5, tests);
        open = true;
        // The condition turned true between frames, so the routine goes on in the next step, the
        // sixth.
        world.Step(0.01f);
        Assert.Equal(new[] { "open@6" }, h.log);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("stopByName")]
    public void Routine_StopsSilently(string how)
    {
        var world = TestWorld.New();
        var h = NewHost();
        IEnumerator Forever() { while (true) { h.Mark("tick"); yield return null; } }
        h.StartRoutine("Forever", Forever());
        world.Step(0.01f);
        Assert.True(h.IsRoutineRunning("Forever"));
        switch (how)
        {
            case "destroy": Component.Destroy(h.gameObject); break;
            case "deactivate": h.gameObject.SetActive(false); break;
            default: h.StopRoutine("Forever"); break;
        }
        world.Step(0.01f);
        // The count is taken before the object is switched on again, so a routine that came back
        // to life would add entries and fail the test.
        int ticks = h.log.Count;
        // Matters for the deactivate row: activating the object again does not resume a routine
        // that was stopped by switching it off.
        h.gameObject.SetActive(true);
        world.Run(0.05f, 0.01f);
        Assert.Equal(ticks, h.log.Count);
        Assert.False(h.IsRoutineRunning("Forever"));
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stopAll")]
    public void StoppingOneBehavioursRoutines_LeavesAnothersRunning(string how)
    {
        var world = TestWorld.New();
        var stopped = NewHost();
        var other = NewHost();
        IEnumerator Forever(Host h) { while (true) { h.Mark("tick"); yield return null; } }
        // Both hosts use the same routine name, so a stop that matched by name across the world
        // would end the other one too.
        stopped.StartRoutine("Forever", Forever(stopped));
        other.StartRoutine("Forever", Forever(other));
        world.Step(0.01f);
        switch (how)
        {
            case "deactivate": stopped.gameObject.SetActive(false); break;
            case "destroy": Component.Destroy(stopped.gameObject); break;
            default: stopped.StopAllRoutines(); break;
        }
        // No step runs between the stop and this count, so the five frames that follow must add
        // exactly five ticks.
        int ticks = other.log.Count;
        world.Run(0.05f, 0.01f);

        Assert.True(other.IsRoutineRunning("Forever"));
        Assert.Equal(ticks + 5, other.log.Count);
        Assert.False(stopped.IsRoutineRunning("Forever"));
    }

    [Fact]
    public void DelayedCalls_RunOnce_CancelAndIsInvoking()
    {
        var world = TestWorld.New();
        var h = NewHost();
        // One call is given by name and one by delegate. The first runs at frame 5; the second is
        // still waiting when the run of six frames ends.
        h.Invoke(nameof(Host.Ping), 0.05f);
        h.Invoke(h.Ping, 0.2f);
        Assert.True(h.IsInvoking(nameof(Host.Ping)));
        world.Run(0.06f, 0.01f);
        Assert.Equal(new[] { "ping@5" }, h.log);
        // Cancelling by name also removes the call given as a delegate to the same method: 0.3 s
        // later the log still holds one entry.
        h.CancelInvoke(nameof(Host.Ping));
        Assert.False(h.IsInvoking(nameof(Host.Ping)));
        world.Run(0.3f, 0.01f);
        Assert.Single(h.log);
    }

    [Fact]
    public void DelayedCall_IsDroppedWhenItsOwnerIsDestroyed()
    {
        var world = TestWorld.New();
        var h = NewHost();
        h.Invoke(nameof(Host.Ping), 0.05f);
        // The owner goes before the 0.05 s are up. The log is still readable afterwards because
        // the test holds the object itself.
        Component.Destroy(h.gameObject);
        world.Run(0.1f, 0.01f);
        Assert.Empty(h.log);
    }
}
