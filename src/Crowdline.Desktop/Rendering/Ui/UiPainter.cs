using System.Numerics;
using Crowdline.Desktop.Rendering.Text;
using Crowdline.Desktop.Window;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Crowdline.Desktop.Rendering.Ui;

/// <summary>
/// Draws the canvas: rounded panels with a soft shadow, radial fills and outlined rich texts, scaled from
/// the reference to the window. The whole canvas is one batch where it can be: panels are drawn with
/// premultiplied colours in the texts' blend mode and sample a white block of the texts' atlas, so neither
/// the texture nor the blend mode changes between them.
/// </summary>
public sealed class UiPainter
{
    const float LineSpacing = 1.12f;
    /// <summary>A label's panel reaches this share of the font size beyond the text, with corners of <see cref="PanelRadius"/>.</summary>
    const float PanelPad = 0.28f, PanelRadius = 0.35f;
    readonly TextPainter _text;
    readonly TextCache _cache = new();

    Texture2D _defaultShapes;
    Rectangle _defaultShapesRect;
    bool _atlasShapes, _knowsDefaultShapes;

    public UiPainter(TextPainter text) => _text = text;

    /// <summary>Call once a frame, before drawing, to free pictures of texts no longer shown.</summary>
    public void BeginFrame() => _cache.BeginFrame();

    public void Draw(UiList ui, ScreenFit fit)
    {
        if (ui.items.Count == 0) return;
        _cache.EnsureAtlas();
        UseAtlasShapes(true);
        for (int i = 0; i < ui.items.Count; i++)
        {
            var item = ui.items[i];
            // A text drawn into the atlas just now leaves the blend mode reset; setting it again is free otherwise.
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            if (item.kind == UiKind.Text) DrawText(ui.texts[item.text], fit);
            else DrawPanel(item, fit);
        }
        Raylib.EndBlendMode();
        UseAtlasShapes(false);
    }

    void UseAtlasShapes(bool on)
    {
        if (on == _atlasShapes) return;
        if (!_knowsDefaultShapes)
        {
            _defaultShapes = Raylib.GetShapesTexture();
            _defaultShapesRect = Raylib.GetShapesTextureRectangle();
            _knowsDefaultShapes = true;
        }
        if (on) Raylib.SetShapesTexture(_cache.atlasTexture, TextCache.WhiteRect);
        else Raylib.SetShapesTexture(_defaultShapes, _defaultShapesRect);
        _atlasShapes = on;
    }

    /// <summary>A colour for premultiplied blending.</summary>
    static RColor Premultiplied(Vector4 c) => FramePainter.ToColor(new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W));

    /// <summary>Window rectangle (top-left origin) of a reference rectangle (bottom-left origin).</summary>
    public static Rectangle ToWindow(Vector4 rect, ScreenFit fit)
    {
        Vector2 topLeft = fit.ReferenceToWindow(new Vector2(rect.X, rect.Y + rect.W));
        return new Rectangle(topLeft.X, topLeft.Y, rect.Z * fit.scale, rect.W * fit.scale);
    }

    static void DrawPanel(in UiItem item, ScreenFit fit)
    {
        if (item.color.W <= 0.001f || item.rect.Z <= 0f || item.rect.W <= 0f) return;
        var r = ToWindow(item.rect, fit);
        var color = Premultiplied(item.color);
        if (item.kind == UiKind.Vignette)
        {
            Vignette(r, item.color);
            return;
        }
        if (item.kind == UiKind.RadialFill)
        {
            var c = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
            float radius = MathF.Min(r.Width, r.Height) * 0.5f;
            // raylib's angles turn clockwise on screen from the right; the fill starts at the top.
            Raylib.DrawCircleSector(c, radius, -90f, -90f + 360f * Math.Clamp(item.fill, 0f, 1f), 48, color);
            return;
        }
        if (MathF.Abs(item.rotation) > 0.01f)
        {
            // Rotated about the centre; raylib turns clockwise on screen, the canvas counter-clockwise.
            var origin = new Vector2(r.Width * 0.5f, r.Height * 0.5f);
            Raylib.DrawRectanglePro(new Rectangle(r.X + origin.X, r.Y + origin.Y, r.Width, r.Height), origin, -item.rotation, color);
            return;
        }
        Rounded(r, item.cornerRadius * fit.scale, color, item.shadow, fit.scale);
    }

    // Strips along the four edges fading inward; the middle of the screen stays clear.
    static void Vignette(Rectangle r, Vector4 colour)
    {
        var edge = Premultiplied(colour with { W = MathF.Min(0.85f, colour.W * 2.2f) });
        var clear = new RColor(0, 0, 0, 0);
        int x = (int)r.X, y = (int)r.Y, w = (int)MathF.Ceiling(r.Width), h = (int)MathF.Ceiling(r.Height);
        int side = (int)(w * 0.24f), cap = (int)(h * 0.16f);
        Raylib.DrawRectangleGradientH(x, y, side, h, edge, clear);
        Raylib.DrawRectangleGradientH(x + w - side, y, side, h, clear, edge);
        Raylib.DrawRectangleGradientV(x, y, w, cap, edge, clear);
        Raylib.DrawRectangleGradientV(x, y + h - cap, w, cap, clear, edge);
    }

    static void Rounded(Rectangle r, float radius, RColor color, bool shadow, float scale)
    {
        float roundness = radius <= 0f ? 0f : MathF.Min(1f, 2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)));
        if (shadow)
        {
            float drop = MathF.Max(2f, 8f * scale);
            var s = new Rectangle(r.X, r.Y + drop, r.Width, r.Height);
            var sc = new RColor((byte)0, (byte)0, (byte)0, (byte)(70 * color.A / 255));
            if (roundness > 0f) Raylib.DrawRectangleRounded(s, roundness, 10, sc);
            else Raylib.DrawRectangleRec(s, sc);
        }
        if (roundness > 0f) Raylib.DrawRectangleRounded(r, roundness, 10, color);
        else Raylib.DrawRectangleRec(r, color);
    }

    void DrawText(in TextItem t, ScreenFit fit)
    {
        if (!Place(t, fit, bakeBackground: false, out var placed)) return;
        TextCache.Draw(placed.entry, placed.topLeft, placed.scale, placed.alpha);
    }

    /// <summary>A text laid out in window pixels, its picture ready in the cache.</summary>
    public struct Placed
    {
        public TextCache.Entry entry;
        public Vector2 topLeft;
        public float scale, alpha;
        /// <summary>The picture's rectangle in window pixels (x, y top-left, z, w size).</summary>
        public readonly Vector4 Rect => new(topLeft.X - entry.pad * scale, topLeft.Y - entry.pad * scale, entry.size.X * scale, entry.size.Y * scale);
    }

    /// <summary>
    /// Lays a text out and makes sure its picture exists (drawing one may switch render targets, so call
    /// this before a pass that must not be interrupted). With <paramref name="bakeBackground"/> the panel
    /// behind the text goes into the picture; otherwise it is drawn now.
    /// </summary>
    public bool Place(in TextItem t, ScreenFit fit, bool bakeBackground, out Placed placed)
    {
        placed = default;
        if (string.IsNullOrEmpty(t.text) || t.color.W <= 0.001f) return false;
        float scale = t.scale <= 0f ? 1f : t.scale;
        float size = t.size * fit.scale * scale;
        if (size < 2f) return false;
        ReadOnlySpan<char> all = t.text;

        // The box in window pixels, scaled about its centre.
        var box = ToWindow(t.box, fit);
        var centre = new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
        float bw = box.Width * scale, bh = box.Height * scale;

        Vector2 block = MeasureBlock(all, t, size);
        if (t.autoSize && bw > 1f && bh > 1f && (block.X > bw || block.Y > bh))
        {
            float shrink = MathF.Max(0.2f, MathF.Min(bw / MathF.Max(block.X, 1f), bh / MathF.Max(block.Y, 1f)));
            size *= shrink;
            block *= shrink;
        }
        float top = t.alignY > 0 ? centre.Y - bh * 0.5f : t.alignY < 0 ? centre.Y + bh * 0.5f - block.Y : centre.Y - block.Y * 0.5f;
        float blockLeft = t.alignX < 0 ? centre.X - bw * 0.5f : t.alignX > 0 ? centre.X + bw * 0.5f - block.X : centre.X - block.X * 0.5f;

        bool panel = t.background.W > 0.001f;
        if (panel && !bakeBackground)
        {
            float pad = size * PanelPad;
            var rect = new Rectangle(blockLeft - pad, top - pad * 0.6f, block.X + 2f * pad, block.Y + pad * 1.2f);
            Rounded(rect, size * PanelRadius, Premultiplied(t.background with { W = t.background.W * t.color.W }), shadow: false, fit.scale);
        }

        // The text is drawn once into a picture at a nearby cached size, then shown scaled.
        float baseSize = t.size * fit.scale * scale;
        float outlineWidth = t.outlineWidth * fit.scale * scale * (size / MathF.Max(1e-3f, baseSize));
        float q = TextCache.Quantize(size);
        float k = size / q;
        var background = panel && bakeBackground ? t.background : Vector4.Zero;
        var key = new TextCache.Key(t.text, q, t.bold, t.richText, t.alignX, t.color with { W = 1f }, t.outlineColor,
            MathF.Round(outlineWidth / k * 4f) / 4f, background);
        if (!_cache.TryGet(key, out var entry))
        {
            var style = t with { color = key.fill };
            Vector2 blockQ = MeasureBlock(all, style, q);
            float panelPad = background.W > 0f ? q * PanelPad + 2f : 0f;
            // The picture may go into the atlas: the shapes must not sample it meanwhile.
            bool atlasShapes = _atlasShapes;
            UseAtlasShapes(false);
            entry = _cache.Begin(key, blockQ, panelPad);
            var at = entry.origin + new Vector2(entry.pad, entry.pad);
            if (background.W > 0f)
            {
                var rect = new Rectangle(at.X - q * PanelPad, at.Y - q * PanelPad * 0.6f, blockQ.X + 2f * q * PanelPad, blockQ.Y + q * PanelPad * 1.2f);
                Rounded(rect, q * PanelRadius, FramePainter.ToColor(background), shadow: false, 1f);
            }
            var outline = FramePainter.ToColor(t.outlineColor);
            for (int pass = 0; pass < 2; pass++)
            {
                _text.BeginPass((TextPainter.Pass)pass, outline);
                DrawBlock((TextPainter.Pass)pass, all, style, q, at, blockQ.X, key.outlineWidth);
                _text.EndPass();
            }
            TextCache.End();
            UseAtlasShapes(atlasShapes);
        }
        placed = new Placed { entry = entry, topLeft = new Vector2(MathF.Round(blockLeft), MathF.Round(top)), scale = k, alpha = t.color.W };
        return true;
    }

    void DrawBlock(TextPainter.Pass pass, ReadOnlySpan<char> all, in TextItem t, float size, Vector2 at, float blockWidth, float outlineWidth)
    {
        float y = at.Y;
        int start = 0;
        while (true)
        {
            int end = all[start..].IndexOf('\n');
            var line = end < 0 ? all[start..] : all.Slice(start, end);
            var (width, height) = MeasureLine(line, t, size);
            float left = t.alignX < 0 ? at.X : t.alignX > 0 ? at.X + blockWidth - width : at.X + (blockWidth - width) * 0.5f;
            DrawLine(pass, line, t, size, new Vector2(left, y), height, outlineWidth);
            y += height;
            if (end < 0) break;
            start += end + 1;
        }
    }

    Vector2 MeasureBlock(ReadOnlySpan<char> all, in TextItem t, float size)
    {
        float w = 0f, h = 0f;
        int start = 0;
        while (true)
        {
            int end = all[start..].IndexOf('\n');
            var line = end < 0 ? all[start..] : all.Slice(start, end);
            var (lw, lh) = MeasureLine(line, t, size);
            w = MathF.Max(w, lw);
            h += lh;
            if (end < 0) break;
            start += end + 1;
        }
        return new Vector2(w, h);
    }

    (float width, float height) MeasureLine(ReadOnlySpan<char> line, in TextItem t, float size)
    {
        var runs = new RichText(line, t.color, t.bold, size, t.richText);
        float w = 0f, tallest = size;
        while (runs.Next(out var run))
        {
            w += _text.Measure(run, runs.size, runs.bold).X;
            tallest = MathF.Max(tallest, runs.size);
        }
        return (w, tallest * LineSpacing);
    }

    void DrawLine(TextPainter.Pass pass, ReadOnlySpan<char> line, in TextItem t, float size, Vector2 at, float lineHeight, float outlineWidth)
    {
        var runs = new RichText(line, t.color, t.bold, size, t.richText);
        float x = at.X;
        while (runs.Next(out var run))
        {
            // Runs share a baseline: a smaller run sits lower in the line.
            float y = at.Y + (lineHeight / LineSpacing - runs.size) * 0.8f;
            var fill = FramePainter.ToColor(runs.color);
            var outline = FramePainter.ToColor(t.outlineColor with { W = t.outlineColor.W * runs.color.W });
            _text.Draw(pass, run, new Vector2(MathF.Round(x), MathF.Round(y)), runs.size, fill, outline, outlineWidth * runs.size / size, runs.bold);
            x += _text.Measure(run, runs.size, runs.bold).X;
        }
    }
}
