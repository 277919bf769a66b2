using System.Diagnostics;

namespace Crowdline.Desktop.Tools;

/// <summary>
/// A one-line progress bar on the error stream, redrawn in place on a terminal; when the stream is
/// redirected (a log, CI), a plain line at every tenth instead.
/// </summary>
public sealed class ProgressBar
{
    const int Width = 30;

    readonly TextWriter _out;
    readonly bool _inPlace;
    readonly int _total;
    readonly Stopwatch _clock = Stopwatch.StartNew();
    int _lastTenth = -1;
    bool _drawn;

    public ProgressBar(int total, TextWriter? output = null, bool? inPlace = null)
    {
        _total = Math.Max(1, total);
        _out = output ?? Console.Error;
        _inPlace = inPlace ?? !Console.IsErrorRedirected;
    }

    public void Show(int done, string? note = null)
    {
        int filled = (int)((long)done * Width / _total);
        string elapsed = $"{(int)_clock.Elapsed.TotalMinutes}:{_clock.Elapsed.Seconds:00}";
        string text = $"[{new string('#', filled)}{new string('.', Width - filled)}] {done}/{_total} runs  {elapsed}";
        if (note is not null) text += "  " + note;
        if (_inPlace)
        {
            _out.Write("\r" + text.PadRight(Console.IsErrorRedirected ? 0 : Math.Min(100, SafeWidth() - 1)));
            _drawn = true;
        }
        else
        {
            int tenth = (int)((long)done * 10 / _total);
            if (tenth == _lastTenth) return;
            _lastTenth = tenth;
            _out.WriteLine(text);
        }
        _out.Flush();
    }

    /// <summary>Ends the bar's line, so what follows starts on a fresh one.</summary>
    public void Done()
    {
        if (_inPlace && _drawn) _out.WriteLine();
        _drawn = false;
    }

    static int SafeWidth()
    {
        try { return Console.WindowWidth > 0 ? Console.WindowWidth : 80; }
        catch (IOException) { return 80; }
    }
}
