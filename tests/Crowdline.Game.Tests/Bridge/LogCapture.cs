/*
 * Adds a sink to the static log on construction and keeps what it hears until Dispose, so a test
 * opens it before booting the game whose messages it counts.
 */
using Crowdline.Engine;

namespace Crowdline.Game.Tests.Bridge;

/// <summary>Collects the warnings and errors written while it is open.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<(LogLevel level, string message)> _lines = new();

    public LogCapture() => Log.AddSink(Sink);

    void Sink(LogLevel level, string message)
    {
        if (level != LogLevel.Info) _lines.Add((level, message));
    }

    public IReadOnlyList<string> Matching(string fragment) =>
        _lines.Where(l => l.message.Contains(fragment, StringComparison.OrdinalIgnoreCase)).Select(l => l.message).ToList();

    public int errors => _lines.Count(l => l.level == LogLevel.Error);

    /// <summary>
    /// This second delegate equals the one added, because delegates compare by target and method.
    /// </summary>
    public void Dispose() => Log.RemoveSink(Sink);
}
