using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Content.Levels.Kinds;
using Crowdline.Game.Track;

namespace Crowdline.Game.LevelEnd.Prefabs;

/// <summary>
/// Builds the arena ending under its anchor (local coordinates: z along the track from the entrance, the
/// track's top at y 0). A floor runs on past the road; across it lie the coloured areas, each with a
/// crowd side (near) and an enemy side (far). The two-area and the three-area arena are both built,
/// hidden, and the level shows one. Each has its enemy system (where the enemy file spawns), its fight
/// with the two targets on the true area, and its drone.
/// </summary>
public static class ArenaTemplate
{
    /// <summary>The road runs on this far past the anchor; the arena's floor starts where it ends.</summary>
    public const float RoadRunOut = 4f;
    public const float FloorLength = 22f;
    public const float FloorMargin = 0.6f;
    public const float FloorTop = 0.004f;
    public const float RimHeight = 0.22f;
    public const float EntranceDepth = 0.3f;
    public const float AreaNear = RoadRunOut + 2f;
    public const float AreaFar = AreaNear + 7.2f;
    public const float AreaCentreZ = (AreaNear + AreaFar) / 2f;
    public const float SideLength = (AreaFar - AreaNear) / 2f;
    /// <summary>Where the enemy file spawns; it trails from here toward the floor's far end.</summary>
    public const float SpawnZ = AreaFar + 2.8f;
    public const float SlabHeight = 0.03f;
    public const float AreaGap = 0.08f;
    public const float EnemySideShare = 0.4f;
    public const float RimWidth = 0.09f;
    public const float FillPaleness = 0.6f;
    public const float DroneHeight = 2.3f;
    /// <summary>The fight stands at chest height between the sides: the clash sparks there and the camera looks there.</summary>
    public const float ClashHeight = 0.3f;
    public const string TwoAreaName = "Arena2";
    public const string ThreeAreaName = "Arena3";
    static readonly Color Rim = new(0.36f, 0.36f, 0.42f);
    static readonly Color Divider = new(1f, 1f, 1f, 0.9f);
    static readonly Color DroneBody = new(0.18f, 0.19f, 0.24f);
    static readonly Color DroneEye = new(1f, 0.2f, 0.2f);

    public static void Build(ArenaEndingKind.Data data, Transform root, LevelBuildContext context)
    {
        float width = context.level.trackWidth;
        BuildFloor(root, context, data, width);
        BuildEntrance(root, context, width);
        var enemy = LevelEndEnemyTemplate.Build(context);
        var effects = BuildClash();
        var two = BuildArena(TwoAreaName, root, context, [data.left, data.right], data.trueOfTwo, width, enemy, effects);
        var three = BuildArena(ThreeAreaName, root, context, [data.left, data.middle, data.right], data.trueOfThree, width, enemy, effects);
        var select = root.gameObject.AddComponent<LevelEndSelectBasedOnLevel>();
        select.levelEnd_2_Area = two;
        select.levelEnd_3_Area = three;
    }

    /// <summary>The x of area <paramref name="index"/> of <paramref name="count"/> across a floor of <paramref name="width"/>.</summary>
    public static float AreaX(int index, int count, float width) => -width / 2f + (index + 0.5f) * width / count;

    static void BuildFloor(Transform root, LevelBuildContext context, ArenaEndingKind.Data data, float width)
    {
        float w = width + 2f * FloorMargin;
        context.Shape("ArenaFloor", root, PrimitiveMesh.Cube, new Vector3(0f, FloorTop - 0.2f, FloorMiddle), new Vector3(w, 0.4f, FloorLength), data.floor);
        float rimX = w / 2f + 0.08f;
        context.Shape("RimLeft", root, PrimitiveMesh.Cube, new Vector3(-rimX, RimHeight / 2f - 0.1f, FloorMiddle), new Vector3(0.16f, RimHeight + 0.2f, FloorLength), Rim);
        context.Shape("RimRight", root, PrimitiveMesh.Cube, new Vector3(rimX, RimHeight / 2f - 0.1f, FloorMiddle), new Vector3(0.16f, RimHeight + 0.2f, FloorLength), Rim);
        context.Shape("RimFar", root, PrimitiveMesh.Cube, new Vector3(0f, RimHeight / 2f - 0.1f, RoadRunOut + FloorLength + 0.08f), new Vector3(w + 0.32f, RimHeight + 0.2f, 0.16f), Rim);
        for (int side = -1; side <= 1; side += 2)
        {
            context.Shape($"Post{side}", root, PrimitiveMesh.Cylinder, new Vector3(side * rimX, 0.6f, RoadRunOut + 0.1f), new Vector3(0.16f, 1.2f, 0.16f), Rim);
            context.Shape($"PostTop{side}", root, PrimitiveMesh.Sphere, new Vector3(side * rimX, 1.3f, RoadRunOut + 0.1f), new Vector3(0.26f), side < 0 ? data.left : data.right);
        }
    }

    const float FloorMiddle = RoadRunOut + FloorLength / 2f;

    /// <summary>A white line where the floor begins, and at the anchor the trigger that lets the enemy file run.</summary>
    static void BuildEntrance(Transform root, LevelBuildContext context, float width)
    {
        context.Shape("EntranceLine", root, PrimitiveMesh.Cube, new Vector3(0f, FloorTop + 0.004f, RoadRunOut + EntranceDepth / 2f), new Vector3(width + 2f * FloorMargin, 0.008f, EntranceDepth), Color.white);
        var trigger = root.gameObject.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 0.75f, EntranceDepth / 2f);
        trigger.size = new Vector3(width, 1.5f, EntranceDepth);
        root.gameObject.AddComponent<LevelEndArenaBehaviour>();
    }

    /// <summary>One arena of <paramref name="colors"/>.Length areas, hidden until the level shows it.</summary>
    static GameObject BuildArena(string name, Transform root, LevelBuildContext context, Color[] colors, int trueIndex, float width,
        GameObject enemy, GameObject effects)
    {
        var arena = new GameObject(name, root);
        arena.SetActive(false);
        var systemObject = new GameObject("LevelEndAISystem", arena.transform);
        systemObject.transform.localPosition = new Vector3(0f, 0f, SpawnZ);
        var system = systemObject.AddComponent<LevelEndAISystem>();
        system.levelEndEnemy = enemy;
        int count = colors.Length;
        for (int i = 0; i < count; i++)
            BuildArea(systemObject.transform, context, colors[i], i == trueIndex, AreaX(i, count, width), width / count, i);

        float trueX = AreaX(trueIndex, count, width);
        system.DroneObject = BuildDrone(arena.transform, context);
        var fightObject = new GameObject("LevelEndFight", arena.transform);
        fightObject.transform.localPosition = new Vector3(trueX, ClashHeight, AreaCentreZ);
        var fight = fightObject.AddComponent<LevelEndFightManager>();
        fight.fightEffects = effects;
        fight.stackmanTarget = Target("StackmanTarget", arena.transform, new Vector3(trueX, 0f, AreaCentreZ - SideLength / 2f));
        fight.enemyTarget = Target("EnemyTarget", arena.transform, new Vector3(trueX, 0f, AreaCentreZ + SideLength / 2f));
        return arena;
    }

    /// <summary>
    /// An area: its slab, a line between the crowd's side and the enemies' side, and one trigger per side.
    /// The area folds about its middle when it closes.
    /// </summary>
    static void BuildArea(Transform system, LevelBuildContext context, Color color, bool isTrue, float x, float width, int index)
    {
        var go = new GameObject($"Area{index}", system);
        go.transform.localPosition = new Vector3(x, 0f, AreaCentreZ - SpawnZ);
        go.AddComponent<LevelEndAIColorArea>().isTrueArea = isTrue;

        var mesh = new GameObject("Mesh", go.transform);
        mesh.transform.localPosition = new Vector3(0f, FloorTop + SlabHeight / 2f, 0f);
        mesh.transform.localScale = new Vector3(width - AreaGap, SlabHeight, AreaFar - AreaNear);
        var renderer = mesh.AddComponent<MeshRenderer>();
        renderer.mesh = PrimitiveMesh.Cube;
        // Its own material: the enemies wear it and its outline glows while they run.
        renderer.sharedMaterial = new Material("ArenaArea", ShaderKind.Toon, color);

        // A pale fill inside the coloured rim, so the enemies in the area's colour stand out on it.
        context.Shape("Fill", go.transform, PrimitiveMesh.Cube, new Vector3(0f, FloorTop + SlabHeight + 0.001f, 0f),
            new Vector3(width - AreaGap - 2f * RimWidth, 0.004f, AreaFar - AreaNear - 2f * RimWidth), Color.Lerp(color, Color.white, FillPaleness));
        context.Shape("Divider", go.transform, PrimitiveMesh.Cube, new Vector3(0f, FloorTop + SlabHeight + 0.004f, 0f), new Vector3(width - AreaGap, 0.006f, 0.07f), Divider);
        Side("CrowdSide", go.transform, width, -SideLength / 2f);
        // Narrower on the enemies' side: the file's next runner can slide clear of an area it no longer aims at.
        Side("EnemySide", go.transform, width * EnemySideShare, SideLength / 2f);
    }

    static void Side(string name, Transform area, float width, float z)
    {
        var side = new GameObject(name, area);
        side.tag = LevelEndAIColorArea.AreaTag;
        side.transform.localPosition = new Vector3(0f, 0f, z);
        var box = side.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 0.75f, 0f);
        box.size = new Vector3(width, 1.5f, SideLength);
    }

    /// <summary>A point the fight pulls a side to; it faces back down the track, so the two close in.</summary>
    static GameObject Target(string name, Transform arena, Vector3 at)
    {
        var go = new GameObject(name, arena);
        go.transform.localPosition = at;
        go.transform.localRotation = Rotation.Euler(0f, 180f, 0f);
        return go;
    }

    /// <summary>The drone that comes over the areas as they close: a body, four spinning rotors, a red eye.</summary>
    static GameObject BuildDrone(Transform arena, LevelBuildContext context)
    {
        var drone = new GameObject("Drone", arena);
        drone.transform.localPosition = new Vector3(0f, DroneHeight, AreaCentreZ);
        context.Shape("Body", drone.transform, PrimitiveMesh.Cube, Vector3.Zero, new Vector3(0.5f, 0.14f, 0.5f), DroneBody);
        context.Shape("Eye", drone.transform, PrimitiveMesh.Sphere, new Vector3(0f, -0.1f, -0.2f), new Vector3(0.14f), DroneEye);
        for (int i = 0; i < 4; i++)
        {
            float sx = i % 2 == 0 ? -1f : 1f, sz = i < 2 ? -1f : 1f;
            context.Shape($"Arm{i}", drone.transform, PrimitiveMesh.Cube, new Vector3(sx * 0.3f, 0.02f, sz * 0.3f), new Vector3(0.3f, 0.04f, 0.06f), DroneBody);
            var rotor = context.Shape($"Rotor{i}", drone.transform, PrimitiveMesh.Cube, new Vector3(sx * 0.42f, 0.09f, sz * 0.42f), new Vector3(0.36f, 0.015f, 0.05f), Color.white);
            rotor.AddComponent<Rotator>().rotateSpeed = 900f;
        }
        drone.SetActive(false);
        return drone;
    }

    /// <summary>The clash: sparks that fly for the length of a fight.</summary>
    static GameObject BuildClash()
    {
        var root = GameObject.Template("FightEffects");
        var particles = (ParticlePreset.Splash with
        {
            duration = 8f,
            startLifetime = 0.45f,
            startSpeed = 2.6f,
            startSize = 0.06f,
            startColor = new Color(1f, 0.86f, 0.35f),
            gravity = 0.9f,
            emissionRate = 24f,
            burstCount = 24,
            maxParticles = 120,
            shapeRadius = 0.15f,
            randomness = 0.6f,
        }).AddTo(root);
        root.transform.localScale = Vector3.One;
        return root;
    }
}
