using System.Numerics;
using Crowdline.Desktop.Rendering.Figures;
using Crowdline.Desktop.Rendering.Gl;
using Crowdline.Desktop.Rendering.Meshes;
using Crowdline.Desktop.Window;
using Crowdline.Engine;

namespace Crowdline.Desktop.Rendering;

/// <summary>Reads the engine scene into a draw list. Never changes game state.</summary>
public sealed class SceneCollector
{
    readonly MeshLibrary _meshes;
    public int figureCount { get; private set; }
    public static int smokeFigures = 200;
    int _merged = -1;
    public static readonly List<GpuMesh> _mergedMeshes = new();

    public SceneCollector(MeshLibrary meshes) => _meshes = meshes;

    public void Collect(World world, DrawList list, ScreenFit fit)
    {
        _ = world; _ = fit;
        float t = GameTime.time;
        var camPos = new Vector3(0, 9f, -7f);
        var rot = Rotation.Euler(38f, 0f, 0f);
        list.camera = new ViewProjection(camPos, rot, 60f, ScreenFit.ReferenceAspect, 0.3f, 120f);
        list.hasCamera = true;
        list.lighting = new SceneLighting
        {
            direction = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f)),
            color = new Vector3(1f, 0.97f, 0.9f),
            ambient = new Vector3(0.42f, 0.45f, 0.55f),
            fogColor = new Vector3(0.78f, 0.88f, 0.98f),
            fogRange = new Vector2(35f, 90f),
        };
        list.skyTop = new Vector4(0.36f, 0.62f, 0.95f, 1);
        list.skyHorizon = new Vector4(0.78f, 0.88f, 0.98f, 1);
        int road = list.AddMaterial(new DrawMaterial { mode = SceneShader.Mode.Toon, color = new Vector4(0.55f, 0.58f, 0.66f, 1) });
        int crowd = list.AddMaterial(new DrawMaterial { mode = SceneShader.Mode.Toon, color = new Vector4(0.2f, 0.55f, 1f, 1), outlinePixels = Environment.GetEnvironmentVariable("NOOUTLINE") == "1" ? 0f : 3f, outlineColor = DrawMaterial.DefaultOutline });
        int red = list.AddMaterial(new DrawMaterial { mode = SceneShader.Mode.Toon, color = new Vector4(1f, 0.3f, 0.25f, 1), outlinePixels = 4f, outlineColor = DrawMaterial.DefaultOutline });
        int glass = list.AddMaterial(new DrawMaterial { mode = SceneShader.Mode.Transparent, color = new Vector4(0.3f, 0.6f, 1f, 0.45f) });
        list.AddInstance(road, _meshes.Shape(MeshShape.Cube), Matrix4x4.CreateScale(8f, 0.4f, 200f) * Matrix4x4.CreateTranslation(0, -0.2f, 90f), Vector4.One);
        list.AddInstance(red, _meshes.Shape(MeshShape.Sphere), Matrix4x4.CreateScale(1.2f) * Matrix4x4.CreateTranslation(3f, 0.6f, 14f), Vector4.One);
        list.AddInstance(red, _meshes.Shape(MeshShape.Cube), Matrix4x4.CreateFromYawPitchRoll(t, 0, 0) * Matrix4x4.CreateTranslation(-3f, 0.5f, 16f), Vector4.One);
        list.AddInstance(glass, _meshes.Shape(MeshShape.Cube), Matrix4x4.CreateScale(3.6f, 2.5f, 0.2f) * Matrix4x4.CreateTranslation(-1.9f, 1.25f, 22f), Vector4.One);
        int n = smokeFigures;
        figureCount = n;
        int perRow = 20;
        if (Environment.GetEnvironmentVariable("MERGED") == "1")
        {
            if (_merged < 0)
            {
                var b = new MeshBuilder();
                for (int i = 0; i < n; i++)
                {
                    float x = (i % perRow - perRow / 2f) * 0.36f;
                    float z = 2f + (i / perRow) * 0.45f;
                    if (Environment.GetEnvironmentVariable("FIGCUBE") == "1") b.AddBox(new Vector3(x, 0, z), new Vector3(0.9f));
                    else { var fb = new MeshBuilder(); FigureModel.Bake(FigureClips.Pose(FigureClip.Run, i % 12), fb); int off = b.vertexCount; for (int k = 0; k < fb.vertexCount; k++) b.AddVertex(fb.positions[k] * 0.9f + new Vector3(x, 0, z), fb.normals[k], fb.uvs[k]); for (int k = 0; k < fb.indices.Count; k += 3) b.AddTriangle(off + fb.indices[k], off + fb.indices[k + 1], off + fb.indices[k + 2]); }
                    if (b.vertexCount > 60000) { _mergedMeshes.Add(GpuMesh.Upload(b, "m")); b = new MeshBuilder(); }
                }
                _mergedMeshes.Add(GpuMesh.Upload(b, "m"));
                _merged = 1;
            }
            figureCount = n;
            for (int k = 0; k < _mergedMeshes.Count; k++) list.AddInstance(crowd, -1 - k, Matrix4x4.Identity, Vector4.One, figure: true);
            return;
        }
        for (int i = 0; i < n; i++)
        {
            float x = (i % perRow - perRow / 2f) * 0.36f;
            float z = 2f + (i / perRow) * 0.45f;
            int frame = FigureClips.FrameAt(FigureClip.Run, t + i * 0.037f);
            var m = Matrix4x4.CreateScale(float.TryParse(Environment.GetEnvironmentVariable("FIGSCALE"), out float fs) ? fs : 0.9f) * Matrix4x4.CreateTranslation(x, 0, z);
            list.AddInstance(crowd, Environment.GetEnvironmentVariable("FIGCUBE") == "1" ? _meshes.Shape(MeshShape.Cube) : _meshes.Figure(FigureClip.Run, frame), m, Vector4.One, figure: true);
        }
        list.worldLabels.Add(new TextItem { text = "+15", box = ToBox(list.camera.WorldToReference(new Vector3(2f, 2f, 22f))), size = 110, color = Vector4.One, outlineColor = new Vector4(0, 0, 0.1f, 1), outlineWidth = 6, bold = true });
        list.ui.AddPanel(new Ui.UiItem { rect = new Vector4(240, 1640, 600, 160), color = new Vector4(0.15f, 0.55f, 1f, 1), cornerRadius = 40, shadow = true });
        list.ui.AddText(new TextItem { text = "Crowdline", box = new Vector4(240, 1640, 600, 160), size = 90, color = Vector4.One, outlineColor = new Vector4(0.05f, 0.1f, 0.3f, 1), outlineWidth = 5, bold = true });
    }

    static Vector4 ToBox(Vector3 p) => new(p.X, p.Y, 0, 0);
}
