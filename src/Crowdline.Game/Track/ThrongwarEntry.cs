using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.Track;

/// <summary>The level's binding of a clash zone: the first stackman to cross this line starts the clash, once.</summary>
public sealed class ThrongwarEntry : Behaviour
{
    public ThrongwarMechanic mechanic;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlacementBehaviour.CrowdTag)) return;
        var own = GetComponent<Collider>();
        if (own is not null) own.enabled = false;
        if (IsAlive(mechanic)) mechanic.EnterThrongwarZone();
    }
}
