using System.Diagnostics;

namespace Crowdline.Desktop.Window;

/// <summary>Average frames per second over the frames after a short warm-up (JIT, first uploads).</summary>
public sealed class FpsMeter
{
    public const int WarmupFrames = 10;

    readonly Stopwatch _clock = new();
    int _frames;

    public int measuredFrames => Math.Max(0, _frames - WarmupFrames);

    public void FrameDone()
    {
        _frames++;
        if (_frames == WarmupFrames) _clock.Restart();
    }

    public double fps => measuredFrames > 0 && _clock.Elapsed.TotalSeconds > 0 ? measuredFrames / _clock.Elapsed.TotalSeconds : 0;
}
