namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>"gates": a pair of stage gates side by side across the road; the first stackman takes one of them.</summary>
public sealed class GatesPieceKind : LevelPieceKind<GatesPieceKind.Data>
{
    public sealed record Data(CountGateSide left, CountGateSide right);

    public override string name => "gates";

    protected override Data? ReadData(LevelJson json)
    {
        var left = CountGateSide.Read(json, "left");
        var right = CountGateSide.Read(json, "right");
        return left is { } l && right is { } r ? new Data(l, r) : null;
    }

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context) =>
        CountGateTemplate.BuildPair(entry.root!.transform, context, (data.left.number, data.left.red), (data.right.number, data.right.red));

    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        LevelFootprint.Around(entry.x, entry.z, level.trackWidth / 2f, 0.5f, 0.5f);
}
