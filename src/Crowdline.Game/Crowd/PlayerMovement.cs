using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Crowd;

/// <summary>Moves the crowd's leader; the crowd manager hands it the leader in <see cref="mainCharacter"/>.</summary>
public sealed class PlayerMovement : Behaviour
{
    public const float FlySpeedValue = 5.8f;

    public float speed;
    public static PlayerMovement instance;
    public Transform mainCharacter;

    protected override void Awake()
    {
        if (Singleton.IsFree(instance)) instance = this;
    }

    protected override void Start() => StandartSpeed();

    public void StandartSpeed()
    {
        var remote = RemoteManager.instance;
        speed = IsAlive(remote) ? remote.moveSpeed : 4.2f;
    }
}
