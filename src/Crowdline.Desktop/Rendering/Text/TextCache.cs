using System.Numerics;
using Raylib_cs;

namespace Crowdline.Desktop.Rendering.Text;

/// <summary>
/// Outlined texts drawn once into a texture and then shown as one quad: an outline is nine draws of every
/// glyph, and software OpenGL pays for every pixel of each. Sizes are kept in 8 % steps and the picture
/// scaled to the exact size, so a label moving in depth is not drawn again every frame. Pictures unused
/// for a few seconds are freed.
/// </summary>
public sealed class TextCache
{
    public const float SizeStep = 1.08f;
    const int KeepFrames = 240, SweepEvery = 120, MaxSide = 2048;
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    public readonly record struct Key(string text, float size, bool bold, bool rich, int alignX, Vector4 fill, Vector4 outline, float outlineWidth, Vector4 background);

    public sealed class Entry
    {
        public RenderTexture2D target;
        public Vector2 size;
        public float pad;
        public int lastFrame;
    }

    readonly Dictionary<Key, Entry> _entries = new();
    int _frame;

    public int count => _entries.Count;

    /// <summary>The cached size nearest below-or-at <paramref name="size"/>, on the 8 % ladder.</summary>
    public static float Quantize(float size)
    {
        if (size <= 1f) return 1f;
        float steps = MathF.Round(MathF.Log(size) / MathF.Log(SizeStep));
        return MathF.Pow(SizeStep, steps);
    }

    public void BeginFrame()
    {
        _frame++;
        if (_frame % SweepEvery != 0) return;
        foreach (var (key, entry) in _entries)
        {
            if (_frame - entry.lastFrame <= KeepFrames) continue;
            Raylib.UnloadRenderTexture(entry.target);
            _entries.Remove(key);
        }
    }

    public bool TryGet(in Key key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Entry? entry)
    {
        if (!_entries.TryGetValue(key, out entry)) return false;
        entry.lastFrame = _frame;
        return true;
    }

    /// <summary>Starts drawing a new picture for <paramref name="key"/>: draw the text at (pad, pad), then call <see cref="End"/>.</summary>
    public Entry Begin(in Key key, Vector2 blockSize, float minPad = 0f)
    {
        float pad = MathF.Ceiling(MathF.Max(key.outlineWidth + 2f, minPad));
        int w = Math.Clamp((int)MathF.Ceiling(blockSize.X + 2f * pad), 1, MaxSide);
        int h = Math.Clamp((int)MathF.Ceiling(blockSize.Y + 2f * pad), 1, MaxSide);
        var entry = new Entry { target = Raylib.LoadRenderTexture(w, h), size = new Vector2(w, h), pad = pad, lastFrame = _frame };
        Raylib.SetTextureFilter(entry.target.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(entry.target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as usual, coverage adds up: the picture comes out premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _entries[key] = entry;
        return entry;
    }

    public static void End()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Shows a picture with its top-left at <paramref name="topLeft"/>, scaled by <paramref name="scale"/>, faded by <paramref name="alpha"/>.</summary>
    public static void Draw(Entry entry, Vector2 topLeft, float scale, float alpha)
    {
        var tex = entry.target.Texture;
        var source = new Rectangle(0, 0, tex.Width, -tex.Height);
        var dest = new Rectangle(topLeft.X - entry.pad * scale, topLeft.Y - entry.pad * scale, entry.size.X * scale, entry.size.Y * scale);
        byte a = (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, new Color(a, a, a, a));
        Raylib.EndBlendMode();
    }
}
