using Raylib_cs;

namespace Crowdline.Desktop.Rendering.Text;

/// <summary>
/// Builds a raylib font whose atlas holds distance fields instead of coverage: the layout (offsets and
/// advances) is raylib's own at <see cref="BaseSize"/>, each picture is computed from the glyph rasterised
/// <see cref="Supersample"/> times larger and grown by <see cref="Spread"/> pixels on every side.
/// </summary>
public static unsafe class SdfFont
{
    public const int BaseSize = 96;
    public const int Supersample = 2;
    /// <summary>Distance range in atlas pixels: outlines up to about a sixth of the em fit inside it.</summary>
    public const float Spread = 18f;
    const int AtlasPadding = 2;

    public static Font? Load(string path, int[] codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
        int n = codepoints.Length;
        GlyphInfo* lo, hi;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
        {
            lo = Raylib.LoadFontData(d, data.Length, BaseSize, cps, n, FontType.Default);
            hi = Raylib.LoadFontData(d, data.Length, BaseSize * Supersample, cps, n, FontType.Default);
        }
        if (lo == null || hi == null) return null;

        int pad = (int)MathF.Ceiling(Spread);
        var fields = new byte[n][];
        var sizes = new (int w, int h)[n];
        var glyphsLo = lo;
        var glyphsHi = hi;
        Parallel.For(0, n, i =>
        {
            var l = glyphsLo[i];
            var h = glyphsHi[i];
            int w = l.Image.Width + 2 * pad, ht = l.Image.Height + 2 * pad;
            sizes[i] = (w, ht);
            float originX = h.OffsetX - Supersample * (l.OffsetX - pad);
            float originY = h.OffsetY - Supersample * (l.OffsetY - pad);
            var coverage = h.Image.Data == null || h.Image.Width <= 0 || h.Image.Height <= 0
                ? ReadOnlySpan<byte>.Empty
                : new ReadOnlySpan<byte>(h.Image.Data, h.Image.Width * h.Image.Height);
            fields[i] = coverage.IsEmpty
                ? new byte[w * ht]
                : DistanceField.FromCoverage(coverage, h.Image.Width, h.Image.Height, Supersample, Spread, w, ht, originX, originY);
        });
        for (int i = 0; i < n; i++)
        {
            ref var g = ref lo[i];
            Raylib.UnloadImage(g.Image);
            var (w, ht) = sizes[i];
            var pixels = (byte*)Raylib.MemAlloc((uint)(w * ht));
            fields[i].AsSpan().CopyTo(new Span<byte>(pixels, w * ht));
            g.Image = new Image { Data = pixels, Width = w, Height = ht, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            g.OffsetX -= pad;
            g.OffsetY -= pad;
        }
        Raylib.UnloadFontData(hi, n);

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(lo, &recs, n, BaseSize, AtlasPadding, 0);
        // Drawing needs only the atlas and the layout: the glyphs' own pictures (3 MiB a font) go.
        for (int i = 0; i < n; i++)
        {
            Raylib.UnloadImage(lo[i].Image);
            lo[i].Image.Data = null;
        }
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = n,
            GlyphPadding = 0,
            Glyphs = lo,
            Recs = recs,
            Texture = GlyphAtlas.Upload(atlas, new ReadOnlySpan<Rectangle>(recs, n), AtlasPadding) ?? Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        if (font.Texture.Id == 0) return null;
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
