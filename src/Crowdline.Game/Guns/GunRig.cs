using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.Guns;

/// <summary>
/// The gun variant's pieces of the game scene: the carrier with the gun (one model per kind, the five
/// muzzles, the flash) and the bullet queue with its bullets, waiting out of sight under the ground.
/// Both remove themselves on their first frame when the gun variant is off.
/// </summary>
public static class GunRig
{
    public const string CarrierName = "GunCarrier";
    public const string GunName = "Gun";
    public const string QueueName = "BulletQueue";
    /// <summary>Enough for the minigun's 20 shots a second over a 1.2 s flight, and some to spare.</summary>
    public const int BulletCount = 40;
    static readonly Vector3 QueuePosition = new(0f, -20f, -20f);

    /// <summary>Per kind, in the order of the gun types: mesh, colour, size (metres, muzzle to stock), grip and muzzle in mesh units.</summary>
    static readonly (PrimitiveMesh mesh, Color color, float size, Vector2 grip, Vector2 muzzle)[] Models =
    [
        (PrimitiveMesh.GunPistol, new Color(0.23f, 0.25f, 0.29f), 0.24f, new Vector2(-0.3f, -0.2f), new Vector2(0.5f, 0.12f)),
        (PrimitiveMesh.GunShotgun, new Color(0.56f, 0.36f, 0.18f), 0.42f, new Vector2(-0.27f, -0.1f), new Vector2(0.5f, 0.1f)),
        (PrimitiveMesh.GunRifle, new Color(0.32f, 0.4f, 0.22f), 0.5f, new Vector2(-0.24f, -0.05f), new Vector2(0.5f, 0.08f)),
        (PrimitiveMesh.GunMinigun, new Color(0.62f, 0.66f, 0.72f), 0.48f, new Vector2(-0.45f, -0.03f), new Vector2(0.5f, 0.05f)),
        (PrimitiveMesh.GunDouble, new Color(0.72f, 0.2f, 0.18f), 0.42f, new Vector2(-0.29f, -0.17f), new Vector2(0.5f, 0.08f)),
    ];
    const float ShotgunFan = 9f;
    const float ShotgunSideX = 0.03f;
    const float DoubleBarrelApart = 0.09f;

    public static void Build(Material crowdMaterial)
    {
        BuildGun(crowdMaterial);
        BuildQueue(crowdMaterial);
    }

    static GunBehaviour BuildGun(Material crowdMaterial)
    {
        var carrierObject = new GameObject(CarrierName);
        var gunObject = new GameObject(GunName, carrierObject.transform);
        var gun = gunObject.AddComponent<GunBehaviour>();
        var models = new GameObject("Models", gunObject.transform);
        for (int i = 0; i < Models.Length; i++) gun.gunModels.Add(Model(models.transform, (GunBehaviour.gunType)i));
        gun.gunModels[0].SetActive(true);
        gun.bulletPoint.AddRange(Muzzles(gunObject.transform));
        var tip = new GameObject("BulletTip", models.transform);
        tip.transform.localPosition = gun.bulletPoint[0].localPosition;
        tip.transform.localScale = new Vector3(0.03f);
        var tipRenderer = tip.AddComponent<MeshRenderer>();
        tipRenderer.mesh = PrimitiveMesh.Sphere;
        tipRenderer.sharedMaterial = crowdMaterial;
        gun.bulletObj = tip;
        gun.fireEffect = Flash(gunObject.transform);
        gun.particleColorSet.Add(gun.fireEffect);
        var carrier = carrierObject.AddComponent<GunCarrierBehaviour>();
        carrier.gun = gun;
        carrier.models = models;
        return gun;
    }

    /// <summary>
    /// One kind's model, turned down the track, its grip at the parent's origin, its muzzle marked;
    /// <paramref name="scale"/> times its size in the hand.
    /// </summary>
    public static GameObject Model(Transform parent, GunBehaviour.gunType type, float scale = 1f)
    {
        var (mesh, color, size, grip, muzzle) = Models[GunTable.IsKnown(type) ? (int)type : 0];
        size *= scale;
        var go = new GameObject(GunTable.Of(type).name, parent);
        // Mesh x runs down the track (+z); mesh (x, y) lands at (0, y, x) times the size.
        go.transform.localRotation = Rotation.Euler(0f, -90f, 0f);
        go.transform.localScale = new Vector3(size);
        go.transform.localPosition = -new Vector3(0f, grip.Y, grip.X) * size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = new Material(GunTable.Of(type).name, ShaderKind.Toon, color);
        renderer.castShadows = true;
        var mark = new GameObject(GunBehaviour.MuzzleName, go.transform);
        mark.transform.localPosition = new Vector3(muzzle.X, muzzle.Y, 0f);
        go.SetActive(false);
        return go;
    }

    /// <summary>[0] the main muzzle, [1] and [2] the shotgun's fanned side muzzles, [3] and [4] the double gun's pair.</summary>
    static List<Transform> Muzzles(Transform gun)
    {
        var (_, _, size, grip, muzzle) = Models[(int)GunBehaviour.gunType.doubleFireGun];
        var main = Muzzle("Muzzle0", gun, new Vector3(0f, 0.05f, 0.2f), 0f);
        var left = Muzzle("Muzzle1", gun, new Vector3(-ShotgunSideX, 0.05f, 0.2f), -ShotgunFan);
        var right = Muzzle("Muzzle2", gun, new Vector3(ShotgunSideX, 0.05f, 0.2f), ShotgunFan);
        var doubleAt = new Vector3(0f, (muzzle.Y - grip.Y) * size, (muzzle.X - grip.X) * size);
        var doubleLeft = Muzzle("Muzzle3", gun, doubleAt + new Vector3(-DoubleBarrelApart * size, 0f, 0f), 0f);
        var doubleRight = Muzzle("Muzzle4", gun, doubleAt + new Vector3(DoubleBarrelApart * size, 0f, 0f), 0f);
        return [main, left, right, doubleLeft, doubleRight];
    }

    static Transform Muzzle(string name, Transform gun, Vector3 at, float yaw)
    {
        var go = new GameObject(name, gun);
        go.transform.localPosition = at;
        go.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        return go.transform;
    }

    /// <summary>A short bright burst out of the muzzle.</summary>
    static ParticleSystem Flash(Transform gun)
    {
        var go = new GameObject("FireEffect", gun);
        var flash = (ParticlePreset.MuzzleFlash with
        {
            startLifetime = 0.08f,
            startSpeed = 2.2f,
            startSize = 0.07f,
            burstCount = 7,
            shapeRadius = 0.01f,
            shapeAngle = 28f,
        }).AddTo(go);
        return flash;
    }

    static void BuildQueue(Material crowdMaterial)
    {
        var queueObject = new GameObject(QueueName);
        queueObject.transform.position = QueuePosition;
        var queue = queueObject.AddComponent<BulletFakeInstantieteBehaviour>();
        queue.stickManMaterial = crowdMaterial;
        for (int i = 0; i < BulletCount; i++) Bullet(queueObject.transform, crowdMaterial.color);
    }

    /// <summary>A bullet: a bright head and its trail in one material of its own, a trigger box that flies on a body.</summary>
    public static BulletBehaviour Bullet(Transform queue, Color color)
    {
        var go = new GameObject("Bullet", queue) { tag = BulletBehaviour.BulletTag };
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Long along the flight, so that no step jumps over an enemy.
        box.size = new Vector3(0.08f, 0.08f, 0.3f);
        box.enabled = false;
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        var material = new Material("Bullet", ShaderKind.Unlit, color);
        var trail = go.AddComponent<TrailRenderer>();
        trail.sharedMaterial = material;
        trail.time = 0.12f;
        trail.startWidth = 0.05f;
        trail.endWidth = 0f;
        trail.castShadows = false;
        var headObject = new GameObject("Head", go.transform);
        headObject.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        headObject.transform.localScale = new Vector3(0.06f, 0.16f, 0.06f);
        var head = headObject.AddComponent<MeshRenderer>();
        head.mesh = PrimitiveMesh.Capsule;
        head.sharedMaterial = material;
        head.castShadows = false;
        var bullet = go.AddComponent<BulletBehaviour>();
        bullet.myTrail = trail;
        bullet.head = head;
        bullet.collider = box;
        bullet.rb = body;
        return bullet;
    }
}
