using Crowdline.Engine;

namespace Crowdline.Game.UI;

/// <summary>On its first frame, gives the first mesh renderer below it grey copies of its materials.</summary>
public sealed class MonoChromeBehaviour : Behaviour
{
    public ShaderKind toony = ShaderKind.Toon;
    public Material[] materials = Array.Empty<Material>();
    public List<Material> monoChromeMaterials = new();

    protected override void Start()
    {
        var renderer = GetComponentInChildren<MeshRenderer>();
        if (renderer is null) return;
        materials = renderer.sharedMaterials;
        monoChromeMaterials.Clear();
        for (int i = 0; i < materials.Length; i++)
        {
            var c = materials[i].color;
            float g = Grey(c);
            monoChromeMaterials.Add(new Material(materials[i].name + " (mono)", toony, new Color(g, g, g, 1f)));
        }
        renderer.sharedMaterials = monoChromeMaterials.ToArray();
    }

    /// <summary>The grey of a colour as the eye weighs it.</summary>
    public static float Grey(Color c) => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;
}
