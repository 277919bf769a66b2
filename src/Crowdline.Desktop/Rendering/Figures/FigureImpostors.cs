using System.Numerics;
using Crowdline.Desktop.Rendering.Gl;
using Crowdline.Desktop.Rendering.Meshes;
using Crowdline.Engine;
using Raylib_cs;

namespace Crowdline.Desktop.Rendering.Figures;

/// <summary>
/// Far stick figures drawn as one camera-facing quad each: every baked frame is rendered once into an
/// atlas from <see cref="Views"/> directions around the figure, at the camera's pitch and with the scene's
/// light turned into figure space. Software OpenGL pays per triangle, so a crowd of a thousand costs a
/// thousand quads instead of a hundred thousand triangles. Baked again when the camera or light turn.
/// </summary>
public sealed class FigureImpostors
{
    public const int Views = 8;
    public const int CellSize = 64;
    const float PitchTolerance = 8f, YawTolerance = 12f;

    readonly int _firstMesh, _frames, _columns;
    public readonly int width, height;
    // Per frame: the centre its cell looks at, the reach round the vertical axis and the half height.
    readonly float[] _radiusXZ, _halfHeight;
    readonly Vector2[] _halfExtents;
    RenderTexture2D _atlas;
    bool _baked, _requested;
    float _pitch, _yaw, _requestPitch, _requestYaw;
    Vector3 _light, _requestLight;
    readonly Vector3[] _centres;
    readonly InstanceStream _identity = new();

    public FigureImpostors(MeshLibrary meshes)
    {
        _firstMesh = meshes.Figure(FigureClip.Idle, 0);
        _frames = FigureClips.totalFrames;
        _columns = 2048 / CellSize;
        width = _columns * CellSize;
        height = (int)MathF.Ceiling(_frames * Views / (float)_columns) * CellSize;
        _centres = new Vector3[_frames];
        _radiusXZ = new float[_frames];
        _halfHeight = new float[_frames];
        _halfExtents = new Vector2[_frames];
        for (int f = 0; f < _frames; f++)
        {
            var m = meshes[_firstMesh + f];
            _centres[f] = m.boundsCentre;
            _radiusXZ[f] = m.radiusXZ;
            _halfHeight[f] = m.halfHeight;
        }
    }

    /// <summary>Half width and half height (model units) of the picture of <paramref name="frame"/>, for the pitch it was baked at.</summary>
    public Vector2 HalfExtents(int frame) => _halfExtents[frame];

    public bool ready => _baked;
    public uint texture => _atlas.Texture.Id;

    /// <summary>Model-space point the cell of <paramref name="frame"/> is centred on.</summary>
    public Vector3 Centre(int frame) => _centres[frame];

    /// <summary>Atlas cell (u, v, width, height in texture units) of a frame seen from view <paramref name="view"/>.</summary>
    public Vector4 Cell(int frame, int view)
    {
        int index = frame * Views + view;
        int cx = index % _columns, cy = index / _columns;
        return new Vector4((float)cx * CellSize / width, (float)cy * CellSize / height, (float)CellSize / width, (float)CellSize / height);
    }

    /// <summary>The view whose direction is nearest the camera's, seen from the figure (angle about its up, 0 = in front).</summary>
    public static int ViewFor(float cameraAngleDegrees)
    {
        float step = 360f / Views;
        int v = (int)MathF.Round(cameraAngleDegrees / step);
        return ((v % Views) + Views) % Views;
    }

    /// <summary>True when the atlas was baked for about this camera pitch and yaw and this light; otherwise asks for a bake.</summary>
    public bool Usable(float pitch, float yaw, Vector3 light)
    {
        if (_baked && MathF.Abs(pitch - _pitch) < PitchTolerance && MathF.Abs(DeltaAngle(yaw, _yaw)) < YawTolerance && Vector3.Dot(light, _light) > 0.985f)
            return true;
        _requested = true;
        _requestPitch = pitch;
        _requestYaw = yaw;
        _requestLight = light;
        return _baked && MathF.Abs(pitch - _pitch) < PitchTolerance * 2f;
    }

    static float DeltaAngle(float a, float b)
    {
        float d = (a - b) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    /// <summary>Bakes the atlas if a figure asked for it since the last bake. Call outside the frame's 3D pass.</summary>
    public void BakeIfRequested(MeshLibrary meshes, SceneShader shader)
    {
        if (!_requested) return;
        _requested = false;
        if (!_baked) _atlas = Raylib.LoadRenderTexture(width, height);
        _pitch = _requestPitch;
        _yaw = _requestYaw;
        _light = _requestLight;
        // A tight picture per frame: the figure may turn any way about its axis, and the pitch shows its depth.
        float p = _pitch * MathF.PI / 180f;
        for (int f = 0; f < _frames; f++)
            _halfExtents[f] = new Vector2(_radiusXZ[f], _halfHeight[f] * MathF.Cos(p) + _radiusXZ[f] * MathF.Sin(p)) * 1.03f;
        if (_identity.count == 0)
        {
            int i = _identity.Reserve(1);
            _identity[i] = new InstanceData(Matrix4x4.Identity, Vector4.One);
        }
        _identity.Upload();

        Raylib.BeginTextureMode(_atlas);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        Rlgl.DisableColorBlend();
        for (int f = 0; f < _frames; f++)
            for (int v = 0; v < Views; v++) BakeCell(meshes[_firstMesh + f], f, v, shader);
        shader.End();
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
        Raylib.GenTextureMipmaps(ref _atlas.Texture);
        Raylib.SetTextureFilter(_atlas.Texture, TextureFilter.Trilinear);
        _baked = true;
    }

    void BakeCell(GpuMesh mesh, int frame, int view, SceneShader shader)
    {
        int index = frame * Views + view;
        Rlgl.Viewport(index % _columns * CellSize, index / _columns * CellSize, CellSize, CellSize);
        // The camera stands at the view's angle round the figure, raised by the scene camera's pitch.
        float angle = view * 360f / Views * MathF.PI / 180f, pitch = _pitch * MathF.PI / 180f;
        var toCamera = new Vector3(MathF.Sin(angle) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(angle) * MathF.Cos(pitch));
        var centre = _centres[frame];
        var eye = centre + toCamera * 10f;
        var rotation = Rotation.LookRotation(-toCamera, Vector3.UnitY);
        var half = _halfExtents[frame];
        var vp = new ViewProjection(eye, rotation, 60f, 0.1f, 20f, orthographic: true, orthographicSize: half.Y, aspect: half.X / half.Y);
        // Seen from this view, the figure's own yaw is the camera's, turned round, minus the view angle;
        // the scene's light is turned into the figure's frame by it.
        float figureYaw = _yaw * MathF.PI / 180f + MathF.PI - angle;
        var light = Vector3.Transform(_light, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -figureYaw));
        shader.UseBake(vp, light);
        mesh.Draw(_identity, 0, 1);
    }
}
