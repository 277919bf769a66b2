using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.Content.Levels;

/// <summary>What a piece kind builds with: the level, its root, and shared materials by colour.</summary>
public sealed class LevelBuildContext
{
    readonly Dictionary<(Color, ShaderKind), Material> _materials;

    public LevelDefinition level { get; }
    public Transform root { get; }

    internal LevelBuildContext(LevelDefinition level, Transform root, Dictionary<(Color, ShaderKind), Material> materials)
    {
        this.level = level;
        this.root = root;
        _materials = materials;
    }

    /// <summary>One material per colour and shader, shared by every piece that asks for it.</summary>
    public Material MaterialFor(Color color, ShaderKind shader = ShaderKind.Toon)
    {
        if (_materials.TryGetValue((color, shader), out var m)) return m;
        m = new Material("Level", shader, color);
        _materials[(color, shader)] = m;
        return m;
    }

    /// <summary>A lit primitive of <paramref name="size"/> whose centre sits at <paramref name="localCentre"/>.</summary>
    public GameObject Shape(string name, Transform parent, PrimitiveMesh mesh, Vector3 localCentre, Vector3 size, Color color)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = localCentre;
        go.transform.localScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = MaterialFor(color);
        return go;
    }
}
