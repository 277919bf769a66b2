using System.Numerics;
using Raylib_cs;

namespace Crowdline.Desktop.Rendering.Text;

/// <summary>
/// Outlined texts drawn once into a picture and then shown as one quad: an outline is nine draws of every
/// glyph, and software OpenGL pays for every pixel of each. Pictures share one atlas texture, so a whole
/// canvas of texts goes out in one batch instead of one draw per text; a picture too big for the atlas,
/// or one that finds it full mid-frame, gets a texture of its own. Sizes are kept in 8 % steps and the
/// picture scaled to the exact size, so a label moving in depth is not drawn again every frame. Pictures
/// unused for a few seconds are freed; a full atlas is emptied at the start of the next frame.
/// </summary>
public sealed class TextCache
{
    public const float SizeStep = 1.08f;
    public const int AtlasSide = 512;
    /// <summary>Pictures larger than this on a side get their own texture.</summary>
    const int MaxShared = 256;
    const int KeepFrames = 240, SweepEvery = 120, MaxSide = 2048, Gap = 2;
    /// <summary>A white block in the atlas's corner: the UI's shapes sample it, so they share the texts' texture.</summary>
    const int WhiteSide = 4;
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    public readonly record struct Key(string text, float size, bool bold, bool rich, int alignX, Vector4 fill, Vector4 outline, float outlineWidth, Vector4 background);

    public sealed class Entry
    {
        public Texture2D texture;
        /// <summary>Only for a picture with a texture of its own.</summary>
        public RenderTexture2D ownTarget;
        public bool shared;
        /// <summary>Top-left of the picture in its texture, in drawing coordinates (y down).</summary>
        public Vector2 origin;
        public Vector2 size;
        public float pad;
        public int lastFrame;

        /// <summary>Texture coordinates of the picture: u0, v at its top, u1, v at its bottom.</summary>
        public Vector4 Uv
        {
            get
            {
                float w = texture.Width, h = texture.Height;
                return new Vector4(origin.X / w, 1f - origin.Y / h, (origin.X + size.X) / w, 1f - (origin.Y + size.Y) / h);
            }
        }
    }

    readonly Dictionary<Key, Entry> _entries = new();
    readonly List<Key> _stale = new();
    RenderTexture2D _atlas;
    bool _hasAtlas, _resetPending;
    readonly ShelfPacker _packer = new(AtlasSide, Gap, WhiteSide);
    int _frame;

    public int count => _entries.Count;

    /// <summary>The atlas, once a text has been drawn (0 before).</summary>
    public uint atlasId => _hasAtlas ? _atlas.Texture.Id : 0u;

    /// <summary>The atlas's white block, in texel coordinates as raylib's shapes texture wants them.</summary>
    public static Rectangle WhiteRect => new(1, AtlasSide - WhiteSide + 1, WhiteSide - 2, WhiteSide - 2);

    public Texture2D atlasTexture => _atlas.Texture;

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
        if (_resetPending) ResetAtlas();
        if (_frame % SweepEvery != 0) return;
        _stale.Clear();
        foreach (var (key, entry) in _entries)
            if (_frame - entry.lastFrame > KeepFrames) _stale.Add(key);
        for (int i = 0; i < _stale.Count; i++)
        {
            var entry = _entries[_stale[i]];
            if (!entry.shared) Raylib.UnloadRenderTexture(entry.ownTarget);
            _entries.Remove(_stale[i]);
        }
        // Holes left by freed pictures are taken back when nothing is left in the atlas.
        if (!AnyShared()) _packer.Restart();
    }

    bool AnyShared()
    {
        foreach (var entry in _entries.Values)
            if (entry.shared) return true;
        return false;
    }

    void ResetAtlas()
    {
        _resetPending = false;
        _stale.Clear();
        foreach (var (key, entry) in _entries)
            if (entry.shared) _stale.Add(key);
        for (int i = 0; i < _stale.Count; i++) _entries.Remove(_stale[i]);
        _packer.Restart();
    }

    public bool TryGet(in Key key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Entry? entry)
    {
        if (!_entries.TryGetValue(key, out entry)) return false;
        entry.lastFrame = _frame;
        return true;
    }

    /// <summary>Makes the atlas, with its white block, if there is none yet.</summary>
    public void EnsureAtlas()
    {
        if (_hasAtlas) return;
        _atlas = LoadColourTarget(AtlasSide, AtlasSide);
        Raylib.SetTextureFilter(_atlas.Texture, TextureFilter.Bilinear);
        // A picture at the atlas's edge would otherwise sample the far side's picture along its border.
        Raylib.SetTextureWrap(_atlas.Texture, TextureWrap.Clamp);
        _hasAtlas = true;
        Raylib.BeginTextureMode(_atlas);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.DrawRectangle(0, 0, WhiteSide, WhiteSide, Color.White);
        Raylib.EndTextureMode();
        _packer.Restart();
    }

    /// <summary>
    /// Starts drawing a new picture for <paramref name="key"/>: draw the text at <see cref="Entry.origin"/>
    /// plus (pad, pad), then call <see cref="End"/>.
    /// </summary>
    public Entry Begin(in Key key, Vector2 blockSize, float minPad = 0f)
    {
        float pad = MathF.Ceiling(MathF.Max(key.outlineWidth + 2f, minPad));
        int w = Math.Clamp((int)MathF.Ceiling(blockSize.X + 2f * pad), 1, MaxSide);
        int h = Math.Clamp((int)MathF.Ceiling(blockSize.Y + 2f * pad), 1, MaxSide);
        var entry = new Entry { size = new Vector2(w, h), pad = pad, lastFrame = _frame };
        EnsureAtlas();
        if (w <= MaxShared && h <= MaxShared && Reserve(w, h, out var at))
        {
            entry.shared = true;
            entry.texture = _atlas.Texture;
            entry.origin = at;
            Raylib.BeginTextureMode(_atlas);
            // Only this picture's rectangle and half the gap around it are cleared (what an earlier picture
            // left there would show along the border), and only the rectangle drawn. The scissor box is in
            // GL's bottom-up pixels.
            Rlgl.EnableScissorTest();
            int x = (int)at.X, y = AtlasSide - (int)at.Y - h, margin = Gap / 2;
            int x0 = Math.Max(0, x - margin), y0 = Math.Max(0, y - margin);
            Rlgl.Scissor(x0, y0, Math.Min(AtlasSide, x + w + margin) - x0, Math.Min(AtlasSide, y + h + margin) - y0);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Rlgl.Scissor(x, y, w, h);
        }
        else
        {
            entry.ownTarget = LoadColourTarget(w, h);
            entry.texture = entry.ownTarget.Texture;
            Raylib.SetTextureFilter(entry.texture, TextureFilter.Bilinear);
            Raylib.BeginTextureMode(entry.ownTarget);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
        }
        // Colour blends as usual, coverage adds up: the picture comes out premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _entries[key] = entry;
        return entry;
    }

    // Pictures of text are flat: raylib's render texture would add a depth buffer as big as the picture.
    static RenderTexture2D LoadColourTarget(int w, int h)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return Raylib.LoadRenderTexture(w, h);
        target.Texture = new Texture2D { Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        unsafe { target.Texture.Id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1); }
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (Rlgl.FramebufferComplete(target.Id)) return target;
        Raylib.UnloadRenderTexture(target);
        return Raylib.LoadRenderTexture(w, h);
    }

    bool Reserve(int w, int h, out Vector2 at)
    {
        if (_packer.TryPlace(w, h, out at)) return true;
        // Pictures already placed this frame must stay where they are: empty the atlas next frame.
        _resetPending = true;
        return false;
    }

    public static void End()
    {
        Raylib.EndBlendMode();
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Shows a picture with its top-left at <paramref name="topLeft"/>, scaled by <paramref name="scale"/>,
    /// faded by <paramref name="alpha"/>, with premultiplied blending (which the caller keeps on across texts).
    /// </summary>
    public static void Draw(Entry entry, Vector2 topLeft, float scale, float alpha)
    {
        var tex = entry.texture;
        // Drawn pictures are stored bottom-up: the source is flipped.
        var source = new Rectangle(entry.origin.X, tex.Height - entry.origin.Y - entry.size.Y, entry.size.X, -entry.size.Y);
        var dest = new Rectangle(topLeft.X - entry.pad * scale, topLeft.Y - entry.pad * scale, entry.size.X * scale, entry.size.Y * scale);
        byte a = (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(tex, source, dest, Vector2.Zero, 0f, new Color(a, a, a, a));
    }
}
