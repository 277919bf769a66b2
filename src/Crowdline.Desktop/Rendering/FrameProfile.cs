using System.Diagnostics;
using System.Text;
using Crowdline.Desktop.Rendering.Gl;
using Raylib_cs;

namespace Crowdline.Desktop.Rendering;

/// <summary>
/// Frame timers for finding where a frame goes, chosen by CROWDLINE_PROFILE:
/// "passes" flushes raylib's batch and waits for GL after every pass, so each pass is charged with its own
/// rasterising (software GL otherwise does all of it at the buffer swap); the waits add a little to each.
/// "ablate" draws the frames in turn without one pass, without all of them, or whole, a few frames each,
/// and reports what leaving each out saves: the load of a shared machine then weighs on all alike.
/// </summary>
public sealed class FrameProfile
{
    public const string EnvironmentVariable = "CROWDLINE_PROFILE";

    public enum Pass { Step, Collect, Bake, Clear, Sky, Pack, Figures, Opaque, Outlines, Shadows, Transparent, Particles, Trails, Labels, Ui, Bars, Present }

    static readonly string[] Names = Enum.GetNames<Pass>();
    static readonly Pass[] Optional = { Pass.Sky, Pass.Figures, Pass.Opaque, Pass.Outlines, Pass.Shadows, Pass.Transparent, Pass.Particles, Pass.Trails, Pass.Labels, Pass.Ui };
    const int BlockFrames = 4, KeptPerConfig = 4096;

    readonly bool _ablate;
    // Timed passes.
    readonly double[] _total = new double[Names.Length];
    readonly int[] _draws = new int[Names.Length];
    long _mark;
    int _frames;
    bool _frameOpen;
    // Ablation: config 0 draws everything, 1..n leave out one optional pass, the last leaves out all of them.
    readonly double[][] _times;
    readonly int[] _counts;
    int _config, _frameInBlock;
    long _frameStart;

    FrameProfile(bool ablate)
    {
        _ablate = ablate;
        _times = new double[ablate ? Optional.Length + 2 : 0][];
        _counts = new int[_times.Length];
        for (int i = 0; i < _times.Length; i++) _times[i] = new double[KeptPerConfig];
    }

    public static FrameProfile? FromEnvironment() => Environment.GetEnvironmentVariable(EnvironmentVariable) switch
    {
        null or "" => null,
        "ablate" => new FrameProfile(ablate: true),
        _ => new FrameProfile(ablate: false),
    };

    /// <summary>True when this frame is drawn without <paramref name="pass"/>.</summary>
    public bool Skips(Pass pass)
    {
        if (!_ablate || _config == 0) return false;
        if (_config == _times.Length - 1) return Array.IndexOf(Optional, pass) >= 0;
        return Optional[_config - 1] == pass;
    }

    /// <summary>Starts a frame's clock (after the previous frame's work has finished).</summary>
    public void BeginFrame()
    {
        _frameOpen = true;
        if (_ablate)
        {
            _frameStart = Stopwatch.GetTimestamp();
            return;
        }
        GlNative.Finish();
        _mark = Stopwatch.GetTimestamp();
    }

    /// <summary>Charges the time since the last mark to <paramref name="pass"/>, with <paramref name="draws"/> draw calls.</summary>
    public void Mark(Pass pass, int draws = 0)
    {
        if (!_frameOpen || _ablate) return;
        Rlgl.DrawRenderBatchActive();
        GlNative.Finish();
        long now = Stopwatch.GetTimestamp();
        _total[(int)pass] += Stopwatch.GetElapsedTime(_mark, now).TotalMilliseconds;
        _draws[(int)pass] += draws;
        _mark = now;
    }

    /// <summary>Call after the buffer swap.</summary>
    public void EndFrame()
    {
        if (!_frameOpen) return;
        _frameOpen = false;
        _frames++;
        if (!_ablate) return;
        // The first frame after a switch may compile shader variants; it is not kept.
        if (_frameInBlock > 0 && _counts[_config] < KeptPerConfig)
            _times[_config][_counts[_config]++] = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
        if (++_frameInBlock < BlockFrames) return;
        _frameInBlock = 0;
        _config = (_config + 1) % _times.Length;
    }

    public string Report() => _ablate ? AblationReport() : PassReport();

    string PassReport()
    {
        var sb = new StringBuilder($"profile over {_frames} frames (ms per frame, draw calls):");
        if (_frames == 0) return sb.ToString();
        double sum = 0;
        for (int i = 0; i < Names.Length; i++)
        {
            double ms = _total[i] / _frames;
            sum += ms;
            sb.Append($"\n  {Names[i],-12} {ms,7:F2}");
            if (_draws[i] > 0) sb.Append($"  {_draws[i] / (double)_frames,6:F1}");
        }
        sb.Append($"\n  {"total",-12} {sum,7:F2}");
        return sb.ToString();
    }

    string AblationReport()
    {
        double whole = Median(0);
        var sb = new StringBuilder($"ablation over {_frames} frames: median frame {whole:F2} ms ({_counts[0]} frames); leaving out saves (ms):");
        for (int i = 0; i < Optional.Length; i++) sb.Append($"\n  {Optional[i],-12} {whole - Median(i + 1),6:F2}");
        sb.Append($"\n  {"all of them",-12} {whole - Median(_times.Length - 1),6:F2}");
        return sb.ToString();
    }

    double Median(int config)
    {
        int n = _counts[config];
        if (n == 0) return double.NaN;
        Array.Sort(_times[config], 0, n);
        return _times[config][n / 2];
    }
}
