using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.Track;

/// <summary>A one-shot trigger that tightens the single file: followers close their gaps much faster.</summary>
public sealed class SlowDownBehaviour : Behaviour
{
    public const float TightMinDistance = 0.055f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CountGateRules.IsStackman(other)) return;
        var snake = SnakeMovement.instance;
        if (IsAlive(snake)) snake.minDistance = TightMinDistance;
        var own = GetComponent<Collider>();
        if (own is not null) own.enabled = false;
    }
}
