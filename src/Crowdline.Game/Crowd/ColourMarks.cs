using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Track;

namespace Crowdline.Game.Crowd;

/// <summary>
/// The shape of each crowd colour, drawn beside the colour on everything keyed by it: ▲ red, ● green,
/// ■ blue, ◆ any other colour.
/// </summary>
public static class ColourMarks
{
    public const string Red = "\u25B2";
    public const string Green = "\u25CF";
    public const string Blue = "\u25A0";
    public const string Other = "\u25C6";

    static readonly Color Ink = Color.white;

    public static string SymbolFor(Color c) =>
        CrowdColor.Same(c, CrowdPalette.red) ? Red
        : CrowdColor.Same(c, CrowdPalette.green) ? Green
        : CrowdColor.Same(c, CrowdPalette.blue) ? Blue
        : Other;

    /// <summary>A mark of <paramref name="colour"/> <paramref name="capHeight"/> metres tall at <paramref name="local"/> under <paramref name="parent"/>.</summary>
    public static ColourMarkBehaviour Add(Transform parent, Vector3 local, Color colour, float capHeight) =>
        Build(parent, local, colour, capHeight, MathF.Abs(parent.lossyScale.Y));

    /// <summary>The crowd's mark over its count label, following the shared crowd material through every paint gate.</summary>
    public static ColourMarkBehaviour FollowCrowd(Transform countLabel, Material crowdMaterial, float shownScale, float above, float capHeight)
    {
        var mark = Build(countLabel, new Vector3(0f, above / shownScale, 0f), crowdMaterial.color, capHeight, shownScale);
        mark.source = crowdMaterial;
        mark.label.outlineColor = new Color(0.05f, 0.1f, 0.3f);
        return mark;
    }

    static ColourMarkBehaviour Build(Transform parent, Vector3 local, Color colour, float capHeight, float parentScale)
    {
        var go = new GameObject("ColourMark", parent);
        go.transform.localPosition = local;
        var label = go.AddComponent<WorldLabel>();
        label.text = SymbolFor(colour);
        label.fontSize = capHeight / MathF.Max(parentScale, 1e-4f);
        label.color = Ink;
        label.outlineColor = LevelEdge(colour);
        label.outlineWidth = 0.18f;
        label.bold = true;
        var mark = go.AddComponent<ColourMarkBehaviour>();
        mark.label = label;
        mark.colours = new[] { CrowdPalette.red, CrowdPalette.green, CrowdPalette.blue };
        mark.symbols = new[] { Red, Green, Blue };
        mark.otherSymbol = Other;
        return mark;
    }

    // A dark edge of the colour itself, so the white shape stands out on its own colour and on the road.
    static Color LevelEdge(Color c) => new(c.r * 0.35f, c.g * 0.35f, c.b * 0.35f);
}
