using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.LevelEnd;

/// <summary>
/// The finish line of a block column: the first stackman to cross it starts the crowd's level-end climb
/// (through its <see cref="PlacementBehaviour.TriggerTheFinish"/>), and the crowd's count label shrinks
/// away, since the chain is counted by the blocks now.
/// </summary>
public sealed class LevelEndFinishTrigger : Behaviour
{
    public const float CountLabelHideTime = 0.16f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlacementBehaviour.CrowdTag)) return;
        var placement = other.GetComponent<PlacementBehaviour>() ?? other.GetComponentInParent<PlacementBehaviour>();
        if (placement is null) return;
        var own = GetComponent<BoxCollider>();
        if (own is not null) own.enabled = false;
        placement.TriggerTheFinish();
        var rig = CameraFollow.instance;
        if (IsAlive(rig) && IsAlive(rig.counterSprite)) rig.counterSprite.transform.DOScale(Vector3.Zero, CountLabelHideTime);
    }
}
