using System.Numerics;
using Crowdline.Desktop.Rendering.Gl;
using Crowdline.Desktop.Rendering.Meshes;
using Crowdline.Desktop.Window;
using Crowdline.Engine;
using Raylib_cs;

namespace Crowdline.Desktop.Rendering.Figures;

/// <summary>
/// Far stick figures drawn as one camera-facing quad each: every baked frame is rendered once into an
/// atlas from <see cref="Views"/> directions around the figure, at the camera's pitch and with the scene's
/// light turned into figure space. Software OpenGL pays per triangle, so a crowd of a thousand costs a
/// thousand quads instead of a hundred thousand triangles. Baked again when the camera or light turn.
/// The cells are drawn a band of rows at a time into a small target and copied into a plain texture: a
/// render target the atlas's size, with its depth buffer and software GL's binning of a thousand draws,
/// held over 100 MiB for the life of the window. The band's target (6 MiB with its depth buffer) lives
/// only while a bake runs.
/// </summary>
public sealed class FigureImpostors
{
    public const int Views = 8;
    /// <summary>Cell size in texels: figures are taller than wide.</summary>
    public const int CellWidth = 64, CellHeight = 96;
    const float PitchTolerance = 8f, YawTolerance = 12f;
    /// <summary>A turning camera re-bakes at most this often; in between, figures far off the bake are meshes.</summary>
    const int MinFramesBetweenBakes = 90;
    /// <summary>Rows of cells drawn into the small target before they are copied to the atlas.</summary>
    const int BandRows = 4;

    readonly int _firstMesh, _frames, _columns;
    public readonly int width, height;
    // Per cell: the picture's centre offset and half size in the view plane, model units from the frame's centre.
    readonly Vector4[] _cellRects;
    Texture2D _atlas;
    RenderTexture2D _band;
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
        _columns = 2048 / CellWidth;
        width = _columns * CellWidth;
        height = (int)MathF.Ceiling(_frames * Views / (float)_columns) * CellHeight;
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
    public uint texture => _atlas.Id;

    /// <summary>Model-space point the cell of <paramref name="frame"/> is centred on.</summary>
    public Vector3 Centre(int frame) => _centres[frame];

    /// <summary>Atlas cell (u, v, width, height in texture units) of a frame seen from view <paramref name="view"/>.</summary>
    public Vector4 Cell(int frame, int view)
    {
        int index = frame * Views + view;
        int cx = index % _columns, cy = index / _columns;
        return new Vector4((float)cx * CellWidth / width, (float)cy * CellHeight / height, (float)CellWidth / width, (float)CellHeight / height);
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
        if (!_baked) CreateAtlas();
        _band = Raylib.LoadRenderTexture(width, BandRows * CellHeight);
        _pitch = _requestPitch;
        _yaw = _requestYaw;
        _light = _requestLight;
        if (_identity.count == 0)
        {
            int i = _identity.Reserve(1);
            _identity[i] = new InstanceData(Matrix4x4.Identity, Vector4.One);
        }
        _identity.Upload();

        int cells = _frames * Views, rows = (cells + _columns - 1) / _columns;
        for (int firstRow = 0; firstRow < rows; firstRow += BandRows)
        {
            int first = firstRow * _columns, end = Math.Min(cells, first + BandRows * _columns);
            BakeBand(meshes, shader, first, end);
            CopyBand(firstRow);
        }
        Raylib.UnloadRenderTexture(_band);
        _band = default;
        // The first bake is trimmed with the rest of loading; a later one would leave the band's and the
        // copies' pages to the heap.
        if (_baked) NativeHeap.TrimNative();
        Raylib.GenTextureMipmaps(ref _atlas);
        Raylib.SetTextureFilter(_atlas, TextureFilter.Bilinear);
        _baked = true;
    }

    // The atlas is made with all its mipmap levels (left undefined: every band overwrites its rows), so
    // building them allocates nothing later.
    unsafe void CreateAtlas()
    {
        int levels = 1 + (int)MathF.Floor(MathF.Log2(Math.Max(width, height)));
        var format = PixelFormat.UncompressedR8G8B8A8;
        _atlas = new Texture2D { Id = Rlgl.LoadTexture(null, width, height, format, levels), Width = width, Height = height, Mipmaps = levels, Format = format };
    }

    void BakeBand(MeshLibrary meshes, SceneShader shader, int firstCell, int endCell)
    {
        Raylib.BeginTextureMode(_band);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        Rlgl.DisableColorBlend();
        for (int index = firstCell; index < endCell; index++)
        {
            int f = index / Views;
            BakeCell(meshes[_firstMesh + f], f, index % Views, shader, firstCell);
        }
        shader.End();
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();
    }

    // Rows come back bottom first, as they sit in the atlas.
    unsafe void CopyBand(int firstRow)
    {
        int rows = Math.Min(BandRows, height / CellHeight - firstRow);
        var band = Raylib.LoadImageFromTexture(_band.Texture);
        try
        {
            var rect = new Rectangle(0, firstRow * CellHeight, width, rows * CellHeight);
            Raylib.UpdateTextureRec(_atlas, rect, band.Data);
        }
        finally { Raylib.UnloadImage(band); }
    }

    void BakeCell(GpuMesh mesh, int frame, int view, SceneShader shader, int firstCell)
    {
        int index = frame * Views + view, inBand = index - firstCell;
        Rlgl.Viewport(inBand % _columns * CellWidth, inBand / _columns * CellHeight, CellWidth, CellHeight);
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
