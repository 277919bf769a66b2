using System.Collections;
using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Guns;

/// <summary>
/// The crowd's gun of the gun variant. It takes its kind from the progress record (or a pickup on the
/// track), shows that kind's model and, once the level plays, fires by itself from the routine named
/// "FireGun" at the kind's interval, taking its bullets from the bullet queue.
/// </summary>
public sealed class GunBehaviour : Behaviour
{
    public enum gunType { pistol = 0, shotgun = 1, rifle = 2, minigun = 3, doubleFireGun = 4 }

    public const string FireGunRoutine = "FireGun";
    /// <summary>Shots missed in a hitch longer than this (seconds) are dropped, not fired in one burst.</summary>
    public const float MaxCatchUp = 0.3f;

    public static GunBehaviour? instance => World.Instance<GunBehaviour>();

    public gunType _gunType;
    public float fireRateTime;
    public GameObject bulletObj;
    public List<Transform> bulletPoint = new();
    public ParticleSystem fireEffect;
    public bool once;
    public List<ParticleSystem> particleColorSet = new();
    public List<GameObject> gunModels = new();

    [NoClone] float _nextShotAt;

    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Start()
    {
        var remote = RemoteManager.instance;
        if (!IsAlive(remote) || !remote.gunVersion)
        {
            var parent = transform.parent;
            Destroy(parent is not null ? parent.gameObject : gameObject);
            return;
        }
        GetGunData();
        CheckGunType();
    }

    protected override void Update()
    {
        var game = GameManager.instance;
        if (once || !IsAlive(game) || !game.isPlaying) return;
        once = true;
        StartRoutine(FireGunRoutine, FireGun());
    }

    /// <summary>The equipped gun of the progress record; with none equipped the gun keeps its kind.</summary>
    public void GetGunData()
    {
        var save = SaveManager.instance;
        GunFlags.ResolveSeveralEquipped(save);
        if (GunFlags.Equipped(save) is gunType equipped) _gunType = equipped;
    }

    /// <summary>Shows the active kind's model (only that one) and takes its interval.</summary>
    public void CheckGunType()
    {
        if (!GunTable.IsKnown(_gunType)) _gunType = gunType.pistol;
        for (int i = 0; i < gunModels.Count; i++)
            if (IsAlive(gunModels[i])) gunModels[i].SetActive(false);
        int index = (int)_gunType;
        if (index < gunModels.Count && IsAlive(gunModels[index])) gunModels[index].SetActive(true);
        fireRateTime = GunTable.Of(_gunType).fireRateTime;
        AlignMuzzles(index);
        PlaceFlashAtMuzzle();
    }

    /// <summary>
    /// The firing cycle: tint the effects like the bullet, wait the kind's interval, flash and shoot, again.
    /// It keeps its own clock, so the rate holds at any frame rate: a shot that fell due inside a frame
    /// leaves on time, ahead along its way by the time it is late. It yields plain frames, so it allocates
    /// nothing while it runs.
    /// </summary>
    public IEnumerator FireGun()
    {
        _nextShotAt = GameTime.time;
        while (true)
        {
            TintEffects();
            fireRateTime = GunTable.Of(_gunType).fireRateTime;
            _nextShotAt += fireRateTime;
            while (GameTime.time + 1e-5f < _nextShotAt) yield return null;
            float late = GameTime.time - _nextShotAt;
            if (late > MaxCatchUp)
            {
                _nextShotAt = GameTime.time;
                late = 0f;
            }
            Shoot(late);
        }
    }

    /// <summary>
    /// Stops the firing cycle, and the bullets still in flight go back to the queue: the crowd is parking
    /// (a drone pad, an arena area), and a late hit there would add a stackman to a crowd being judged.
    /// </summary>
    public void StopShooting()
    {
        StopRoutine(FireGunRoutine);
        var queue = BulletFakeInstantieteBehaviour.instance;
        if (IsAlive(queue)) queue.RecallAll();
    }

    /// <summary>Starts the firing cycle again (after a drone zone), unless it runs.</summary>
    public void RestartShooting()
    {
        if (!isActiveAndEnabled || IsRoutineRunning(FireGunRoutine)) return;
        once = true;
        StartRoutine(FireGunRoutine, FireGun());
    }

    void Shoot(float late)
    {
        var queue = BulletFakeInstantieteBehaviour.instance;
        if (!IsAlive(queue)) return;
        GetComponentInParent<GunCarrierBehaviour>()?.Follow();
        if (fireEffect is not null)
        {
            fireEffect.Clear();
            fireEffect.Play();
        }
        switch (_gunType)
        {
            case gunType.shotgun: queue.FireShotgun(late); break;
            case gunType.rifle: queue.FireRifle(late); break;
            case gunType.minigun: queue.FireMinigun(late); break;
            case gunType.doubleFireGun: queue.DoubleFireGun(late); break;
            default: queue.FirePistol(late); break;
        }
    }

    void TintEffects()
    {
        var renderer = IsAlive(bulletObj) ? bulletObj.GetComponent<MeshRenderer>() : null;
        if (renderer is null) return;
        Color c = renderer.sharedMaterial.color;
        for (int i = 0; i < particleColorSet.Count; i++)
            if (particleColorSet[i] is not null) particleColorSet[i].startColor = c;
    }

    /// <summary>A model marks its muzzle with a child "Muzzle": the main and the side muzzles move there.</summary>
    public const string MuzzleName = "Muzzle";

    void AlignMuzzles(int model)
    {
        if (model >= gunModels.Count || !IsAlive(gunModels[model]) || bulletPoint.Count == 0 || bulletPoint[0] is null) return;
        var muzzle = gunModels[model].transform.Find(MuzzleName);
        if (muzzle is null) return;
        var shift = muzzle.position - bulletPoint[0].position;
        for (int k = 0; k < 3 && k < bulletPoint.Count; k++)
            if (bulletPoint[k] is not null) bulletPoint[k].position += shift;
        if (IsAlive(bulletObj)) bulletObj.transform.position = muzzle.position;
    }

    // The double gun flashes between its two muzzles; the others at the main one.
    void PlaceFlashAtMuzzle()
    {
        if (fireEffect is null || bulletPoint.Count == 0 || bulletPoint[0] is null) return;
        var flash = fireEffect.transform;
        if (_gunType == gunType.doubleFireGun && bulletPoint.Count > 4 && bulletPoint[3] is not null && bulletPoint[4] is not null)
            flash.position = (bulletPoint[3].position + bulletPoint[4].position) * 0.5f;
        else flash.position = bulletPoint[0].position;
    }
}
