/*
 * Refuses bad arguments before reading anything, then feeds every journal found under the given
 * paths into one AnalyticsFunnel and prints its totals and its table. The same rows go to the CSV
 * and SVG files when those were asked for. Problem returns the first fault or null, and Run turns
 * a fault into a usage error.
 */
using Crowdline.Desktop.Tools.Analytics;

namespace Crowdline.Desktop.Cli;

public sealed record AnalyticsArgs(IReadOnlyList<string> paths, string? csv, string? svg);

/// <summary>
/// crowdline analytics: the playtest funnel over playtesters' analytics.jsonl files (a file each, or
/// folders holding them): per level, who started, completed and failed it, the median attempts and
/// where the players stopped. Exits 1 when nothing could be read.
/// </summary>
public static class AnalyticsCommand
{
    public static int Run(AnalyticsArgs args, TextWriter? output = null)
    {
        var stdout = output ?? Console.Out;
        if (Problem(args) is { } problem) return CommandLine.Usage(problem);
        var funnel = new AnalyticsFunnel();
        foreach (string path in args.paths)
            foreach (string journal in AnalyticsFunnel.Journals(path))
            {
                // An unreadable journal costs only itself: it is named on standard error and the
                // loop goes on. Other exceptions end the run.
                try { funnel.ReadFile(journal); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"crowdline: {journal}: cannot read it ({ex.Message}); skipped");
                }
            }
        stdout.WriteLine($"{funnel.players.Count} player(s), {funnel.eventsRead} events read, {funnel.linesSkipped} lines skipped");
        // The totals are already printed, so the skipped lines show even when no table or report
        // follows.
        if (funnel.eventsRead == 0) return 1;
        var rows = funnel.Rows();
        stdout.Write(FunnelFormat.Table(rows));
        if (args.csv is not null) File.WriteAllText(args.csv, FunnelFormat.Csv(rows));
        if (args.svg is not null) File.WriteAllText(args.svg, FunnelFormat.Svg(rows));
        return 0;
    }

    static string? Problem(AnalyticsArgs args)
    {
        if (args.paths.Count == 0) return "analytics needs at least one analytics.jsonl file or a folder holding them";
        foreach (string path in args.paths)
        {
            // Tested before existence, so a mistyped option is named as one; a file called -x can
            // still be given as ./-x.
            if (path.StartsWith('-')) return $"analytics takes no option {path}";
            if (!File.Exists(path) && !Directory.Exists(path)) return $"{path}: no such file or folder";
            if (Directory.Exists(path) && AnalyticsFunnel.Journals(path).Count == 0) return $"{path}: holds no {AnalyticsFunnel.JournalName}";
        }
        foreach (var (option, file) in new[] { ("--csv", args.csv), ("--svg", args.svg) })
            if (file is not null && ReportFile.CheckWritable(option, file) is { } problem) return problem;
        return null;
    }
}
