using System.Numerics;
using System.Runtime.InteropServices;
using Crowdline.Desktop.Rendering.Gl;
using Crowdline.Desktop.Rendering.Meshes;
using Crowdline.Desktop.Rendering.Text;
using Crowdline.Desktop.Rendering.Ui;
using Crowdline.Desktop.Window;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Crowdline.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="DrawList"/>: sky gradient, opaque meshes, outlines, stick figures, transparent
/// meshes and particles, trails, world labels, then the UI canvas. The only class issuing 3D GL calls.
/// </summary>
public sealed class FramePainter
{
    const int CullFront = 0, CullBack = 1;
    static readonly RColor BarColor = new(12, 14, 22, 255);
    static readonly Comparison<DrawList.SortedItem> BackToFront = static (a, b) => b.depth.CompareTo(a.depth);

    readonly MeshLibrary _meshes;
    readonly SceneShader _shader;
    readonly TextPainter _text;
    readonly UiPainter _ui;
    readonly InstanceStream _stream = new();

    public int drawCalls { get; private set; }

    public FramePainter(MeshLibrary meshes, SceneShader shader, TextPainter text)
    {
        _meshes = meshes;
        _shader = shader;
        _text = text;
        _ui = new UiPainter(text);
    }

    public void Paint(DrawList list, ScreenFit fit)
    {
        drawCalls = 0;
        Raylib.ClearBackground(BarColor);
        DrawSky(list, fit);
        if (list.hasCamera)
        {
            Pack(list);
            Draw3D(list, fit);
            DrawTrails(list, fit);
            _ui.DrawTexts(list.worldLabels, fit);
        }
        _ui.Draw(list.ui, fit);
    }

    void DrawSky(DrawList list, ScreenFit fit)
    {
        var top = ToColor(list.skyTop);
        var horizon = ToColor(list.skyHorizon);
        float x = fit.offsetX, y = fit.offsetY, w = fit.viewportWidth, h = fit.viewportHeight;
        float horizonY = y + h * 0.45f;
        if (list.hasCamera)
        {
            var cam = list.camera;
            var flat = new Vector3(cam.forward.X, 0, cam.forward.Z);
            if (flat.LengthSquared() > 1e-6f)
            {
                var p = cam.WorldToReference(cam.eye + Vector3.Normalize(flat) * cam.far * 0.99f);
                horizonY = fit.ReferenceToWindow(new Vector2(0, p.Y)).Y;
            }
        }
        if (horizonY > y) Raylib.DrawRectangleGradientV((int)x, (int)y, (int)MathF.Ceiling(w), (int)MathF.Ceiling(MathF.Min(horizonY, y + h) - y), top, horizon);
        if (horizonY < y + h)
        {
            float from = MathF.Max(horizonY, y);
            Raylib.DrawRectangle((int)x, (int)from, (int)MathF.Ceiling(w), (int)MathF.Ceiling(y + h - from), horizon);
        }
    }

    void Pack(DrawList list)
    {
        _stream.Clear();
        for (int i = 0; i < list.buckets.Count; i++)
        {
            var b = list.buckets[i];
            int n = b.items.Count;
            b.streamFirst = _stream.Reserve(n);
            CollectionsMarshal.AsSpan(b.items).CopyTo(_stream.Slice(b.streamFirst, n));
        }
        list.transparent.Sort(BackToFront);
        var sorted = CollectionsMarshal.AsSpan(list.transparent);
        for (int i = 0; i < sorted.Length; i++)
        {
            int at = _stream.Reserve(1);
            _stream[at] = sorted[i].data;
            sorted[i].streamIndex = at;
        }
        _stream.Upload();
    }

    void Draw3D(DrawList list, ScreenFit fit)
    {
        Rlgl.DrawRenderBatchActive();
        int renderH = Raylib.GetRenderHeight();
        Rlgl.Viewport((int)fit.offsetX, (int)(renderH - fit.offsetY - fit.viewportHeight), (int)fit.viewportWidth, (int)fit.viewportHeight);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // The view mirrors the left-handed scene, so outward faces wind clockwise on screen.
        Rlgl.SetCullFace(CullFront);
        _shader.SetFrame(list.camera, new Vector2(fit.viewportWidth, fit.viewportHeight), list.lighting, 0f);

        DrawBuckets(list, figures: false);
        DrawOutlines(list, figures: false, fit.scale);
        DrawBuckets(list, figures: true);
        DrawOutlines(list, figures: true, fit.scale);
        DrawTransparent(list);

        _shader.End();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), renderH);
    }

    void DrawBuckets(DrawList list, bool figures)
    {
        for (int i = 0; i < list.buckets.Count; i++)
        {
            var b = list.buckets[i];
            if (b.figure != figures || b.items.Count == 0) continue;
            var m = list.materials[b.material];
            _shader.Use(m.mode, m.color, m.effectAmount, m.hueOffset);
            if (b.swell != 0f) _shader.SetSwell(b.swell);
            (b.mesh < 0 ? SceneCollector._mergedMeshes[-1 - b.mesh] : _meshes[b.mesh]).Draw(_stream, b.streamFirst, b.items.Count);
            if (b.swell != 0f) _shader.SetSwell(0f);
            drawCalls++;
        }
    }

    // Inverted hull: back faces pushed out along the normal by a fixed number of pixels, in the outline colour.
    void DrawOutlines(DrawList list, bool figures, float pixelScale)
    {
        bool any = false;
        for (int i = 0; i < list.buckets.Count; i++)
        {
            var b = list.buckets[i];
            var m = list.materials[b.material];
            if (b.figure != figures || b.items.Count == 0 || m.outlinePixels <= 0f) continue;
            if (!any) { Rlgl.SetCullFace(CullBack); any = true; }
            _shader.Use(SceneShader.Mode.Flat, m.outlineColor);
            _shader.SetOutline(m.outlinePixels * pixelScale);
            if (b.swell != 0f) _shader.SetSwell(b.swell);
            _meshes[b.mesh].Draw(_stream, b.streamFirst, b.items.Count);
            if (b.swell != 0f) _shader.SetSwell(0f);
            drawCalls++;
        }
        if (any) Rlgl.SetCullFace(CullFront);
    }

    void DrawTransparent(DrawList list)
    {
        if (list.transparent.Count == 0) return;
        Rlgl.DisableDepthMask();
        int lastMaterial = -1;
        bool culling = true;
        for (int i = 0; i < list.transparent.Count; i++)
        {
            var item = list.transparent[i];
            if (item.material != lastMaterial)
            {
                var m = list.materials[item.material];
                _shader.Use(m.mode, m.color, m.effectAmount, m.hueOffset);
                lastMaterial = item.material;
                bool wantCull = m.mode != SceneShader.Mode.Particle;
                if (wantCull != culling)
                {
                    if (wantCull) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
                    culling = wantCull;
                }
            }
            _meshes[item.mesh].Draw(_stream, item.streamIndex, 1);
            drawCalls++;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    void DrawTrails(DrawList list, ScreenFit fit)
    {
        if (list.trails.Count == 0) return;
        int renderH = Raylib.GetRenderHeight();
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport((int)fit.offsetX, (int)(renderH - fit.offsetY - fit.viewportHeight), (int)fit.viewportWidth, (int)fit.viewportHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(list.camera.projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(list.camera.view));
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        TrailPainter.Draw(list);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), renderH);
    }

    public static RColor ToColor(Vector4 c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.X * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.Y * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.Z * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.W * 255f), 0, 255));
}
