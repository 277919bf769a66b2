using Crowdline.Desktop.Rendering.Figures;
using Crowdline.Desktop.Rendering.Gl;

namespace Crowdline.Desktop.Rendering.Meshes;

/// <summary>Every GPU mesh, built once and shared: the primitives, then each baked stick-figure frame.</summary>
public sealed class MeshLibrary
{
    readonly List<GpuMesh> _meshes = new();
    readonly int[] _shapeIds = new int[Enum.GetValues<MeshShape>().Length];
    int _firstFigure;

    public GpuMesh this[int id] => _meshes[id];
    public int count => _meshes.Count;

    public int Shape(MeshShape shape) => _shapeIds[(int)shape];

    /// <summary>Mesh id of a figure clip's frame.</summary>
    public int Figure(FigureClip clip, int frame) => _firstFigure + FigureClips.MeshIndex(clip, frame);

    public static MeshLibrary Build()
    {
        var lib = new MeshLibrary();
        foreach (var shape in Enum.GetValues<MeshShape>())
            lib._shapeIds[(int)shape] = lib.Add(GpuMesh.Upload(Primitives.Build(shape), shape.ToString()));
        lib._firstFigure = lib._meshes.Count;
        var builder = new MeshBuilder();
        foreach (var clip in Enum.GetValues<FigureClip>())
            for (int f = 0; f < FigureClips.Info(clip).frames; f++)
            {
                builder.Clear();
                FigureModel.Bake(FigureClips.Pose(clip, f), builder);
                lib.Add(GpuMesh.Upload(builder, $"{clip}{f}"));
            }
        return lib;
    }

    int Add(GpuMesh mesh)
    {
        _meshes.Add(mesh);
        return _meshes.Count - 1;
    }
}
