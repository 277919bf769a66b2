using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Platform;

namespace Crowdline.Game.City;

/// <summary>
/// A stickman copy the character throws into a pad: it jumps to the landing point it was given, and on
/// landing buzzes, splashes and goes back to the character's spares, to be thrown again.
/// </summary>
public sealed class ThrownCopyBehaviour : Behaviour
{
    [NoClone] IdleMovement? _owner;
    [NoClone] Action? _landed;

    public void Throw(IdleMovement owner, Vector3 landing)
    {
        _owner = owner;
        transform.DOJump(landing, IdleMovement.ThrowJumpPower, 1, IdleMovement.ThrowTime).SetEase(Ease.Linear).OnComplete(_landed ??= Land);
    }

    void Land()
    {
        GameServices.current?.haptics.Play(HapticType.MediumImpact);
        var owner = _owner;
        if (owner is null || !IsAlive(owner))
        {
            Destroy(gameObject);
            return;
        }
        owner.Splash(transform.position, owner.transform.rotation);
        owner.PutAway(gameObject);
    }
}
