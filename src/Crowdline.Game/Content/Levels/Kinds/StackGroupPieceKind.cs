/*
 * Builds two coloured pads with stickmen, a sign and a glow, and connects them to one
 * StackmanObstacleBehaviour on the piece's root. BuildGroup makes each side the same way, with its
 * own trigger and the same give number; only the place and the material differ. Nothing here
 * decides which side pays out, since that depends on the crowd's colour during play. Build must
 * make the groups before the anchors, because the obstacle finds the groups by child index.
 */
using System.Globalization;
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Crowd.Prefabs;
using Crowdline.Game.Track;
using Crowdline.Game.Track.Prefabs;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>
/// "stackGroup": two groups of <c>men</c> coloured stickmen side by side, <c>colorOne</c> on the left and
/// <c>colorTwo</c> on the right. The group in the crowd's colour gives <c>give</c> stackmen, the other costs the
/// stackman that touches it; the first touch of either removes both.
/// </summary>
public sealed class StackGroupPieceKind : LevelPieceKind<StackGroupPieceKind.Data>
{
    public sealed class Data
    {
        public Color colorOne;
        public Color colorTwo;
        public int give;
        public int men;
    }

    public const float GroupX = 0.65f;
    const float Pad = 1f;
    /// <summary>
    /// The road's top is at y 0, so this small lift keeps the flat pad from lying in the same plane
    /// and flickering.
    /// </summary>
    const float Lift = 0.012f;
    const float ManSpacing = 0.24f;

    public override string name => "stackGroup";

    protected override Data? ReadData(LevelJson json) => new()
    {
        colorOne = CrowdPalette.Read(json, "colorOne", CrowdPalette.red),
        colorTwo = CrowdPalette.Read(json, "colorTwo", CrowdPalette.blue),
        give = json.Integer("give", 3, min: 0, max: 50),
        men = json.Integer("men", 5, min: 1, max: 12),
    };

    /// <summary>
    /// Only one group's number counts, because the first touch removes both. LevelBudget adds this
    /// up over the level's pieces, and the size of the crowd before makes no difference here.
    /// </summary>
    protected override int MostFiguresAdded(Data data, int crowdBefore) => data.give;

    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        LevelFootprint.Around(entry.x, entry.z, GroupX + Pad / 2f, Pad / 2f, Pad / 2f);

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context)
    {
        var root = entry.root!;
        // MaterialFor returns one shared material per colour, so the obstacle, the pad and the men
        // of a side all hold the same object.
        var one = context.MaterialFor(data.colorOne);
        var two = context.MaterialFor(data.colorTwo);
        // Children 0 and 1 are the groups: the obstacle finds them by index.
        var groupOne = BuildGroup(context, root.transform, "GroupOne", -GroupX, one, data);
        var groupTwo = BuildGroup(context, root.transform, "GroupTwo", GroupX, two, data);
        var obstacle = root.AddComponent<StackmanObstacleBehaviour>();
        // The anchors stand where the groups do but hang on the root, so they do not depend on the
        // group objects. Made after the groups, they leave child indices 0 and 1 alone.
        obstacle.stackPosOne = Anchor(root.transform, "StackPosOne", -GroupX);
        obstacle.stackPosTwo = Anchor(root.transform, "StackPosTwo", GroupX);
        obstacle.groupOneMat = one;
        obstacle.groupTwoMat = two;
        // Finds the particle system that Glow added to the group; passing true includes inactive
        // objects in the search.
        obstacle.groupOneParticle.Add(groupOne.GetComponentInChildren<ParticleSystem>(true)!);
        obstacle.groupTwoParticle.Add(groupTwo.GetComponentInChildren<ParticleSystem>(true)!);
    }

    static GameObject BuildGroup(LevelBuildContext context, Transform root, string name, float x, Material material, Data data)
    {
        var group = new GameObject(name, root);
        group.tag = ObstacleStackGroup.GroupTag;
        group.transform.localPosition = new Vector3(x, Lift, 0f);
        // The group's own renderer is the floor pad the stackman reads the group's colour from.
        var pad = group.AddComponent<MeshRenderer>();
        // The group is not scaled, so the mesh is drawn at its own size. Changing Pad alters the
        // trigger, the rim and the area, but not this mesh.
        pad.mesh = PrimitiveMesh.Plane;
        pad.sharedMaterial = material;
        var box = group.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(Pad, 0.6f, Pad);
        // Half the box's height, so the trigger stands on the pad from 0 to 0.6 instead of
        // reaching below it.
        box.center = new Vector3(0f, 0.3f, 0f);
        group.AddComponent<ObstacleStackGroup>().giveStackNumber = data.give;
        context.Shape("Rim", group.transform, PrimitiveMesh.Cube, new Vector3(0f, -0.004f, 0f), new Vector3(Pad + 0.06f, 0.01f, Pad + 0.06f), HazardParts.DarkMetal);
        for (int i = 0; i < data.men; i++) Man(group.transform, i, data.men, material);
        Sign(group.transform, data.give, material.color);
        Glow(group.transform);
        HazardParts.Area(group, Vector3.Zero, Pad / 2f, Pad / 2f, material, data.give);
        return group;
    }

    static void Man(Transform group, int index, int count, Material material)
    {
        int perRow = Math.Min(count, 3);
        int row = index / perRow, column = index % perRow;
        // The last row may be short, and its own count is what centres it. With 5 men, index 3
        // falls in row 1, column 0 of 2, which puts it at x = -0.12 and z = -0.01.
        int inRow = Math.Min(perRow, count - row * perRow);
        var man = new GameObject($"Man{index}", group);
        // Rows start at -0.25 and go back by 0.24, so even the fourth row of 12 men, at 0.47,
        // stays within the pad's half depth of 0.5.
        man.transform.localPosition = new Vector3((column - (inRow - 1) / 2f) * ManSpacing, 0f, -0.25f + row * ManSpacing);
        man.transform.localRotation = Rotation.Euler(0f, 180f, 0f);
        man.transform.localScale = new Vector3(PlacementBehaviour.NormalScale);
        man.AddComponent<Animator>().controller = AnimatorControllers.Stackman;
        var figure = man.AddComponent<StickFigureRenderer>();
        figure.figure = FigureKind.Stackman;
        figure.height = StackmanTemplate.FigureHeight;
        figure.sharedMaterial = material;
    }

    /// <summary>
    /// Both groups show the same number, whichever colour the crowd has. The invariant culture
    /// keeps the digits the same on every machine.
    /// </summary>
    static void Sign(Transform group, int give, Color color) =>
        LevelBuilder.Sign(group, new Vector3(0f, 0.85f, 0f), "+" + give.ToString(CultureInfo.InvariantCulture), 0.24f, color);

    /// <summary>
    /// Loops without a burst: 8 particles a second living 1.2 seconds keep about 10 in the air.
    /// </summary>
    static void Glow(Transform group)
    {
        var glow = new GameObject("Glow", group);
        glow.transform.localPosition = new Vector3(0f, 0.1f, 0f);
        glow.transform.localRotation = Rotation.Euler(-90f, 0f, 0f);
        var particles = (new ParticlePreset
        {
            loop = true,
            startLifetime = 1.2f,
            startSpeed = 0.5f,
            startSize = 0.12f,
            emissionRate = 8f,
            burstCount = 0,
            shapeRadius = 0.4f,
            shapeAngle = 10f,
            endSizeFactor = 0.4f,
        }).AddTo(glow);
    }

    static Transform Anchor(Transform root, string name, float x)
    {
        var anchor = new GameObject(name, root);
        anchor.transform.localPosition = new Vector3(x, Lift, 0f);
        return anchor.transform;
    }
}
