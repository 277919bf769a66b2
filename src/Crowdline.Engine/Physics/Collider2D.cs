using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// A 2D trigger shape in the x/y plane of a UI canvas (wheel pointers and segments). Two 2D colliders under
/// the same root touch when one is a trigger and one of them has a <see cref="Rigidbody2D"/> (own or a parent's).
/// </summary>
public abstract class Collider2D : Component
{
    public bool isTrigger = true;

    [NoClone] internal PhysicsWorld2D? physicsWorld;
    [NoClone] internal int regId;
    [NoClone] internal int listIndex = -1;
    [NoClone] internal Rigidbody2D? body;
    [NoClone] internal Rect2D rect;

    public Rigidbody2D? attachedRigidbody => FindBody(transform);

    /// <summary>True when the two rectangles overlap now.</summary>
    public bool Overlaps(Collider2D other) => Rect2D.Overlap(ComputeRect(), other.ComputeRect());

    internal abstract Rect2D ComputeRect();

    internal static Rigidbody2D? FindBody(Transform t)
    {
        for (Transform? x = t; x is not null; x = x.parent)
        {
            var comps = x.gameObject._components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody2D rb && rb.enabled && !rb.destroyed) return rb;
        }
        return null;
    }

    protected internal override void OnEnable() => gameObject.scene?.world.physics.world2D.Register(this);
    protected internal override void OnDisable() => physicsWorld?.Unregister(this);
    protected internal override void OnDestroy() => physicsWorld?.Unregister(this);
}

/// <summary>An oriented rectangle: centre, two unit axes and half sizes.</summary>
internal struct Rect2D
{
    public Vector2 center, axisX, axisY, half;

    public static bool Overlap(in Rect2D a, in Rect2D b)
    {
        Vector2 t = b.center - a.center;
        return Separates(a.axisX, t, a, b) && Separates(a.axisY, t, a, b) && Separates(b.axisX, t, a, b) && Separates(b.axisY, t, a, b);
    }

    // True when the rectangles' shadows on the axis overlap (the axis does not separate them).
    static bool Separates(Vector2 axis, Vector2 t, in Rect2D a, in Rect2D b) =>
        MathF.Abs(Vector2.Dot(t, axis)) < Radius(a, axis) + Radius(b, axis);

    static float Radius(in Rect2D r, Vector2 axis) =>
        r.half.X * MathF.Abs(Vector2.Dot(r.axisX, axis)) + r.half.Y * MathF.Abs(Vector2.Dot(r.axisY, axis));
}
