using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;

namespace Crowdline.Game.Track.Prefabs;

/// <summary>
/// The building blocks of the obstacles: the look (dark metal, red accents, hazard stripes, spikes) and the
/// kill pieces. A kill piece is an object tagged "obstacle" with a trigger; the stackman that touches it dies
/// and takes the piece with it, so an obstacle costs the crowd at most as many stackmen as it has pieces.
/// </summary>
public static class HazardParts
{
    public const string ObstacleTag = "obstacle";

    public static readonly Color DarkMetal = new(0.16f, 0.17f, 0.2f);
    public static readonly Color Steel = new(0.6f, 0.63f, 0.68f);
    public static readonly Color Danger = new(0.84f, 0.07f, 0.08f);
    public static readonly Color Stripe = new(0.98f, 0.76f, 0.08f);

    /// <summary>An empty kill piece with a trigger box of <paramref name="boxSize"/> centred at <paramref name="boxCentre"/>.</summary>
    public static GameObject KillPiece(string name, Transform parent, Vector3 localPosition, Vector3 boxSize, Vector3 boxCentre)
    {
        var piece = new GameObject(name, parent);
        piece.tag = ObstacleTag;
        piece.transform.localPosition = localPosition;
        var box = piece.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = boxSize;
        box.center = boxCentre;
        return piece;
    }

    /// <summary>A kill piece with a trigger sphere, marked as a sphere obstacle.</summary>
    public static GameObject KillBall(string name, Transform parent, Vector3 localPosition, float radius)
    {
        var piece = new GameObject(name, parent);
        piece.tag = ObstacleTag;
        piece.transform.localPosition = localPosition;
        var sphere = piece.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = radius;
        piece.AddComponent<SphereObstaclaBehavior>();
        return piece;
    }

    /// <summary>A spike standing on its local origin and pointing along local up: a steel cone with a red tip.</summary>
    public static GameObject Spike(LevelBuildContext context, Transform parent, Vector3 basePosition, Quaternion rotation, float height, float radius)
    {
        var spike = new GameObject("Spike", parent);
        spike.transform.localPosition = basePosition;
        spike.transform.localRotation = rotation;
        context.Shape("Cone", spike.transform, PrimitiveMesh.Cone, new Vector3(0f, height / 2f, 0f), new Vector3(radius * 2f, height, radius * 2f), Steel);
        // The tip is the top 40 % of the same cone, drawn red over it.
        float tip = height * 0.4f;
        context.Shape("Tip", spike.transform, PrimitiveMesh.Cone, new Vector3(0f, height - tip / 2f + 0.002f, 0f), new Vector3(radius * 0.84f, tip, radius * 0.84f), Danger);
        return spike;
    }

    /// <summary>A beam along x striped yellow and black, the warning look of frames and posts.</summary>
    public static void StripedBeam(LevelBuildContext context, Transform parent, Vector3 centre, Vector3 size, int stripes)
    {
        float w = size.X / stripes;
        for (int i = 0; i < stripes; i++)
        {
            var c = new Vector3(centre.X - size.X / 2f + w * (i + 0.5f), centre.Y, centre.Z);
            context.Shape($"Stripe{i}", parent, PrimitiveMesh.Cube, c, new Vector3(w, size.Y, size.Z), i % 2 == 0 ? Stripe : DarkMetal);
        }
    }

    /// <summary>A shape turned by <paramref name="rotation"/> (the builder's shapes stand upright).</summary>
    public static GameObject Turned(GameObject shape, Quaternion rotation)
    {
        shape.transform.localRotation = rotation;
        return shape;
    }

    /// <summary>The bot's view of a piece: the covered stretch around the object and whom it harms.</summary>
    public static HazardArea Area(GameObject on, Vector3 centre, float halfWidth, float halfLength, Material? colorKey = null, int amount = 1, bool round = false)
    {
        // What harms every crowd marks the road it covers in red, so it reads as danger from afar.
        if (colorKey is null) DangerPatch(on.transform, centre, halfWidth, halfLength, round);
        var area = on.AddComponent<HazardArea>();
        area.center = centre;
        area.halfSize = new Vector2(halfWidth, halfLength);
        area.colorKey = colorKey;
        area.amount = amount;
        return area;
    }

    public static readonly Color DangerFloor = new(0.95f, 0.08f, 0.06f, 0.36f);
    // One material for every patch, made once for the process (it holds no game state).
    static readonly Lazy<Material> _dangerFloor = new(() => new Material("DangerFloor", ShaderKind.Transparent, DangerFloor));

    /// <summary>A see-through red patch on the road over a hazard's reach (a disc for what turns).</summary>
    public static GameObject DangerPatch(Transform parent, Vector3 centre, float halfWidth, float halfLength, bool round)
    {
        var go = new GameObject("DangerFloor", parent);
        go.transform.localPosition = new Vector3(centre.X, 0.015f, centre.Z);
        go.transform.localScale = round ? new Vector3(halfWidth * 2f, 0.004f, halfLength * 2f) : new Vector3(halfWidth * 2f, 1f, halfLength * 2f);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = round ? PrimitiveMesh.Cylinder : PrimitiveMesh.Plane;
        renderer.sharedMaterial = _dangerFloor.Value;
        return go;
    }

    /// <summary>A burst of sparks and dust where a heavy part lands.</summary>
    public static ParticleSystem Sparks(Transform parent, Vector3 localPosition, Color color)
    {
        var go = new GameObject("Sparks", parent);
        go.transform.localPosition = localPosition;
        var particles = (ParticlePreset.Splash with
        {
            playOnAwake = false,
            startLifetime = 0.5f,
            startSpeed = 2.4f,
            startSize = 0.06f,
            startColor = color,
            gravity = 1.5f,
            burstCount = 22,
            maxParticles = 40,
            shapeRadius = 0.2f,
            randomness = 0.6f,
            destroyWhenDone = false,
        }).AddTo(go);
        return particles;
    }
}
