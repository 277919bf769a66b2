using System.Numerics;
using System.Text;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Crowdline.Desktop.Rendering.Text;

/// <summary>
/// Draws every label with the shipped TTF font (bold for the game's labels), with a dark outline.
/// Text goes to raylib through a reused UTF-8 buffer, so drawing allocates nothing.
/// </summary>
public sealed unsafe class TextPainter
{
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    public const string RegularFile = "DejaVuSans.ttf";
    public const int AtlasSize = 96;
    const float Spacing = 0f;

    static readonly Vector2[] OutlineDirections = BuildDirections(8);

    readonly Font _bold;
    readonly Font _regular;
    byte[] _utf8 = new byte[512];

    public bool usingFallback { get; }

    TextPainter(Font bold, Font regular, bool fallback)
    {
        _bold = bold;
        _regular = regular;
        usingFallback = fallback;
    }

    /// <summary>Loads the fonts of <paramref name="directory"/>; a missing file is reported by path and raylib's own font stands in.</summary>
    public static TextPainter Load(string directory, Action<string> warn)
    {
        var codepoints = Codepoints();
        Font? bold = LoadOne(Path.Combine(directory, BoldFile), codepoints, warn);
        Font? regular = LoadOne(Path.Combine(directory, RegularFile), codepoints, warn);
        if (bold is null && regular is null)
        {
            var d = Raylib.GetFontDefault();
            return new TextPainter(d, d, true);
        }
        return new TextPainter(bold ?? regular!.Value, regular ?? bold!.Value, false);
    }

    static Font? LoadOne(string path, int[] codepoints, Action<string> warn)
    {
        if (!File.Exists(path)) { warn($"font file missing: {path}; using raylib's built-in font"); return null; }
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            warn($"font file unreadable: {path}; using raylib's built-in font");
            return null;
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x20AC, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713, 0x2715, 0x2212 });
        // The colour marks: square, triangle, diamond, disc.
        list.AddRange(new[] { 0x25A0, 0x25B2, 0x25C6, 0x25CF });
        return list.ToArray();
    }

    static Vector2[] BuildDirections(int n)
    {
        var dirs = new Vector2[n];
        for (int i = 0; i < n; i++) dirs[i] = new Vector2(MathF.Cos(2 * MathF.PI * i / n), MathF.Sin(2 * MathF.PI * i / n));
        return dirs;
    }

    Font FontFor(bool bold) => bold ? _bold : _regular;

    void Encode(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _utf8.Length) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[n] = 0;
    }

    /// <summary>Size in window pixels of <paramref name="text"/> at a font size in window pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold = true)
    {
        if (text.IsEmpty) return Vector2.Zero;
        Encode(text);
        fixed (byte* p = _utf8) return Raylib.MeasureTextEx(FontFor(bold), (sbyte*)p, size, Spacing);
    }

    /// <summary>Draws text with its top-left corner at <paramref name="topLeft"/> (window pixels).</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, RColor fill, RColor outline, float outlineWidth, bool bold = true)
    {
        if (text.IsEmpty || size < 1f) return;
        var font = FontFor(bold);
        Encode(text);
        fixed (byte* p = _utf8)
        {
            var s = (sbyte*)p;
            if (outlineWidth > 0.2f && outline.A > 0)
                for (int i = 0; i < OutlineDirections.Length; i++)
                    Raylib.DrawTextEx(font, s, topLeft + OutlineDirections[i] * outlineWidth, size, Spacing, outline);
            Raylib.DrawTextEx(font, s, topLeft, size, Spacing, fill);
        }
    }
}
