using Crowdline.Engine;
using Crowdline.Game.Track.Prefabs;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>"rings": a pair of count rings side by side; the taken one shatters.</summary>
public sealed class RingsPieceKind : CountGatePairKind
{
    public override string name => "rings";

    protected override void BuildPair(Transform parent, LevelBuildContext context, (int number, bool red) left, (int number, bool red) right) =>
        RingTemplate.BuildPair(parent, context, left, right);
}
