using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.LevelEnd;

/// <summary>
/// The finish line of a block column: the first stackman to cross it starts the crowd's level-end climb
/// (through its <see cref="PlacementBehaviour.TriggerTheFinish"/>), tells the column the crowd is here,
/// and the crowd's count label shrinks away, since the chain is counted by the blocks now.
/// </summary>
public sealed class LevelEndFinishTrigger : Behaviour
{
    public const float CountLabelHideTime = 0.16f;

    /// <summary>The column this line belongs to.</summary>
    public LevelEndController controller;

    [NoClone] bool _crossed;

    public bool crossed => _crossed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_crossed || !other.CompareTag(PlacementBehaviour.CrowdTag)) return;
        var placement = other.GetComponent<PlacementBehaviour>() ?? other.GetComponentInParent<PlacementBehaviour>();
        if (placement is null) return;
        Cross(placement);
    }

    /// <summary>
    /// A fast crowd or a long frame can carry a stackman over the thin line between two physics steps, so
    /// every step the line also looks for a member of the crowd already past it.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (_crossed) return;
        var crowd = StackingManager.instance;
        if (!IsAlive(crowd) || crowd.isEnded) return;
        var list = crowd.myStackList;
        Vector3 line = transform.position, ahead = transform.forward;
        for (int i = 0; i < list.Count; i++)
        {
            var member = list[i];
            if (!IsAlive(member) || Vector3.Dot(member.transform.position - line, ahead) < 0f) continue;
            var placement = member.GetComponent<PlacementBehaviour>();
            if (placement is null || placement.isDead) continue;
            Cross(placement);
            return;
        }
    }

    /// <summary>The crowd is at the ending, with <paramref name="first"/> in front: the climb begins, once.</summary>
    public void Cross(PlacementBehaviour first)
    {
        if (_crossed) return;
        _crossed = true;
        var own = GetComponent<BoxCollider>();
        if (own is not null) own.enabled = false;
        if (IsAlive(controller)) controller.CrowdReached();
        first.TriggerTheFinish();
        var rig = CameraFollow.instance;
        if (IsAlive(rig) && IsAlive(rig.counterSprite)) rig.counterSprite.transform.DOScale(Vector3.Zero, CountLabelHideTime);
    }
}
