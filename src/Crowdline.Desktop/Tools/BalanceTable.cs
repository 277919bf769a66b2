/*
 * Builds the balance report as plain text from a list of level summaries. It first collects all
 * cells, header rows included, so that column widths are known before a line is written. The notes
 * on failed or open runs follow the table, then the boss lines, both in the order of the levels
 * given. Numbers are formatted with the invariant culture, so the text is the same on every
 * machine.
 */
using System.Globalization;
using System.Text;

namespace Crowdline.Desktop.Tools;

/// <summary>The balance table as text: a row per level, then a note for each level whose runs need a look.</summary>
public static class BalanceTable
{
    static readonly string[] Head1 = ["level", "runs", "ending", "lost", "crowd at ending", "money paid", "time to ending (s)"];
    static readonly string[] Head2 = ["", "", "", "", "min / median / max", "min / median / max", "min / median / max"];

    public static string Format(IReadOnlyList<BalanceSummary> levels)
    {
        var rows = new List<string[]> { Head1, Head2 };
        foreach (var s in levels)
        {
            // Cells must keep the order and number of the headers, since the widths array is sized
            // from the first header row. With no run played a share would read 0%, so a dash
            // stands there instead.
            rows.Add([
                s.level.name,
                N(s.runs.Count),
                s.played == 0 ? "-" : Percent(s.reachedShare),
                s.played == 0 ? "-" : Percent(s.lostShare),
                Triple(s.crowdAtEnding, "0.#"),
                Triple(s.paid, "0.#"),
                Triple(s.timeToEnding, "0.0"),
            ]);
        }
        var widths = new int[Head1.Length];
        foreach (var row in rows)
            for (int c = 0; c < row.Length; c++) widths[c] = Math.Max(widths[c], row[c].Length);

        var text = new StringBuilder();
        foreach (var row in rows)
        {
            var line = new StringBuilder();
            for (int c = 0; c < row.Length; c++)
            {
                if (c > 0) line.Append("  ");
                // Names read from the left, figures from the right.
                line.Append(c == 0 ? row[c].PadRight(widths[c]) : row[c].PadLeft(widths[c]));
            }
            text.Append(line.ToString().TrimEnd()).Append('\n');
        }
        foreach (var s in levels) AppendNotes(text, s);
        foreach (var s in levels) AppendBoss(text, s);
        return text.ToString();
    }

    /// <summary>
    /// A boss level: the parts a run knocks off, and how many such levels a new record needs to beat the boss
    /// (its 327 parts, behind the default minion blocks that take a right-coloured stackman each first).
    /// </summary>
    static void AppendBoss(StringBuilder text, BalanceSummary s)
    {
        // Both spreads are null when no run brought boss figures, so a level without them gets no
        // line.
        if (s.bossParts is not { } parts || s.bossHits is not { } hits) return;
        text.Append(s.level.name).Append(": the boss loses ").Append(Triple(parts, "0.#")).Append(" parts and ")
            .Append(Triple(s.bossMinions, "0.#")).Append(" minions a run");
        int whole = 3 * Game.Track.BossBehaviour.PartsPerColour, minions = 3 * DefaultMinions;
        // A median of 0 would divide by zero. With 327 parts, 33 minions and a median of 100 hits,
        // 360 / 100 = 3.6 rounds up to 4 levels.
        if (hits.median > 0)
            text.Append(string.Create(CultureInfo.InvariantCulture, $"; a new record's boss ({whole} parts behind {minions} minions) falls in about {Math.Ceiling((whole + minions) / hits.median):0} such levels"));
        text.Append('\n');
    }

    static readonly int DefaultMinions = new Game.Flow.RemoteManager().minionNumberRed;

    static void AppendNotes(StringBuilder text, BalanceSummary s)
    {
        var notes = new List<string>();
        if (s.open > 0) notes.Add($"{Runs(s.open)} neither won nor lost in the time given");
        if (s.crashed > 0) notes.Add($"{Runs(s.crashed)} failed to play");
        // The runners report a crashed run with errors = 1, so it is in withErrors too; 5 with
        // errors and 2 crashed leaves 3 that played on with errors.
        if (s.withErrors > s.crashed) notes.Add($"{Runs(s.withErrors - s.crashed)} had errors in game code");
        if (notes.Count == 0) return;
        text.Append(s.level.name).Append(": ").Append(string.Join("; ", notes));
        if (s.firstError is { } error) text.Append(" (first: ").Append(error).Append(')');
        text.Append('\n');
    }

    static string Runs(int n) => n == 1 ? "1 run" : $"{N(n)} runs";

    /// <summary>
    /// A null spread, one with no values, prints as a dash. The format "0.#" writes 12.0 as "12",
    /// while "0.0" keeps the decimal.
    /// </summary>
    static string Triple(Spread? s, string format) =>
        s is not { } v ? "-" : $"{F(v.min, format)} / {F(v.median, format)} / {F(v.max, format)}";

    static string Percent(double share) => (share * 100).ToString("0", CultureInfo.InvariantCulture) + "%";
    static string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);
    static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
}
