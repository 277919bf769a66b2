using System.Numerics;
using System.Runtime.Intrinsics;
using Crowdline.Desktop.Rendering.Gl;
using Raylib_cs;

namespace Crowdline.Desktop.Rendering;

/// <summary>
/// The road-level shadows of a big crowd, laid on the road as one textured quad. Software OpenGL sets up
/// every triangle on the drawing thread, a third of a microsecond each, so three thousand discs cost
/// milliseconds however small they are; here they are stamped into a small top-down texture on the CPU
/// instead. The texture holds the light the discs let through, the product over the discs of 1 − alpha,
/// so overlapping discs darken exactly as they would blended one after another.
/// </summary>
public sealed class ShadowCover
{
    /// <summary>Metres per texel: a disc is nine texels across, and bilinear filtering keeps its edge soft.</summary>
    public const float Texel = 0.08f;
    /// <summary>Fewer discs than this are cheaper drawn as they are.</summary>
    public const int MinDiscs = 32;
    const int Side = 512;

    struct Disc
    {
        public Vector2 centre, radii;
        public float alpha;
    }

    Disc[] _discs = new Disc[1024];
    int _count;
    readonly float[] _light = new float[Side * Side + 8];
    readonly byte[] _texels = new byte[Side * Side];
    Texture2D _texture;
    Vector2 _min, _max;
    int _columns, _rows;

    public int count => _count;

    public void Clear()
    {
        _count = 0;
        _min = new Vector2(float.MaxValue);
        _max = new Vector2(float.MinValue);
    }

    /// <summary>Holds a road-level disc centred on (x, z), <paramref name="size"/> wide (x) and deep (z).</summary>
    public void Add(Vector2 centre, Vector2 size, float alpha)
    {
        if (_count == _discs.Length) Array.Resize(ref _discs, _count * 2);
        var radii = size * 0.5f;
        _discs[_count++] = new Disc { centre = centre, radii = radii, alpha = alpha };
        _min = Vector2.Min(_min, centre - radii);
        _max = Vector2.Max(_max, centre + radii);
    }

    /// <summary>Adds each held disc to <paramref name="stream"/> as a quad of <paramref name="mesh"/> at height <paramref name="y"/>.</summary>
    public void AddDiscs(QuadStream stream, GpuMesh mesh, float y, Vector4 shade)
    {
        for (int i = 0; i < _count; i++)
        {
            ref readonly var d = ref _discs[i];
            ShadowPainter.AddDisc(stream, mesh, new Vector3(d.centre.X, y, d.centre.Y), d.radii * 2f, shade with { W = d.alpha });
        }
    }

    /// <summary>
    /// When there are enough held discs and they fit the texture: stamps them into it, uploads it and adds
    /// the quad that shows it to <paramref name="onScreen"/> at height <paramref name="y"/>. Otherwise false,
    /// and the caller draws them as discs.
    /// </summary>
    public bool TryCover(QuadStream onScreen, float y, Vector4 shade, out int quad)
    {
        quad = -1;
        if (!Plan()) return false;
        Stamp();
        Upload();
        quad = onScreen.Add(Corners(y, out var uvs), uvs, shade with { W = 1f });
        return true;
    }

    /// <summary>Sizes the texture round the held discs; false when they are too few or spread too wide for it.</summary>
    public bool Plan()
    {
        if (_count < MinDiscs) return false;
        // A clear texel all round, so the filtered edge of the quad fades to nothing.
        var size = _max - _min;
        _columns = ((int)MathF.Ceiling(size.X / Texel) + 3 + 7) & ~7; // rows of whole words for the upload
        _rows = (int)MathF.Ceiling(size.Y / Texel) + 3;
        if (_columns > Side || _rows > Side) return false;
        _min -= new Vector2(1.5f * Texel);
        return true;
    }

    /// <summary>The light let through at world (x, z) by the last <see cref="Stamp"/>, at the nearest texel.</summary>
    public float LightAt(Vector2 at)
    {
        var t = (at - _min) / Texel;
        int c = (int)t.X, r = (int)t.Y;
        return c < 0 || r < 0 || c >= _columns || r >= _rows ? 1f : _light[r * _columns + c];
    }

    /// <summary>The texture the quad of the last <see cref="TryCover"/> shows.</summary>
    public uint texture => _texture.Id;

    /// <summary>Stamps the held discs into the light of the planned texture.</summary>
    public void Stamp()
    {
        var light = _light.AsSpan(0, _columns * _rows);
        light.Fill(1f);
        for (int i = 0; i < _count; i++) Stamp(in _discs[i], light);
        var texels = _texels.AsSpan(0, light.Length);
        for (int i = 0; i < light.Length; i++) texels[i] = (byte)(light[i] * 255f + 0.5f);
    }

    // Texel (c, r) has its centre at _min + (c + ½, r + ½) · Texel. Thousands of discs a frame: eight texels
    // of a row at a time. Texels past the disc's edge get a fall-off of 0 and are left as they are, so a
    // row's last eight may run over its end (the buffer has room past the last row).
    unsafe void Stamp(in Disc d, Span<float> light)
    {
        var local = (d.centre - _min) / Texel - new Vector2(0.5f);
        var reach = d.radii / Texel;
        int c0 = Math.Max(0, (int)MathF.Ceiling(local.X - reach.X)), c1 = Math.Min(_columns - 1, (int)MathF.Floor(local.X + reach.X));
        int r0 = Math.Max(0, (int)MathF.Ceiling(local.Y - reach.Y)), r1 = Math.Min(_rows - 1, (int)MathF.Floor(local.Y + reach.Y));
        float ix = 1f / reach.X, iz = 1f / reach.Y;
        var steps = Vector256.Create(0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f) * ix;
        var alpha = Vector256.Create(d.alpha);
        var one = Vector256<float>.One;
        var inner = Vector256.Create(0.55f);
        var band = Vector256.Create(1f / 0.45f);
        fixed (float* texels = _light)
        {
            for (int r = r0; r <= r1; r++)
            {
                float dz = (r - local.Y) * iz;
                var dz2 = Vector256.Create(dz * dz);
                float* row = texels + r * _columns;
                for (int c = c0; c <= c1; c += 8)
                {
                    var dx = Vector256.Create((c - local.X) * ix) + steps;
                    var radius = Vector256.Sqrt(dx * dx + dz2);
                    var t = Vector256.Min(one, Vector256.Max(Vector256<float>.Zero, (radius - inner) * band));
                    var falloff = one - t * t * (Vector256.Create(3f) - t - t);
                    Vector256.Store(Vector256.Load(row + c) * (one - alpha * falloff), row + c);
                }
            }
        }
    }

    unsafe void Upload()
    {
        if (_texture.Id == 0)
        {
            _texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, Side, Side, PixelFormat.UncompressedGrayscale, 1),
                Width = Side,
                Height = Side,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayscale,
            };
            Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        }
        fixed (byte* p = _texels) Raylib.UpdateTextureRec(_texture, new Rectangle(0, 0, _columns, _rows), p);
    }

    // From the centre of the first texel to the centre of the last, so filtering never reads past the stamped ones.
    ReadOnlySpan<Vector3> Corners(float y, out ReadOnlySpan<Vector2> uvs)
    {
        var lo = _min + new Vector2(0.5f * Texel);
        var hi = _min + new Vector2(_columns - 0.5f, _rows - 0.5f) * Texel;
        var uvLo = new Vector2(0.5f) / Side;
        var uvHi = new Vector2(_columns - 0.5f, _rows - 0.5f) / Side;
        _corners[0] = new Vector3(lo.X, y, lo.Y); _uvs[0] = uvLo;
        _corners[1] = new Vector3(hi.X, y, lo.Y); _uvs[1] = new Vector2(uvHi.X, uvLo.Y);
        _corners[2] = new Vector3(hi.X, y, hi.Y); _uvs[2] = uvHi;
        _corners[3] = new Vector3(lo.X, y, hi.Y); _uvs[3] = new Vector2(uvLo.X, uvHi.Y);
        uvs = _uvs;
        return _corners;
    }

    readonly Vector3[] _corners = new Vector3[4];
    readonly Vector2[] _uvs = new Vector2[4];
}
