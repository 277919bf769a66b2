using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>
/// A turret beside a colour-area section. It keeps facing its last target; a shot flashes the muzzle and
/// sends a visible round to the target (the kill itself is the caller's), and the warning sign pops up
/// for as long as the kill queue has someone in it.
/// </summary>
public sealed class TurretBehaviour : Behaviour
{
    /// <summary>The turret controller's triggers.</summary>
    public static class Param
    {
        public const string Attack = "Attack", Search = "Search";
    }

    public const float ShotTime = 0.15f;
    public const float WarningPopTime = 0.2f;
    /// <summary>Shots aim this far above a target's feet, at its chest.</summary>
    public const float AimHeight = 0.25f;

    public Animator myAnim;
    public GameObject bullet;
    public Transform bulletPoint;
    public ParticleSystem bulletExp;
    public GameObject turretHead;
    public Transform mainTarget;
    public GameObject WarningSign;
    public bool once;

    // The sign's full size, taken before any pop can catch it half-grown.
    [NoClone] Vector3 _signScale = Vector3.One;

    protected override void Start()
    {
        myAnim = GetComponentInChildren<Animator>(true)!;
        if (IsAlive(WarningSign)) _signScale = WarningSign.transform.localScale;
    }

    protected override void Update()
    {
        if (IsAlive(mainTarget)) Face(mainTarget.position);
        var queue = KillManager.instance;
        if (!IsAlive(queue) || queue.killList.Count == 0) StandDown();
    }

    public void ShootTarget(Transform? target)
    {
        if (target is null || !IsAlive(target))
        {
            StandDown();
            return;
        }
        if (IsAlive(bulletExp)) bulletExp.Play();
        mainTarget = target;
        Fire(target.position + new Vector3(0f, AimHeight, 0f));
        if (!once && IsAlive(WarningSign))
        {
            WarningSign.SetActive(true);
            var sign = WarningSign.transform;
            sign.localScale = Vector3.Zero;
            sign.DOScale(_signScale, WarningPopTime);
            once = true;
        }
        if (myAnim is not null)
        {
            myAnim.SetTrigger(Param.Attack);
            myAnim.ResetTrigger(Param.Search);
        }
    }

    void Fire(Vector3 at)
    {
        if (!IsAlive(bullet)) return;
        Vector3 from = IsAlive(bulletPoint) ? bulletPoint.position : transform.position;
        var shot = Instantiate(bullet, from, bullet.transform.rotation);
        var shotTransform = shot.transform;
        if (Vector3.DistanceSquared(at, from) > 1e-6f) shotTransform.LookAt(at);
        shotTransform.DOMove(at, ShotTime).SetEase(Ease.Linear).OnComplete(() => Destroy(shot));
    }

    /// <summary>Nothing to shoot: the sign goes, the turret searches again.</summary>
    void StandDown()
    {
        if (IsAlive(WarningSign) && WarningSign.activeSelf) WarningSign.SetActive(false);
        if (myAnim is not null)
        {
            myAnim.ResetTrigger(Param.Attack);
            myAnim.SetTrigger(Param.Search);
        }
        once = false;
    }

    /// <summary>Turns about the vertical only, so the turret never tips over toward a target below it.</summary>
    void Face(Vector3 target)
    {
        Vector3 flat = new(target.X - transform.position.X, 0f, target.Z - transform.position.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        transform.rotation = Rotation.LookRotation(Vector3.Normalize(flat));
    }
}
