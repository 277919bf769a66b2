using System.Collections;
using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Track;

/// <summary>The leader's gun of the gun variant; it fires from the routine named "FireGun".</summary>
public sealed class GunBehaviour : Behaviour
{
    public static GunBehaviour instance;

    protected override void Awake()
    {
        if (Singleton.IsFree(instance)) instance = this;
    }

    public void StopShooting() => StopRoutine("FireGun");

    /// <summary>Routine: the leader's gun fires from its queue while the crowd runs; the drone zone restarts it.</summary>
    public IEnumerator FireGun() { yield break; }
}
