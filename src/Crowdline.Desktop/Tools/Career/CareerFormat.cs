/*
 * Renders the rows of all careers in three forms: an aligned text table, CSV and an SVG picture.
 * The table folds the careers together, one line per level, while the CSV keeps a line per career
 * and level and the SVG draws a line per career. Each form sorts the rows itself, so callers may
 * pass them in any order. Numbers go through invariant formatting where a decimal comma would
 * break the output.
 */
using System.Globalization;
using System.Security;
using System.Text;

namespace Crowdline.Desktop.Tools.Career;

/// <summary>The career table (a row per level over every career), its CSV rows and the SVG of attempts and money over the levels.</summary>
public static class CareerFormat
{
    /// <summary>
    /// The order here is shared with the cells built in Table and with the column numbers Align
    /// pads on the right; move a column in all three.
    /// </summary>
    static readonly string[] Headers = ["level", "template", "ending", "attempts", "won", "money before", "money after", "atk", "def", "earn", "crowd", "city", "seconds"];

    public static string Table(IReadOnlyList<CareerLevel> rows, int careers)
    {
        var cells = new List<string[]> { Headers };
        foreach (var level in Levels(rows))
        {
            // A career that stopped earlier has no row for this level but still counts in the
            // total: 4 rows, 3 of them won, out of 5 careers gives "3/5". Template, ending and
            // city come from the first row alone, the other figures from all of them.
            var of = rows.Where(r => r.level == level).ToList();
            var first = of[0];
            cells.Add([
                Int(level), Short(first.template), first.ending, Spread(of, r => r.attempts), $"{of.Count(r => r.won)}/{careers}",
                Median(of, r => r.moneyBefore), Median(of, r => r.moneyAfter), Median(of, r => r.attack), Median(of, r => r.defence),
                Median(of, r => r.earning), Median(of, r => r.stack), first.city, Median(of, r => (int)MathF.Round(r.seconds)),
            ]);
        }
        return Align(cells);
    }

    /// <summary>"LevelDataNormal/Level9" reads as "normal 9"; a generated level as "gen normal 57".</summary>
    static string Short(string template)
    {
        // A path such as "Generated/normal/Level57" passes these two replacements unchanged; the
        // next line then cuts the prefix and turns "/Level" into a space, giving "gen normal 57".
        string t = template.Replace("LevelDataNormal/Level", "normal ").Replace("LevelDataGun/Level", "gun ");
        return t.StartsWith("Generated/", StringComparison.Ordinal) ? "gen " + t["Generated/".Length..].Replace("/Level", " ") : t;
    }

    static IEnumerable<int> Levels(IReadOnlyList<CareerLevel> rows) => rows.Select(r => r.level).Distinct().Order();

    static string Spread(List<CareerLevel> of, Func<CareerLevel, int> value)
    {
        var values = of.Select(value).Order().ToList();
        // With an even count the upper of the two middle values is taken: 1, 2, 3, 6 gives "3
        // (≤6)". A single career shows just its number.
        return values.Count == 1 ? Int(values[0]) : $"{values[values.Count / 2]} (≤{values[^1]})";
    }

    static string Median(List<CareerLevel> of, Func<CareerLevel, int> value)
    {
        var values = of.Select(value).Order().ToList();
        return Int(values[values.Count / 2]);
    }

    static string Align(List<string[]> cells)
    {
        // The first row sets the number of columns, so the list must not be empty and no row may
        // be longer than the headers.
        var widths = new int[cells[0].Length];
        foreach (var row in cells)
            for (int i = 0; i < row.Length; i++) widths[i] = Math.Max(widths[i], row[i].Length);
        var text = new StringBuilder();
        foreach (var row in cells)
        {
            for (int i = 0; i < row.Length; i++)
            {
                if (i > 0) text.Append("  ");
                // Columns 1, 2 and 11 are template, ending and city, words that read from the
                // left; the rest are figures.
                text.Append(i is 1 or 2 or 11 ? row[i].PadRight(widths[i]) : row[i].PadLeft(widths[i]));
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    public static string Csv(IReadOnlyList<CareerLevel> rows)
    {
        var text = new StringBuilder("career,level,template,ending,attempts,won,moneyBefore,moneyAfter,attack,defence,earning,stack,city,seconds,errors\n");
        // The values must follow the header's order. Invariant formatting keeps the decimal point
        // in seconds, as a comma would split the field in two.
        foreach (var r in rows.OrderBy(r => r.career).ThenBy(r => r.level))
            text.Append(Inv($"{r.career},{r.level},{r.template},{r.ending},{r.attempts},{(r.won ? "true" : "false")},{r.moneyBefore},{r.moneyAfter},{r.attack},{r.defence},{r.earning},{r.stack},\"{r.city}\",{r.seconds},{r.errors}\n"));
        return text.ToString();
    }

    const int Width = 900, ChartHeight = 230, Left = 56, Right = 20, Top = 40, Bottom = 34;
    static readonly string[] Colours = ["#2E86DE", "#E67E22", "#27AE60", "#8E44AD", "#C0392B", "#16A085", "#7F8C8D", "#D35400"];

    /// <summary>Two charts over the levels, a line per career: attempts each level took, and the money held after it.</summary>
    public static string Svg(IReadOnlyList<CareerLevel> rows)
    {
        // Two charts of 230 below a title strip of 30 make 490; the second starts at 260, where
        // the first ends.
        int height = 2 * ChartHeight + 30;
        var svg = new StringBuilder();
        svg.Append(Inv($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{height}\" viewBox=\"0 0 {Width} {height}\" font-family=\"DejaVu Sans, Verdana, sans-serif\">\n"));
        svg.Append(Inv($"<rect width=\"{Width}\" height=\"{height}\" fill=\"#FFFFFF\"/>\n"));
        svg.Append("<text x=\"12\" y=\"22\" font-size=\"15\" font-weight=\"bold\" fill=\"#222\">Careers: attempts per level and money after it, a line per career</text>\n");
        Chart(svg, rows, 30, "attempts", r => r.attempts);
        Chart(svg, rows, 30 + ChartHeight, "money after the level", r => r.moneyAfter);
        svg.Append("</svg>\n");
        return svg.ToString();
    }

    static void Chart(StringBuilder svg, IReadOnlyList<CareerLevel> rows, int oy, string title, Func<CareerLevel, int> value)
    {
        // At least 2, because X divides by maxLevel - 1; likewise maxValue is at least 1 for Y.
        // The count is checked first since Max throws on an empty list.
        int maxLevel = Math.Max(2, rows.Count == 0 ? 2 : rows.Max(r => r.level));
        int maxValue = Math.Max(1, rows.Count == 0 ? 1 : rows.Max(value));
        float plotW = Width - Left - Right, plotH = ChartHeight - Top - Bottom;
        float X(int level) => Left + (level - 1) / (float)(maxLevel - 1) * plotW;
        // SVG's y grows downwards, so the value is subtracted from the bottom edge: in the chart
        // at oy 30, zero lies at 226 and the maximum at 70.
        float Y(int v) => oy + Top + plotH - v / (float)maxValue * plotH;
        svg.Append(Inv($"<text x=\"{Left}\" y=\"{oy + 26}\" font-size=\"13\" fill=\"#222\">{SecurityElement.Escape(title)}</text>\n"));
        svg.Append(Inv($"<rect x=\"{Left}\" y=\"{oy + Top}\" width=\"{plotW}\" height=\"{plotH}\" fill=\"#F7F8FA\" stroke=\"#C8CDD3\"/>\n"));
        svg.Append(Inv($"<text x=\"{Left - 6}\" y=\"{Y(maxValue) + 4:0.#}\" font-size=\"10\" text-anchor=\"end\" fill=\"#555\">{maxValue}</text>\n"));
        svg.Append(Inv($"<text x=\"{Left - 6}\" y=\"{Y(0) + 4:0.#}\" font-size=\"10\" text-anchor=\"end\" fill=\"#555\">0</text>\n"));
        // Whole-number steps keep the labels few: 30 levels give a step of 3 and labels 1, 4, up
        // to 28. Below 10 levels the division gives 0, and Max keeps the loop moving.
        for (int level = 1; level <= maxLevel; level += Math.Max(1, maxLevel / 10))
            svg.Append(Inv($"<text x=\"{X(level):0.#}\" y=\"{oy + Top + plotH + 14}\" font-size=\"10\" text-anchor=\"middle\" fill=\"#555\">{level}</text>\n"));
        foreach (var group in rows.GroupBy(r => r.career).OrderBy(g => g.Key))
        {
            var points = string.Join(" ", group.OrderBy(r => r.level).Select(r => Inv($"{X(r.level):0.#},{Y(value(r)):0.#}")));
            // Careers count from 1, so career 1 takes the first colour and career 9 takes it
            // again; a career of 0 would index -1.
            svg.Append(Inv($"<polyline fill=\"none\" stroke=\"{Colours[(group.Key - 1) % Colours.Length]}\" stroke-width=\"1.8\" points=\"{points}\"/>\n"));
        }
    }

    static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// Taking a FormattableString leaves the formatting to this call; a plain string parameter
    /// would arrive already formatted in the current culture.
    /// </summary>
    static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
