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
    /// <summary>A turning camera re-bakes at most this often; in between, figures far off the bake are meshes.</summary>
    const int MinFramesBetweenBakes = 90;

    readonly int _firstMesh, _frames, _columns;
    public readonly int width, height;
    // Per cell: the picture's centre offset and half size in the view plane, model units from the frame's centre.
    readonly Vector4[] _cellRects;
    RenderTexture2D _atlas;
    bool _baked, _requested;
    int _framesSinceBake = int.MaxValue / 2;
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
        _cellRects = new Vector4[_frames * Views];
        for (int f = 0; f < _frames; f++) _centres[f] = meshes[_firstMesh + f].boundsCentre;
    }

    /// <summary>
    /// The picture of a frame seen from a view: (x, y) its centre's offset along the camera's right and
    /// up from the frame's centre, (z, w) its half width and height, in model units.
    /// </summary>
    public Vector4 CellRect(int frame, int view) => _cellRects[frame * Views + view];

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
        _framesSinceBake++;
        if (!_requested || (_baked && _framesSinceBake < MinFramesBetweenBakes)) return;
        _requested = false;
        _framesSinceBake = 0;
        if (!_baked) _atlas = Raylib.LoadRenderTexture(width, height);
        _pitch = _requestPitch;
        _yaw = _requestYaw;
        _light = _requestLight;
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
        Raylib.SetTextureFilter(_atlas.Texture, TextureFilter.Bilinear);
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
        var rotation = Rotation.LookRotation(-toCamera, Vector3.UnitY);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation), up = Vector3.Transform(Vector3.UnitY, rotation);
        // The picture is just the figure's outline from here: fewer pixels to fill per figure.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var v in mesh.vertices)
        {
            var p = new Vector2(Vector3.Dot(v - centre, right), Vector3.Dot(v - centre, up));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Vector2 mid = (min + max) * 0.5f, half = Vector2.Max((max - min) * 0.5f * 1.06f, new Vector2(0.02f));
        _cellRects[index] = new Vector4(mid, half.X, half.Y);
        var eye = centre + toCamera * 10f + right * mid.X + up * mid.Y;
        var vp = new ViewProjection(eye, rotation, 60f, 0.1f, 20f, orthographic: true, orthographicSize: half.Y, aspect: half.X / half.Y);
        // Seen from this view, the figure's own yaw is the camera's, turned round, minus the view angle;
        // the scene's light is turned into the figure's frame by it.
        float figureYaw = _yaw * MathF.PI / 180f + MathF.PI - angle;
        var light = Vector3.Transform(_light, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -figureYaw));
        shader.UseBake(vp, light);
        mesh.Draw(_identity, 0, 1);
    }
}
