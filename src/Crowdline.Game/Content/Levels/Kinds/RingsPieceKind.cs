namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>"rings": a pair of count rings side by side; the taken one shatters.</summary>
public sealed class RingsPieceKind : LevelPieceKind<RingsPieceKind.Data>
{
    public sealed record Data(CountGateSide left, CountGateSide right);

    public override string name => "rings";

    protected override Data? ReadData(LevelJson json)
    {
        var left = CountGateSide.Read(json, "left");
        var right = CountGateSide.Read(json, "right");
        return left is { } l && right is { } r ? new Data(l, r) : null;
    }

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context) =>
        RingTemplate.BuildPair(entry.root!.transform, context, (data.left.number, data.left.red), (data.right.number, data.right.red));

    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        LevelFootprint.Around(entry.x, entry.z, level.trackWidth / 2f, 0.5f, 0.5f);
}
