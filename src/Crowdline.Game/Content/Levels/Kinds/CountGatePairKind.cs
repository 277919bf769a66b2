using Crowdline.Engine;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>
/// What "gates" and "rings" share: a left and a right count side read from the level, and the pair
/// spanning the whole road. Each kind only says which pair it builds.
/// </summary>
public abstract class CountGatePairKind : LevelPieceKind<CountGatePairKind.Data>
{
    public sealed record Data(CountGateSide left, CountGateSide right);

    protected override Data? ReadData(LevelJson json)
    {
        var left = CountGateSide.Read(json, "left");
        var right = CountGateSide.Read(json, "right");
        return left is { } l && right is { } r ? new Data(l, r) : null;
    }

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context) =>
        BuildPair(entry.root!.transform, context, (data.left.number, data.left.red), (data.right.number, data.right.red));

    protected abstract void BuildPair(Transform parent, LevelBuildContext context, (int number, bool red) left, (int number, bool red) right);

    // The crowd takes one side of the pair; a blue side adds its number.
    protected override int MostFiguresAdded(Data data, int crowdBefore) =>
        Math.Max(data.left.red ? 0 : data.left.number, data.right.red ? 0 : data.right.number);

    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        LevelFootprint.Around(entry.x, entry.z, level.trackWidth / 2f, 0.5f, 0.5f);
}
