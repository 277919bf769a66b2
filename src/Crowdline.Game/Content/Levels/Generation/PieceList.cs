using System.Globalization;
using System.Text;

namespace Crowdline.Game.Content.Levels.Generation;

/// <summary>The pieces of a generated level as JSON objects, one a line, in the order they were placed.</summary>
public sealed class PieceList
{
    readonly List<string> _lines = new();

    public int count => _lines.Count;

    /// <summary>Adds a piece of <paramref name="kind"/> at z (and x when not 0) with its other fields as JSON text.</summary>
    public void Add(string kind, float z, float x = 0f, string fields = "")
    {
        var line = new StringBuilder("{\"kind\": \"").Append(kind).Append("\", \"z\": ").Append(Num(z));
        if (x != 0f) line.Append(", \"x\": ").Append(Num(x));
        if (fields.Length > 0) line.Append(", ").Append(fields);
        _lines.Add(line.Append('}').ToString());
    }

    public void WriteTo(StringBuilder json)
    {
        for (int i = 0; i < _lines.Count; i++)
        {
            json.Append("    ").Append(_lines[i]);
            json.Append(i + 1 < _lines.Count ? ",\n" : "\n");
        }
    }

    /// <summary>Metres to two decimals, invariant: the same text on every machine.</summary>
    public static string Num(float v) => MathF.Round(v, 2).ToString("0.##", CultureInfo.InvariantCulture);

    public static string Str(string s) => "\"" + s + "\"";
}
