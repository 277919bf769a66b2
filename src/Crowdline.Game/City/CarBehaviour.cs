using Crowdline.Engine;

namespace Crowdline.Game.City;

/// <summary>
/// A car driving its path. Bumped by another car it stops and drives on half a second later; it waits for
/// the character (on foot or riding) until half a second after the way is clear, then goes on at a new
/// random speed. Its bumper is a trigger ahead of it: cars are moved along their paths, not pushed.
/// </summary>
public sealed class CarBehaviour : Behaviour
{
    public const string CarTag = "Car";
    public const float RestartDelay = 0.5f;
    public const float MinSpeed = 0.5f;
    public const float MaxSpeed = 1.5f;

    public SplineFollower mySpline;

    [NoClone] int _blockers;

    /// <summary>Standing still for something in the way.</summary>
    public bool stopped => IsAlive(mySpline) && !mySpline.follow;

    protected override void Start() => mySpline = GetComponent<SplineFollower>()!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(CarTag))
        {
            Halt();
            Invoke(WaitForGas, RestartDelay);
        }
        else if (Blocks(other))
        {
            _blockers++;
            Halt();
            // A restart already due from a bump must not drive into the character.
            CancelInvoke(nameof(WaitForGas));
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!Blocks(other)) return;
        _blockers = Math.Max(0, _blockers - 1);
        if (_blockers == 0) Invoke(WaitForGas, RestartDelay);
    }

    static bool Blocks(Collider other) =>
        other.CompareTag(IdleMovement.CharacterTag) || other.CompareTag(IdleMovement.AnimalTag) || other.CompareTag(IdleMovement.ScooterTag);

    void Halt()
    {
        if (IsAlive(mySpline)) mySpline.follow = false;
    }

    public void WaitForGas()
    {
        if (_blockers > 0 || !IsAlive(mySpline)) return;
        mySpline.follow = true;
        mySpline.followSpeed = GameRandom.Range(MinSpeed, MaxSpeed);
    }
}
