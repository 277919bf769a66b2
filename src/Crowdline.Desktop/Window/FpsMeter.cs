using System.Diagnostics;

namespace Crowdline.Desktop.Window;

/// <summary>
/// Frames per second over the frames after a short warm-up (JIT, first uploads): the mean, and the median
/// of the frame times, which a busy shared machine disturbs less.
/// </summary>
public sealed class FpsMeter
{
    public const int WarmupFrames = 10;
    /// <summary>Frame times kept for the median: the latest this many.</summary>
    public const int KeptFrames = 8192;

    readonly Stopwatch _clock = new();
    readonly Stopwatch _frameClock = new();
    readonly double[] _times = new double[KeptFrames];
    readonly double[] _sorted = new double[KeptFrames];
    int _frames;
    long _allocatedAtWarmup;

    public int measuredFrames => Math.Max(0, _frames - WarmupFrames);

    public void FrameDone()
    {
        _frames++;
        if (_frames > WarmupFrames) _times[(_frames - WarmupFrames - 1) % KeptFrames] = _frameClock.Elapsed.TotalSeconds;
        _frameClock.Restart();
        if (_frames == WarmupFrames)
        {
            _clock.Restart();
            _allocatedAtWarmup = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    /// <summary>Managed bytes allocated per frame on the main thread since the warm-up.</summary>
    public double allocatedPerFrame => measuredFrames > 0 ? (GC.GetAllocatedBytesForCurrentThread() - _allocatedAtWarmup) / (double)measuredFrames : 0;

    public double fps => measuredFrames > 0 && _clock.Elapsed.TotalSeconds > 0 ? measuredFrames / _clock.Elapsed.TotalSeconds : 0;

    /// <summary>One over the median frame time of the kept frames.</summary>
    public double medianFps
    {
        get
        {
            int n = Math.Min(measuredFrames, KeptFrames);
            if (n == 0) return 0;
            Array.Copy(_times, _sorted, n);
            Array.Sort(_sorted, 0, n);
            double median = _sorted[n / 2];
            return median > 0 ? 1.0 / median : 0;
        }
    }
}
