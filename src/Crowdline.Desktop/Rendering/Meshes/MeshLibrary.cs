using System.Numerics;
using Crowdline.Desktop.Rendering.Figures;
using Crowdline.Desktop.Rendering.Gl;
using Crowdline.Engine;

namespace Crowdline.Desktop.Rendering.Meshes;

/// <summary>
/// Every GPU mesh, built once and shared: the primitives, then each baked stick-figure frame (one set per
/// head size in use, baked the first time a figure asks for it).
/// </summary>
public sealed class MeshLibrary
{
    readonly List<GpuMesh> _meshes = new();
    readonly int[] _shapeIds = new int[Enum.GetValues<PrimitiveMesh>().Length];
    readonly Dictionary<int, int> _figureSets = new();
    readonly MeshBuilder _builder = new();
    readonly bool _upload;

    MeshLibrary(bool upload) => _upload = upload;

    public GpuMesh this[int id] => _meshes[id];
    /// <summary>A unit quad in xy, u and v rising with x and y (the impostor billboard).</summary>
    public int impostorQuad { get; private set; }
    public int count => _meshes.Count;

    public int Shape(PrimitiveMesh shape) => (uint)shape < (uint)_shapeIds.Length ? _shapeIds[(int)shape] : _shapeIds[0];

    /// <summary>Mesh id of a figure clip's frame for a head scale (rounded to 5 %).</summary>
    public int Figure(FigureClip clip, int frame, float headScale = 1f)
    {
        int key = HeadKey(headScale);
        if (!_figureSets.TryGetValue(key, out int first))
        {
            first = BakeFigures(key / 20f);
            _figureSets[key] = first;
        }
        return first + FigureClips.MeshIndex(clip, frame);
    }

    public static int HeadKey(float headScale) =>
        (int)MathF.Round(Math.Clamp(float.IsFinite(headScale) ? headScale : 1f, 0.25f, 4f) * 20f);

    /// <summary>Builds every shared mesh; <paramref name="upload"/> false keeps them off the GPU (headless tests).</summary>
    public static MeshLibrary Build(bool upload = true)
    {
        var lib = new MeshLibrary(upload);
        foreach (var shape in Enum.GetValues<PrimitiveMesh>())
            lib._shapeIds[(int)shape] = lib.Add(GpuMesh.Upload(Primitives.Build(shape), shape.ToString(), upload));
        var quad = new MeshBuilder();
        quad.AddQuad(new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0), -Vector3.UnitZ);
        lib.impostorQuad = lib.Add(GpuMesh.Upload(quad, "ImpostorQuad", upload));
        lib.Figure(FigureClip.Idle, 0);
        return lib;
    }

    int BakeFigures(float headScale)
    {
        int first = _meshes.Count;
        foreach (var clip in Enum.GetValues<FigureClip>())
            for (int f = 0; f < FigureClips.Info(clip).frames; f++)
            {
                _builder.Clear();
                FigureModel.Bake(FigureClips.Pose(clip, f), _builder, headScale);
                Add(GpuMesh.Upload(_builder, $"{clip}{f}", _upload));
            }
        return first;
    }

    int Add(GpuMesh mesh)
    {
        _meshes.Add(mesh);
        return _meshes.Count - 1;
    }
}
