using System.Numerics;

namespace Crowdline.Engine;

/// <summary>Scene queries and settings of the current world's physics.</summary>
public static class Physics
{
    public static Vector3 gravity
    {
        get => World.Current?.physics.gravity ?? new Vector3(0f, -9.81f, 0f);
        set { if (World.Current is { } w) w.physics.gravity = value; }
    }

    /// <summary>The nearest hit along the ray; triggers count unless <paramref name="hitTriggers"/> is false.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool hitTriggers = true)
    {
        hit = default;
        return World.Current?.physics.Raycast(origin, direction, out hit, maxDistance, hitTriggers) ?? false;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, bool hitTriggers = true) =>
        Raycast(origin, direction, out _, maxDistance, hitTriggers);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders overlapping the sphere.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool hitTriggers = true)
    {
        if (World.Current is { } w) return w.physics.OverlapSphere(center, radius, results, hitTriggers);
        results.Clear();
        return 0;
    }
}
