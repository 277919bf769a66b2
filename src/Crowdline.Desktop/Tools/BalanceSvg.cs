/*
 * Draws balance summaries as one SVG text, a chart per level in a grid of up to three columns.
 * Format sizes the page, writes the title and legend, then has Chart append each level at its own
 * offset. All parts go into one StringBuilder, and SVG paints in document order, so what is
 * appended later lies on top: grid first, run lines last. NiceStep picks the spacing of both axes.
 */
using System.Globalization;
using System.Security;
using System.Text;

namespace Crowdline.Desktop.Tools;

/// <summary>
/// The crowd's size along the road as an SVG picture: a chart per level, one stepped line per run up to
/// where it met the ending (blue: won, red: lost, grey: neither), the ending marked by a dashed line.
/// </summary>
public static class BalanceSvg
{
    const int Columns = 3, ChartWidth = 420, ChartHeight = 230, Left = 46, Right = 14, Top = 38, Bottom = 34, Header = 34;
    const string Won = "#2E86DE", Lost = "#E74C3C", Open = "#7F8C8D";

    public static string Format(IReadOnlyList<BalanceSummary> levels)
    {
        // At least one column even for an empty list, since the row count below divides by it.
        int columns = Math.Max(1, Math.Min(Columns, levels.Count));
        // Division rounded up: 7 levels in 3 columns give (7 + 2) / 3 = 3 rows.
        int rows = (levels.Count + columns - 1) / columns;
        int width = columns * ChartWidth, height = Header + Math.Max(1, rows) * ChartHeight;
        var svg = new StringBuilder();
        svg.Append(Fmt($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\" font-family=\"DejaVu Sans, Verdana, sans-serif\">\n"));
        svg.Append(Fmt($"<rect width=\"{width}\" height=\"{height}\" fill=\"#FFFFFF\"/>\n"));
        svg.Append("<text x=\"12\" y=\"22\" font-size=\"15\" font-weight=\"bold\" fill=\"#222\">Crowd along the road, one line per run</text>\n");
        Legend(svg, width - 300, 17);
        for (int i = 0; i < levels.Count; i++)
            Chart(svg, levels[i], (i % columns) * ChartWidth, Header + (i / columns) * ChartHeight);
        svg.Append("</svg>\n");
        return svg.ToString();
    }

    static void Legend(StringBuilder svg, int x, int y)
    {
        foreach (var (label, colour) in new[] { ("won", Won), ("lost", Lost), ("neither", Open) })
        {
            svg.Append(Fmt($"<line x1=\"{x}\" y1=\"{y}\" x2=\"{x + 22}\" y2=\"{y}\" stroke=\"{colour}\" stroke-width=\"2.5\"/>"));
            svg.Append(Fmt($"<text x=\"{x + 27}\" y=\"{y + 4}\" font-size=\"12\" fill=\"#333\">{label}</text>\n"));
            x += 90;
        }
    }

    static void Chart(StringBuilder svg, BalanceSummary s, int ox, int oy)
    {
        var d = s.level.definition;
        // A level without an ending gets its dashed line at the end of the track.
        float endZ = d.ending?.z ?? d.trackLength;
        // The axis covers whichever lies further, track end or ending, and is at least 1 because X
        // divides by it.
        float maxZ = MathF.Max(1f, MathF.Max(d.trackLength, endZ));
        // The floor of 5 gives the chart a usable scale when there are no runs or only tiny
        // crowds.
        int maxCrowd = 5;
        foreach (var r in s.runs) foreach (int c in r.traceCrowd) maxCrowd = Math.Max(maxCrowd, c);
        int yStep = NiceStep(maxCrowd, 5);
        // Rounded up to a whole step so the top grid line falls on the frame: a largest crowd of
        // 37 gives a step of 10 and an axis up to 40.
        maxCrowd = (maxCrowd + yStep - 1) / yStep * yStep;
        float plotW = ChartWidth - Left - Right, plotH = ChartHeight - Top - Bottom;
        // Positions outside the axis are held at the plot's edge instead of being drawn over the
        // neighbouring chart.
        float X(float z) => ox + Left + Math.Clamp(z, 0f, maxZ) / maxZ * plotW;
        // SVG's y grows downwards, so the crowd's height is taken off the plot's bottom edge.
        float Y(float c) => oy + Top + plotH - c / maxCrowd * plotH;

        string title = $"{s.level.name}: ending {Pct(s.reachedShare)}, lost {Pct(s.lostShare)} ({s.runs.Count} runs)";
        // Escaped because a level name may hold characters such as & or <, which would break the
        // XML.
        svg.Append(Fmt($"<text x=\"{ox + Left}\" y=\"{oy + 22}\" font-size=\"13\" fill=\"#222\">{SecurityElement.Escape(title)}</text>\n"));
        svg.Append(Fmt($"<rect x=\"{ox + Left}\" y=\"{oy + Top}\" width=\"{plotW}\" height=\"{plotH}\" fill=\"#F7F8FA\" stroke=\"#C8CDD3\"/>\n"));
        for (int c = 0; c <= maxCrowd; c += yStep)
        {
            svg.Append(Fmt($"<line x1=\"{ox + Left}\" y1=\"{Y(c):0.#}\" x2=\"{ox + Left + plotW}\" y2=\"{Y(c):0.#}\" stroke=\"#E3E6EA\"/>"));
            svg.Append(Fmt($"<text x=\"{ox + Left - 5}\" y=\"{Y(c) + 4:0.#}\" font-size=\"10\" text-anchor=\"end\" fill=\"#555\">{c}</text>\n"));
        }
        // For a 130 metre axis the raw step is about 21.7, which becomes 50, so the labels are 0,
        // 50 and 100.
        int zStep = NiceStep((int)MathF.Ceiling(maxZ), 6);
        for (int z = 0; z <= maxZ; z += zStep)
            svg.Append(Fmt($"<text x=\"{X(z):0.#}\" y=\"{oy + Top + plotH + 14}\" font-size=\"10\" text-anchor=\"middle\" fill=\"#555\">{z}</text>\n"));
        svg.Append(Fmt($"<text x=\"{ox + Left + plotW}\" y=\"{oy + ChartHeight - 6}\" font-size=\"10\" text-anchor=\"end\" fill=\"#555\">metres along the road</text>\n"));
        svg.Append(Fmt($"<line x1=\"{X(endZ):0.#}\" y1=\"{oy + Top}\" x2=\"{X(endZ):0.#}\" y2=\"{oy + Top + plotH}\" stroke=\"#333\" stroke-dasharray=\"4 3\"/>\n"));

        foreach (var r in s.runs)
        {
            // A run without a trace has no line but still counts in the title's figures. Otherwise
            // traceCrowd must be at least as long as traceZ, as both are read by the same index.
            if (r.traceZ.Length == 0) continue;
            string colour = r.outcome == "won" ? Won : r.lost ? Lost : Open;
            var points = new StringBuilder();
            for (int i = 0; i < r.traceZ.Length; i++)
            {
                // Stepped: the crowd keeps its size until the point where it changed.
                if (i > 0) points.Append(Fmt($"{X(r.traceZ[i]):0.#},{Y(r.traceCrowd[i - 1]):0.#} "));
                points.Append(Fmt($"{X(r.traceZ[i]):0.#},{Y(r.traceCrowd[i]):0.#} "));
            }
            svg.Append(Fmt($"<polyline fill=\"none\" stroke=\"{colour}\" stroke-opacity=\"0.6\" stroke-width=\"1.6\" points=\"{points.ToString().TrimEnd()}\"/>\n"));
        }
    }

    /// <summary>A step of 1, 2 or 5 times a power of ten that cuts <paramref name="range"/> into about <paramref name="parts"/>.</summary>
    public static int NiceStep(int range, int parts)
    {
        // Both arguments are raised to at least 1, which keeps the logarithm below finite.
        double raw = Math.Max(1, range) / (double)Math.Max(1, parts);
        double power = Math.Pow(10, Math.Floor(Math.Log10(raw)));
        // Range 230 in 5 parts: raw is 46, power 10, the ratio 4.6 goes up to 5, and the step is
        // 50.
        double step = raw / power <= 1 ? 1 : raw / power <= 2 ? 2 : raw / power <= 5 ? 5 : 10;
        // A raw step under 1 can truncate to 0 (range 3 in 6 parts is 0.5), and the axis loops in
        // Chart would then never end.
        return Math.Max(1, (int)(step * power));
    }

    static string Pct(double share) => (share * 100).ToString("0", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Taking a FormattableString delays formatting until the culture is set. A decimal comma from
    /// the user's locale would garble the "x,y" pairs of a polyline.
    /// </summary>
    static string Fmt(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
