using System.Numerics;
using Crowdline.Desktop.Rendering.Text;
using Crowdline.Desktop.Window;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Crowdline.Desktop.Rendering.Ui;

/// <summary>Draws the canvas: rounded panels with a soft shadow and outlined texts, scaled from the reference to the window.</summary>
public sealed class UiPainter
{
    readonly TextPainter _text;

    public UiPainter(TextPainter text) => _text = text;

    public void Draw(UiList ui, ScreenFit fit)
    {
        for (int i = 0; i < ui.items.Count; i++)
        {
            var item = ui.items[i];
            if (item.kind == UiKind.Text) DrawText(ui.texts[item.text], fit);
            else DrawPanel(item, fit);
        }
    }

    public void DrawTexts(List<TextItem> texts, ScreenFit fit)
    {
        for (int i = 0; i < texts.Count; i++) DrawText(texts[i], fit);
    }

    /// <summary>Window rectangle (top-left origin) of a reference rectangle (bottom-left origin).</summary>
    public static Rectangle ToWindow(Vector4 rect, ScreenFit fit)
    {
        Vector2 topLeft = fit.ReferenceToWindow(new Vector2(rect.X, rect.Y + rect.W));
        return new Rectangle(topLeft.X, topLeft.Y, rect.Z * fit.scale, rect.W * fit.scale);
    }

    void DrawPanel(in UiItem item, ScreenFit fit)
    {
        if (item.color.W <= 0.001f || item.rect.Z <= 0f || item.rect.W <= 0f) return;
        var r = ToWindow(item.rect, fit);
        var color = FramePainter.ToColor(item.color);
        if (MathF.Abs(item.rotation) > 0.01f)
        {
            // Rotated about the pivot; raylib turns clockwise on screen, the canvas counter-clockwise.
            var origin = new Vector2(r.Width * item.pivot.X, r.Height * (1f - item.pivot.Y));
            var at = new Rectangle(r.X + origin.X, r.Y + origin.Y, r.Width, r.Height);
            Raylib.DrawRectanglePro(at, origin, -item.rotation, color);
            return;
        }
        float radius = item.cornerRadius * fit.scale;
        float roundness = radius <= 0f ? 0f : MathF.Min(1f, 2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)));
        if (item.shadow)
        {
            float drop = MathF.Max(2f, 8f * fit.scale);
            var shadow = new Rectangle(r.X, r.Y + drop, r.Width, r.Height);
            var sc = new RColor((byte)0, (byte)0, (byte)0, (byte)(70 * item.color.W));
            if (roundness > 0f) Raylib.DrawRectangleRounded(shadow, roundness, 10, sc);
            else Raylib.DrawRectangleRec(shadow, sc);
        }
        if (roundness > 0f) Raylib.DrawRectangleRounded(r, roundness, 10, color);
        else Raylib.DrawRectangleRec(r, color);
    }

    void DrawText(in TextItem t, ScreenFit fit)
    {
        if (string.IsNullOrEmpty(t.text) || t.color.W <= 0.001f) return;
        float scale = t.scale <= 0f ? 1f : t.scale;
        float size = t.size * fit.scale * scale;
        if (size < 2f) return;
        float lineHeight = size * 1.12f;
        ReadOnlySpan<char> all = t.text;
        int lines = 1;
        for (int i = 0; i < all.Length; i++) if (all[i] == '\n') lines++;
        float blockHeight = lines * lineHeight;

        // The box in window pixels, scaled about its centre.
        var box = ToWindow(t.box, fit);
        var centre = new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
        float bw = box.Width * scale, bh = box.Height * scale;
        float top = t.alignY > 0 ? centre.Y - bh * 0.5f : t.alignY < 0 ? centre.Y + bh * 0.5f - blockHeight : centre.Y - blockHeight * 0.5f;

        var fill = FramePainter.ToColor(t.color);
        var outline = FramePainter.ToColor(t.outlineColor with { W = t.outlineColor.W * t.color.W });
        float outlineWidth = t.outlineWidth * fit.scale * scale;
        int start = 0;
        for (int line = 0; line < lines; line++)
        {
            int end = all[start..].IndexOf('\n');
            var text = end < 0 ? all[start..] : all.Slice(start, end);
            float width = _text.Measure(text, size, t.bold).X;
            float left = t.alignX < 0 ? centre.X - bw * 0.5f : t.alignX > 0 ? centre.X + bw * 0.5f - width : centre.X - width * 0.5f;
            _text.Draw(text, new Vector2(MathF.Round(left), MathF.Round(top + line * lineHeight)), size, fill, outline, outlineWidth, t.bold);
            if (end < 0) break;
            start += end + 1;
        }
    }
}
