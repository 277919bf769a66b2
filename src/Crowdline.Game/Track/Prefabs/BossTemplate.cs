/*
 * Builds the boss-level giant in code: a frame of plain boxes, a shell of small cubes over it, and
 * an animator controller that the template shares between bosses. Build creates the objects and
 * materials and fills the lists of BossBehaviour. Three cell lists give the shell's shape on an
 * integer grid, and AddParts sorts each from the top and turns it into hidden cubes. The order of
 * those lists is a contract, since a part's index is its place from the top. The two motions write
 * the giant's local pose directly on each sample.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;

namespace Crowdline.Game.Track.Prefabs;

/// <summary>
/// The boss: a giant of cube parts over a dark frame, facing the cannon. Blue parts make its legs, green
/// its body, red its arms and head, 109 of each; the parts of a colour fall from the top of their part
/// of the body down. The frame's three material sets take new colours when the boss is beaten.
/// </summary>
public static class BossTemplate
{
    public const float Voxel = 0.3f;
    static readonly Color Frame = new(0.16f, 0.14f, 0.2f);
    static readonly Color Eyes = new(1f, 0.9f, 0.3f);
    static readonly Color Horns = new(0.95f, 0.95f, 0.9f);

    /// <summary>"Idle" sways, "GetHit" recoils, "Injured" (either bool) leans and sways slower.</summary>
    public static AnimatorController Controller { get; } = BuildController();

    /// <summary>
    /// The returned component sits on the inner "Giant", not on the root placed at local, so its
    /// own local position starts at zero.
    /// </summary>
    public static BossBehaviour Build(Transform parent, LevelBuildContext context, Vector3 local)
    {
        var root = new GameObject("Boss", parent);
        root.transform.localPosition = local;
        // The motions overwrite local position and rotation outright, so the animator needs a
        // child of its own; on the root it would pull the boss to its parent's origin.
        var giant = new GameObject("Giant", root.transform);
        var boss = giant.AddComponent<BossBehaviour>();
        giant.AddComponent<Animator>().controller = Controller;
        boss.red = new Material("BossRed", ShaderKind.Toon, BossColours.Red);
        boss.green = new Material("BossGreen", ShaderKind.Toon, BossColours.Green);
        boss.blue = new Material("BossBlue", ShaderKind.Toon, BossColours.Blue);
        var one = new Material("BossFrame", ShaderKind.Toon, Frame);
        var two = new Material("BossEyes", ShaderKind.Unlit, Eyes);
        var three = new Material("BossHorns", ShaderKind.Toon, Horns);
        boss.matSetOne.Add(one);
        boss.matSetTwo.Add(two);
        boss.matSetThree.Add(three);
        BuildFrame(giant.transform, one, two, three);
        AddParts(giant.transform, "Blue", Legs(), boss.blue, boss.blueParts);
        AddParts(giant.transform, "Green", Body(), boss.green, boss.greenParts);
        AddParts(giant.transform, "Red", ArmsAndHead(), boss.red, boss.redParts);
        // Order matters to index users: with 109 parts a colour, blue takes 0 to 108, green 109 to
        // 217 and red 218 to 326.
        boss.myParts.AddRange(boss.blueParts);
        boss.myParts.AddRange(boss.greenParts);
        boss.myParts.AddRange(boss.redParts);
        for (int i = 0; i < 12; i++) boss.colors.Add(Palette(i));
        _ = context;
        return boss;
    }

    // Voxel cells (x across, y up, z toward the back), 109 per colour.
    static List<(int x, int y, int z)> Legs()
    {
        var cells = new List<(int, int, int)>();
        foreach (int side in new[] { -1, 1 })
            for (int y = 0; y < 6; y++)
                for (int dx = 1; dx <= 3; dx++)
                    for (int z = -1; z <= 1; z++) cells.Add((side * dx, y, z));
        // The two legs give 2 × 6 × 3 × 3 = 108 cells; this one joins them at the top and makes
        // 109.
        cells.Add((0, 5, 0));
        return cells;
    }

    static List<(int x, int y, int z)> Body()
    {
        var cells = new List<(int, int, int)>();
        for (int y = 6; y < 11; y++)
            for (int x = -3; x <= 3; x++)
                for (int z = -1; z <= 1; z++) cells.Add((x, y, z));
        // The torso is 5 × 7 × 3 = 105 cells; these four stand out from the chest, on the front
        // side, to reach 109.
        cells.Add((-1, 8, -2));
        cells.Add((0, 8, -2));
        cells.Add((1, 8, -2));
        cells.Add((0, 9, -2));
        return cells;
    }

    /// <summary>
    /// Arms give 2 × 8 × 2 × 2 = 64 cells and the head 3 × 5 × 3 = 45, again 109. The arms start at
    /// 4 across, clear of legs and body, which end at 3, so no cell is used twice.
    /// </summary>
    static List<(int x, int y, int z)> ArmsAndHead()
    {
        var cells = new List<(int, int, int)>();
        foreach (int side in new[] { -1, 1 })
            for (int y = 3; y < 11; y++)
                for (int dx = 4; dx <= 5; dx++)
                    for (int z = -1; z <= 0; z++) cells.Add((side * dx, y, z));
        for (int y = 11; y < 14; y++)
            for (int x = -2; x <= 2; x++)
                for (int z = -1; z <= 1; z++) cells.Add((x, y, z));
        return cells;
    }

    static void AddParts(Transform giant, string name, List<(int x, int y, int z)> cells, Material material, List<GameObject> slots)
    {
        // Slot 0 is the top: the parts of a colour go from the top down, the outer ones first.
        cells.Sort(TopFirst);
        // Cells past PartsPerColour get no part, and as the list is sorted the lowest ones would
        // be lost.
        for (int i = 0; i < cells.Count && i < BossBehaviour.PartsPerColour; i++)
        {
            var (x, y, z) = cells[i];
            var part = new GameObject($"{name}Part{i}", giant);
            // The half step in y rests row 0 on the giant's origin: row 13 centres at 13.5 × 0.3 =
            // 4.05. Scaling by 0.94 leaves a thin gap between neighbours.
            part.transform.localPosition = new Vector3(x * Voxel, (y + 0.5f) * Voxel, z * Voxel);
            part.transform.localScale = new Vector3(Voxel * 0.94f);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.mesh = PrimitiveMesh.Cube;
            renderer.sharedMaterial = material;
            // Standing parts are shown by the boss from the saved counts.
            renderer.enabled = false;
            slots.Add(part);
        }
    }

    /// <summary>
    /// Higher rows first, then larger distance from the middle, then front before back. Mirrored
    /// cells such as x −2 and 2 compare equal, and List.Sort promises no order between them.
    /// </summary>
    static int TopFirst((int x, int y, int z) a, (int x, int y, int z) b)
    {
        if (a.y != b.y) return b.y.CompareTo(a.y);
        int outer = Math.Abs(b.x).CompareTo(Math.Abs(a.x));
        return outer != 0 ? outer : a.z.CompareTo(b.z);
    }

    /// <summary>
    /// Each frame box ends 0.2 to 0.3 voxel inside the cubes around it, so standing parts hide it
    /// and their faces don't coincide. The legs' cells reach 3.5 voxels sideways, their box 3.3.
    /// The eyes lie in front of the head's cubes, whose cells end at −1.5.
    /// </summary>
    static void BuildFrame(Transform giant, Material frame, Material eyes, Material horns)
    {
        Box(giant, "FrameLegs", new Vector3(0f, 3f * Voxel, 0f), new Vector3(6.6f, 5.8f, 2.6f) * Voxel, frame);
        Box(giant, "FrameBody", new Vector3(0f, 8.5f * Voxel, 0f), new Vector3(6.6f, 4.8f, 2.6f) * Voxel, frame);
        Box(giant, "FrameArms", new Vector3(0f, 7f * Voxel, -0.5f * Voxel), new Vector3(10.4f, 7.6f, 1.6f) * Voxel, frame);
        Box(giant, "FrameHead", new Vector3(0f, 12.5f * Voxel, 0f), new Vector3(4.6f, 2.8f, 2.6f) * Voxel, frame);
        Box(giant, "EyeLeft", new Vector3(-0.9f * Voxel, 12.9f * Voxel, -1.65f * Voxel), new Vector3(0.8f, 0.5f, 0.2f) * Voxel, eyes);
        Box(giant, "EyeRight", new Vector3(0.9f * Voxel, 12.9f * Voxel, -1.65f * Voxel), new Vector3(0.8f, 0.5f, 0.2f) * Voxel, eyes);
        Box(giant, "HornLeft", new Vector3(-2f * Voxel, 14.6f * Voxel, 0f), new Vector3(0.6f, 1.6f, 0.6f) * Voxel, horns);
        Box(giant, "HornRight", new Vector3(2f * Voxel, 14.6f * Voxel, 0f), new Vector3(0.6f, 1.6f, 0.6f) * Voxel, horns);
    }

    static void Box(Transform parent, string name, Vector3 local, Vector3 size, Material material)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = local;
        go.transform.localScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = PrimitiveMesh.Cube;
        renderer.sharedMaterial = material;
    }

    // Four frames, four eyes, four horn colours: the beaten boss takes one of each.
    static Color Palette(int i) => i switch
    {
        0 => new Color(0.16f, 0.14f, 0.2f),
        1 => new Color(0.3f, 0.12f, 0.14f),
        2 => new Color(0.1f, 0.2f, 0.26f),
        3 => new Color(0.22f, 0.18f, 0.1f),
        4 => new Color(1f, 0.9f, 0.3f),
        5 => new Color(0.4f, 1f, 0.9f),
        6 => new Color(1f, 0.4f, 0.3f),
        7 => new Color(0.9f, 0.5f, 1f),
        8 => new Color(0.95f, 0.95f, 0.9f),
        9 => new Color(0.85f, 0.7f, 0.3f),
        10 => new Color(0.6f, 0.62f, 0.68f),
        _ => new Color(0.3f, 0.3f, 0.34f),
    };

    static AnimatorController BuildController()
    {
        var c = new AnimatorController("Boss")
            .AddState("Idle", 2.4f, motion: new Sway(3f, 0f, 0.04f))
            .AddState("GetHit", 0.3f, loop: false, motion: new Recoil())
            .AddState("Injured", 3.2f, motion: new Sway(2f, 9f, 0.02f));
        // With no condition, the recoil ends by itself once played through. No transition added
        // here leads into GetHit, so it has to be started directly.
        c.AddTransition(new AnimatorTransition("GetHit", "Idle", [], exitTime: 1f));
        // Separate transitions act as "or": either bool is enough to enter Injured. The way back
        // lists both conditions in one transition, so both bools must be off.
        c.AddTransition("Idle", "Injured", AnimatorCondition.If(BossBehaviour.Param.Injure));
        c.AddTransition("Idle", "Injured", AnimatorCondition.If(BossBehaviour.Param.InjureR));
        c.AddTransition("GetHit", "Injured", AnimatorCondition.If(BossBehaviour.Param.Injure));
        c.AddTransition("GetHit", "Injured", AnimatorCondition.If(BossBehaviour.Param.InjureR));
        c.AddTransition("Injured", "Idle", AnimatorCondition.IfNot(BossBehaviour.Param.Injure), AnimatorCondition.IfNot(BossBehaviour.Param.InjureR));
        c.Freeze();
        return c;
    }

    /// <summary>A slow turn from side to side and a breath up and down, leaning forward by <c>lean</c> degrees.</summary>
    sealed class Sway(float yawDegrees, float lean, float bob) : AnimationMotion
    {
        public override void Sample(Animator animator, float normalizedTime, bool loop)
        {
            // One cycle is a full sine turn, so the pose at its end matches its start and the loop
            // doesn't jump. The absolute value below lifts the body twice a cycle: every 1.2 s in
            // the 2.4 s Idle.
            float t = Phase(normalizedTime, loop) * MathF.Tau;
            animator.transform.localRotation = Rotation.Euler(lean, MathF.Sin(t) * yawDegrees, 0f);
            animator.transform.localPosition = new Vector3(0f, MathF.Abs(MathF.Sin(t)) * bob, 0f);
        }
    }

    /// <summary>Knocked back and upright again.</summary>
    sealed class Recoil : AnimationMotion
    {
        public override void Sample(Animator animator, float normalizedTime, bool loop)
        {
            float p = Phase(normalizedTime, loop);
            // Half a sine wave: upright at 0, 8 degrees back at 0.5, upright again at 1. Zeroing
            // the position clears any lift left by Sway.
            animator.transform.localRotation = Rotation.Euler(-8f * MathF.Sin(p * MathF.PI), 0f, 0f);
            animator.transform.localPosition = Vector3.Zero;
        }
    }
}
