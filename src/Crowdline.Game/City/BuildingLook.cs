using System.Runtime.CompilerServices;
using Crowdline.Engine;

namespace Crowdline.Game.City;

/// <summary>
/// The look of one or more buildings while they are being built. The parts that cover most of them (walls,
/// roof) draw with this building's own copies of their materials, which the pad tints unit by unit, so
/// one building's tint never reaches another that shares its colours; the small parts (windows, doors,
/// trim) draw with one shared grey twin of their material. Finished, every renderer gets its scene
/// material back. Sharing the small parts keeps the number of distinct materials a town draws low.
/// </summary>
public sealed class BuildingLook
{
    /// <summary>How many of a building's materials, by the area they cover, fade with its pad.</summary>
    public const int FadingMaterials = 2;

    // One grey twin per scene material, shared by every unfinished building that uses it.
    static readonly ConditionalWeakTable<Material, Material> _greyTwins = new();
    static readonly ConditionalWeakTable<Material, Material> _twinOf = new();

    readonly List<Renderer> _renderers = new();
    readonly List<Material> _originals = new();
    readonly List<Material> _copies = new();
    readonly List<Material> _twins = new();

    /// <summary>This building's own (fading) materials.</summary>
    public IReadOnlyList<Material> materials => _copies;

    /// <summary>Takes over every renderer under <paramref name="root"/> (inactive ones too).</summary>
    public void Add(GameObject? root)
    {
        if (!Component.IsAlive(root)) return;
        var renderers = root.GetComponentsInChildren<MeshRenderer>(true);
        var fading = LargestMaterials(renderers);
        for (int i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            var original = SceneMaterial(r.sharedMaterial);
            _renderers.Add(r);
            _originals.Add(original);
            r.sharedMaterial = fading.Contains(original) ? CopyOf(original) : TwinOf(original);
        }
    }

    /// <summary>The materials that cover the most of the building (by the surface of the shapes that use them).</summary>
    HashSet<Material> LargestMaterials(MeshRenderer[] renderers)
    {
        var area = new Dictionary<Material, float>();
        for (int i = 0; i < renderers.Length; i++)
        {
            var s = renderers[i].transform.lossyScale;
            var m = SceneMaterial(renderers[i].sharedMaterial);
            area[m] = area.GetValueOrDefault(m) + MathF.Abs(s.X * s.Y) + MathF.Abs(s.Y * s.Z) + MathF.Abs(s.X * s.Z);
        }
        var largest = new List<KeyValuePair<Material, float>>(area);
        largest.Sort(static (a, b) => b.Value.CompareTo(a.Value));
        var result = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < largest.Count && i < FadingMaterials; i++) result.Add(largest[i].Key);
        return result;
    }

    // A renderer set up twice (a second look over the same building) still names its scene material.
    Material SceneMaterial(Material m)
    {
        int copy = _copies.IndexOf(m);
        if (copy >= 0) return _copyOriginals[copy];
        return _twinOf.TryGetValue(m, out var original) ? original : m;
    }

    readonly List<Material> _copyOriginals = new();

    Material CopyOf(Material original)
    {
        int i = _copyOriginals.IndexOf(original);
        if (i >= 0) return _copies[i];
        var copy = new Material(original) { name = original.name + " (Building)" };
        _copyOriginals.Add(original);
        _copies.Add(copy);
        return copy;
    }

    Material TwinOf(Material original)
    {
        var twin = _greyTwins.GetValue(original, static o =>
        {
            var grey = new Material(o) { name = o.name + " (Grey)", shader = ShaderKind.Gray };
            grey.SetFloat(ShaderProperties.EffectAmount, 1f);
            _twinOf.AddOrUpdate(grey, o);
            return grey;
        });
        if (!_twins.Contains(twin)) _twins.Add(twin);
        return twin;
    }

    /// <summary>The building's own copies in <paramref name="shader"/>; with the grey shader, tinted by <paramref name="effect"/>.</summary>
    public void Shade(ShaderKind shader, float effect)
    {
        for (int i = 0; i < _copies.Count; i++)
        {
            _copies[i].shader = shader;
            _copies[i].SetFloat(ShaderProperties.EffectAmount, effect);
        }
    }

    public void Tint(float effect)
    {
        for (int i = 0; i < _copies.Count; i++) _copies[i].SetFloat(ShaderProperties.EffectAmount, effect);
    }

    /// <summary>The finished look: the copies turn to <paramref name="shader"/> and every renderer takes its scene material back.</summary>
    public void Finish(ShaderKind shader)
    {
        for (int i = 0; i < _copies.Count; i++)
        {
            _copies[i].shader = shader;
            _copies[i].SetFloat(ShaderProperties.EffectAmount, 0f);
        }
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (Component.IsAlive(r) && IsOurs(r.sharedMaterial)) r.sharedMaterial = _originals[i];
        }
    }

    bool IsOurs(Material m) => _copies.Contains(m) || _twins.Contains(m);
}
