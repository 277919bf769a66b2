using System.Numerics;
using System.Runtime.InteropServices;
using Crowdline.Desktop.Rendering.Figures;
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
    readonly WorldLabelPainter _labels;
    readonly InstanceStream _stream = new();
    readonly QuadStream _quads = new();
    // Opaque buckets near first, so the depth test turns away what they hide before it is shaded.
    int[] _order = new int[64];
    float[] _orderDepth = new float[64];
    int _orderCount;
    readonly FigureImpostors _impostors;

    public int drawCalls { get; private set; }
    /// <summary>Per-pass timers, when profiling.</summary>
    public FrameProfile? profile;
    /// <summary>Blob shadows under the figures, drawn after the opaque passes when set.</summary>
    public ShadowPainter? shadows { get; set; }

    public FramePainter(MeshLibrary meshes, SceneShader shader, TextPainter text, FigureImpostors impostors)
    {
        _impostors = impostors;
        _meshes = meshes;
        _shader = shader;
        _text = text;
        _ui = new UiPainter(text);
        _labels = new WorldLabelPainter(_ui);
    }

    public void Paint(DrawList list, ScreenFit fit)
    {
        drawCalls = 0;
        _impostors.BakeIfRequested(_meshes, _shader);
        profile?.Mark(FrameProfile.Pass.Bake);
        _ui.BeginFrame();
        // The horizon colour fills the view; the ground covers most of it, the sky gradient the rest.
        Raylib.ClearBackground(ToColor(list.skyHorizon));
        profile?.Mark(FrameProfile.Pass.Clear);
        if (Draws(FrameProfile.Pass.Sky)) DrawSky(list, fit);
        profile?.Mark(FrameProfile.Pass.Sky);
        if (list.hasCamera)
        {
            Pack(list);
            profile?.Mark(FrameProfile.Pass.Pack);
            Draw3D(list, fit);
            if (Draws(FrameProfile.Pass.Trails)) DrawTrails(list, fit);
            profile?.Mark(FrameProfile.Pass.Trails);
            if (Draws(FrameProfile.Pass.Labels)) _labels.Draw(list.worldLabels, list.camera, fit);
            profile?.Mark(FrameProfile.Pass.Labels);
        }
        if (Draws(FrameProfile.Pass.Ui)) _ui.Draw(list.ui, fit);
        profile?.Mark(FrameProfile.Pass.Ui);
        if (Draws(FrameProfile.Pass.Bars)) DrawBars(fit);
        profile?.Mark(FrameProfile.Pass.Bars);
    }

    bool Draws(FrameProfile.Pass pass) => profile is null || !profile.Skips(pass);

    void MarkDraws(FrameProfile.Pass pass, ref int before)
    {
        profile?.Mark(pass, drawCalls - before);
        before = drawCalls;
    }

    static void DrawSky(DrawList list, ScreenFit fit)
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
    }

    // Bars where the window is wider or taller than the 9:16 view.
    static void DrawBars(ScreenFit fit)
    {
        int ox = (int)MathF.Floor(fit.offsetX), oy = (int)MathF.Floor(fit.offsetY);
        if (ox > 0)
        {
            Raylib.DrawRectangle(0, 0, ox, fit.windowHeight, BarColor);
            Raylib.DrawRectangle(fit.windowWidth - ox - 1, 0, ox + 1, fit.windowHeight, BarColor);
        }
        if (oy > 0)
        {
            Raylib.DrawRectangle(0, 0, fit.windowWidth, oy, BarColor);
            Raylib.DrawRectangle(0, fit.windowHeight - oy - 1, fit.windowWidth, oy + 1, BarColor);
        }
    }

    void Pack(DrawList list)
    {
        _stream.Clear();
        _quads.Clear();
        for (int i = 0; i < list.buckets.Count; i++)
        {
            var b = list.buckets[i];
            int n = b.items.Count;
            // Impostors are alpha tested and write depth: near ones first, so hidden ones fail the depth test.
            if (b.depths.Count == n && n > 1) CollectionsMarshal.AsSpan(b.depths).Sort(CollectionsMarshal.AsSpan(b.items));
            if (b.impostor)
            {
                b.streamFirst = _quads.AddCells(_meshes[b.mesh], CollectionsMarshal.AsSpan(b.items));
                continue;
            }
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
        OrderOpaque(list);
        if (list.particles.Count > 0) list.particleStreamFirst = _quads.Add(_meshes[list.particleMesh], CollectionsMarshal.AsSpan(list.particles));
        _stream.Upload();
        _quads.Upload();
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

        // Opaque passes write every sample as is: blending them would only cost software GL time.
        Rlgl.DisableColorBlend();
        int draws = drawCalls;
        if (Draws(FrameProfile.Pass.Figures)) DrawBuckets(list, figures: true);
        // Software GL fills pixels on its own threads once it is flushed: flushed here, it fills the crowd
        // while this thread sends the rest of the frame. Once only: a second flush waits for the first.
        // Nothing may be uploaded after it: a buffer or texture written now waits for the pixels to be filled.
        GlNative.Flush();
        MarkDraws(FrameProfile.Pass.Figures, ref draws);
        if (Draws(FrameProfile.Pass.Opaque)) DrawBuckets(list, figures: false);
        MarkDraws(FrameProfile.Pass.Opaque, ref draws);
        if (Draws(FrameProfile.Pass.Outlines)) DrawOutlines(list, figures: false, fit.scale);
        MarkDraws(FrameProfile.Pass.Outlines, ref draws);
        Rlgl.EnableColorBlend();
        if (Draws(FrameProfile.Pass.Shadows)) shadows?.Draw(_shader);
        MarkDraws(FrameProfile.Pass.Shadows, ref draws);
        if (Draws(FrameProfile.Pass.Transparent)) DrawTransparent(list);
        MarkDraws(FrameProfile.Pass.Transparent, ref draws);
        if (Draws(FrameProfile.Pass.Particles)) DrawParticles(list);
        MarkDraws(FrameProfile.Pass.Particles, ref draws);

        _shader.End();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), renderH);
    }

    // Figures stand in front of the props, the props in front of the road, the road in front of the ground:
    // the figures go first, then the rest by the mean depth of their instances.
    void OrderOpaque(DrawList list)
    {
        int n = list.buckets.Count;
        if (_order.Length < n)
        {
            _order = new int[Math.Max(n, _order.Length * 2)];
            _orderDepth = new float[_order.Length];
        }
        var cam = list.camera;
        for (int i = 0; i < n; i++)
        {
            var b = list.buckets[i];
            float depth = 0f;
            if (!b.figure)
            {
                var items = b.items;
                for (int k = 0; k < items.Count; k++)
                {
                    ref readonly var m = ref CollectionsMarshal.AsSpan(items)[k].transform;
                    depth += Vector3.Dot(new Vector3(m.M41, m.M42, m.M43) - cam.eye, cam.forward);
                }
                depth = items.Count > 0 ? depth / items.Count : float.MaxValue;
            }
            else depth = float.MinValue;
            _order[i] = i;
            _orderDepth[i] = depth;
        }
        Array.Sort(_orderDepth, _order, 0, n);
        _orderCount = n;
    }

    void DrawBuckets(DrawList list, bool figures)
    {
        for (int k = 0; k < _orderCount; k++)
        {
            int i = _order[k];
            var b = list.buckets[i];
            if (b.figure != figures || b.items.Count == 0) continue;
            var m = list.materials[b.material];
            // Figures outline themselves with a silhouette edge: a second hull pass per figure costs too much in software GL.
            var rim = figures && m.outlinePixels > 0f ? m.outlineColor with { W = 1f } : Vector4.Zero;
            if (b.impostor)
            {
                DrawImpostors(b, m, rim);
                continue;
            }
            var mesh = _meshes[b.mesh];
            _shader.Use(SceneShader.ForMesh(m.mode, mesh, rim), m.color, m.effectAmount, m.hueOffset, rim);
            if (b.swell != 0f) _shader.SetSwell(b.swell);
            mesh.Draw(_stream, b.streamFirst, b.items.Count);
            if (b.swell != 0f) _shader.SetSwell(0f);
            drawCalls++;
        }
    }

    // Impostors are cut out by the atlas's alpha test, which multisampling does not smooth: drawn single-sampled.
    void DrawImpostors(DrawList.Bucket b, in DrawMaterial m, Vector4 rim)
    {
        if (!_impostors.ready) return;
        _shader.BindAtlas(_impostors.texture);
        _shader.Use(SceneShader.Mode.Impostor, m.color, 0f, 0f, rim);
        Rlgl.DisableBackfaceCulling();
        GlNative.SetMultisample(false);
        _quads.Draw(b.streamFirst, b.items.Count);
        GlNative.SetMultisample(true);
        Rlgl.EnableBackfaceCulling();
        SceneShader.UnbindAtlas();
        drawCalls++;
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
                bool wantCull = !m.doubleSided;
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

    // Soft discs need no order among themselves: one instanced draw, depth tested, not written.
    void DrawParticles(DrawList list)
    {
        if (list.particles.Count == 0 || list.particleMaterial < 0) return;
        var m = list.materials[list.particleMaterial];
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _shader.Use(m.mode, m.color);
        // Soft discs fade out before the quad's edge: multisampling adds nothing to them.
        GlNative.SetMultisample(false);
        _quads.Draw(list.particleStreamFirst, list.particles.Count);
        GlNative.SetMultisample(true);
        drawCalls++;
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    static void DrawTrails(DrawList list, ScreenFit fit)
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
