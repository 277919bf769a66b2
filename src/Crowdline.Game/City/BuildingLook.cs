using Crowdline.Engine;

namespace Crowdline.Game.City;

/// <summary>
/// The look of one or more buildings while they are being built: every renderer under them draws with
/// this building's own copy of its material, so the grey tint of one building never reaches another
/// that shares its colours. Finished, the renderers get their scene materials back.
/// </summary>
public sealed class BuildingLook
{
    readonly List<Renderer> _renderers = new();
    readonly List<Material> _originals = new();
    readonly List<Material> _copies = new();
    readonly List<int> _copyOf = new();

    /// <summary>This building's own materials (one per distinct scene material).</summary>
    public IReadOnlyList<Material> materials => _copies;

    /// <summary>Takes over every renderer under <paramref name="root"/> (inactive ones too).</summary>
    public void Add(GameObject? root)
    {
        if (!Component.IsAlive(root)) return;
        var renderers = root.GetComponentsInChildren<MeshRenderer>(true);
        for (int i = 0; i < renderers.Length; i++) Take(renderers[i]);
    }

    void Take(Renderer renderer)
    {
        var original = renderer.sharedMaterial;
        int index = _originals.IndexOf(original);
        if (index < 0)
        {
            // A copy of a copy (a second set-up on the same renderer) goes back to the scene material.
            index = _copies.IndexOf(original);
            if (index >= 0)
            {
                _renderers.Add(renderer);
                _copyOf.Add(index);
                return;
            }
            _originals.Add(original);
            _copies.Add(new Material(original) { name = original.name + " (Building)" });
            index = _copies.Count - 1;
        }
        _renderers.Add(renderer);
        _copyOf.Add(index);
        renderer.sharedMaterial = _copies[index];
    }

    /// <summary>Every copy in <paramref name="shader"/>; with the grey shader, tinted by <paramref name="effect"/>.</summary>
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

    /// <summary>The finished look: the copies turn to <paramref name="shader"/> and the renderers take their scene materials back.</summary>
    public void Finish(ShaderKind shader)
    {
        Shade(shader, 0f);
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (Component.IsAlive(r) && ReferenceEquals(r.sharedMaterial, _copies[_copyOf[i]])) r.sharedMaterial = _originals[_copyOf[i]];
        }
    }
}
