/*
 * Turns one list of funnel rows into three texts: an aligned table, CSV and a standalone SVG
 * chart. Each public method builds and returns a string, keeps no state between calls and leaves
 * the rows in the order given. Numbers are formatted by the small helpers at the end, so the
 * machine's culture can't change a decimal point.
 */
using System.Globalization;
using System.Text;

namespace Crowdline.Desktop.Tools.Analytics;

/// <summary>The funnel as a terminal table, CSV rows and an SVG bar chart.</summary>
public static class FunnelFormat
{
    /// <summary>
    /// Table sizes its columns from this array, so the order and number of titles must match the
    /// cells it adds per row.
    /// </summary>
    static readonly string[] Headers = ["level", "started", "completed", "failed", "median attempts", "stopped here"];

    public static string Table(IReadOnlyList<FunnelRow> rows)
    {
        var cells = new List<string[]> { Headers };
        foreach (var r in rows)
            cells.Add([Int(r.level), Int(r.started), Int(r.completed), Int(r.failed), Num(r.medianAttempts), Int(r.stoppedHere)]);
        // The titles are the first row of cells, so a column is at least as wide as its title.
        var widths = new int[Headers.Length];
        foreach (var row in cells)
            for (int i = 0; i < row.Length; i++) widths[i] = Math.Max(widths[i], row[i].Length);
        var text = new StringBuilder();
        foreach (var row in cells)
        {
            for (int i = 0; i < row.Length; i++)
            {
                if (i > 0) text.Append("  ");
                text.Append(row[i].PadLeft(widths[i]));
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    public static string Csv(IReadOnlyList<FunnelRow> rows)
    {
        // Each cell is a number with a point for decimals, so none needs quoting; the titles must
        // keep the order of the values below.
        var text = new StringBuilder("level,started,completed,failed,medianAttempts,stoppedHere\n");
        foreach (var r in rows)
            text.Append(Inv($"{r.level},{r.started},{r.completed},{r.failed},{Num(r.medianAttempts)},{r.stoppedHere}\n"));
        return text.ToString();
    }

    const int BarLeft = 70, BarWidth = 560, RowHeight = 26, Top = 56;
    const string Started = "#2E86DE", Completed = "#27AE60", Stopped = "#E74C3C";

    /// <summary>A bar per level: players who started it, the share of them who completed it, and who stopped there.</summary>
    public static string Svg(IReadOnlyList<FunnelRow> rows)
    {
        // Starting at 1 keeps the division in Bar defined when nobody started a level.
        int most = 1;
        foreach (var r in rows) most = Math.Max(most, r.started);
        // The 150 leaves room for the text after the longest started bar. An empty list still gets
        // one row's height: 56 + 26 + 20 = 102.
        int width = BarLeft + BarWidth + 150, height = Top + Math.Max(1, rows.Count) * RowHeight + 20;
        var svg = new StringBuilder();
        svg.Append(Inv($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\" font-family=\"DejaVu Sans, Verdana, sans-serif\">\n"));
        svg.Append(Inv($"<rect width=\"{width}\" height=\"{height}\" fill=\"#FFFFFF\"/>\n"));
        svg.Append("<text x=\"12\" y=\"24\" font-size=\"15\" font-weight=\"bold\" fill=\"#222\">Players per level: started, completed, stopped there</text>\n");
        Legend(svg, 12, 44);
        for (int i = 0; i < rows.Count; i++) Bar(svg, rows[i], most, Top + i * RowHeight);
        svg.Append("</svg>\n");
        return svg.ToString();
    }

    static void Legend(StringBuilder svg, int x, int y)
    {
        foreach (var (label, colour) in new[] { ("started", Started), ("completed", Completed), ("stopped here", Stopped) })
        {
            svg.Append(Inv($"<rect x=\"{x}\" y=\"{y - 9}\" width=\"14\" height=\"10\" fill=\"{colour}\"/>"));
            svg.Append(Inv($"<text x=\"{x + 19}\" y=\"{y}\" font-size=\"12\" fill=\"#333\">{label}</text>\n"));
            x += 120;
        }
    }

    static void Bar(StringBuilder svg, FunnelRow r, int most, int y)
    {
        // The cast avoids integer division: with most = 10, 6 players give 0.6 × 560 = 336.
        float W(int n) => (float)n / most * BarWidth;
        svg.Append(Inv($"<text x=\"{BarLeft - 8}\" y=\"{y + 15}\" font-size=\"12\" text-anchor=\"end\" fill=\"#333\">level {r.level}</text>\n"));
        svg.Append(Inv($"<rect x=\"{BarLeft}\" y=\"{y + 2}\" width=\"{W(r.started):0.#}\" height=\"18\" fill=\"{Started}\" fill-opacity=\"0.35\"/>"));
        // SVG paints later shapes on top, so this must follow the paler started bar it covers.
        svg.Append(Inv($"<rect x=\"{BarLeft}\" y=\"{y + 2}\" width=\"{W(r.completed):0.#}\" height=\"18\" fill=\"{Completed}\"/>"));
        // The strip ends where the started bar does: with most and started 10 and stopped 2, it
        // begins at 70 + 560 − 112 = 518 and is 112 wide.
        if (r.stoppedHere > 0)
            svg.Append(Inv($"<rect x=\"{BarLeft + W(r.started) - W(r.stoppedHere):0.#}\" y=\"{y + 16}\" width=\"{W(r.stoppedHere):0.#}\" height=\"4\" fill=\"{Stopped}\"/>"));
        svg.Append(Inv($"<text x=\"{BarLeft + W(r.started) + 6:0.#}\" y=\"{y + 15}\" font-size=\"11\" fill=\"#333\">{r.completed}/{r.started} won, {r.stoppedHere} stopped, median {Num(r.medianAttempts)} tries</text>\n"));
    }

    static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// Medians are whole or end in a half, so one optional decimal loses nothing: 3 gives "3", 2.5
    /// gives "2.5".
    /// </summary>
    static string Num(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);
    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given here.
    /// </summary>
    static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
