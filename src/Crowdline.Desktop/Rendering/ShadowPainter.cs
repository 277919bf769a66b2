using System.Numerics;
using Crowdline.Desktop.Rendering.Figures;
using Crowdline.Desktop.Rendering.Gl;
using Crowdline.Desktop.Rendering.Meshes;
using Crowdline.Engine;
using Raylib_cs;

namespace Crowdline.Desktop.Rendering;

/// <summary>
/// Soft blob shadows under the stick figures: a dark disc on the ground under each one, in one instanced
/// draw after the opaque passes (depth tested, not written, so feet stand in it). A figure in the air over
/// the road (a jump) keeps its shadow on the road, smaller and fainter; a hanging or falling one has none.
/// </summary>
public sealed class ShadowPainter
{
    /// <summary>The top of the road: a figure a little above it is in the air over it.</summary>
    public const float RoadY = 0f;
    /// <summary>Higher above the road than this, a figure stands on something of its own.</summary>
    public const float MaxDrop = 1.6f;
    /// <summary>The disc's width against the figure's height.</summary>
    public const float Width = 0.72f;
    const float Lift = 0.012f;
    static readonly Vector4 Shade = new(0.03f, 0.04f, 0.09f, 0.46f);

    readonly QuadStream _stream = new();
    readonly ShadowCover _cover = new();
    readonly GpuMesh _disc;
    int _discs, _coverQuad = -1;

    public ShadowPainter(MeshLibrary meshes) => _disc = meshes[meshes.Shape(PrimitiveMesh.Plane)];

    /// <summary>Shadows drawn this frame.</summary>
    public int count => _discs + (_coverQuad >= 0 ? _cover.count : 0);

    /// <summary>Before the frame is drawn: finds the shadows in view and uploads them.</summary>
    public void Collect(World world, in ViewProjection camera)
    {
        _stream.Clear();
        _cover.Clear();
        var renderers = ComponentRegistry<Renderer>.Of(world);
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i] is StickFigureRenderer f && Component.IsAlive(f)) Add(f, camera);
        if (!_cover.TryCover(_stream, RoadY + Lift, Shade, out _coverQuad)) _cover.AddDiscs(_stream, _disc, RoadY + Lift, Shade);
        _discs = _coverQuad >= 0 ? _coverQuad : _stream.count;
        _stream.Upload();
    }

    void Add(StickFigureRenderer f, in ViewProjection camera)
    {
        var clip = FigureClips.FromStateName(f.pose.state);
        if (clip is FigureClip.Hang or FigureClip.Fall) return;
        var t = f.transform;
        if (Vector3.Transform(Vector3.UnitY, t.rotation).Y < 0.7f) return;
        Vector3 feet = t.position;
        float height = f.height * MathF.Abs(t.lossyScale.Y);
        if (height <= 0f) return;
        float drop = feet.Y - RoadY;
        bool overRoad = drop > 0f && drop < MaxDrop;
        float groundY = overRoad ? RoadY : feet.Y;
        // In the air the shadow shrinks and fades with the height.
        float air = overRoad ? drop / MaxDrop : 0f;
        float width = height * Width * (1f - 0.45f * air);
        var at = new Vector3(feet.X, groundY + Lift, feet.Z);
        if (!camera.SphereVisible(at, width)) return;
        var tint = Shade with { W = Shade.W * (1f - 0.6f * air) };
        if (groundY == RoadY) _cover.Add(new Vector2(at.X, at.Z), new Vector2(width, width * 0.8f), tint.W);
        else _stream.Add(_disc, Matrix4x4.CreateScale(width, 1f, width * 0.8f) * Matrix4x4.CreateTranslation(at), tint);
    }

    /// <summary>Inside the 3D pass, with blending on: the discs, soft-edged, over whatever ground is under them.</summary>
    public void Draw(SceneShader shader)
    {
        if (_stream.count == 0) return;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        shader.Use(SceneShader.Mode.Particle, Vector4.One);
        // Soft-edged discs gain nothing from multisampling, which would blend each of their samples.
        GlNative.SetMultisample(false);
        _stream.Draw(0, _discs);
        if (_coverQuad >= 0)
        {
            shader.BindAtlas(_cover.texture, SceneShader.Mode.ShadowCover);
            shader.Use(SceneShader.Mode.ShadowCover, Vector4.One);
            _stream.Draw(_coverQuad, 1);
            SceneShader.UnbindAtlas();
        }
        GlNative.SetMultisample(true);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }
}
