/*
 * Cuts a line into styled runs by consuming _rest from the front. Next first swallows tags at the
 * head, each changing the public style fields, then returns the text up to the next spot where
 * IsTagAt recognises a tag. No stack is kept: a closing tag goes back to the constructor's style,
 * even inside nested tags. The style fields belong to the run just returned, so they must be read
 * before Next is called again.
 */
using System.Globalization;
using System.Numerics;

namespace Crowdline.Desktop.Rendering.Text;

/// <summary>
/// Walks one line of label text as runs between the tags the game uses: &lt;color=#RRGGBB[AA]&gt; … &lt;/color&gt;,
/// &lt;b&gt; … &lt;/b&gt;, &lt;size=N&gt; or &lt;size=N%&gt; … &lt;/size&gt;. Anything else between angle brackets stays text.
/// Allocation-free: runs are slices of the line.
/// </summary>
public ref struct RichText
{
    ReadOnlySpan<char> _rest;
    readonly Vector4 _baseColor;
    readonly bool _baseBold;
    readonly float _baseSize;
    readonly bool _tags;

    public Vector4 color;
    public bool bold;
    public float size;

    public RichText(ReadOnlySpan<char> line, Vector4 color, bool bold, float size, bool tags)
    {
        _rest = line;
        _baseColor = this.color = color;
        _baseBold = this.bold = bold;
        _baseSize = this.size = size;
        _tags = tags;
    }

    /// <summary>The next run of plain text, with <see cref="color"/>, <see cref="bold"/> and <see cref="size"/> set for it.</summary>
    public bool Next(out ReadOnlySpan<char> run)
    {
        while (!_rest.IsEmpty)
        {
            if (_tags && _rest[0] == '<' && TryTag(out int consumed))
            {
                _rest = _rest[consumed..];
                continue;
            }
            // The first character is plain text or a '<' that opens no known tag, so it is taken
            // unchecked; this also guarantees that every call advances.
            int end = 1;
            if (_tags)
            {
                while (end < _rest.Length && !(_rest[end] == '<' && IsTagAt(_rest[end..]))) end++;
            }
            else end = _rest.Length;
            run = _rest[..end];
            _rest = _rest[end..];
            return true;
        }
        run = default;
        return false;
    }

    /// <summary>
    /// Parses on a throwaway copy, so looking ahead leaves this walker's style alone. The dummy
    /// base style affects only the values, not whether a tag is accepted.
    /// </summary>
    static bool IsTagAt(ReadOnlySpan<char> s)
    {
        var probe = new RichText(s, default, false, 1f, true);
        return probe.TryTag(out _);
    }

    /// <summary>
    /// Needs '&lt;' at the head of _rest. A false result leaves the style unchanged, but consumed
    /// may already be set and must be ignored.
    /// </summary>
    bool TryTag(out int consumed)
    {
        consumed = 0;
        int close = _rest.IndexOf('>');
        if (close < 0) return false;
        var tag = _rest[1..close];
        consumed = close + 1;
        if (tag.SequenceEqual("b")) { bold = true; return true; }
        if (tag.SequenceEqual("/b")) { bold = _baseBold; return true; }
        if (tag.SequenceEqual("/color")) { color = _baseColor; return true; }
        if (tag.SequenceEqual("/size")) { size = _baseSize; return true; }
        // Tag alpha multiplies the base alpha, so a faded label stays faded: 80 hex over a base of
        // 0.5 gives about 0.25.
        if (tag.StartsWith("color=") && TryColor(tag[6..].Trim('"'), out var c)) { color = c with { W = c.W * _baseColor.W }; return true; }
        if (tag.StartsWith("size=") && TrySize(tag[5..].Trim('"'), out float s)) { size = s; return true; }
        return false;
    }

    bool TrySize(ReadOnlySpan<char> value, out float result)
    {
        result = _baseSize;
        bool percent = value.EndsWith("%");
        if (percent) value = value[..^1];
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || v <= 0f || !float.IsFinite(v)) return false;
        // Percentages refer to the base size, not the current one, so nested tags do not compound:
        // 150% of 20 is 30.
        result = percent ? _baseSize * v / 100f : v;
        return true;
    }

    public static bool TryColor(ReadOnlySpan<char> value, out Vector4 color)
    {
        color = Vector4.One;
        if (value.Length is not (7 or 9) || value[0] != '#') return NamedColor(value, out color);
        if (!uint.TryParse(value[1..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits get an opaque alpha byte: #FF8000 becomes FF8000FF.
        if (value.Length == 7) v = (v << 8) | 0xFF;
        color = new Vector4(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    static bool NamedColor(ReadOnlySpan<char> name, out Vector4 color)
    {
        color = name switch
        {
            "white" => new Vector4(1, 1, 1, 1),
            "black" => new Vector4(0, 0, 0, 1),
            "red" => new Vector4(1, 0, 0, 1),
            "green" => new Vector4(0, 1, 0, 1),
            "blue" => new Vector4(0, 0, 1, 1),
            "yellow" => new Vector4(1, 0.92f, 0.016f, 1),
            "orange" => new Vector4(1, 0.5f, 0, 1),
            _ => new Vector4(-1),
        };
        // Unknown names, matched case-sensitively, carry a negative red as their failure mark.
        return color.X >= 0f;
    }
}
