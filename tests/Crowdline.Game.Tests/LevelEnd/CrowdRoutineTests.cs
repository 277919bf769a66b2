/*
 * Runs the crowd's coroutines on their own, outside a climb: the scale wave, the wait for a touch
 * and the loop that asks for interstitials. Each test starts the routine on the StackingManager of
 * a fresh BlockWorld and steps simulated time, so the many seconds of the ad test cost no real
 * waiting.
 */
using Crowdline.Engine;

namespace Crowdline.Game.Tests.LevelEnd;

public sealed class CrowdRoutineTests
{
    /// <summary>
    /// 13 grows to 14 at once and all of them pulse; 20 grows to 21 but the wave stops at 15; 5
    /// pulses first and gets its new stackman later.
    /// </summary>
    [Theory]
    [InlineData(13, true, 14)]
    [InlineData(20, true, 15)]
    [InlineData(5, false, 5)]
    public void TheScaleWaveAddsOneStackmanAndPulsesAtMostFifteen(int size, bool addedFirst, int pulsing)
    {
        using var w = BlockWorld.Start(crowdSize: size);
        Assert.Equal(size, w.list.Count);
        w.Seconds(0.5f); // the new stackmen's own punch is over
        // A copy, so that a stackman added during the wave does not change the set being measured.
        var members = w.list.ToList();

        w.crowd.StartRoutine(w.crowd.MakeAllStackScale());
        // No frame has been stepped yet: the routine runs up to its first wait as soon as it is
        // started.
        Assert.Equal(addedFirst ? size + 1 : size, w.list.Count);
        if (addedFirst) members.Add(w.list[size]);
        else Assert.Equal(size, members.Count);
        var biggest = new float[members.Count];
        for (int f = 0; f < 120; f++)
        {
            for (int k = 0; k < members.Count; k++) biggest[k] = MathF.Max(biggest[k], members[k].transform.localScale.X);
            w.Frames(1);
        }

        // Holds for the crowd of 5 too, whose sixth stackman has arrived by now.
        Assert.Equal(size + 1, w.list.Count);
        for (int k = 0; k < members.Count; k++)
        {
            if (k < pulsing) Assert.InRange(biggest[k], 0.075f, 0.0763f); // sampled once a frame, near the 0.076 peak
            else if (k < size) Assert.True(biggest[k] <= 0.0663f, $"entry {k} of {members.Count} swelled to {biggest[k]}"); // (a new stackman has its own punch)
        }
        // Each pulse settles at the wave's rest scale.
        Assert.Equal(0.066f, members[0].transform.localScale.X, 4);
    }

    [Fact]
    public void WaitForTouchEndsInTheFrameAFingerIsDown()
    {
        using var w = BlockWorld.Start();
        var wait = w.crowd.StartRoutine(w.crowd.WaitForTouch())!;
        w.Seconds(1f);
        Assert.False(wait.isDone);
        w.FingerDown();
        w.Frames(1);
        Assert.True(wait.isDone);
    }

    [Fact]
    public void TheIdleInterstitialLoopAsksEveryFourSecondsAfterTheRemoteDelay()
    {
        using var w = BlockWorld.Start(level: 3);
        w.crowd.StartArcadeIdleAdsCoroutine();
        int Shown() => w.services.analytics.sent.Count(e => e.name == "interstitial_showed");

        // Asked at 20, 24, 28 and 32 s: only the ask after 30 s of no ad shows one.
        w.Seconds(31f);
        Assert.Equal(0, Shown());
        w.Seconds(2f);
        Assert.Equal(1, Shown());
        // At 61 s the asks up to 60 s have passed, but 60 is only 28 s after the ad at 32.
        w.Seconds(28f);
        Assert.Equal(1, Shown());
        // At 69 s the ask at 64, 32 s after the first ad, has shown the second; the one at 68
        // comes too soon.
        w.Seconds(8f);
        Assert.Equal(2, Shown());
    }
}
