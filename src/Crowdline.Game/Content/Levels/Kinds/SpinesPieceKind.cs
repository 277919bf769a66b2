/*
 * Builds rows of spikes that start hidden below the road and hands them to a
 * SpineObstacleBehaviour, which raises them during play. Build draws the fixed slots on the
 * piece's root, while BuildRow makes each row a separate object that can move as one. The rows go
 * into SpineList from the piece's own z onward. Footprint and Build share the Width method, so the
 * reserved ground and the spikes agree.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Track;
using Crowdline.Game.Track.Prefabs;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>
/// "spines": <c>rows</c> rows of spikes across the road, <c>spacing</c> apart from the piece's z onward, that
/// pop up one after the other from slots in the road. Each spike is a kill piece.
/// </summary>
public sealed class SpinesPieceKind : LevelPieceKind<SpinesPieceKind.Data>
{
    public sealed class Data
    {
        public int rows;
        public float spacing;
        public float width;
    }

    public const float SpikeHeight = 0.42f;
    public const float SpikePitch = 0.21f;
    /// <summary>A placed row's tips sit just under the road.</summary>
    public const float PlacedTip = -0.01f;

    public override string name => "spines";

    protected override Data? ReadData(LevelJson json) => new()
    {
        rows = json.Integer("rows", 4, min: 2, max: 12),
        spacing = json.Number("spacing", 1f, min: 0.5f, max: 3f),
        width = json.Number("width", 0f, min: 0.4f, max: 20f),
    };

    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        LevelFootprint.Around(entry.x, entry.z, Width(data, level) / 2f, 0.15f, (data.rows - 1) * data.spacing + 0.15f);

    /// <summary>
    /// The default width of 0 lies below the smallest width a file may ask for, so it stands for
    /// "not given" and becomes the road's width less 0.1: 2.5 on a road 2.6 wide.
    /// </summary>
    static float Width(Data data, LevelDefinition level) => data.width > 0f ? data.width : level.trackWidth - 0.1f;

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context)
    {
        var root = entry.root!.transform;
        float width = Width(data, context.level);
        var spines = entry.root!.AddComponent<SpineObstacleBehaviour>();
        for (int r = 0; r < data.rows; r++)
        {
            float z = r * data.spacing;
            context.Shape($"Slot{r}", root, PrimitiveMesh.Cube, new Vector3(0f, 0.004f, z), new Vector3(width, 0.008f, 0.26f), HazardParts.DarkMetal);
            context.Shape($"SlotEdge{r}", root, PrimitiveMesh.Cube, new Vector3(0f, 0.005f, z - 0.14f), new Vector3(width, 0.01f, 0.03f), HazardParts.Stripe);
            spines.SpineList.Add(BuildRow(context, root, r, z, width));
        }
        // The rows run onward from the root, so the area's centre lies half way along them: 4 rows
        // 1 apart give half = 1.5 and cover local z from -0.15 to 3.15, as Footprint does.
        float half = (data.rows - 1) * data.spacing / 2f;
        HazardParts.Area(entry.root!, new Vector3(0f, 0f, half), width / 2f, half + 0.15f, amount: data.rows);
    }

    static GameObject BuildRow(LevelBuildContext context, Transform root, int index, float z, float width)
    {
        var row = new GameObject($"Row{index}", root);
        row.transform.localPosition = new Vector3(0f, 0f, z);
        // The base lies one spike height below the hidden tips, at -0.43. The bar's top meets it
        // there.
        float baseY = PlacedTip - SpikeHeight;
        context.Shape("Bar", row.transform, PrimitiveMesh.Cube, new Vector3(0f, baseY - 0.03f, 0f), new Vector3(width, 0.06f, 0.2f), HazardParts.DarkMetal);
        // Rounding down and then spreading the width evenly makes the kill boxes meet edge to
        // edge: 2.5 / 0.21 gives 11 spikes, each about 0.227 wide. Max keeps the division below
        // from dividing by zero.
        int count = Math.Max(1, (int)(width / SpikePitch));
        float pitch = width / count;
        for (int i = 0; i < count; i++)
        {
            float x = -width / 2f + pitch * (i + 0.5f);
            var kill = HazardParts.KillPiece($"Spike{i}", row.transform, new Vector3(x, baseY, 0f),
                new Vector3(pitch, SpikeHeight, 0.22f), new Vector3(0f, SpikeHeight / 2f, 0f));
            HazardParts.Spike(context, kill.transform, Vector3.Zero, Quaternion.Identity, SpikeHeight, 0.075f);
        }
        return row;
    }
}
