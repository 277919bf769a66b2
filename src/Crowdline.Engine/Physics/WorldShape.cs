using System.Numerics;

namespace Crowdline.Engine;

internal enum ShapeKind : byte { Sphere, Capsule, Box }

/// <summary>A collider's shape in world space, rebuilt when its transform's version changes.</summary>
internal struct WorldShape
{
    public ShapeKind kind;
    /// <summary>Centre of a sphere or box, middle of a capsule.</summary>
    public Vector3 center;
    /// <summary>Ends of a capsule's core segment; both equal the centre for a sphere.</summary>
    public Vector3 p0, p1;
    public float radius;
    /// <summary>Unit axes and half sizes of a box.</summary>
    public Vector3 axisX, axisY, axisZ, half;
    /// <summary>World-aligned bounds.</summary>
    public Vector3 min, max;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var s = new WorldShape { kind = ShapeKind.Sphere, center = center, p0 = center, p1 = center, radius = radius };
        s.min = center - new Vector3(radius);
        s.max = center + new Vector3(radius);
        return s;
    }

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        var s = new WorldShape { kind = ShapeKind.Capsule, center = (p0 + p1) * 0.5f, p0 = p0, p1 = p1, radius = radius };
        s.min = Vector3.Min(p0, p1) - new Vector3(radius);
        s.max = Vector3.Max(p0, p1) + new Vector3(radius);
        return s;
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var s = new WorldShape
        {
            kind = ShapeKind.Box,
            center = center,
            p0 = center,
            p1 = center,
            axisX = Vector3.Transform(Vector3.UnitX, rotation),
            axisY = Vector3.Transform(Vector3.UnitY, rotation),
            axisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            half = half,
        };
        Vector3 extent = Vector3.Abs(s.axisX) * half.X + Vector3.Abs(s.axisY) * half.Y + Vector3.Abs(s.axisZ) * half.Z;
        s.min = center - extent;
        s.max = center + extent;
        return s;
    }

    public readonly bool BoundsOverlap(in WorldShape o) =>
        min.X <= o.max.X && max.X >= o.min.X &&
        min.Y <= o.max.Y && max.Y >= o.min.Y &&
        min.Z <= o.max.Z && max.Z >= o.min.Z;
}
