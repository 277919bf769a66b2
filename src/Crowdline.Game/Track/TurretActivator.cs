using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Track;

/// <summary>
/// The entry of a colour-area section (tagged "TurretActivator"): the first stackman slows the crowd to the
/// colour-area speed and wakes the section's two turrets; every stackman walks in sneaking.
/// </summary>
public sealed class TurretActivator : Behaviour
{
    public bool isOwnTurretsActive;
    public bool once;
    public GameObject turret1;
    public GameObject turret2;

    protected override void Start() => isOwnTurretsActive = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlacementBehaviour.CrowdTag)) return;
        if (!once)
        {
            once = true;
            var movement = PlayerMovement.instance;
            if (IsAlive(movement)) movement.ColorAreaSpeed();
            isOwnTurretsActive = true;
        }
        other.GetComponent<PlacementBehaviour>()?.SetAnimToSneak();
        var remote = RemoteManager.instance;
        var crowd = StackingManager.instance;
        if (!IsAlive(remote) || !remote.gunVersion || !IsAlive(crowd) || crowd.myStackList.Count == 0) return;
        var first = crowd.myStackList[0];
        if (IsAlive(first)) first.GetComponent<PlacementBehaviour>()?.SetAnimToShootingAndSneak();
    }
}
