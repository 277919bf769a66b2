using System.Diagnostics;
using System.Runtime.InteropServices;
using Crowdline.Desktop.Tools;
using Crowdline.Desktop.Tools.Career;
using Crowdline.Game.Content;
using Crowdline.Game.Hosting;
using Crowdline.Game.Platform;

namespace Crowdline.Desktop.Cli;

public sealed record CareerArgs(int levels, int careers, int jobs, float seconds, int seed, string? record, string? csv, string? svg, LaunchOptions launch);

/// <summary>
/// levels balance --career N: careers from a fresh record (or a copy of --data-dir's record) through
/// levels 1 … N with the built-in player, progress carried from level to level and a new seed per attempt;
/// a row per level. Ctrl-C prints the levels played so far and writes their CSV and SVG.
/// </summary>
public static class CareerCommand
{
    public const int MaxCareer = 100_000;
    /// <summary>A level not won in this many attempts ends its career.</summary>
    public const int MaxAttempts = 10;

    public static int Run(CareerArgs args, TextWriter? output = null, CancellationToken cancel = default)
    {
        var stdout = output ?? Console.Out;
        if (args.launch.remoteConfig is { } remote && RunSettings.Check(remote) is { } settingsProblem) return Fail(settingsProblem, 2);
        foreach (var (option, file) in new[] { ("--csv", args.csv), ("--svg", args.svg) })
            if (file is not null && ReportFile.CheckWritable(option, file) is { } problem) return Fail(problem, 2);

        using var stop = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stop.Cancel(); });
        var plan = new CareerPlan(args.levels, MaxAttempts, args.seconds, args.seed, args.launch,
            () => RunSettings.For(args.launch.remoteConfig, gun: false));
        var rows = new List<CareerLevel>();
        var bar = new ProgressBar(args.levels * args.careers);
        var clock = Stopwatch.StartNew();
        var roots = new List<string>();
        try
        {
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, args.jobs) };
            Parallel.For(1, args.careers + 1, options, career =>
            {
                string dir = Directory.CreateTempSubdirectory($"crowdline-career{career}-").FullName;
                lock (roots) roots.Add(dir);
                CopyRecord(args.record, dir);
                new CareerRun(career, dir, plan).Play(stop.Token, level =>
                {
                    lock (rows)
                    {
                        rows.Add(level);
                        bar.Show(rows.Count, $"career {career}, level {level.level}");
                    }
                });
            });
        }
        finally
        {
            foreach (var dir in roots) TryDelete(dir);
        }
        bar.Done();
        float gameSeconds = rows.Sum(r => r.seconds);
        stdout.Write(CareerFormat.Table(rows, args.careers));
        stdout.WriteLine($"{args.careers} career(s), {rows.Count} level(s) played in {clock.Elapsed.TotalSeconds:0.0} s: {gameSeconds / Math.Max(0.001, clock.Elapsed.TotalSeconds):0.0} game seconds per second");
        if (args.csv is not null) File.WriteAllText(args.csv, CareerFormat.Csv(rows));
        if (args.svg is not null) File.WriteAllText(args.svg, CareerFormat.Svg(rows));
        if (stop.IsCancellationRequested && !cancel.IsCancellationRequested) return BalanceCommand.Interrupted;
        return rows.Any(r => r.errors > 0) ? 1 : 0;
    }

    /// <summary>A career never writes the record it starts from: it plays on a copy.</summary>
    static void CopyRecord(string? from, string to)
    {
        if (from is null) return;
        foreach (var name in new[] { GameHost.PreferencesFile, GameHost.ProgressFile, GameHost.RemoteSettingsFile })
        {
            string source = Path.Combine(from, name);
            if (File.Exists(source)) File.Copy(source, Path.Combine(to, name));
        }
    }

    static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    static int Fail(string message, int code)
    {
        Console.Error.WriteLine($"crowdline: {message}");
        return code;
    }
}
