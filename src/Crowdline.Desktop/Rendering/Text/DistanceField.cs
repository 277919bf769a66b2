namespace Crowdline.Desktop.Rendering.Text;

/// <summary>
/// Signed distance fields of glyph pictures: a glyph rasterised large is turned into a small picture whose
/// value says how far each pixel lies from the letter's edge (0.5 on the edge, more inside). Drawn with a
/// threshold, it stays sharp at any size and gives an outline of any width up to <c>spread</c> in one pass.
/// </summary>
public static class DistanceField
{
    const float Far = 1e10f;

    /// <summary>
    /// The field of a coverage picture rasterised <paramref name="scale"/> times larger than the result:
    /// result pixel (i, j) of a picture <paramref name="outWidth"/> × <paramref name="outHeight"/> looks at
    /// the large picture's point ((i + 0.5) · scale − <paramref name="originX"/>, …). Values: 255 · (0.5 − d /
    /// (2 · <paramref name="spread"/>)), d the signed distance in result pixels (negative inside), clamped.
    /// </summary>
    public static byte[] FromCoverage(ReadOnlySpan<byte> coverage, int width, int height, int scale, float spread,
        int outWidth, int outHeight, float originX, float originY)
    {
        // The large picture grows by the spread on every side, so distances outside the glyph are measured too.
        int pad = (int)MathF.Ceiling(spread * scale) + 2;
        int w = width + 2 * pad, h = height + 2 * pad;
        var inside = new float[w * h];
        var outside = new float[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int sx = x - pad, sy = y - pad;
                bool solid = sx >= 0 && sy >= 0 && sx < width && sy < height && coverage[sy * width + sx] >= 128;
                inside[y * w + x] = solid ? 0f : Far;   // distance² to the nearest solid pixel
                outside[y * w + x] = solid ? Far : 0f;  // distance² to the nearest empty pixel
            }
        SquaredDistances(inside, w, h);
        SquaredDistances(outside, w, h);

        var result = new byte[outWidth * outHeight];
        for (int j = 0; j < outHeight; j++)
            for (int i = 0; i < outWidth; i++)
            {
                float x = (i + 0.5f) * scale - originX + pad - 0.5f;
                float y = (j + 0.5f) * scale - originY + pad - 0.5f;
                float d = Sample(inside, outside, w, h, x, y) / scale;
                float v = 0.5f - d / (2f * spread);
                result[j * outWidth + i] = (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
            }
        return result;
    }

    // Signed distance in large pixels at a point, bilinear between the four pixel centres around it.
    static float Sample(float[] inside, float[] outside, int w, int h, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float a = Signed(inside, outside, w, h, x0, y0), b = Signed(inside, outside, w, h, x0 + 1, y0);
        float c = Signed(inside, outside, w, h, x0, y0 + 1), d = Signed(inside, outside, w, h, x0 + 1, y0 + 1);
        return (a * (1 - fx) + b * fx) * (1 - fy) + (c * (1 - fx) + d * fx) * fy;
    }

    // Outside: distance to the nearest solid pixel's edge; inside: minus the distance to the nearest empty one.
    static float Signed(float[] inside, float[] outside, int w, int h, int x, int y)
    {
        x = Math.Clamp(x, 0, w - 1);
        y = Math.Clamp(y, 0, h - 1);
        float di = inside[y * w + x], dO = outside[y * w + x];
        return di > 0f ? MathF.Sqrt(di) - 0.5f : -(MathF.Sqrt(dO) - 0.5f);
    }

    /// <summary>Exact squared Euclidean distance transform in place (two passes of the lower envelope of parabolas).</summary>
    public static void SquaredDistances(float[] grid, int w, int h)
    {
        int n = Math.Max(w, h);
        var f = new float[n];
        var d = new float[n];
        var v = new int[n];
        var z = new float[n + 1];
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++) f[y] = grid[y * w + x];
            Transform1D(f, d, v, z, h);
            for (int y = 0; y < h; y++) grid[y * w + x] = d[y];
        }
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++) f[x] = grid[y * w + x];
            Transform1D(f, d, v, z, w);
            for (int x = 0; x < w; x++) grid[y * w + x] = d[x];
        }
    }

    static void Transform1D(float[] f, float[] d, int[] v, float[] z, int n)
    {
        int k = 0;
        v[0] = 0;
        z[0] = -Far;
        z[1] = Far;
        for (int q = 1; q < n; q++)
        {
            float s;
            while (true)
            {
                int p = v[k];
                s = (f[q] + q * q - (f[p] + p * p)) / (2f * q - 2f * p);
                if (s > z[k] || k == 0) break;
                k--;
            }
            if (s <= z[k]) { v[k] = q; z[k + 1] = Far; continue; }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = Far;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            int p = v[k];
            d[q] = (q - p) * (q - p) + f[p];
        }
    }
}
