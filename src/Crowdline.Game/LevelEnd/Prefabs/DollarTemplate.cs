using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Track;
using Crowdline.Game.UI;
using Crowdline.Game.UI.Screens;

namespace Crowdline.Game.LevelEnd.Prefabs;

/// <summary>
/// The dollar pop-up of a won fight: a spinning green gem over a stackman, and a "$" label that floats up
/// and fades on its own while the gem shrinks away.
/// </summary>
public static class DollarTemplate
{

    public static GameObject Build()
    {
        var root = GameObject.Template("Dollar");
        var gem = new GameObject("Gem", root.transform);
        gem.transform.localScale = new Vector3(0.16f, 0.22f, 0.16f);
        var renderer = gem.AddComponent<MeshRenderer>();
        renderer.mesh = PrimitiveMesh.Diamond;
        renderer.sharedMaterial = new Material("Dollar", ShaderKind.Toon, UiPalette.MoneyGreen);
        gem.AddComponent<Rotator>().rotateSpeed = 240f;

        var holder = new GameObject("Holder", root.transform);
        holder.transform.localPosition = new Vector3(0f, 0.22f, 0f);
        var text = new GameObject("MoneyText", holder.transform);
        var label = text.AddComponent<WorldLabel>();
        label.text = "$";
        label.fontSize = 0.2f;
        label.color = Color.white;
        label.outlineColor = new Color(0.05f, 0.3f, 0.1f);
        label.outlineWidth = 0.16f;
        label.backgroundColor = new Color(UiPalette.MoneyGreen.r, UiPalette.MoneyGreen.g, UiPalette.MoneyGreen.b, 0.9f);
        root.AddComponent<DollarVisualBehaviour>().childMoneyText = text;
        return root;
    }
}
