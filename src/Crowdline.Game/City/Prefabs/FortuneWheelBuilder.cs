using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Cities;
using Crowdline.Game.LevelEnd;

namespace Crowdline.Game.City.Prefabs;

/// <summary>
/// The fortune wheel of a town: a plate to step on, a stand, and the wheel itself — a disc of coloured
/// parts with their labels that spins, and a fixed pointer at the top that reads the part under it.
/// </summary>
public static class FortuneWheelBuilder
{
    public const float Radius = 0.36f;
    public const float HubHeight = 0.85f;
    public const float PlateSize = 1.3f;
    /// <summary>The middle of the plate the character steps on, in front of the wheel.</summary>
    public static readonly Vector3 StepCentre = new(0f, 0f, -0.75f);
    static readonly Color[] PartColours =
    [
        new(0.95f, 0.3f, 0.35f), new(0.25f, 0.6f, 0.95f), new(0.98f, 0.78f, 0.2f), new(0.35f, 0.8f, 0.42f),
        new(0.7f, 0.4f, 0.95f), new(1f, 0.55f, 0.2f),
    ];
    static readonly Color Rim = new(1f, 0.85f, 0.3f);
    static readonly Color Stand = new(0.55f, 0.35f, 0.85f);

    public static LuckywheelBehaviour Build(FortuneWheelDefinition d, Transform town, CityPalette p, float y)
    {
        var root = new GameObject("FortuneWheel", town);
        root.transform.localPosition = new Vector3(d.at.X, y, d.at.Y);
        root.transform.localRotation = Rotation.Euler(0f, d.yaw, 0f);
        var wheel = root.AddComponent<LuckywheelBehaviour>();
        wheel.rotateSpeed = d.speed;
        // The plate in front of the wheel is where the character steps on.
        var step = root.AddComponent<BoxCollider>();
        step.isTrigger = true;
        step.center = new Vector3(0f, 0.5f, -0.75f);
        step.size = new Vector3(PlateSize, 1f, PlateSize * 0.8f);
        p.Shape("Plate", root.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.03f, -0.75f), new Vector3(PlateSize, 0.06f, PlateSize * 0.8f), Stand);
        p.Shape("PlateStar", root.transform, PrimitiveMesh.Ring, new Vector3(0f, 0.07f, -0.75f), new Vector3(0.7f, 0.2f, 0.56f), Rim);
        for (int s = -1; s <= 1; s += 2)
            p.Box("Leg", root.transform, new Vector3(s * 0.45f, 0f, 0.08f), new Vector3(0.1f, HubHeight + 0.1f, 0.1f), Stand, 0f).transform.localRotation = Rotation.Euler(0f, 0f, s * 12f);
        p.Box("Base", root.transform, new Vector3(0f, 0f, 0.08f), new Vector3(1.3f, 0.12f, 0.45f), CityPalette.Darker(Stand, 0.7f));

        // wheelMain holds the face turned so that the focus pose shows it upright; in the town it faces the street.
        var main = new GameObject("WheelMain", root.transform);
        var focus = Rotation.Euler(LuckywheelBehaviour.FocusEuler);
        main.transform.localPosition = new Vector3(0f, HubHeight, 0f);
        main.transform.localRotation = focus;
        var face = new GameObject("Face", main.transform);
        face.transform.localRotation = Quaternion.Inverse(focus);
        wheel.wheelMain = main;
        wheel.wheelRotating = Disc(d, face.transform, p);
        Pointer(face.transform, p);
        return wheel;
    }

    /// <summary>The spinning disc: its parts in turn round the hub, each a coloured spoke with its label and a trigger at the rim.</summary>
    static GameObject Disc(FortuneWheelDefinition d, Transform face, CityPalette p)
    {
        var disc = new GameObject("Disc", face);
        var back = p.Shape("Back", disc.transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0f, 0.03f), new Vector3(Radius * 2.1f, 0.05f, Radius * 2.1f), CityPalette.Trim);
        back.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        var rim = p.Shape("Rim", disc.transform, PrimitiveMesh.Torus, Vector3.Zero, new Vector3(Radius * 2.2f, 0.12f, Radius * 2.2f), Rim);
        rim.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        int n = d.parts.Count;
        float step = 360f / n;
        for (int i = 0; i < n; i++)
        {
            float angle = i * step;
            var part = new GameObject($"Part{i}_{d.parts[i]}", disc.transform);
            part.transform.localRotation = Rotation.Euler(0f, 0f, angle);
            var colour = PartColours[i % PartColours.Length];
            if (d.parts[i] == FortunePartBeh.RewardType.tigerPet) colour = new Color(1f, 0.5f, 0.1f);
            float chord = 2f * Radius * MathF.Sin(MathF.PI / n);
            // A thin pyramid is a triangle: its base on the rim, its apex at the hub, so the slices tile the disc.
            var slice = p.Shape("Slice", part.transform, PrimitiveMesh.Pyramid, new Vector3(0f, Radius * 0.5f, -0.01f), new Vector3(chord, Radius, 0.02f), colour);
            slice.transform.localRotation = Rotation.Euler(0f, 0f, 180f);
            var label = new GameObject("Label", part.transform);
            label.transform.localPosition = new Vector3(0f, Radius * 0.68f, -0.06f);
            var text = label.AddComponent<WorldLabel>();
            text.text = Label(d.parts[i]);
            text.fontSize = 0.11f;
            text.color = Color.white;
            text.outlineColor = CityPalette.Darker(colour, 0.4f);
            text.outlineWidth = 0.14f;
            var trigger = new GameObject("Reader", part.transform);
            trigger.tag = LuckywheelBehaviour.PartTag;
            trigger.transform.localPosition = new Vector3(0f, Radius * 0.9f, 0f);
            var box = trigger.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(chord, Radius * 0.25f, 0.2f);
            trigger.AddComponent<FortunePartBeh>().myRewardType = d.parts[i];
        }
        p.Shape("Hub", disc.transform, PrimitiveMesh.Sphere, new Vector3(0f, 0f, -0.03f), new Vector3(0.16f), Rim);
        return disc;
    }

    /// <summary>The red pointer over the top of the disc; it does not turn, the parts pass under it.</summary>
    static void Pointer(Transform face, CityPalette p)
    {
        var pointer = new GameObject("Pointer", face);
        pointer.transform.localPosition = new Vector3(0f, Radius * 1.04f, -0.05f);
        var cone = p.Shape("Arrow", pointer.transform, PrimitiveMesh.Cone, new Vector3(0f, 0.05f, 0f), new Vector3(0.16f, 0.22f, 0.08f), new Color(0.9f, 0.15f, 0.2f));
        cone.transform.localRotation = Rotation.Euler(180f, 0f, 0f);
        var body = pointer.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var sensor = pointer.AddComponent<SphereCollider>();
        sensor.isTrigger = true;
        sensor.radius = 0.03f;
        sensor.center = new Vector3(0f, -Radius * 0.14f, 0f);
        pointer.AddComponent<LuckyRewardPointer>();
    }

    public static string Label(FortunePartBeh.RewardType type) => type switch
    {
        FortunePartBeh.RewardType.x2 => "x2",
        FortunePartBeh.RewardType.x3 => "x3",
        FortunePartBeh.RewardType.x5 => "x5",
        _ => "TIGER",
    };
}
