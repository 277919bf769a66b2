/*
 * Builds a table from character to advance width by reading a TrueType file's bytes directly. The
 * constructor first locates the tables it needs, then reads the scale and the width records, and
 * last walks the character map to fill the dictionary. The scale and the metric count must be read
 * before any width is asked for, because the local Advance function uses both. Of then only looks
 * a character up.
 */
using System.Buffers.Binary;

namespace Crowdline.Game.Tests.UI;

/// <summary>
/// Advance widths read from a TrueType file (its cmap format-4 and hmtx tables), in ems, so a test can
/// measure a line the way the desktop's font draws it.
/// </summary>
sealed class FontWidths
{
    readonly Dictionary<char, float> _widths = new();
    readonly float _fallback;

    public FontWidths(string path)
    {
        var data = File.ReadAllBytes(path);
        int tables = U16(data, 4);
        int cmap = 0, hmtx = 0, hhea = 0, head = 0;
        for (int i = 0; i < tables; i++)
        {
            // The table records follow a 12-byte header, 16 bytes each, with the tag first and the
            // offset 8 bytes in.
            int at = 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(data, at, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 8));
            switch (tag)
            {
                case "cmap": cmap = offset; break;
                case "hmtx": hmtx = offset; break;
                case "hhea": hhea = offset; break;
                case "head": head = offset; break;
            }
        }
        float unitsPerEm = U16(data, head + 18);
        int metrics = U16(data, hhea + 34);
        // Each record is 4 bytes with the advance first. Glyphs beyond the last record share its
        // advance: with 3 records, glyph 10 reads record 2.
        float Advance(int glyph) => U16(data, hmtx + 4 * Math.Min(glyph, metrics - 1)) / unitsPerEm;
        _fallback = Advance(0);

        int sub = FindUnicodeSubtable(data, cmap);
        int segX2 = U16(data, sub + 6);
        // Four parallel arrays, with 2 bytes of padding after the first. For segX2 = 8 they start
        // at sub + 14, 24, 32 and 40.
        int ends = sub + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(data, ends + 2 * s), start = U16(data, starts + 2 * s);
            short delta = (short)U16(data, deltas + 2 * s);
            int range = U16(data, ranges + 2 * s);
            // Stops before 0xFFFF, which the closing segment uses as an end mark and not as a real
            // character.
            for (int c = start; c <= end && c < 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: character 65 with delta -29 gives glyph 36.
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from the position of its own entry, which is why
                    // that address is part of the sum.
                    int g = U16(data, ranges + 2 * s + range + 2 * (c - start));
                    // Zero means a missing glyph and must stay zero, so the delta is added only to
                    // other values.
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }
                _widths[(char)c] = Advance(glyph);
            }
        }
    }

    /// <summary>The advance of one character in ems (the missing-glyph box for one the font lacks).</summary>
    public float Of(char c) => _widths.TryGetValue(c, out float w) ? w : _fallback;

    static int FindUnicodeSubtable(byte[] data, int cmap)
    {
        int count = U16(data, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int at = cmap + 4 + i * 8;
            int platform = U16(data, at), encoding = U16(data, at + 2);
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 4));
            // Only the Windows Unicode map in format 4 is accepted, as the constructor reads no
            // other layout.
            if (platform == 3 && encoding == 1 && U16(data, offset) == 4) return offset;
        }
        throw new InvalidDataException("the font has no Unicode BMP character map");
    }

    static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
}
