/*
 * Makes the coloured primitives that the town's builders put together, and hands out their
 * materials from a cache. Shape does the work and Box rests on it, converting a bottom centre to a
 * middle; both get their material through MaterialFor. The cache is the dictionary given to the
 * constructor, so its owner sees the materials added here.
 */
using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.City.Prefabs;

/// <summary>The town builders' shapes and their materials, one material per colour and shader.</summary>
public sealed class CityPalette
{
    public static readonly Color Glass = new(0.56f, 0.8f, 0.96f);
    public static readonly Color Trim = new(0.97f, 0.96f, 0.93f);
    public static readonly Color Wood = new(0.52f, 0.34f, 0.2f);
    public static readonly Color Leaf = new(0.33f, 0.66f, 0.3f);
    public static readonly Color DarkLeaf = new(0.2f, 0.5f, 0.28f);
    public static readonly Color Stone = new(0.72f, 0.72f, 0.7f);
    public static readonly Color Metal = new(0.3f, 0.32f, 0.36f);
    public static readonly Color Water = new(0.32f, 0.66f, 0.95f);
    public static readonly Color Plinth = new(0.46f, 0.45f, 0.47f);
    public static readonly Color Brick = new(0.62f, 0.3f, 0.24f);
    public static readonly Color RoofTop = new(0.5f, 0.5f, 0.53f);
    public static readonly Color Planks = new(0.69f, 0.57f, 0.48f);
    public static readonly Color LightLeaf = new(0.43f, 0.71f, 0.4f);

    readonly Dictionary<(Color, ShaderKind), Material> _materials;

    public CityPalette(Dictionary<(Color, ShaderKind), Material> materials) => _materials = materials;

    /// <summary>
    /// Looks the pair up and creates a material only on a miss. Shapes of equal colour share one
    /// instance, so changing a returned material recolours them all.
    /// </summary>
    public Material MaterialFor(Color color, ShaderKind shader = ShaderKind.Toon)
    {
        if (_materials.TryGetValue((color, shader), out var m)) return m;
        m = new Material("City", shader, color);
        _materials[(color, shader)] = m;
        return m;
    }

    /// <summary>A lit primitive of <paramref name="size"/> whose centre sits at <paramref name="centre"/>, turned <paramref name="yaw"/> degrees.</summary>
    public GameObject Shape(string name, Transform parent, PrimitiveMesh mesh, Vector3 centre, Vector3 size, Color color, float yaw = 0f)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = centre;
        if (yaw != 0f) go.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        // The size goes into the scale, so anything parented to a shape would be stretched with
        // it; hang parts on an unscaled root instead.
        go.transform.localScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = MaterialFor(color);
        return go;
    }

    /// <summary>A box whose bottom face is centred on <paramref name="footCentre"/>.</summary>
    public GameObject Box(string name, Transform parent, Vector3 footCentre, Vector3 size, Color color, float yaw = 0f) =>
        Shape(name, parent, PrimitiveMesh.Cube, footCentre + new Vector3(0f, size.Y / 2f, 0f), size, color, yaw);

    /// <summary>
    /// Here f is the share of brightness kept: 0.86 takes 14 percent off and 1 changes nothing.
    /// Alpha is kept.
    /// </summary>
    public static Color Darker(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
    /// <summary>
    /// Here f is the way toward white, so 0 changes nothing and 1 gives white: a channel of 0.5
    /// with f 0.25 becomes 0.625.
    /// </summary>
    public static Color Lighter(Color c, float f) => new(c.r + (1f - c.r) * f, c.g + (1f - c.g) * f, c.b + (1f - c.b) * f, c.a);
}
