namespace Crowdline.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The debug console. Sinks see every line; the default sink writes warnings and errors to stderr.</summary>
public static class Log
{
    static readonly List<Action<LogLevel, string>> _sinks = new();
    static readonly HashSet<string> _onceKeys = new();

    public static bool WriteToConsole { get; set; } = true;
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    public static void AddSink(Action<LogLevel, string> sink) => _sinks.Add(sink);
    public static void RemoveSink(Action<LogLevel, string> sink) => _sinks.Remove(sink);

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a warning only the first time its key is seen.</summary>
    public static void WarnOnce(string key, string message)
    {
        lock (_onceKeys)
            if (!_onceKeys.Add(key)) return;
        Warn(message);
    }

    static void Write(LogLevel level, string message)
    {
        if (WriteToConsole && level >= ConsoleLevel)
            Console.Error.WriteLine(level == LogLevel.Info ? message : $"{level.ToString().ToLowerInvariant()}: {message}");
        for (int i = 0; i < _sinks.Count; i++) _sinks[i](level, message);
    }
}
