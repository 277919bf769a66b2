using System.Numerics;
using Crowdline.Desktop.Rendering.Text;
using Crowdline.Desktop.Window;
using Raylib_cs;

namespace Crowdline.Desktop.Rendering.Ui;

/// <summary>
/// Draws the world labels after the 3D pass, depth tested against the scene: a label is hidden by
/// whatever solid stands in front of it (a tower, a block, a figure). Before drawing, labels make room
/// for one another: neighbours at one depth shrink until they stand apart, a badge (a label on a panel)
/// turns see-through where it covers a farther label, a label covered by a nearer one fades, and labels
/// give way to the HUD band at the top of the screen.
/// </summary>
public sealed class WorldLabelPainter
{
    /// <summary>Height of the HUD band at the top of the screen, in reference pixels.</summary>
    public const float HudBand = 250f;
    /// <summary>Labels are drawn this far in front of their anchor, so the face they sit on does not hide them.</summary>
    public const float DepthBias = 0.45f;
    /// <summary>Labels whose depths differ by less than this share count as neighbours.</summary>
    public const float SameDepth = 0.2f;
    public const float MinShrink = 0.6f;
    public const float CoveredAlpha = 0.3f;
    /// <summary>A label fades, or a badge turns see-through, only where the other covers this share of it.</summary>
    public const float FadeShare = 0.2f;
    /// <summary>Gap kept between neighbours, as a share of the smaller label's height.</summary>
    const float Gap = 0.12f;

    public struct Slot
    {
        public UiPainter.Placed placed;
        /// <summary>x, y top-left, z, w size, in window pixels.</summary>
        public Vector4 rect;
        public float depth;
        public bool badge;
        public float alpha, shrink;
    }

    readonly UiPainter _ui;
    readonly List<Slot> _slots = new();

    public WorldLabelPainter(UiPainter ui) => _ui = ui;

    public void Draw(List<TextItem> texts, in ViewProjection camera, ScreenFit fit)
    {
        _slots.Clear();
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!_ui.Place(t, fit, bakeBackground: true, out var placed)) continue;
            _slots.Add(new Slot { placed = placed, rect = placed.Rect, depth = t.depth, badge = t.background.W > 0.001f, alpha = placed.alpha, shrink = 1f });
        }
        MakeRoom(_slots, fit);
        Paint(camera, fit);
    }

    /// <summary>The room-making rules, on slots listed far to near (window pixels).</summary>
    public static void MakeRoom(List<Slot> slots, ScreenFit fit)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(slots);
        // Neighbours at one depth shrink about their own centres until they stand apart.
        for (int i = 0; i < span.Length; i++)
            for (int j = i + 1; j < span.Length; j++)
            {
                ref var a = ref span[i];
                ref var b = ref span[j];
                if (a.badge || b.badge || !Overlap(a.rect, b.rect) || !SameDepthAs(a.depth, b.depth)) continue;
                float s = ShrinkToPart(a.rect, b.rect);
                a.shrink = MathF.Min(a.shrink, s);
                b.shrink = MathF.Min(b.shrink, s);
            }
        for (int i = 0; i < span.Length; i++)
        {
            ref var s = ref span[i];
            if (s.shrink < 1f) s.rect = Scaled(s.rect, s.shrink);
            s.alpha *= BelowHudBand(s.rect, fit);
        }
        // What still overlaps: a nearer badge turns see-through, otherwise the farther label fades.
        for (int i = 0; i < span.Length; i++)
            for (int j = i + 1; j < span.Length; j++)
            {
                ref var far = ref span[i];
                ref var near = ref span[j];
                // A label's box is wider than its letters: a corner touching another leaves it readable.
                if (CoveredShare(far.rect, near.rect) < FadeShare) continue;
                if (near.badge && !far.badge) near.alpha = MathF.Min(near.alpha, far.alpha > 0.05f ? CoveredAlpha : near.alpha);
                else if (!far.badge) far.alpha = MathF.Min(far.alpha, CoveredAlpha);
            }
    }

    static bool SameDepthAs(float a, float b) => MathF.Abs(a - b) <= SameDepth * MathF.Max(MathF.Abs(a), MathF.Abs(b));

    /// <summary>The share of <paramref name="a"/>'s box that <paramref name="b"/> covers.</summary>
    public static float CoveredShare(Vector4 a, Vector4 b)
    {
        float w = MathF.Min(a.X + a.Z, b.X + b.Z) - MathF.Max(a.X, b.X);
        float h = MathF.Min(a.Y + a.W, b.Y + b.W) - MathF.Max(a.Y, b.Y);
        return w <= 0f || h <= 0f || a.Z <= 0f || a.W <= 0f ? 0f : w * h / (a.Z * a.W);
    }

    public static bool Overlap(Vector4 a, Vector4 b) =>
        a.X < b.X + b.Z && b.X < a.X + a.Z && a.Y < b.Y + b.W && b.Y < a.Y + a.W;

    // The scale at which two boxes, each shrunk about its centre, keep a small gap side by side (or one above the other).
    static float ShrinkToPart(Vector4 a, Vector4 b)
    {
        Vector2 ca = new(a.X + a.Z * 0.5f, a.Y + a.W * 0.5f), cb = new(b.X + b.Z * 0.5f, b.Y + b.W * 0.5f);
        float gap = Gap * MathF.Min(a.W, b.W);
        float sx = (MathF.Abs(ca.X - cb.X) - gap) / MathF.Max(1f, (a.Z + b.Z) * 0.5f);
        float sy = (MathF.Abs(ca.Y - cb.Y) - gap) / MathF.Max(1f, (a.W + b.W) * 0.5f);
        return Math.Clamp(MathF.Max(sx, sy), MinShrink, 1f);
    }

    static Vector4 Scaled(Vector4 r, float s)
    {
        float cx = r.X + r.Z * 0.5f, cy = r.Y + r.W * 0.5f;
        return new Vector4(cx - r.Z * s * 0.5f, cy - r.W * s * 0.5f, r.Z * s, r.W * s);
    }

    // 1 below the band, falling to 0 as the label rises into it.
    static float BelowHudBand(Vector4 r, ScreenFit fit)
    {
        float band = fit.offsetY + HudBand * fit.scale;
        float visible = Math.Clamp((r.Y + r.W - band) / MathF.Max(1f, r.W), 0f, 1f);
        return visible * visible * (3f - 2f * visible);
    }

    void Paint(in ViewProjection camera, ScreenFit fit)
    {
        if (_slots.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        int renderH = Raylib.GetRenderHeight();
        Rlgl.Viewport((int)fit.offsetX, (int)(renderH - fit.offsetY - fit.viewportHeight), (int)fit.viewportWidth, (int)fit.viewportHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (int i = 0; i < _slots.Count; i++)
        {
            var s = _slots[i];
            if (s.alpha <= 0.004f) continue;
            float z = NdcDepth(camera, s.depth - DepthBias);
            Quad(s.placed.entry, s.rect, z, s.alpha, fit);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), renderH);
    }

    /// <summary>The depth-buffer z (NDC, −1 near … 1 far) of a point at <paramref name="depth"/> metres in front of the camera.</summary>
    public static float NdcDepth(in ViewProjection camera, float depth)
    {
        depth = Math.Clamp(depth, camera.near * 1.001f, camera.far);
        var clip = Vector4.Transform(new Vector4(0f, 0f, depth, 1f), camera.projection);
        return Math.Clamp(clip.Z / clip.W, -1f, 1f);
    }

    // A picture quad given in window pixels, sent in clip space (identity matrices) at depth z.
    static void Quad(TextCache.Entry entry, Vector4 r, float z, float alpha, ScreenFit fit)
    {
        float x0 = (r.X - fit.offsetX) / fit.viewportWidth * 2f - 1f;
        float x1 = (r.X + r.Z - fit.offsetX) / fit.viewportWidth * 2f - 1f;
        float y0 = 1f - (r.Y - fit.offsetY) / fit.viewportHeight * 2f;
        float y1 = 1f - (r.Y + r.W - fit.offsetY) / fit.viewportHeight * 2f;
        byte a = (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);
        // Pictures mostly share the atlas: the batch goes on until the texture changes.
        var uv = entry.Uv;
        Rlgl.SetTexture(entry.texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(a, a, a, a);
        Rlgl.TexCoord2f(uv.X, uv.Y); Rlgl.Vertex3f(x0, y0, z);
        Rlgl.TexCoord2f(uv.X, uv.W); Rlgl.Vertex3f(x0, y1, z);
        Rlgl.TexCoord2f(uv.Z, uv.W); Rlgl.Vertex3f(x1, y1, z);
        Rlgl.TexCoord2f(uv.Z, uv.Y); Rlgl.Vertex3f(x1, y0, z);
        Rlgl.End();
    }
}
