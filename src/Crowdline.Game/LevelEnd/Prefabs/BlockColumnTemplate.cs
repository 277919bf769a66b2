using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Content.Levels.Kinds;

namespace Crowdline.Game.LevelEnd.Prefabs;

/// <summary>
/// Builds the block-column ending under its anchor (local coordinates: z along the track from the finish
/// line, the track's top at y 0). The crowd crosses the finish, gathers in rows on the track's run-out and
/// jumps one by one to the chain under the bar; the column stands left of the track on the ground, top
/// block first, and is read from the +z side, where the turned camera looks back from.
/// </summary>
public static class BlockColumnTemplate
{
    /// <summary>Where the column stands: on the scene's ground, 1.2 below the track's top.</summary>
    public const float FootY = -1.2f;
    public static readonly Vector3 FirstPlace = new(-0.9f, 0f, 0.9f);
    public const float ColumnX = -2.45f;
    public const float ColumnZ = -2.4f;
    public const float BlockWidth = 1.6f;
    public const float BlockDepth = 0.8f;
    /// <summary>The seam between two blocks (the triggers leave none).</summary>
    public const float BlockGap = 0.08f;
    /// <summary>The chain hangs in front of the blocks, toward the track, clear of their triggers.</summary>
    public const float ChainX = -2.0f;
    public const float ChainZ = ColumnZ + BlockDepth / 2f + 0.45f;
    /// <summary>From the top of the column down to the first stackman's feet.</summary>
    public const float ChainDrop = 0.55f;
    public const float LabelLetters = 0.42f;
    public const float FinishTriggerDepth = 0.3f;
    public const float CamTargetSize = 0.3f;
    /// <summary>The road's end stop stands this far past the finish line, beyond the gathered crowd.</summary>
    public const float EndStopDistance = 4f;
    /// <summary>The camera never looks lower than this above the column's foot.</summary>
    public const float LowestView = 1.5f;
    const int FinishSquares = 8;
    static readonly Color Dark = new(0.12f, 0.12f, 0.14f);
    static readonly Color Frame = new(0.3f, 0.32f, 0.38f);

    /// <summary>Height of the column's top above the track's top.</summary>
    public static float TopY(BlockColumnEndingKind.Data data) => FootY + data.values.Count * data.spacing;

    public static void Build(BlockColumnEndingKind.Data data, Transform root, LevelBuildContext context)
    {
        var finish = BuildFinish(root, context);
        new GameObject(Crowd.StackingManager.FirstPlaceName, root).transform.localPosition = FirstPlace;

        float top = TopY(data);
        var column = new GameObject("BlockColumn", root);
        column.transform.localPosition = new Vector3(ColumnX, 0f, ColumnZ);
        var controller = column.AddComponent<LevelEndController>();
        finish.controller = controller;
        BuildEndStop(root, finish);
        var even = context.MaterialFor(data.even);
        var odd = context.MaterialFor(data.odd);
        var best = context.MaterialFor(data.highscore);
        for (int k = 0; k < data.values.Count; k++)
            controller.levelBlocks.Add(BuildBlock(column.transform, k, data, top, even, odd, best));
        BuildBar(root, context, top);

        var chainTop = new GameObject("ChainTop", root);
        chainTop.transform.localPosition = new Vector3(ChainX, top - ChainDrop, ChainZ);
        var points = root.gameObject.AddComponent<LevelEndClimbPoints>();
        points.chainTop = chainTop.transform;
        points.camTarget = BuildCamTarget(root, chainTop.transform.localPosition);
        points.floorY = FootY;

        var focus = new GameObject("ChainFocus", root);
        focus.transform.localPosition = new Vector3(ColumnX, top, ChainZ);
        var view = column.AddComponent<LevelEndChainView>();
        view.focus = focus.transform;
        view.lowestY = FootY + LowestView;
    }

    /// <summary>A chequered line across the track with the trigger that starts the climb.</summary>
    static LevelEndFinishTrigger BuildFinish(Transform root, LevelBuildContext context)
    {
        var finish = new GameObject("Finish", root);
        float width = context.level.trackWidth;
        float square = width / FinishSquares;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < FinishSquares; i++)
            {
                var colour = (i + row) % 2 == 0 ? Color.white : Dark;
                var centre = new Vector3(-width / 2f + square * (i + 0.5f), 0.005f, square * (row + 0.5f));
                context.Shape($"Square{row}_{i}", finish.transform, PrimitiveMesh.Cube, centre, new Vector3(square, 0.01f, square), colour);
            }
        var trigger = finish.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 0.75f, FinishTriggerDepth / 2f);
        trigger.size = new Vector3(width, 1.5f, FinishTriggerDepth);
        return finish.AddComponent<LevelEndFinishTrigger>();
    }

    /// <summary>The wall nobody passes, at the end of the road past the ending; it faces down the track.</summary>
    static void BuildEndStop(Transform root, LevelEndFinishTrigger finish)
    {
        var wall = new GameObject("RoadEnd", root);
        wall.transform.localPosition = new Vector3(0f, 0f, EndStopDistance);
        wall.AddComponent<RoadEndStop>().finish = finish;
    }

    /// <summary>
    /// Block <paramref name="k"/> from the top: its trigger fills its whole height; child 0 is its label,
    /// child 1 its mesh.
    /// </summary>
    static EndBlockBehaviour BuildBlock(Transform column, int k, BlockColumnEndingKind.Data data, float top, Material even, Material odd, Material best)
    {
        float s = data.spacing;
        var go = new GameObject($"Block{k}", column);
        go.tag = EndBlockBehaviour.BlockTag;
        go.transform.localPosition = new Vector3(0f, top - (k + 0.5f) * s, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(BlockWidth, s, BlockDepth);

        var labelObject = new GameObject("Label", go.transform);
        labelObject.transform.localPosition = new Vector3(0f, 0f, BlockDepth / 2f + 0.02f);
        var label = labelObject.AddComponent<WorldLabel>();
        label.fontSize = LabelLetters;
        label.color = Color.white;
        label.outlineColor = new Color(0.1f, 0.1f, 0.15f);
        label.outlineWidth = 0.14f;
        labelObject.AddComponent<EndTextBehaviour>();

        var mesh = new GameObject("Mesh", go.transform);
        mesh.transform.localScale = new Vector3(BlockWidth, s - BlockGap, BlockDepth);
        var renderer = mesh.AddComponent<MeshRenderer>();
        renderer.mesh = PrimitiveMesh.Cube;
        renderer.sharedMaterial = even;

        var block = go.AddComponent<EndBlockBehaviour>();
        block.myPoint = data.values[k];
        block.mat1 = even;
        block.mat2 = odd;
        block.mat3 = best;
        return block;
    }

    /// <summary>A cap on the column and the bar over the chain that the first stackman hangs from.</summary>
    static void BuildBar(Transform root, LevelBuildContext context, float top)
    {
        context.Shape("ColumnCap", root, PrimitiveMesh.Cube, new Vector3(ColumnX, top + 0.08f, ColumnZ), new Vector3(BlockWidth + 0.2f, 0.16f, BlockDepth + 0.2f), Frame);
        float from = ColumnZ + BlockDepth / 2f, to = ChainZ + 0.14f;
        context.Shape("Bar", root, PrimitiveMesh.Cube, new Vector3(ChainX, top + 0.06f, (from + to) / 2f), new Vector3(0.14f, 0.12f, to - from), Frame);
    }

    /// <summary>
    /// The camera target starts at the chain's top. Its trigger sits behind it, inside the column, so it
    /// enters the blocks while the stackmen hanging at its place stay clear of them.
    /// </summary>
    static Transform BuildCamTarget(Transform root, Vector3 at)
    {
        var go = new GameObject("LevelEndCamTarget", root);
        go.transform.localPosition = at;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 0f, ColumnZ - ChainZ);
        box.size = new Vector3(CamTargetSize);
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        go.AddComponent<LevelEndCamTarget>();
        return go.transform;
    }
}
