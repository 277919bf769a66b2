/*
 * Turns a guillotine entry of the level into scene objects under the entry's root. ReadData takes
 * the blade order from the JSON, Footprint claims the strip of road it covers, and Build puts up
 * the frame, then one blade for each half of the road. BuildBlade hangs the kill pieces and the
 * hazard area on the blade object itself, so they move with it. GiotingBehaviour receives both
 * blades and the order.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Track;
using Crowdline.Game.Track.Prefabs;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>
/// "guillotine": a striped frame across the road with two blades, the left one first (<c>order</c> 0) or the
/// right one (1); they take turns to drop. The red edge of each blade is five kill pieces.
/// </summary>
public sealed class GuillotinePieceKind : LevelPieceKind<GuillotinePieceKind.Data>
{
    public sealed class Data
    {
        public int order;
    }

    /// <summary>Height of a raised blade's edge: the crowd runs under it.</summary>
    public const float RestHeight = 1.05f;
    public const float FrameHeight = 2.1f;
    public const int EdgePieces = 5;
    const float BladeHeight = 0.55f;
    /// <summary>
    /// Height of each kill piece's box, measured up from the blade's edge; the red strip drawn
    /// there is only 0.07 high.
    /// </summary>
    const float EdgeHeight = 0.5f;

    public override string name => "guillotine";

    protected override Data? ReadData(LevelJson json) => new() { order = json.Integer("order", 0, min: 0, max: 1) };

    /// <summary>
    /// Covers the road's width but not the posts, which stand just outside it: on a road 4 wide the
    /// footprint ends at 2 from the centre and a post begins at 2.05.
    /// </summary>
    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        LevelFootprint.Around(entry.x, entry.z, level.trackWidth / 2f, 0.3f, 0.3f);

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context)
    {
        var root = entry.root!.transform;
        float width = context.level.trackWidth;
        BuildFrame(context, root, width);
        // Each blade is centred a quarter of the width from the middle and is 0.06 short of half
        // the road. With width 4 the right one is 1.94 wide and spans 0.03 to 1.97, so the two
        // never touch.
        float bladeWidth = width / 2f - 0.06f;
        var one = BuildBlade(context, root, "BladeOne", -width / 4f, bladeWidth);
        var two = BuildBlade(context, root, "BladeTwo", width / 4f, bladeWidth);
        var guillotine = entry.root!.AddComponent<GiotingBehaviour>();
        // The left blade is gioOne for either order; only the order value differs between the two
        // variants.
        guillotine.gioOne = one;
        guillotine.gioTwo = two;
        guillotine.order = data.order;
    }

    static void BuildFrame(LevelBuildContext context, Transform root, float width)
    {
        // Post centres lie 0.14 outside the road, and the beam adds one post width (0.18) to their
        // distance so that it ends flush with their outer faces.
        float postX = width / 2f + 0.14f;
        foreach (float x in new[] { -postX, postX })
        {
            context.Shape("Post", root, PrimitiveMesh.Cube, new Vector3(x, FrameHeight / 2f, 0f), new Vector3(0.18f, FrameHeight, 0.22f), HazardParts.DarkMetal);
            context.Shape("Foot", root, PrimitiveMesh.Cube, new Vector3(x, 0.04f, 0f), new Vector3(0.34f, 0.08f, 0.5f), HazardParts.DarkMetal);
        }
        HazardParts.StripedBeam(context, root, new Vector3(0f, FrameHeight, 0f), new Vector3(postX * 2f + 0.18f, 0.2f, 0.24f), 9);
        context.Shape("Slot", root, PrimitiveMesh.Cube, new Vector3(0f, 0.004f, 0f), new Vector3(width, 0.008f, 0.16f), HazardParts.DarkMetal);
    }

    // The blade object stands at its edge; its edge is where the kill pieces are.
    static GameObject BuildBlade(LevelBuildContext context, Transform root, string name, float x, float bladeWidth)
    {
        var blade = new GameObject(name, root);
        blade.transform.localPosition = new Vector3(x, RestHeight, 0f);
        context.Shape("Plate", blade.transform, PrimitiveMesh.Cube, new Vector3(0f, BladeHeight / 2f + 0.06f, 0f), new Vector3(bladeWidth, BladeHeight, 0.05f), HazardParts.Steel);
        foreach (float rx in new[] { -bladeWidth * 0.35f, bladeWidth * 0.35f })
            context.Shape("Rod", blade.transform, PrimitiveMesh.Cylinder, new Vector3(rx, BladeHeight + 0.75f, 0f), new Vector3(0.05f, 1.4f, 0.05f), HazardParts.DarkMetal);
        // The pieces split the blade evenly and i + 0.5 picks each one's centre: for a blade 1.94
        // wide a piece is 0.388, with centres running from -0.776 to 0.776.
        float piece = bladeWidth / EdgePieces;
        for (int i = 0; i < EdgePieces; i++)
        {
            float px = -bladeWidth / 2f + piece * (i + 0.5f);
            var kill = HazardParts.KillPiece($"Edge{i}", blade.transform, new Vector3(px, 0f, 0f),
                new Vector3(piece, EdgeHeight, 0.14f), new Vector3(0f, EdgeHeight / 2f, 0f));
            context.Shape("Edge", kill.transform, PrimitiveMesh.Cube, new Vector3(0f, 0.035f, 0f), new Vector3(piece * 0.97f, 0.07f, 0.07f), HazardParts.Danger);
        }
        HazardParts.Area(blade, Vector3.Zero, bladeWidth / 2f, 0.12f, amount: EdgePieces);
        return blade;
    }
}
