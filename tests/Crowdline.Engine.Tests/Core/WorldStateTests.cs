/*
 * Checks that clock, random source, render settings and managers belong to a world and not to the
 * process. The static accessors read from the world current on the calling thread, and creating a
 * world, stepping it or calling MakeCurrent selects it. The tests switch between worlds on one
 * thread, run two on separate threads, and read the accessors where no world exists.
 */
using Crowdline.Engine;
using Xunit;

namespace Crowdline.Engine.Tests.Core;

/// <summary>Each world keeps its own clock, random source, look and managers, on one thread or several.</summary>
public class WorldStateTests
{
    sealed class Manager : Behaviour
    {
        protected internal override void Awake() => Claim(this);
    }

    /// <summary>
    /// Selects the world first, because GameRandom draws from the current one. Each call uses up n
    /// values of that world's sequence.
    /// </summary>
    static float[] Draws(World world, int n)
    {
        world.MakeCurrent();
        var draws = new float[n];
        for (int i = 0; i < n; i++) draws[i] = GameRandom.value;
        return draws;
    }

    [Fact]
    public void TwoWorldsSteppedInTurnKeepTheirOwnClockRandomAndLook()
    {
        var a = new World(seed: 5);
        var b = new World(seed: 5);
        a.Run(1f, 1f / 60f);
        b.Run(0.5f, 1f / 30f);
        // One second at 1/60 s gives 60 frames; half a second at 1/30 s gives 15.
        Assert.Equal(60, a.clock.frameCount);
        Assert.Equal(15, b.clock.frameCount);

        // A fresh world does not restart the others' clocks or random sources.
        var solo = Draws(new World(seed: 5), 4);
        var fromA = Draws(a, 2);
        var fromB = Draws(b, 4);
        Assert.Equal(solo, fromB);
        Assert.Equal(solo[..2], fromA);
        // World a already gave two values, so it must go on with the third and fourth, even though
        // b drew four in between.
        Assert.Equal(solo[2..], Draws(a, 2));

        a.MakeCurrent();
        RenderSettings.fog = true;
        b.MakeCurrent();
        Assert.False(RenderSettings.fog);
        // The step alone brings a back as the current world, with its fog still on and its own
        // count at 61.
        a.Step(1f / 60f);
        Assert.True(RenderSettings.fog);
        Assert.Equal(61, GameTime.frameCount);
    }

    [Fact]
    public void AManagerDestroyedWithItsWorldIsNotFoundByTheNextWorld()
    {
        var old = new World();
        var manager = new GameObject("m").AddComponent<Manager>();
        Assert.Same(manager, World.Instance<Manager>());
        var next = new World();
        Assert.Null(World.Instance<Manager>());
        next.Step(1f / 60f);
        Assert.Null(World.Instance<Manager>());
        // The old world still holds its manager; it is out of reach of Instance only because
        // another world is current.
        Assert.Same(manager, old.singles.Get<Manager>());
    }

    [Fact]
    public void WorldsOnTwoThreadsStepAtOnceWithoutSeeingEachOther()
    {
        var results = new (int frames, float time, float draw, bool own)[2];
        var threads = new Thread[2];
        for (int t = 0; t < 2; t++)
        {
            // The lambda would otherwise share the loop variable, which has moved on by the time
            // the thread runs.
            int index = t;
            threads[t] = new Thread(() =>
            {
                var world = new World(seed: 9);
                var manager = new GameObject("m").AddComponent<Manager>();
                for (int i = 0; i < 500 * (index + 1); i++)
                {
                    world.Step(1f / 60f);
                    _ = GameRandom.value;
                }
                // Each thread writes only its own element, and the test reads them after both
                // joins, so no lock is needed.
                results[index] = (GameTime.frameCount, GameTime.time, GameRandom.value, World.Instance<Manager>() == manager);
            });
        }
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();

        // Repeats the first thread's 500 steps and draws alone with the same seed; equal time and
        // next draw show that the longer run beside it changed nothing.
        var single = new World(seed: 9);
        for (int i = 0; i < 500; i++)
        {
            single.Step(1f / 60f);
            _ = GameRandom.value;
        }
        Assert.Equal((500, single.clock.time, GameRandom.value, true), results[0]);
        Assert.Equal(1000, results[1].frames);
        Assert.True(results[1].own);
    }

    [Fact]
    public void WithNoWorldTheClockReadsZeroAndTheRandomSourceSaysWhy()
    {
        float time = 0f;
        Exception? error = null;
        // A new thread starts without a current world, whereas the test's own thread may still
        // have one from an earlier test.
        var thread = new Thread(() =>
        {
            time = GameTime.time;
            error = Record.Exception(() => GameRandom.value);
        });
        thread.Start();
        thread.Join();
        Assert.Equal(0f, time);
        Assert.IsType<InvalidOperationException>(error);
        Assert.Contains("no world runs on this thread", error!.Message);
    }
}
