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
}
