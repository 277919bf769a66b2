using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Track.Prefabs;

/// <summary>
/// A colour-area section: an entry line that wakes two turrets, coloured lanes side by side across the
/// road, and an exit line. It is built twice, with two lanes and with three, and the level number picks
/// one when the scene starts.
/// </summary>
public static class ColorSectionTemplate
{
    /// <summary>The lanes start this far past the entry line.</summary>
    public const float AreaStart = 0.45f;
    /// <summary>The exit line stands this far past the lanes' end, so a stackman leaves its lane first.</summary>
    public const float ExitGap = 0.45f;
    public const float LineDepth = 0.3f;
    const float TriggerHeight = 1.2f;
    const float TurretOutside = 0.6f;
    const float Lift = 0.006f;
    const float MarkLift = 0.08f;
    const float MarkHeight = 0.24f;

    /// <summary>The section's length along the road, lines included.</summary>
    public static float Length(float laneLength) => AreaStart + laneLength + ExitGap + LineDepth / 2f;

    /// <summary>Both versions under <paramref name="parent"/>: the outer two of <paramref name="colours"/> (left, middle, right), and all three.</summary>
    public static TurretSelectBasedOnLevel Build(Transform parent, LevelBuildContext context, IReadOnlyList<Color> colours, float laneLength, bool reward)
    {
        var selectObject = new GameObject("ColorSection", parent);
        var select = selectObject.AddComponent<TurretSelectBasedOnLevel>();
        var shot = TurretTemplate.Shot();
        var two = new List<Color> { colours[0], colours[2] };
        select.turret_2_Area = BuildSection("TwoAreas", selectObject.transform, context, two, laneLength, reward, shot);
        select.turret_3_Area = BuildSection("ThreeAreas", selectObject.transform, context, colours, laneLength, reward, shot);
        select.turret_3_Area.SetActive(false);
        return select;
    }

    static GameObject BuildSection(string name, Transform parent, LevelBuildContext context, IReadOnlyList<Color> colours, float laneLength, bool reward, GameObject shot)
    {
        float width = context.level.trackWidth;
        var section = new GameObject(name, parent);
        var activator = Line("Entry", section.transform, 0f, width).AddComponent<TurretActivator>();
        activator.gameObject.tag = KillManager.ActivatorTag;
        context.Shape("EntryStripe", section.transform, PrimitiveMesh.Cube, new Vector3(0f, Lift, 0f), new Vector3(width, 0.01f, 0.12f), HazardParts.Stripe);

        var groupObject = new GameObject("Areas", section.transform);
        var group = groupObject.AddComponent<ColorGroupBehaviour>();
        float lane = width / colours.Count;
        var areas = new List<ColorAreaBehaviour>();
        for (int i = 0; i < colours.Count; i++)
        {
            float x = -width / 2f + lane * (i + 0.5f);
            var area = Area(context, groupObject.transform, i, new Vector3(x, Lift, AreaStart + laneLength / 2f), new Vector3(lane, 1f, laneLength), colours[i]);
            areas.Add(area);
            group.colorList.Add(colours[i]);
            group.colorAreas.Add(area.gameObject);
        }
        for (int i = 1; i < colours.Count; i++)
            context.Shape($"Divider{i}", section.transform, PrimitiveMesh.Cube, new Vector3(-width / 2f + lane * i, Lift * 2f, AreaStart + laneLength / 2f), new Vector3(0.05f, 0.012f, laneLength), Color.white);

        var exitObject = Line("Exit", groupObject.transform, AreaStart + laneLength + ExitGap, width);
        exitObject.tag = ColorGroupBehaviour.ExitTag;
        var exit = exitObject.AddComponent<AreaColliderDisabler>();
        exit.myTurretActivator = activator;
        exit.dontReward = !reward;
        context.Shape("ExitStripe", section.transform, PrimitiveMesh.Cube, new Vector3(0f, Lift, AreaStart + laneLength + ExitGap), new Vector3(width, 0.01f, 0.12f), Color.white);

        float turretZ = AreaStart + laneLength * 0.5f;
        float turretX = width / 2f + TurretOutside;
        var left = TurretTemplate.Build("TurretLeft", section.transform, context, new Vector3(-turretX, 0f, turretZ), 90f, shot);
        var right = TurretTemplate.Build("TurretRight", section.transform, context, new Vector3(turretX, 0f, turretZ), -90f, shot);
        activator.turret1 = left.gameObject;
        activator.turret2 = right.gameObject;
        for (int i = 0; i < areas.Count; i++)
        {
            areas[i].turret.Add(left);
            areas[i].turret.Add(right);
        }
        return section;
    }

    /// <summary>A lane: its own renderer is the floor in its colour, which the stackmen compare with theirs.</summary>
    static ColorAreaBehaviour Area(LevelBuildContext context, Transform parent, int index, Vector3 centre, Vector3 size, Color colour)
    {
        var go = DroneZoneTemplate.ColouredFloor(context, parent, $"Area{index}", ColorAreaBehaviour.AreaTag, centre, size, colour, TriggerHeight);
        // Along the lane, in its own (stretched) units: a quarter in from either end.
        ColourMarks.Add(go.transform, new Vector3(0f, MarkLift, -0.25f), colour, MarkHeight);
        ColourMarks.Add(go.transform, new Vector3(0f, MarkLift, 0.25f), colour, MarkHeight);
        // The analytics name a failure just after this lane is reported by.
        go.AddComponent<FailEventBehaviour>().colorAreaCode = $"color_area_{index + 1}_failed";
        return go.AddComponent<ColorAreaBehaviour>();
    }

    static GameObject Line(string name, Transform parent, float z, float width)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(0f, 0f, z);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, TriggerHeight / 2f, 0f);
        box.size = new Vector3(width, TriggerHeight, LineDepth);
        return go;
    }
}
