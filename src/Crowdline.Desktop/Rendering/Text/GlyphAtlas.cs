using Raylib_cs;

namespace Crowdline.Desktop.Rendering.Text;

/// <summary>
/// A distance-field font atlas as the GPU keeps it: raylib's atlas is square, grey and alpha with the grey
/// all white, and the bold font's glyphs fill less than half of its 2048 × 2048. Kept are the alpha
/// channel alone (read back as white through <see cref="AlphaSwizzle"/>) and the rows down to the power of
/// two below the last glyph: a quarter of the memory for the bold font, half for the regular one, and every mipmap level still averages the same
/// texels (its halving stays exact), so letters look as they did.
/// </summary>
public static unsafe class GlyphAtlas
{
    /// <summary>Rows the texture keeps: the power of two at or past the glyphs' lowest edge plus the padding, at most the atlas's height.</summary>
    public static int KeptHeight(ReadOnlySpan<Rectangle> recs, int padding, int atlasHeight)
    {
        float bottom = 0f;
        foreach (var r in recs) bottom = MathF.Max(bottom, r.Y + r.Height);
        int needed = Math.Max(1, (int)MathF.Ceiling(bottom) + Math.Max(0, padding));
        return (int)Math.Min(System.Numerics.BitOperations.RoundUpToPowerOf2((uint)needed), (uint)Math.Max(1, atlasHeight));
    }

    /// <summary>The alpha bytes of the first <paramref name="rows"/> rows of a grey-and-alpha picture.</summary>
    public static byte[] Alpha(ReadOnlySpan<byte> grayAlpha, int width, int rows)
    {
        var alpha = new byte[width * rows];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = grayAlpha[2 * i + 1];
        return alpha;
    }

    /// <summary>
    /// Uploads the kept part of raylib's atlas as a one-byte texture read as white with alpha, or null when
    /// the atlas is not grey and alpha or GL cannot swizzle (the caller uploads the atlas as it is).
    /// </summary>
    public static Texture2D? Upload(Image atlas, ReadOnlySpan<Rectangle> recs, int padding)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Data == null || atlas.Width <= 0 || atlas.Height <= 0) return null;
        int rows = KeptHeight(recs, padding, atlas.Height);
        var alpha = Alpha(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2), atlas.Width, rows);
        uint id;
        fixed (byte* p = alpha) id = Rlgl.LoadTexture(p, atlas.Width, rows, PixelFormat.UncompressedGrayscale, 1);
        if (id == 0) return null;
        if (!AlphaSwizzle.Apply(id))
        {
            Rlgl.UnloadTexture(id);
            return null;
        }
        return new Texture2D { Id = id, Width = atlas.Width, Height = rows, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }
}
