/*
 * Lays out the boss ending in the anchor's local space, with z running along the track. Build
 * makes the rainbow area first, because the two renderers it returns are handed on to the line
 * path, then places the cannon, the boss and the boss trigger. The boss's distance follows from
 * where the colour roads end, and the trigger's from the boss, so longer roads push both back. The
 * manager on that trigger receives the roads and is what the caller gets back.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Crowd;
using Crowdline.Game.Track;
using Crowdline.Game.Track.Prefabs;
using Crowdline.Game.UI.Screens;

namespace Crowdline.Game.LevelEnd.Prefabs;

/// <summary>
/// The boss ending past its anchor: the rainbow colour area where the run ends, the line-up in rows
/// before the cannon, the cannon, the boss past the colour roads with the trigger in front of it, and
/// the stickman wheel's screen.
/// </summary>
public static class BossEndingTemplate
{
    public const string AreaTag = "RainbowColorArea";
    /// <summary>
    /// One more than the last index, since points count from 0; the line has to offer a point for
    /// each index up to LastPoint.
    /// </summary>
    public const int LinePoints = SnakeLineBehaviour.LastPoint + 1;
    const int LineColumns = 6;
    const float LineStepX = 0.36f;
    const float LineStepZ = 0.7f;
    const float LineFrontDz = 4f;
    const float TriggerBeforeBoss = 1.6f;
    static readonly Color Pad = new(0.93f, 0.92f, 0.88f);

    public static BossLevelEndManager Build(Transform anchor, LevelBuildContext context, bool wheel, float roadsDz, float roadsLength, List<ColorRoadBehaviour> roads)
    {
        float width = context.level.trackWidth;
        var (meshOne, meshTwo) = BuildRainbowArea(anchor, context, width);
        BuildLine(anchor, context, width, meshOne, meshTwo);
        CannonTemplate.Build(anchor, context, new Vector3(0f, 0f, Content.Levels.Kinds.BossEndingKind.CannonDz));
        // Measured from the far end of the roads, so the boss keeps the same gap whatever their
        // length.
        float bossDz = roadsDz + roadsLength + Content.Levels.Kinds.BossEndingKind.BossPastRoads;
        BossTemplate.Build(anchor, context, new Vector3(0f, 0f, bossDz));
        var manager = BuildTrigger(anchor, width, bossDz - TriggerBeforeBoss);
        // The references are copied into the manager's own list, so roads the caller adds to its
        // list afterwards do not reach it.
        manager.roads.AddRange(roads);
        // Without a wheel the offer manager still exists, on a bare object with no screen built
        // here.
        if (wheel) StickmanWheelScreen.Build(anchor);
        else new GameObject("NoStickmanWheel", anchor).AddComponent<OfferStickmanWheelManager>();
        return manager;
    }

    /// <summary>The trigger the crowd runs into, under a rainbow arch and on a rainbow strip (both hide at the line-up).</summary>
    static (Renderer, Renderer) BuildRainbowArea(Transform anchor, LevelBuildContext context, float width)
    {
        var area = new GameObject("RainbowColorArea", anchor);
        area.tag = AreaTag;
        var trigger = area.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 1f, 0.2f);
        trigger.size = new Vector3(width, 2f, 0.4f);
        // Strip and arch share this one material, so a change to it shows on both.
        var rainbow = new Material("RainbowArea", ShaderKind.Rainbow);
        var strip = Shape("Strip", area.transform, new Vector3(0f, 0.02f, 0.5f), new Vector3(width, 0.02f, 1f), rainbow);
        var arch = Shape("Arch", area.transform, new Vector3(0f, 2f, 0.2f), new Vector3(width + 0.3f, 0.25f, 0.25f), rainbow);
        // Each post's outer face lies 0.15 beyond the road's edge, flush with the arch's end; the
        // posts are not returned, so the line path gets no hold on them.
        context.Shape("PostLeft", area.transform, PrimitiveMesh.Cube, new Vector3(-width / 2f - 0.08f, 1f, 0.2f), new Vector3(0.14f, 2f, 0.14f), Pad);
        context.Shape("PostRight", area.transform, PrimitiveMesh.Cube, new Vector3(width / 2f + 0.08f, 1f, 0.2f), new Vector3(0.14f, 2f, 0.14f), Pad);
        return (strip, arch);
    }

    /// <summary>Rows across the road before the cannon, point 0 nearest it, snaking back and forth.</summary>
    static void BuildLine(Transform anchor, LevelBuildContext context, float width, Renderer meshOne, Renderer meshTwo)
    {
        // The pad covers z 0.9 to 4.3, enough for five rows (z 4 down to 1.2); a sixth, at 0.5,
        // would stand off it.
        context.Shape("LinePad", anchor, PrimitiveMesh.Cube, new Vector3(0f, 0.005f, 2.6f), new Vector3(width - 0.2f, 0.01f, 3.4f), Pad);
        var holder = new GameObject("LinePath", anchor);
        var path = holder.AddComponent<SnakeLinePath>();
        for (int i = 0; i < LinePoints; i++)
        {
            int row = i / LineColumns, k = i % LineColumns;
            // Odd rows run backwards, so consecutive points stay neighbours at a row's end. Point
            // 7 is row 1, k 1, hence column 4, at x 0.54 and z 3.3.
            int column = row % 2 == 0 ? k : LineColumns - 1 - k;
            var point = new GameObject($"Point{i}", holder.transform);
            point.transform.localPosition = new Vector3((column - (LineColumns - 1) / 2f) * LineStepX, 0f, LineFrontDz - row * LineStepZ);
            path.lines.Add(point.transform);
        }
        path.red = new Material("CrowdRed", ShaderKind.Toon, BossColours.Red);
        path.green = new Material("CrowdGreen", ShaderKind.Toon, BossColours.Green);
        path.blue = new Material("CrowdBlue", ShaderKind.Toon, BossColours.Blue);
        path.meshOne = meshOne;
        path.MeshTwo = meshTwo;
    }

    static BossLevelEndManager BuildTrigger(Transform anchor, float width, float dz)
    {
        var go = new GameObject("BossTrigger", anchor);
        go.transform.localPosition = new Vector3(0f, 0f, dz);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // Wider than the road: a copy from the multiplier gate that strays still reaches the boss.
        trigger.center = new Vector3(0f, 1f, 0f);
        trigger.size = new Vector3(width + 4f, 2f, 0.6f);
        return go.AddComponent<BossLevelEndManager>();
    }

    /// <summary>
    /// Takes a ready material and returns the renderer, where context.Shape is given a colour.
    /// </summary>
    static MeshRenderer Shape(string name, Transform parent, Vector3 local, Vector3 size, Material material)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = local;
        go.transform.localScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = PrimitiveMesh.Cube;
        renderer.sharedMaterial = material;
        return renderer;
    }
}
