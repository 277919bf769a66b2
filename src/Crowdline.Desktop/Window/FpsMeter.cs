using System.Diagnostics;

namespace Crowdline.Desktop.Window;

/// <summary>Average frames per second over the frames after a short warm-up (JIT, first uploads).</summary>
public sealed class FpsMeter
{
    public const int WarmupFrames = 10;

    readonly Stopwatch _clock = new();
    int _frames;
    long _allocatedAtWarmup;

    public int measuredFrames => Math.Max(0, _frames - WarmupFrames);

    public void FrameDone()
    {
        _frames++;
        if (_frames == WarmupFrames)
        {
            _clock.Restart();
            _allocatedAtWarmup = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    /// <summary>Managed bytes allocated per frame on the main thread since the warm-up.</summary>
    public double allocatedPerFrame => measuredFrames > 0 ? (GC.GetAllocatedBytesForCurrentThread() - _allocatedAtWarmup) / (double)measuredFrames : 0;

    public double fps => measuredFrames > 0 && _clock.Elapsed.TotalSeconds > 0 ? measuredFrames / _clock.Elapsed.TotalSeconds : 0;
}
