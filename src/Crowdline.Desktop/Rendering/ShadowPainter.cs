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

    readonly InstanceStream _stream = new();

    public int count => _stream.count;

    /// <summary>A shadow found this frame, as it is drawn.</summary>
    public InstanceData this[int index] => _stream[index];

    /// <summary>Before the scene is read: no shadows yet.</summary>
    public void Clear() => _stream.Clear();

    /// <summary>Before the frame is drawn: uploads the shadows the scene collector found in view.</summary>
    public void Collect()
    {
        _stream.Upload();
    }

    /// <summary>
    /// The shadow of a figure whose feet stand at <paramref name="feet"/>, <paramref name="height"/> tall,
    /// its up axis rising by <paramref name="upY"/>, if it falls in view. The scene collector hands over
    /// every figure it reads, seen or not, as it reads it.
    /// </summary>
    public void Add(in ViewProjection camera, FigureClip clip, Vector3 feet, float upY, float height)
    {
        if (clip is FigureClip.Hang or FigureClip.Fall) return;
        if (upY < 0.7f) return;
        if (height <= 0f) return;
        float drop = feet.Y - RoadY;
        bool overRoad = drop > 0f && drop < MaxDrop;
        float groundY = overRoad ? RoadY : feet.Y;
        // In the air the shadow shrinks and fades with the height.
        float air = overRoad ? drop / MaxDrop : 0f;
        float width = height * Width * (1f - 0.45f * air);
        var at = new Vector3(feet.X, groundY + Lift, feet.Z);
        if (!camera.SphereVisible(at, width)) return;
        ref var shadow = ref _stream[_stream.Reserve(1)];
        // The disc's scale, then its place, written where it is uploaded from.
        ref var m = ref shadow.transform;
        m.M11 = width; m.M12 = 0f; m.M13 = 0f; m.M14 = 0f;
        m.M21 = 0f; m.M22 = 1f; m.M23 = 0f; m.M24 = 0f;
        m.M31 = 0f; m.M32 = 0f; m.M33 = width * 0.8f; m.M34 = 0f;
        m.M41 = at.X; m.M42 = at.Y; m.M43 = at.Z; m.M44 = 1f;
        shadow.tint = Shade with { W = Shade.W * (1f - 0.6f * air) };
    }

    /// <summary>Inside the 3D pass, with blending on: the discs, soft-edged, over whatever ground is under them.</summary>
    public void Draw(SceneShader shader, MeshLibrary meshes)
    {
        if (_stream.count == 0) return;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        shader.Use(SceneShader.Mode.Particle, Vector4.One);
        meshes[meshes.Shape(PrimitiveMesh.Plane)].Draw(_stream, 0, _stream.count);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }
}
