using System.Numerics;
using Crowdline.Game.Track.Prefabs;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>
/// "multiplierGate": the boss level's hidden multiplier gate across the road, with its pad (standing at
/// padX, padDz from the gate, beside the road by default) and its offer manager.
/// </summary>
public sealed class MultiplierGatePieceKind : LevelPieceKind<MultiplierGatePieceKind.Data>
{
    public sealed record Data(int offerX, float? padX, float padDz);

    public const int MaxOffer = 10;

    public override string name => "multiplierGate";

    protected override Data? ReadData(LevelJson json)
    {
        int offerX = json.Integer("offerX", 2, min: 1, max: MaxOffer);
        float? padX = json.Has("padX") ? json.Number("padX", 0f, min: -20f, max: 20f) : null;
        float padDz = json.Number("padDz", -3f, min: -20f, max: 20f);
        return new Data(offerX, padX, padDz);
    }

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context)
    {
        float padX = data.padX ?? context.level.trackWidth / 2f + 0.9f;
        MultiplierGateTemplate.Build(entry.root!.transform, context, data.offerX, new Vector3(padX - entry.x, 0f, data.padDz));
    }

    // Claimed, every stackman through it spawns offerX copies.
    protected override int MostFiguresAdded(Data data, int crowdBefore) => (int)Math.Min((long)crowdBefore * data.offerX, int.MaxValue / 2);

    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        LevelFootprint.Around(entry.x, entry.z, level.trackWidth / 2f, 0.3f, 0.3f);
}
