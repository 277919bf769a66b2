/*
 * Plays the game without a window: Run picks the input, creates the host with it, steps the host
 * through every frame, then prints a summary and writes the report if asked. Input and launch
 * options must be settled before the host is created, since it receives both then. Frame times
 * come from the timeline when it carries them, else from the fixed rate. Bad input or arguments
 * exit with the usage error; a data directory in use, an unwritable report or errors under
 * --strict exit with 1.
 */
using System.Globalization;
using System.Text.Json;
using Crowdline.Engine;
using Crowdline.Game.Bot;
using Crowdline.Game.Flow;
using Crowdline.Game.Hosting;
using Crowdline.Game.Platform;

namespace Crowdline.Desktop.Cli;

/// <summary>Headless runs at a fixed frame time, with an optional input timeline and a JSON report.</summary>
public static class SimCommand
{
    public const int DefaultFps = 60;
    public const int MaxFps = 1000;
    /// <summary>
    /// One day, 86400 s; at MaxFps that is 86,400,000 frames, which still fits an int.
    /// </summary>
    public const float MaxSeconds = 24 * 3600;

    static readonly JsonSerializerOptions ReportJson = new() { WriteIndented = true };

    /// <summary>Runs headless; the command line has checked the options.</summary>
    public static int Run(LaunchOptions launch, SimArgs args)
    {
        ScriptedInput? input = null;
        RecordedSession? session = null;
        if (args.input is not null)
        {
            try { input = ScriptedInput.FromFile(args.input); }
            catch (FormatException ex) { return Fail(ex.Message); }
            session = RecordedSession.Read(args.input);
            if (session is not null) launch = session.ApplyTo(launch);
        }
        // The bot plays through a finger of its own on a scripted input.
        if (args.bot) input = new ScriptedInput();

        GameHost host;
        try { host = GameHost.Create(launch, new GameHostOptions { input = input }); }
        catch (ArgumentException ex) { return Fail(ex.Message); }
        catch (DataDirectoryInUseException ex)
        {
            Console.Error.WriteLine($"crowdline: {ex.Message}");
            return 1;
        }
        if (args.bot) BotPlayer.Attach(input!);
        // The level is read once the host exists, as SessionRecording.Start does, so both sides
        // compare the same value. A mismatch only warns and the replay goes on.
        if (session?.Mismatch(args.input!, SceneManagement.loadLastIndex(), launch) is { } mismatch) Console.Error.WriteLine($"crowdline: warning: {mismatch}");

        // A recorded session replays its own frames at their own times.
        var frameTimes = input?.frameTimes;
        // Rounded to whole frames: 2.5 s at 60 fps gives 150. Recorded frame times override both
        // seconds and fps.
        int frames = frameTimes?.Count ?? (int)MathF.Round(args.seconds * args.fps);
        float dt = 1f / args.fps, played = 0f;
        // Sampled before the first step, so the starting crowd counts even when no frame runs.
        int maxCrowd = RunReport.CrowdSize();
        for (int i = 0; i < frames; i++)
        {
            float step = frameTimes is null ? dt : frameTimes[i];
            host.Step(step);
            played += step;
            int crowd = RunReport.CrowdSize();
            if (crowd > maxCrowd) maxCrowd = crowd;
        }

        // At a fixed rate the time is one multiplication, which avoids the rounding error that a
        // long float sum gathers.
        var report = RunReport.Capture(host, frameTimes is null ? frames * dt : played, frames, maxCrowd);
        var errors = RunReport.Errors(host);
        Console.WriteLine(Summary(report, errors.Count));
        // Written before the --strict check, so a run that fails it still leaves its report.
        if (args.report is not null && !WriteReport(args.report, report)) return 1;
        if (args.strict && errors.Count > 0)
        {
            Console.Error.WriteLine($"crowdline: --strict: {errors.Count} error(s); the first: {errors[0]}");
            return 1;
        }
        return 0;
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine($"crowdline: {message}");
        return CommandLine.UsageError;
    }

    static bool WriteReport(string path, Dictionary<string, object?> report)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null) Directory.CreateDirectory(dir);
            File.WriteAllText(path, JsonSerializer.Serialize(report, ReportJson) + "\n");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Console.Error.WriteLine($"crowdline: --report {path}: cannot write the report ({ex.Message})");
            return false;
        }
    }

    /// <summary>
    /// The indexer throws on an absent key, so the report must hold each key named here; a null
    /// template prints as "none".
    /// </summary>
    static string Summary(Dictionary<string, object?> r, int errors) =>
        string.Create(CultureInfo.InvariantCulture,
            $"sim: level {r["level"]} (template {r["template"] ?? "none"}, {r["variant"]}), {r["frames"]} frames, result {r["result"]}, crowd {r["crowd"]} (max {r["maxCrowd"]}), errors {errors}");
}
