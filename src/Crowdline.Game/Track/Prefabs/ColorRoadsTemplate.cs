using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content;
using Crowdline.Game.Content.Levels;

namespace Crowdline.Game.Track.Prefabs;

/// <summary>
/// The boss level's three colour roads side by side: a coloured strip each, its entry trigger, its
/// minion count sign, a turret beside the road, and the places of its minion block (five abreast, filled
/// from the far end, so the block a saved count leaves stands nearest the boss).
/// </summary>
public static class ColorRoadsTemplate
{
    public const int Columns = 5;
    public const int Rows = 24;
    /// <summary>Places per road: the most minions a road can hold.</summary>
    public const int Places = Columns * Rows;
    public const float ColumnStep = 0.15f;
    public const float BlockStart = 1.2f;
    public const float StripHeight = 0.03f;
    static readonly Color Divider = new(0.95f, 0.95f, 0.97f);

    public static List<ColorRoadBehaviour> Build(Transform parent, LevelBuildContext context, float length, ColorRoadBehaviour.ColorType[] order)
    {
        float width = context.level.trackWidth / 3f;
        var shot = TurretTemplate.Shot();
        var roads = new List<ColorRoadBehaviour>(3);
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * width;
            roads.Add(BuildRoad(parent, context, order[i], x, width, length, shot, i));
        }
        for (int i = 0; i < 2; i++)
            context.Shape("Divider", parent, PrimitiveMesh.Cube, new Vector3((i - 0.5f) * width, StripHeight, length / 2f), new Vector3(0.04f, 0.02f, length), Divider);
        return roads;
    }

    static ColorRoadBehaviour BuildRoad(Transform parent, LevelBuildContext context, ColorRoadBehaviour.ColorType type, float x, float width, float length,
        GameObject shot, int index)
    {
        var colour = BossColours.Of(type);
        var go = new GameObject($"ColorRoad_{type}", parent);
        go.transform.localPosition = new Vector3(x, StripHeight / 2f, length / 2f);
        var size = new Vector3(width - 0.04f, StripHeight, length);
        go.transform.localScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = PrimitiveMesh.Cube;
        renderer.sharedMaterial = context.MaterialFor(colour);
        // The entry: a thin gate across the strip's near end (the collider is in the strip's scaled space).
        var entry = go.AddComponent<BoxCollider>();
        entry.isTrigger = true;
        entry.size = new Vector3(1f, 1f / StripHeight, 0.3f / length);
        entry.center = new Vector3(0f, 0.5f / StripHeight, -0.5f + 0.15f / length);
        var road = go.AddComponent<ColorRoadBehaviour>();
        road.myType = type;
        road.minionCountText = LevelBuilder.Sign(parent, new Vector3(x, 0.5f, 0.4f), "0", 0.22f, LevelBuilder.Darker(colour, 0.75f));

        float side = index == 0 ? -1f : 1f;
        float turretX = side * (context.level.trackWidth / 2f + 0.55f);
        float turretZ = index == 2 ? 0.4f : index == 0 ? 0.4f : 2.2f;
        var turret = TurretTemplate.Build($"Turret_{type}", parent, context, new Vector3(turretX, 0f, turretZ), -90f * side, shot);
        road.myTurret = turret.gameObject;

        var group = new GameObject($"Minions_{type}", parent);
        group.transform.localPosition = new Vector3(x, 0f, 0f);
        var minions = group.AddComponent<MinionGroupBehaviour>();
        minions.minion = MinionTemplate(context, colour);
        minions.myRoad = road;
        float rowStep = Math.Min(0.3f, (length - BlockStart - 0.5f) / (Rows - 1));
        for (int k = 0; k < Places; k++)
        {
            int row = k / Columns, column = k % Columns;
            var place = new GameObject("Place", group.transform);
            place.transform.localPosition = new Vector3((column - (Columns - 1) / 2f) * ColumnStep, 0f, BlockStart + row * rowStep - MinionGroupBehaviour.PlaceAhead);
            minions.point.Add(place.transform);
        }
        return road;
    }

    /// <summary>A minion: a block of its road's colour with a small head, and the trigger a stackman runs into.</summary>
    static GameObject MinionTemplate(LevelBuildContext context, Color colour)
    {
        var root = GameObject.Template("Minion");
        var trigger = root.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 0.15f, 0f);
        trigger.size = new Vector3(0.12f, 0.3f, 0.12f);
        var body = context.Shape("Block", root.transform, PrimitiveMesh.Cube, new Vector3(0f, 0.11f, 0f), new Vector3(0.13f, 0.22f, 0.12f), colour);
        body.GetComponent<MeshRenderer>()!.castShadows = false;
        var head = context.Shape("Head", root.transform, PrimitiveMesh.Cube, new Vector3(0f, 0.27f, 0f), new Vector3(0.09f, 0.09f, 0.09f), LevelBuilder.Darker(colour, 0.55f));
        head.GetComponent<MeshRenderer>()!.castShadows = false;
        root.transform.rotation = Rotation.Euler(0f, 180f, 0f);
        root.AddComponent<MinionEnemyBehaviour>().bloodSplash = HazardParts.Sparks(root.transform, new Vector3(0f, 0.15f, 0f), colour);
        return root;
    }
}
