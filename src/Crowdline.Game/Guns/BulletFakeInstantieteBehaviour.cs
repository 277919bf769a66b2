using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Guns;

/// <summary>
/// The gun's bullet queue: idle bullets wait here (each bullet puts itself in on its first frame and
/// comes back after its flight) and every shot takes them from the front. A shot with the queue empty
/// fires nothing. It also counts the bullets fired and the enemies they hit, for the run's report.
/// </summary>
public sealed class BulletFakeInstantieteBehaviour : Behaviour
{
    public const float RifleSpread = 2f;
    public const float MinigunSpread = 3f;

    public static BulletFakeInstantieteBehaviour? instance => World.Instance<BulletFakeInstantieteBehaviour>();

    public Queue<GameObject> bullets = new();
    /// <summary>The crowd's shared material: its colour is the colour a bullet leaves with.</summary>
    public Material stickManMaterial;
    [NoClone] public int shots;
    [NoClone] public int hits;

    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Start()
    {
        var remote = RemoteManager.instance;
        if (!IsAlive(remote) || !remote.gunVersion) Destroy(gameObject);
    }

    public void FirePistol() => FirePistol(0f);
    public void FireShotgun() => FireShotgun(0f);
    public void FireRifle() => FireRifle(0f);
    public void FireMinigun() => FireMinigun(0f);
    public void DoubleFireGun() => DoubleFireGun(0f);

    /// <summary>One bullet from the main muzzle, keeping the rotation it last had.</summary>
    public void FirePistol(float late)
    {
        if (TryPoint(0, out var muzzle)) Fire(muzzle.position, null, late);
    }

    /// <summary>Three bullets, one from each of the main and side muzzles, along each muzzle's rotation.</summary>
    public void FireShotgun(float late)
    {
        for (int k = 0; k < 3; k++)
            if (TryPoint(k, out var muzzle)) Fire(muzzle.position, muzzle.rotation, late);
    }

    public void FireRifle(float late) => FireSpread(RifleSpread, late);
    public void FireMinigun(float late) => FireSpread(MinigunSpread, late);

    /// <summary>One bullet from each of the double gun's two muzzles, keeping their rotations.</summary>
    public void DoubleFireGun(float late)
    {
        if (TryPoint(3, out var left)) Fire(left.position, null, late);
        if (TryPoint(4, out var right)) Fire(right.position, null, late);
    }

    /// <summary>A bullet turned by a yaw drawn in ±<paramref name="spread"/>°, its other two angles as the rotation's x and z.</summary>
    void FireSpread(float spread, float late)
    {
        if (!TryPoint(0, out var muzzle) || !TryTake(out var bullet)) return;
        float yaw = GameRandom.Range(-spread, spread);
        Quaternion q = bullet.transform.rotation;
        Launch(bullet, muzzle.position, Rotation.Euler(q.X, yaw, q.Z), late);
    }

    void Fire(Vector3 at, Quaternion? rotation, float late)
    {
        if (TryTake(out var bullet)) Launch(bullet, at, rotation, late);
    }

    void Launch(BulletBehaviour bullet, Vector3 at, Quaternion? rotation, float late)
    {
        var t = bullet.transform;
        if (rotation is Quaternion r) t.rotation = r;
        // A shot that fell due earlier in the frame is already that far along its way.
        t.position = at + t.forward * (BulletBehaviour.Speed * MathF.Max(0f, late));
        bullet.StartBulletAction();
        shots++;
    }

    /// <summary>Sends every bullet in flight back to the queue (the bullets are the queue object's children).</summary>
    public void RecallAll()
    {
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var bullet = t.GetChild(i).GetComponent<BulletBehaviour>();
            if (bullet is not null && bullet.isReady) bullet.GoToLoop();
        }
    }

    /// <summary>The front bullet of the queue; false when the queue holds none.</summary>
    bool TryTake(out BulletBehaviour bullet)
    {
        while (bullets.Count > 0)
        {
            var go = bullets.Dequeue();
            var b = IsAlive(go) ? go.GetComponent<BulletBehaviour>() : null;
            if (b is null || b.isReady) continue;
            bullet = b;
            return true;
        }
        bullet = null!;
        return false;
    }

    static bool TryPoint(int index, out Transform point)
    {
        var gun = GunBehaviour.instance;
        point = null!;
        if (!IsAlive(gun) || index >= gun.bulletPoint.Count || gun.bulletPoint[index] is null) return false;
        point = gun.bulletPoint[index];
        return true;
    }
}
