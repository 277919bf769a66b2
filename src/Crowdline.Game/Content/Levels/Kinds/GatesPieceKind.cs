using Crowdline.Engine;
using Crowdline.Game.Track.Prefabs;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>"gates": a pair of stage gates side by side across the road; the first stackman takes one of them.</summary>
public sealed class GatesPieceKind : CountGatePairKind
{
    public override string name => "gates";

    protected override void BuildPair(Transform parent, LevelBuildContext context, (int number, bool red) left, (int number, bool red) right) =>
        CountGateTemplate.BuildPair(parent, context, left, right);
}
