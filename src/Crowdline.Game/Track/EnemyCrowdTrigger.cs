using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.Track;

/// <summary>The level's binding of an enemy crowd: the first stackman to cross this line sets it off, once.</summary>
public sealed class EnemyCrowdTrigger : Behaviour
{
    public EnemyCrowdManager manager;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlacementBehaviour.CrowdTag)) return;
        var own = GetComponent<Collider>();
        if (own is not null) own.enabled = false;
        if (IsAlive(manager)) manager.CreateTheEnemyList();
    }
}
