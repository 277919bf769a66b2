/*
 * Builds the two kinds of spending pad and returns the behaviour that runs each. Main and Side
 * both call Plate for the object with its trigger, shapes, hit point and label, add their own
 * behaviour, and let Fill set the fields the two share. They differ in colour, place and target:
 * Main hands over one building, Side a list. Fill looks the children up by name, so Plate has to
 * run first.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Cities;

namespace Crowdline.Game.City.Prefabs;

/// <summary>
/// The pads of a town: a round plate on the ground with its count label over it ("0/10") and the point the
/// thrown stickmen land on. Main-building pads are gold, side-building pads teal.
/// </summary>
public static class PadBuilder
{
    public const float PadSize = 1.35f;
    public const float TriggerHeight = 1.2f;
    /// <summary>The count sits on the pad's near edge, under the character's feet on screen, clear of its wallet label.</summary>
    public static readonly Vector3 LabelAt = new(0f, 0.16f, -0.82f);
    public const float LabelLetters = 0.2f;
    public static readonly Color MainColour = new(1f, 0.76f, 0.22f);
    public static readonly Color SideColour = new(0.26f, 0.78f, 0.72f);

    public static SpendAreaBehaviour Main(PadDefinition pad, GameObject building, Transform parent, CityPalette p, float y, bool secondCity)
    {
        var go = Plate($"Pad{pad.slot}", pad.at, parent, p, y, MainColour);
        var area = go.AddComponent<SpendAreaBehaviour>();
        Fill(area, pad.slot, go, secondCity);
        area.building = building;
        return area;
    }

    /// <summary>
    /// The caller must pass a pad that has a side part; its place comes from there, while the slot
    /// is the pad's own.
    /// </summary>
    public static EnviromentSpendArea Side(PadDefinition pad, List<GameObject> buildings, Transform parent, CityPalette p, float y, bool secondCity)
    {
        var go = Plate($"SidePad{pad.slot}", pad.side!.at, parent, p, y, SideColour);
        var area = go.AddComponent<EnviromentSpendArea>();
        Fill(area, pad.slot, go, secondCity);
        area.sideBuildings.AddRange(buildings);
        return area;
    }

    static void Fill(SpendPadBehaviour area, int slot, GameObject go, bool secondCity)
    {
        // The cast checks nothing, so slot numbers in the city data must follow the order of
        // SpendAreas.
        area.spendObjects = (SpendPadBehaviour.SpendAreas)slot;
        area.secondCity = secondCity;
        // These names must match the ones Plate gives its children; a renamed child would be found
        // as null.
        area.paintBallHitPoint = go.transform.Find("HitPoint")!;
        area.reqiuredText = go.transform.Find("Label")!.gameObject.GetComponent<WorldLabel>()!;
    }

    static GameObject Plate(string name, Vector2 at, Transform parent, CityPalette p, float y, Color colour)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(at.X, y, at.Y);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, TriggerHeight / 2f, 0f);
        // Slightly narrower than the rim, 1.215 against 1.35, so the character has to be properly
        // on the pad.
        trigger.size = new Vector3(PadSize * 0.9f, TriggerHeight, PadSize * 0.9f);
        p.Shape("Rim", go.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(PadSize, 0.06f, PadSize), CityPalette.Trim);
        // Its top lies at 0.075, just over the rim's 0.06, so the colour shows inside a pale
        // border.
        p.Shape("Plate", go.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(PadSize * 0.84f, 0.07f, PadSize * 0.84f), colour);
        p.Shape("Mark", go.transform, PrimitiveMesh.Ring, new Vector3(0f, 0.08f, 0f), new Vector3(PadSize * 0.55f, 0.2f, PadSize * 0.55f), CityPalette.Lighter(colour, 0.5f));
        new GameObject("HitPoint", go.transform).transform.localPosition = new Vector3(0f, 0.1f, 0f);
        var labelObject = new GameObject("Label", go.transform);
        labelObject.transform.localPosition = LabelAt;
        var label = labelObject.AddComponent<WorldLabel>();
        label.fontSize = LabelLetters;
        label.color = Color.white;
        label.outlineColor = new Color(0.08f, 0.08f, 0.12f);
        label.outlineWidth = 0.12f;
        label.backgroundColor = CityPalette.Darker(colour, 0.55f).WithAlpha(0.85f);
        return go;
    }
}
