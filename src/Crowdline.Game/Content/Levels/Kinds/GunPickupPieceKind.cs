using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Guns;
using Crowdline.Game.Track;

namespace Crowdline.Game.Content.Levels.Kinds;

/// <summary>
/// "gunPickup": a glowing pad with its <c>gun</c> turning above it; the first stackman through it hands
/// the crowd that gun for the rest of the level. Only in the gun variant, and only up to level 12.
/// </summary>
public sealed class GunPickupPieceKind : LevelPieceKind<GunPickupPieceKind.Data>
{
    public sealed record Data(GunBehaviour.gunType gun);

    /// <summary>The guns a pickup may hold (the pistol is every player's already).</summary>
    public static readonly string[] Guns = ["shotgun", "rifle", "doubleFireGun", "minigun"];
    public const float HalfWidth = 0.5f;
    public const float HalfDepth = 0.3f;
    const float ModelHeight = 0.55f;
    const float ModelScale = 1.8f;
    static readonly Color PadColor = new(1f, 0.8f, 0.25f);

    public override string name => "gunPickup";

    protected override Data? ReadData(LevelJson json)
    {
        string? gun = json.Text("gun", null, required: true, allowed: Guns);
        return gun is not null && GunTable.TryParse(gun, out var type) ? new Data(type) : null;
    }

    protected override LevelFootprint? Footprint(Data data, LevelPieceEntry entry, LevelDefinition level) =>
        LevelFootprint.Around(entry.x, entry.z, HalfWidth, HalfDepth, HalfDepth);

    protected override void Build(Data data, LevelPieceEntry entry, LevelBuildContext context)
    {
        var root = entry.root!.transform;
        var area = new GameObject("GunArea", root);
        var box = area.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 0.5f, 0f);
        box.size = new Vector3(HalfWidth * 2f, 1f, HalfDepth * 2f);
        context.Shape("Pad", area.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(HalfWidth * 2f, 0.02f, HalfDepth * 2.4f), PadColor);
        var ring = context.Shape("Rim", area.transform, PrimitiveMesh.Ring, new Vector3(0f, 0.03f, 0f), new Vector3(HalfWidth * 2.1f, 0.04f, HalfDepth * 2.5f), PadColor);
        ring.GetComponent<MeshRenderer>()!.sharedMaterial = context.MaterialFor(PadColor, ShaderKind.Unlit);

        var pickup = area.AddComponent<GunAreaBehaviour>();
        pickup.gun = data.gun;
        pickup.shotgun = Turning(area.transform, GunBehaviour.gunType.shotgun);
        pickup.rifle = Turning(area.transform, GunBehaviour.gunType.rifle);
        pickup.doublefiregun = Turning(area.transform, GunBehaviour.gunType.doubleFireGun);
        pickup.minigun = Turning(area.transform, GunBehaviour.gunType.minigun);
        pickup.ShowGun();
        Label(area.transform, GunTable.Of(data.gun).shopName);
    }

    /// <summary>The gun's model on a turntable above the pad, its middle over the pad's centre.</summary>
    static GameObject Turning(Transform area, GunBehaviour.gunType type)
    {
        var turntable = new GameObject(GunTable.Of(type).name, area);
        turntable.transform.localPosition = new Vector3(0f, ModelHeight, 0f);
        turntable.AddComponent<Rotator>().rotateSpeed = 120f;
        var model = GunRig.Model(turntable.transform, type, ModelScale);
        model.SetActive(true);
        // Centre the model on the turntable's axis: its grip sits at the origin, the muzzle ahead.
        var muzzle = turntable.transform.InverseTransformPoint(model.transform.Find(GunBehaviour.MuzzleName)!.position);
        model.transform.localPosition -= new Vector3(0f, 0f, muzzle.Z * 0.5f);
        return turntable;
    }

    static void Label(Transform area, string text)
    {
        var go = new GameObject("Label", area);
        go.transform.localPosition = new Vector3(0f, ModelHeight + 0.45f, 0f);
        var label = go.AddComponent<WorldLabel>();
        label.text = text;
        label.color = Color.white;
        label.outlineColor = new Color(0.35f, 0.22f, 0f);
        label.outlineWidth = 0.06f;
        label.fontSize = 0.28f;
    }
}
