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
    readonly GpuMesh _disc;

    public ShadowPainter(MeshLibrary meshes) => _disc = meshes[meshes.Shape(PrimitiveMesh.Plane)];

    public int count => _stream.count;

    /// <summary>Before the frame is drawn: finds the shadows in view and uploads them.</summary>
    public void Collect(World world, in ViewProjection camera)
    {
        _stream.Clear();
        var renderers = ComponentRegistry<Renderer>.Of(world);
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i] is StickFigureRenderer f && Component.IsAlive(f)) Add(f, camera);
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
        _stream.Add(_disc, Matrix4x4.CreateScale(width, 1f, width * 0.8f) * Matrix4x4.CreateTranslation(at),
            Shade with { W = Shade.W * (1f - 0.6f * air) });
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
        _stream.Draw(0, _stream.count);
        GlNative.SetMultisample(true);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }
}
