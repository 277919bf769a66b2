using Crowdline.Engine;

namespace Crowdline.Game.LevelEnd;

/// <summary>A label that stays where it was placed when its parent moves: it leaves its parent on its first frame.</summary>
public sealed class EndTextBehaviour : Behaviour
{
    protected override void Start() => transform.SetParent(null, true);
}
