namespace Crowdline.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The debug console. A sink sees the lines written by the code it was added in: its thread and the threads
/// that thread starts, so a test's capture holds its own game's lines and not those of a game beside it.
/// The default sink writes warnings and errors to stderr.
/// </summary>
public static class Log
{
    static readonly AsyncLocal<Action<LogLevel, string>[]?> _sinks = new();
    // Keys warned about with no world running; a world keeps its own.
    static readonly HashSet<string> _onceKeys = new();

    static readonly AsyncLocal<bool> _quiet = new();

    /// <summary>Whether lines at <see cref="ConsoleLevel"/> and above go to stderr, for the code it is set in (its thread and the threads that one starts).</summary>
    public static bool WriteToConsole { get => !_quiet.Value; set => _quiet.Value = !value; }
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    public static void AddSink(Action<LogLevel, string> sink) => _sinks.Value = [.. _sinks.Value ?? [], sink];

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        var sinks = _sinks.Value;
        int i = sinks is null ? -1 : Array.IndexOf(sinks, sink);
        if (i >= 0) _sinks.Value = [.. sinks![..i], .. sinks[(i + 1)..]];
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    sealed class OnceKeys : HashSet<string>;

    /// <summary>Writes a warning only the first time its key is seen in this game (with no game, in this process).</summary>
    public static void WarnOnce(string key, string message)
    {
        HashSet<string> keys = World.Current?.Local<OnceKeys>() ?? _onceKeys;
        lock (keys)
            if (!keys.Add(key)) return;
        Warn(message);
    }

    static void Write(LogLevel level, string message)
    {
        if (WriteToConsole && level >= ConsoleLevel)
            Console.Error.WriteLine(level == LogLevel.Info ? message : $"{level.ToString().ToLowerInvariant()}: {message}");
        var sinks = _sinks.Value;
        if (sinks is null) return;
        for (int i = 0; i < sinks.Length; i++) sinks[i](level, message);
    }
}
