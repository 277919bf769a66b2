using System.Globalization;
using System.Text.Json;
using Crowdline.Engine;
using Crowdline.Game.Bot;
using Crowdline.Game.Content;
using Crowdline.Game.Platform;

namespace Crowdline.Desktop.Cli;

/// <summary>Headless runs at a fixed frame time, with an optional input timeline and a JSON report.</summary>
public static class SimCommand
{
    public const int MaxFps = 1000;
    public const float MaxSeconds = 24 * 3600;

    static readonly JsonSerializerOptions ReportJson = new() { WriteIndented = true };

    public static int Run(LaunchOptions launch, SimArgs args)
    {
        if (Usage(launch, args) is { } usage) return Fail(usage);
        ScriptedInput? input = null;
        if (args.input is not null)
        {
            try { input = ScriptedInput.FromFile(args.input); }
            catch (FormatException ex) { return Fail(ex.Message); }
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

        int frames = (int)MathF.Round(args.seconds * args.fps);
        float dt = 1f / args.fps;
        int maxCrowd = RunReport.CrowdSize();
        for (int i = 0; i < frames; i++)
        {
            host.Step(dt);
            int crowd = RunReport.CrowdSize();
            if (crowd > maxCrowd) maxCrowd = crowd;
        }

        var report = RunReport.Capture(host, frames * dt, frames, maxCrowd);
        var errors = RunReport.Errors(host);
        Console.WriteLine(Summary(report, errors.Count));
        if (args.report is not null && !WriteReport(args.report, report)) return 1;
        if (args.strict && errors.Count > 0)
        {
            Console.Error.WriteLine($"crowdline: --strict: {errors.Count} error(s); the first: {errors[0]}");
            return 1;
        }
        return 0;
    }

    static string? Usage(LaunchOptions launch, SimArgs args)
    {
        if (!float.IsFinite(args.seconds) || args.seconds < 0f || args.seconds > MaxSeconds) return $"--seconds must be between 0 and {MaxSeconds}, not {args.seconds.ToString(CultureInfo.InvariantCulture)}";
        if (args.fps < 1 || args.fps > MaxFps) return $"--fps must be between 1 and {MaxFps}, not {args.fps}";
        if (launch.level is < 1) return $"--level must be 1 or more, not {launch.level}";
        if (launch.levelFile is not null && !File.Exists(launch.levelFile)) return $"--level-file {launch.levelFile}: no such file";
        if (launch.remoteConfig is not null && !File.Exists(launch.remoteConfig)) return $"--remote-config {launch.remoteConfig}: no such file";
        if (args.input is not null && !File.Exists(args.input)) return $"--input {args.input}: no such file";
        if (args.input is not null && args.bot) return "--input and --bot cannot be combined: the bot plays with a finger of its own";
        return null;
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

    static string Summary(Dictionary<string, object?> r, int errors) =>
        string.Create(CultureInfo.InvariantCulture,
            $"sim: level {r["level"]} (template {r["template"] ?? "none"}, {r["variant"]}), {r["frames"]} frames, result {r["result"]}, crowd {r["crowd"]} (max {r["maxCrowd"]}), errors {errors}");
}
