using Crowdline.Engine;

namespace Crowdline.Game.Flow;

/// <summary>Holds the group of colliders the rainbow merge switches on.</summary>
public sealed class ColliderManager : Behaviour
{
    public static ColliderManager instance;
    public GameObject Colliders;

    protected override void Awake()
    {
        if (Singleton.IsFree(instance)) instance = this;
    }
}
