using Crowdline.Game.LevelEnd.Prefabs;
namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>
/// "rainbowGate": the gate into the idle city. A rainbow arch across the road at the anchor; the first
/// stackman through it merges the crowd into the city's character, and the town stands beyond it.
/// </summary>
public sealed class RainbowGateEndingKind : LevelPieceKind<RainbowGateEndingKind.Data>
{
    public sealed class Data
    {
    }

    public override string name => "rainbowGate";
    public override bool isEnding => true;

    protected override Data? ReadData(LevelJson json) => new();

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context) =>
        RainbowGateTemplate.Build(entry.root!.transform, context);
}
