using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>The boss level's cannon; <see cref="firedStackman"/> holds the stackmen in flight.</summary>
public sealed class CannonBehaviour : Behaviour
{
    public static CannonBehaviour? instance => World.Instance<CannonBehaviour>();
    public List<GameObject> firedStackman = new();

    protected override void Awake()
    {
        Claim(this);
    }
}
