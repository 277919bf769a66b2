using Crowdline.Engine;

namespace Crowdline.Tests.Support;

/// <summary>Collects the warnings and errors this test writes while it is open.</summary>
sealed class LogCapture : IDisposable
{
    readonly List<(LogLevel level, string message)> _lines = new();

    public LogCapture() => Log.AddSink(Sink);

    void Sink(LogLevel level, string message)
    {
        if (level == LogLevel.Info) return;
        lock (_lines) _lines.Add((level, message));
    }

    /// <summary>Every warning and error, in order.</summary>
    public List<string> warnings
    {
        get { lock (_lines) return _lines.Select(l => l.message).ToList(); }
    }

    public IReadOnlyList<string> Matching(string fragment) => warnings.Where(m => m.Contains(fragment, StringComparison.OrdinalIgnoreCase)).ToList();

    public int errors
    {
        get { lock (_lines) return _lines.Count(l => l.level == LogLevel.Error); }
    }

    public void Dispose() => Log.RemoveSink(Sink);
}
