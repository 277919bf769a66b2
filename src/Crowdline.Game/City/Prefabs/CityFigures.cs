/*
 * Assembles the town's people and mounts and returns each one's root object. Person sets up an
 * animated stick figure whose look comes from the material passed in. Unicorn and Scooter both
 * start from Ride, which prepares the root with its tag, trigger, body and animator, and then hang
 * coloured shapes from the palette on it. Those shapes are placed in the root's own space, with
 * the ground at y = 0, so moving or turning the root carries the whole ride along.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content;
using Crowdline.Game.Crowd.Prefabs;

namespace Crowdline.Game.City.Prefabs;

/// <summary>The town's figures and rides: townspeople (stick figures), the unicorn and the scooter.</summary>
public static class CityFigures
{
    public const float PersonScale = 0.075f;
    static readonly Color UnicornWhite = new(0.98f, 0.96f, 1f);
    static readonly Color Gold = new(1f, 0.82f, 0.3f);
    /// <summary>
    /// The mane and tail loops index this directly with 0 to 2, and the saddle takes entry 1, so it
    /// must keep at least three colours.
    /// </summary>
    static readonly Color[] Mane = [new(0.95f, 0.4f, 0.6f), new(0.7f, 0.45f, 0.95f), new(0.4f, 0.7f, 1f)];

    /// <summary>A stick figure (child 0 its body) with the townspeople's animator, its animation off until woken.</summary>
    public static GameObject Person(string name, Transform parent, Vector3 at, Material material, float yaw, bool animated)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        go.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        // The scale on the root shrinks the body below it, which is why the renderer is given the
        // full FigureHeight: the figure ends up 0.075 times that tall.
        go.transform.localScale = new Vector3(PersonScale);
        var animator = go.AddComponent<Animator>();
        animator.controller = AnimatorControllers.Pedestrian;
        animator.enabled = animated;
        var body = new GameObject("Body", go.transform).AddComponent<StickFigureRenderer>();
        body.figure = FigureKind.Pedestrian;
        body.height = StackmanTemplate.FigureHeight;
        body.sharedMaterial = material;
        return go;
    }

    /// <summary>The unicorn: a white horse with a golden horn and a rainbow mane, facing +z; the rider sits 1.5 up.</summary>
    public static GameObject Unicorn(Transform parent, Vector3 at, float yaw, CityPalette p)
    {
        var go = Ride("Unicorn", IdleMovement.AnimalTag, parent, at, yaw, new Vector3(0.7f, 1.9f, 1.8f));
        var t = go.transform;
        p.Shape("Body", t, PrimitiveMesh.Capsule, new Vector3(0f, 1.12f, 0f), new Vector3(0.62f, 0.62f, 1.35f), UnicornWhite).transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        // Even i takes the negative x side and the first two are the rear pair, so i = 1 stands at
        // x 0.2, z -0.42. The centre at 0.45 is half the leg's height, which puts its end on the
        // ground.
        for (int i = 0; i < 4; i++)
            p.Shape("Leg", t, PrimitiveMesh.Cylinder, new Vector3(i % 2 == 0 ? -0.2f : 0.2f, 0.45f, i < 2 ? -0.42f : 0.42f), new Vector3(0.16f, 0.9f, 0.16f), UnicornWhite);
        // Hooves repeat the legs' positions but are 0.02 wider, so the gold encloses the lowest
        // 0.1 of each leg.
        for (int i = 0; i < 4; i++)
            p.Shape("Hoof", t, PrimitiveMesh.Cylinder, new Vector3(i % 2 == 0 ? -0.2f : 0.2f, 0.05f, i < 2 ? -0.42f : 0.42f), new Vector3(0.18f, 0.1f, 0.18f), Gold);
        var neck = p.Shape("Neck", t, PrimitiveMesh.Capsule, new Vector3(0f, 1.55f, 0.6f), new Vector3(0.32f, 0.8f, 0.32f), UnicornWhite);
        // A positive turn about x tips the top toward +z, so the neck leans forward to meet the
        // head.
        neck.transform.localRotation = Rotation.Euler(30f, 0f, 0f);
        p.Shape("Head", t, PrimitiveMesh.Capsule, new Vector3(0f, 1.9f, 0.86f), new Vector3(0.3f, 0.3f, 0.55f), UnicornWhite).transform.localRotation = Rotation.Euler(80f, 0f, 0f);
        p.Shape("Horn", t, PrimitiveMesh.Cone, new Vector3(0f, 2.2f, 0.82f), new Vector3(0.1f, 0.4f, 0.1f), Gold).transform.localRotation = Rotation.Euler(20f, 0f, 0f);
        // Each sphere sits 0.22 lower and 0.12 further back than the one before, from y 1.95, z
        // 0.6 down to y 1.51, z 0.36, following the slope of the neck.
        for (int i = 0; i < 3; i++)
            p.Shape("Mane", t, PrimitiveMesh.Sphere, new Vector3(0f, 1.95f - i * 0.22f, 0.6f - i * 0.12f), new Vector3(0.18f, 0.26f, 0.2f), Mane[i]);
        for (int i = 0; i < 3; i++)
            p.Shape("Tail", t, PrimitiveMesh.Sphere, new Vector3(0f, 1.2f - i * 0.18f, -0.72f - i * 0.05f), new Vector3(0.16f, 0.28f, 0.16f), Mane[i]);
        p.Shape("Saddle", t, PrimitiveMesh.Cube, new Vector3(0f, 1.44f, -0.05f), new Vector3(0.5f, 0.06f, 0.5f), Mane[1]);
        return go;
    }

    /// <summary>The scooter: a red moped with a seat over the rear wheel, facing +z.</summary>
    public static GameObject Scooter(Transform parent, Vector3 at, float yaw, CityPalette p)
    {
        var go = Ride("Scooter", IdleMovement.ScooterTag, parent, at, yaw, new Vector3(0.6f, 1.2f, 1.4f));
        var t = go.transform;
        var red = new Color(0.92f, 0.25f, 0.25f);
        for (int i = 0; i < 2; i++)
        {
            var wheel = p.Shape("Wheel", t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.2f, i == 0 ? -0.48f : 0.48f), new Vector3(0.4f, 0.12f, 0.4f), new Color(0.12f, 0.12f, 0.14f));
            // A cylinder stands upright by default; the quarter turn about z lays its axis along
            // x, like an axle. The centre at 0.2 is the wheel's radius, so it rests on the ground.
            wheel.transform.localRotation = Rotation.Euler(0f, 0f, 90f);
        }
        p.Box("Deck", t, new Vector3(0f, 0.2f, 0f), new Vector3(0.34f, 0.1f, 0.8f), red);
        p.Box("Body", t, new Vector3(0f, 0.26f, -0.3f), new Vector3(0.4f, 0.3f, 0.5f), red);
        // The body's top is at 0.26 + 0.3 = 0.56, so the seat starts 0.04 inside it and leaves no
        // gap.
        p.Box("Seat", t, new Vector3(0f, 0.52f, -0.25f), new Vector3(0.3f, 0.07f, 0.42f), new Color(0.15f, 0.15f, 0.18f));
        p.Box("Column", t, new Vector3(0f, 0.2f, 0.42f), new Vector3(0.12f, 0.8f, 0.12f), red);
        p.Box("Handlebar", t, new Vector3(0f, 0.98f, 0.42f), new Vector3(0.6f, 0.05f, 0.05f), CityPalette.Metal);
        p.Shape("Lamp", t, PrimitiveMesh.Sphere, new Vector3(0f, 0.86f, 0.5f), new Vector3(0.14f), new Color(1f, 0.93f, 0.7f));
        return go;
    }

    /// <summary>A ride's root: its tag, a trigger the character mounts through, and a body still until ridden.</summary>
    static GameObject Ride(string name, string tag, Transform parent, Vector3 at, float yaw, Vector3 size)
    {
        var go = new GameObject(name, parent);
        go.tag = tag;
        go.transform.localPosition = at;
        go.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        var trigger = go.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // Raised by half its height so the trigger starts at the ride's feet instead of reaching
        // below the ground.
        trigger.center = new Vector3(0f, size.Y / 2f, 0f);
        trigger.size = size;
        var body = go.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        // Leaves only movement over x and z free: the height and the rotation are locked against
        // physics.
        body.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        go.AddComponent<Animator>().controller = AnimatorControllers.IdleCharacter;
        return go;
    }
}
