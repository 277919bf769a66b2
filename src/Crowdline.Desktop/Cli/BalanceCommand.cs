/*
 * Plays each level on a run of seeds and sums up the results per level. Run first checks the
 * ranges, the settings file, the report targets and the level files, so a mistake ends the command
 * before any play. Jobs then makes one job per level and seed, BalanceThreads plays them, and each
 * result finds its level's summary through its job id. The table, CSV and SVG all come from those
 * summaries, also after an interruption.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Crowdline.Desktop.Tools;
using Crowdline.Game.Platform;

namespace Crowdline.Desktop.Cli;

/// <summary>The balance options; <see cref="launch"/> gives the remote settings file and the ad settings every run plays with.</summary>
public sealed record BalanceArgs(string? path, int runs, float seconds, int jobs, string? csv, string? svg, int seed, LaunchOptions? launch = null);

/// <summary>
/// levels balance: every level (or the given files) played N times by the built-in player on seeds
/// S … S+N−1, on threads of this process, summed up in a table per level; --csv and --svg for the runs themselves.
/// Ctrl-C stops the runs and prints what has been played.
/// </summary>
public static class BalanceCommand
{
    public const int MaxRuns = 1000, MaxJobs = 256;
    public const float MinSeconds = 0.01f, MaxSeconds = 3600f;
    /// <summary>
    /// Returned when runs are left unplayed, whether SIGINT, SIGTERM or the caller's token stopped
    /// them; CareerCommand returns it too.
    /// </summary>
    public const int Interrupted = 130;

    public static int Run(BalanceArgs args, TextWriter? output = null, CancellationToken cancel = default)
    {
        var stdout = output ?? Console.Out;
        if (Usage(args) is { } usage) return Fail(usage, CommandLine.UsageError);
        // A settings file that exists but fails the check exits 1; a path with no file behind it
        // is a usage error.
        if (args.launch?.remoteConfig is { } remote && RunSettings.Check(remote) is { } settingsProblem)
            return Fail(settingsProblem, File.Exists(remote) ? 1 : CommandLine.UsageError);
        foreach (var (option, file) in new[] { ("--csv", args.csv), ("--svg", args.svg) })
            if (file is not null && ReportFile.CheckWritable(option, file) is { } problem) return Fail(problem, CommandLine.UsageError);

        var problems = new List<string>();
        var levels = LevelFiles.Collect(args.path, problems, out bool missing, out int problemCount);
        // A null list means nothing can be played: a missing path is a usage error, while faults
        // inside the level files exit 1 with their count.
        if (levels is null)
        {
            foreach (var p in problems) Console.Error.WriteLine(missing ? $"crowdline: {p}" : p);
            if (!missing) Console.Error.WriteLine($"crowdline: {Count(problemCount, "problem")} in the level files; nothing was played");
            return missing ? CommandLine.UsageError : 1;
        }

        var jobs = Jobs(levels, args);
        var byId = new Dictionary<int, BalanceJob>();
        // A result brings back only its id, so this map leads to the job and from there to the
        // level's summary.
        foreach (var j in jobs) byId[j.id] = j;
        var summaries = new Dictionary<string, BalanceSummary>();
        foreach (var level in levels) summaries[level.path] = new BalanceSummary(level);

        using var stop = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        // Cancelling the signal's default action keeps the process alive to print the table; the
        // token is what stops the runs.
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stop.Cancel(); });
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Cancel(); });

        int workers = Math.Min(args.jobs, jobs.Count);
        var clock = Stopwatch.StartNew();
        var bar = new ProgressBar(jobs.Count);
        int done = 0;
        bar.Show(0);
        BalanceThreads.Run(jobs, workers, result =>
        {
            var job = byId[result.id];
            summaries[job.file].runs.Add(result);
            bar.Show(++done, summaries[job.file].level.name);
        }, stop.Token);
        bar.Done();
        clock.Stop();

        var played = new List<BalanceSummary>();
        foreach (var level in levels)
        {
            var s = summaries[level.path];
            // Runs finish in any order. Ids rise with the seed within a level, so this restores
            // seed order and keeps the reports independent of thread timing.
            s.runs.Sort(static (a, b) => a.id.CompareTo(b.id));
            if (s.runs.Count > 0) played.Add(s);
        }
        // Judged by the count, not the token: a signal that comes after the last run leaves the
        // result complete.
        bool interrupted = done < jobs.Count;
        stdout.WriteLine(Heading(levels.Count, args, workers, clock.Elapsed.TotalSeconds));
        if (interrupted) stdout.WriteLine($"interrupted: {done} of {Count(jobs.Count, "run")} played; the table shows those");
        stdout.Write(played.Count > 0 ? BalanceTable.Format(played) : "no run finished\n");

        bool written = true;
        // The &= evaluates its right side even after a failure, so a CSV that cannot be written
        // does not hold back the SVG.
        if (args.csv is not null) written &= ReportFile.Write("--csv", args.csv, BalanceCsv.Format(played, byId));
        if (args.svg is not null) written &= ReportFile.Write("--svg", args.svg, BalanceSvg.Format(played));
        // Comes after the writes, so an interrupted run still leaves its reports; it also outranks
        // the exit code for crashes.
        if (interrupted) return Interrupted;
        bool troubled = played.Exists(s => s.crashed > 0 || s.withErrors > 0);
        return written && !troubled ? 0 : 1;
    }

    /// <summary>
    /// A job's id is its index in the list: with 10 runs each, the second level gets ids 10 to 19.
    /// Every level plays the same seeds, and a seed past int.MaxValue wraps round.
    /// </summary>
    public static List<BalanceJob> Jobs(IReadOnlyList<LevelFile> levels, BalanceArgs args)
    {
        var jobs = new List<BalanceJob>();
        foreach (var level in levels)
            for (int r = 0; r < args.runs; r++)
                jobs.Add(new BalanceJob(jobs.Count, level.path, level.level, level.gun, unchecked(args.seed + r), args.seconds,
                    args.launch?.remoteConfig is { } remote ? Path.GetFullPath(remote) : null, args.launch?.ads ?? "available", args.launch?.rewarded ?? "finish", level.boss));
        return jobs;
    }

    static string? Usage(BalanceArgs args)
    {
        if (args.runs < 1 || args.runs > MaxRuns) return $"--runs must be between 1 and {MaxRuns}, not {args.runs}";
        if (args.jobs < 1 || args.jobs > MaxJobs) return $"--jobs must be between 1 and {MaxJobs}, not {args.jobs}";
        // NaN would pass both range comparisons, hence the separate finite test.
        if (!float.IsFinite(args.seconds) || args.seconds < MinSeconds || args.seconds > MaxSeconds)
            return $"--seconds must be between {MinSeconds.ToString(CultureInfo.InvariantCulture)} and {MaxSeconds:0}, not {args.seconds.ToString(CultureInfo.InvariantCulture)}";
        return null;
    }

    /// <summary>
    /// The last seed is inclusive: seed 5 with 10 runs reads 5-14.
    /// </summary>
    static string Heading(int levels, BalanceArgs args, int workers, double wall) =>
        string.Create(CultureInfo.InvariantCulture,
            $"levels balance: {Count(levels, "level")} x {Count(args.runs, "run")} (seeds {args.seed}-{args.seed + args.runs - 1}), at most {args.seconds:0.#} s of game each, {Count(workers, "thread")}: {wall:0.0} s");

    /// <summary>
    /// Only 1 takes the singular, so zero reads "0 runs".
    /// </summary>
    static string Count(int n, string one, string? many = null) =>
        n == 1 ? $"1 {one}" : string.Create(CultureInfo.InvariantCulture, $"{n} {many ?? one + "s"}");

    static int Fail(string message, int code)
    {
        Console.Error.WriteLine($"crowdline: {message}");
        return code;
    }
}
