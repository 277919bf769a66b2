using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Guns;

/// <summary>
/// A gun pickup on the track. It shows the model of its gun; the first stackman that runs through it
/// hands that gun to the crowd for the rest of the level (the progress record is not touched) and the
/// pickup goes. It removes itself without the gun variant, and from level 13 on, when every gun can be
/// had in the shop.
/// </summary>
public sealed class GunAreaBehaviour : Behaviour
{
    /// <summary>From this level on the pickups are gone.</summary>
    public const int LastPickupLevel = 12;
    public const float VanishTime = 0.2f;

    /// <summary>The pickups of one world, for a player reading the road.</summary>
    public sealed class OnTrack : List<GunAreaBehaviour>;

    /// <summary>The pickups on the track of <paramref name="world"/> now.</summary>
    public static OnTrack onTrack(World world) => world.Local<OnTrack>();

    public GameObject shotgun;
    public GameObject rifle;
    public GameObject doublefiregun;
    public GameObject minigun;
    /// <summary>The gun this pickup gives (the level file's).</summary>
    public GunBehaviour.gunType gun = GunBehaviour.gunType.rifle;

    [NoClone] bool _taken;

    public bool isTaken => _taken;

    protected override void Start()
    {
        var remote = RemoteManager.instance;
        if (!IsAlive(remote) || !remote.gunVersion || SceneManagement.loadLastIndex() > LastPickupLevel)
        {
            Destroy(gameObject);
            return;
        }
        ShowGun();
    }

    protected override void OnEnable()
    {
        var list = onTrack(world!);
        // A pickup destroyed with its object never said goodbye.
        list.RemoveAll(static p => !IsAlive(p));
        list.Add(this);
    }
    protected override void OnDisable() => onTrack(world!).Remove(this);

    /// <summary>Shows the model of the pickup's gun, and only that one.</summary>
    public void ShowGun()
    {
        var shown = ModelOf(gun);
        GameObject?[] models = [shotgun, rifle, doublefiregun, minigun];
        foreach (var model in models)
            if (IsAlive(model)) model.SetActive(ReferenceEquals(model, shown));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_taken || !other.CompareTag(PlacementBehaviour.CrowdTag)) return;
        var holder = GunBehaviour.instance;
        if (!IsAlive(holder)) return;
        _taken = true;
        holder._gunType = gun;
        holder.CheckGunType();
        GameServices.current?.haptics.Play(HapticType.MediumImpact);
        var box = GetComponent<Collider>();
        if (box is not null) box.enabled = false;
        transform.DOScale(0f, VanishTime).OnComplete(() => Destroy(gameObject));
    }

    GameObject? ModelOf(GunBehaviour.gunType type) => type switch
    {
        GunBehaviour.gunType.shotgun => shotgun,
        GunBehaviour.gunType.rifle => rifle,
        GunBehaviour.gunType.doubleFireGun => doublefiregun,
        GunBehaviour.gunType.minigun => minigun,
        _ => null,
    };
}
