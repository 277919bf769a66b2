using System.Numerics;
using System.Text;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Crowdline.Desktop.Tools;

/// <summary>
/// Small plain text for the preview sheet (ruler, names, heading): the shipped fonts as ordinary glyph
/// pictures with mipmaps, which keep thin letters at 11 px where the game's distance-field text, made
/// for big labels, thins them away. Falls back to raylib's own font when a file is missing.
/// </summary>
public sealed unsafe class SheetText : IDisposable
{
    const int AtlasSize = 40;

    readonly Font _regular, _bold;
    readonly bool _ownRegular, _ownBold;

    SheetText(Font regular, bool ownRegular, Font bold, bool ownBold)
    {
        (_regular, _ownRegular, _bold, _ownBold) = (regular, ownRegular, bold, ownBold);
    }

    public static SheetText Load(string fontDirectory)
    {
        var (regular, ownRegular) = LoadOne(Path.Combine(fontDirectory, "DejaVuSans.ttf"));
        var (bold, ownBold) = LoadOne(Path.Combine(fontDirectory, "DejaVuSans-Bold.ttf"));
        return new SheetText(regular, ownRegular, bold, ownBold);
    }

    static (Font font, bool own) LoadOne(string path)
    {
        if (!File.Exists(path)) return (Raylib.GetFontDefault(), false);
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        codepoints.AddRange([0xB7, 0xD7, 0x2013, 0x2212]); // · × – −
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints.ToArray(), codepoints.Count);
        if (font.Texture.Id == 0 || font.GlyphCount == 0) return (Raylib.GetFontDefault(), false);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }

    public Vector2 Measure(string text, float size, bool bold = false)
    {
        var bytes = Utf8(text);
        fixed (byte* p = bytes) return Raylib.MeasureTextEx(bold ? _bold : _regular, (sbyte*)p, size, 0f);
    }

    /// <summary>Text with its top-left corner at <paramref name="at"/>.</summary>
    public void Draw(string text, Vector2 at, float size, RColor colour, bool bold = false)
    {
        var bytes = Utf8(text);
        fixed (byte* p = bytes) Raylib.DrawTextEx(bold ? _bold : _regular, (sbyte*)p, at, size, 0f, colour);
    }

    static byte[] Utf8(string text)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    public void Dispose()
    {
        if (_ownRegular) Raylib.UnloadFont(_regular);
        if (_ownBold) Raylib.UnloadFont(_bold);
    }
}
