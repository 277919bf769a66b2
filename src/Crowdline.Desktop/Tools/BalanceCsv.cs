/*
 * Flattens the summaries into CSV text, one row per run in the order given, joining each run to
 * its job by id. Values become culture-independent strings first, then each passes through the
 * quoting step.
 */
using System.Globalization;
using System.Text;

namespace Crowdline.Desktop.Tools;

/// <summary>Every balance run as one CSV row, for a spreadsheet. Frames are counted at 60 a second from the first; −1: never.</summary>
public static class BalanceCsv
{
    public const string Header = "level,file,variant,seed,outcome,reached,lost,crowdAtEnding,paid,timeToEnding,seconds,frames,startFrame,reachFrame,errors,firstError";

    public static string Format(IReadOnlyList<BalanceSummary> levels, IReadOnlyDictionary<int, BalanceJob> jobs)
    {
        var csv = new StringBuilder(Header).Append('\n');
        foreach (var s in levels)
            foreach (var r in s.runs)
            {
                // The seed is held by the job, not the result, so each run's id must be a key in
                // jobs.
                var job = jobs[r.id];
                // Cells must follow the order of Header. A value that doesn't apply stays empty,
                // so a crashed run's pay can't be read as a real 0.
                string[] cells =
                [
                    s.level.name, s.level.path, s.level.boss ? "boss" : s.level.gun ? "gun" : "normal", I(job.seed), r.outcome,
                    r.reached ? "true" : "false", r.lost ? "true" : "false",
                    r.reached ? I(r.crowdAtEnding) : "", r.outcome == "crashed" ? "" : I(r.paid),
                    r.timeToEnding is float t ? t.ToString("0.###", CultureInfo.InvariantCulture) : "",
                    r.seconds.ToString("0.###", CultureInfo.InvariantCulture), I(r.frames), I(r.startFrame), I(r.reachFrame), I(r.errors), r.firstError ?? "",
                ];
                for (int i = 0; i < cells.Length; i++)
                {
                    if (i > 0) csv.Append(',');
                    csv.Append(Cell(cells[i]));
                }
                csv.Append('\n');
            }
        return csv.ToString();
    }

    /// <summary>
    /// Error messages can hold commas or line breaks. Quotes inside are doubled: a,"b" becomes
    /// "a,""b""".
    /// </summary>
    static string Cell(string value) =>
        value.IndexOfAny([',', '"', '\n', '\r']) < 0 ? value : "\"" + value.Replace("\"", "\"\"") + "\"";

    static string I(int v) => v.ToString(CultureInfo.InvariantCulture);
}
