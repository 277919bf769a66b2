using Crowdline.Engine;

namespace Crowdline.Game.Flow;

/// <summary>Holds the group of colliders the rainbow merge switches on.</summary>
public sealed class ColliderManager : Behaviour
{
    public static ColliderManager? instance => World.Instance<ColliderManager>();
    public GameObject Colliders;

    protected override void Awake()
    {
        Claim(this);
    }
}
