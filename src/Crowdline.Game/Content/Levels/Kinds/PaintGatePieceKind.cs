using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Track.Prefabs;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>
/// "paintGate": a gate <c>width</c> wide (half the road by default) that paints the whole crowd <c>color</c>.
/// Two side by side make a colour choice.
/// </summary>
public sealed class PaintGatePieceKind : LevelPieceKind<PaintGatePieceKind.Data>
{
    public sealed class Data
    {
        public Color color;
        public float width;
    }

    public const float MinWidth = 0.4f;
    /// <summary>Ground taken before and past the gate's line.</summary>
    public const float Depth = 0.4f;

    public override string name => "paintGate";

    protected override Data? ReadData(LevelJson json) => new()
    {
        color = CrowdPalette.Read(json, "color", CrowdPalette.blue, required: true),
        // The road's width is not known here; the footprint check keeps a wide gate on the road.
        width = json.Number("width", 0f, min: MinWidth, max: 20f),
    };

    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        LevelFootprint.Around(entry.x, entry.z, Width(data, level) / 2f, Depth, Depth);

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context) =>
        PaintGateTemplate.Build("PaintGate", entry.root!.transform, context, System.Numerics.Vector3.Zero, Width(data, context.level), data.color);

    static float Width(Data data, LevelDefinition level) => data.width > 0f ? data.width : level.trackWidth / 2f;
}
