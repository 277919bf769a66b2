using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.City;

/// <summary>
/// Every pet, whatever its kind: keeps 0.45 m to the character's right and 0.55 m behind it in world axes,
/// turned as the character is, and runs or idles as the character walks or stands.
/// </summary>
public sealed class DogBehaviour : Behaviour
{
    public static readonly Vector3 Offset = new(0.45f, 0f, -0.55f);

    public bool goAround;
    public Animator _anim;
    public float speed;
    public float RunSpeed = 1.6f;
    public float WalkSpeed = 0.8f;

    protected override void Start()
    {
        _anim = GetComponent<Animator>()!;
        var character = IdleMovement.instance;
        if (character is not null) character.myActivePet = this;
    }

    protected override void LateUpdate()
    {
        var character = IdleMovement.instance;
        if (character is null) return;
        var c = character.transform;
        Vector3 at = c.position;
        transform.SetPositionAndRotation(new Vector3(at.X + Offset.X, transform.position.Y, at.Z + Offset.Z), c.rotation);
    }

    public void Run()
    {
        goAround = true;
        speed = RunSpeed;
        Set(idle: false, run: true, walk: false);
    }

    public void Walk()
    {
        goAround = true;
        speed = WalkSpeed;
        Set(idle: false, run: false, walk: true);
    }

    public void Stop()
    {
        goAround = false;
        Set(idle: true, run: false, walk: false);
    }

    void Set(bool idle, bool run, bool walk)
    {
        if (!IsAlive(_anim)) return;
        _anim.SetBool(PetParam.Idle, idle);
        _anim.SetBool(PetParam.Run, run);
        _anim.SetBool(PetParam.Walk, walk);
    }
}
