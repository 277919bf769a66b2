using System.Numerics;
using System.Text;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Crowdline.Desktop.Rendering.Text;

/// <summary>
/// Draws every label with the shipped TTF font (bold for the game's labels), with a dark outline. The
/// fonts are distance fields, so letters and outlines stay sharp at every size; without the text shader
/// raylib's coverage font is drawn with the outline stamped around it. Text goes to raylib through a
/// reused UTF-8 buffer, so drawing allocates nothing.
/// </summary>
public sealed unsafe class TextPainter
{
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    public const string RegularFile = "DejaVuSans.ttf";
    public const string ShaderFile = "text.fs";
    public const int AtlasSize = 96;
    const float Spacing = 0f;

    public enum Pass { Outline, Fill }

    static readonly int[] Symbols = [0x20AC, 0x2013, 0x2014, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713, 0x2715, 0x2212, 0x25B6, 0x23F8, 0x266A, 0x2699];
    static readonly int[] MarkShapes = [0x25A0, 0x25B2, 0x25C6, 0x25CF];
    static readonly Vector2[] OutlineDirections = BuildDirections(16);

    readonly Font _bold;
    readonly Font _regular;
    readonly Shader? _sdf;
    readonly int _outlineColorLoc, _outlineWidthLoc, _passLoc;
    byte[] _utf8 = new byte[512];

    public bool usingFallback { get; }
    /// <summary>The fonts are distance fields drawn by the text shader.</summary>
    public bool distanceField => _sdf is not null;

    TextPainter(Font bold, Font regular, bool fallback, Shader? sdf)
    {
        _bold = bold;
        _regular = regular;
        usingFallback = fallback;
        _sdf = sdf;
        if (sdf is { } s)
        {
            _outlineColorLoc = Raylib.GetShaderLocation(s, "outlineColor");
            _outlineWidthLoc = Raylib.GetShaderLocation(s, "outlineWidth");
            _passLoc = Raylib.GetShaderLocation(s, "pass");
        }
    }

    /// <summary>
    /// Loads the fonts of <paramref name="directory"/> as distance fields drawn by the shader in
    /// <paramref name="shaderDirectory"/>; a missing shader falls back to coverage fonts, a missing font
    /// file to raylib's own font, each reported by path.
    /// </summary>
    public static TextPainter Load(string directory, string shaderDirectory, Action<string> warn)
    {
        var codepoints = Codepoints();
        Shader? sdf = LoadShader(Path.Combine(shaderDirectory, ShaderFile), warn);
        Font? bold = LoadOne(Path.Combine(directory, BoldFile), codepoints, sdf is not null, warn);
        Font? regular = LoadOne(Path.Combine(directory, RegularFile), codepoints, sdf is not null, warn);
        if (bold is null && regular is null)
        {
            var d = Raylib.GetFontDefault();
            return new TextPainter(d, d, true, null);
        }
        return new TextPainter(bold ?? regular!.Value, regular ?? bold!.Value, false, sdf);
    }

    static Shader? LoadShader(string path, Action<string> warn)
    {
        if (!File.Exists(path)) { warn($"shader file missing: {path}; text outlines are drawn without it"); return null; }
        var shader = Raylib.LoadShader(null, path);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) { warn($"text shader did not compile: {path}"); return null; }
        return shader;
    }

    static Font? LoadOne(string path, int[] codepoints, bool distanceField, Action<string> warn)
    {
        if (!File.Exists(path)) { warn($"font file missing: {path}; using raylib's built-in font"); return null; }
        if (distanceField && SdfFont.Load(path, codepoints) is { } sdf) return sdf;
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
        list.AddRange(Symbols);
        // The colour marks: square, triangle, diamond, disc.
        list.AddRange(MarkShapes);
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

    /// <summary>Starts a pass of texts sharing one outline: every outline goes down before any letter.</summary>
    public void BeginPass(Pass pass, RColor outline)
    {
        if (_sdf is not { } s) return;
        Raylib.BeginShaderMode(s);
        var oc = new Vector4(outline.R / 255f, outline.G / 255f, outline.B / 255f, outline.A / 255f);
        Raylib.SetShaderValue(s, _outlineColorLoc, oc, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(s, _passLoc, pass == Pass.Outline ? 0 : 1, ShaderUniformDataType.Int);
    }

    public void EndPass()
    {
        if (_sdf is not null) Raylib.EndShaderMode();
    }

    /// <summary>
    /// Draws one pass of text with its top-left corner at <paramref name="topLeft"/> (window pixels), inside
    /// <see cref="BeginPass"/> and <see cref="EndPass"/>: the outline <paramref name="outlineWidth"/> pixels
    /// wide, or the letters in <paramref name="fill"/>.
    /// </summary>
    public void Draw(Pass pass, ReadOnlySpan<char> text, Vector2 topLeft, float size, RColor fill, RColor outline, float outlineWidth, bool bold = true)
    {
        if (text.IsEmpty || size < 1f) return;
        bool outlined = outlineWidth > 0.2f && outline.A > 0;
        if (pass == Pass.Outline && !outlined) return;
        var font = FontFor(bold);
        Encode(text);
        fixed (byte* p = _utf8)
        {
            var s = (sbyte*)p;
            if (_sdf is { } shader)
            {
                if (pass == Pass.Outline)
                {
                    // Field units: one atlas pixel is size / BaseSize window pixels; the range is twice the spread.
                    float width = MathF.Min(outlineWidth * SdfFont.BaseSize / size / (2f * SdfFont.Spread), 0.46f);
                    Rlgl.DrawRenderBatchActive();
                    Raylib.SetShaderValue(shader, _outlineWidthLoc, width, ShaderUniformDataType.Float);
                }
                Raylib.DrawTextEx(font, s, topLeft, size, Spacing, fill);
                return;
            }
            if (pass == Pass.Outline)
            {
                for (int i = 0; i < OutlineDirections.Length; i++)
                    Raylib.DrawTextEx(font, s, topLeft + OutlineDirections[i] * outlineWidth, size, Spacing, outline);
                for (int i = 0; i < OutlineDirections.Length; i += 2)
                    Raylib.DrawTextEx(font, s, topLeft + OutlineDirections[i] * (outlineWidth * 0.5f), size, Spacing, outline);
                return;
            }
            Raylib.DrawTextEx(font, s, topLeft, size, Spacing, fill);
        }
    }
}
