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

    /// <summary>Shadows handed over since <see cref="Clear"/>, before <see cref="Collect"/> lays them out.</summary>
    public int held => _stream.count + _cover.count;

    /// <summary>A figure's shadow: the disc's centre, its width (its depth is 0.8 of it), how dark, and whether it lies on the road.</summary>
    public readonly record struct Disc(Vector3 at, float width, float alpha, bool onRoad);

    /// <summary>Before the scene is read: no shadows yet.</summary>
    public void Clear()
    {
        _stream.Clear();
        _cover.Clear();
    }

    /// <summary>Before the frame is drawn: lays out the shadows the scene collector handed over, and uploads them.</summary>
    public void Collect()
    {
        if (!_cover.TryCover(_stream, RoadY + Lift, Shade, out _coverQuad)) _cover.AddDiscs(_stream, _disc, RoadY + Lift, Shade);
        _discs = _coverQuad >= 0 ? _coverQuad : _stream.count;
        _stream.Upload();
    }

    /// <summary>
    /// Holds the shadow of a figure whose feet stand at <paramref name="feet"/>, <paramref name="height"/> tall,
    /// its up axis rising by <paramref name="upY"/>, if it falls in view. The scene collector hands over
    /// every figure it reads, seen or not, as it reads it.
    /// </summary>
    public void Add(in ViewProjection camera, FigureClip clip, Vector3 feet, float upY, float height)
    {
        if (!DiscOf(camera, clip, feet, upY, height, out var d)) return;
        if (d.onRoad) _cover.Add(new Vector2(d.at.X, d.at.Z), new Vector2(d.width, d.width * 0.8f), d.alpha);
        else AddDisc(_stream, _disc, d.at, new Vector2(d.width, d.width * 0.8f), Shade with { W = d.alpha });
    }

    /// <summary>A disc of <paramref name="mesh"/> (a unit plane), <paramref name="size"/> wide (x) and deep (z), centred at <paramref name="at"/>.</summary>
    public static void AddDisc(QuadStream stream, GpuMesh mesh, Vector3 at, Vector2 size, Vector4 tint) =>
        stream.Add(mesh, Matrix4x4.CreateScale(size.X, 1f, size.Y) * Matrix4x4.CreateTranslation(at), tint);

    /// <summary>The shadow a figure casts, false when it casts none or it is out of view.</summary>
    public static bool DiscOf(in ViewProjection camera, FigureClip clip, Vector3 feet, float upY, float height, out Disc disc)
    {
        disc = default;
        if (clip is FigureClip.Hang or FigureClip.Fall) return false;
        if (upY < 0.7f) return false;
        if (height <= 0f) return false;
        float drop = feet.Y - RoadY;
        bool overRoad = drop > 0f && drop < MaxDrop;
        float groundY = overRoad ? RoadY : feet.Y;
        // In the air the shadow shrinks and fades with the height.
        float air = overRoad ? drop / MaxDrop : 0f;
        float width = height * Width * (1f - 0.45f * air);
        var at = new Vector3(feet.X, groundY + Lift, feet.Z);
        if (!camera.SphereVisible(at, width)) return false;
        disc = new Disc(at, width, Shade.W * (1f - 0.6f * air), groundY == RoadY);
        return true;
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
