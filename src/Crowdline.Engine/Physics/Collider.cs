using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// Base of the 3D colliders. A collider takes part in contacts while it is enabled on an active object;
/// it belongs to the rigid body on its own object or the nearest parent (<see cref="attachedRigidbody"/>),
/// and one without a body is static. Its world shape follows the transform (position, rotation, lossy scale).
/// </summary>
public abstract class Collider : Component
{
    bool _isTrigger;

    // Registration with the physics world; a new id on every enable, so stale contacts never match again.
    [NoClone] internal PhysicsWorld? physicsWorld;
    [NoClone] internal int regId;
    [NoClone] internal int listIndex = -1;
    [NoClone] internal Rigidbody? body;
    [NoClone] internal bool attachDirty = true;

    // World shape cache, keyed by the transform's version; the transform is kept to save a hop per step.
    [NoClone] Transform? _transform;
    [NoClone] internal WorldShape shape;
    [NoClone] internal bool shapeDirty = true;
    [NoClone] internal int shapeVersion;
    [NoClone] internal int shapeStamp;

    // Broadphase bookkeeping: cells covered (x/z), whether listed as a static, the shape stamp it was filed with.
    [NoClone] internal CellRange cells;
    [NoClone] internal bool inStaticGrid;
    [NoClone] internal int gridStamp;

    /// <summary>A trigger reports contacts but is never pushed. Changing it drops the current contacts without exit.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            physicsWorld?.Reregister(this);
        }
    }

    /// <summary>
    /// Colliders sharing a group other than 0 never meet: a crowd's members overlap each other all the time,
    /// and their pairs would cost the square of the crowd for contacts nobody listens to.
    /// </summary>
    public int contactGroup;

    /// <summary>The rigid body on this object or its nearest parent, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (physicsWorld is null) return PhysicsWorld.FindBody(transform);
            if (attachDirty) ResolveBody();
            return body;
        }
    }

    /// <summary>World-aligned box around the collider's world shape.</summary>
    public Bounds bounds
    {
        get
        {
            EnsureShape();
            return Bounds.FromMinMax(shape.min, shape.max);
        }
    }

    /// <summary>True when the world shapes of the two colliders overlap (touching does not count).</summary>
    public bool Overlaps(Collider other)
    {
        EnsureShape();
        other.EnsureShape();
        return Narrowphase.Overlaps(shape, other.shape);
    }

    /// <summary>Casts a ray at this collider only.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        Vector3 dir = Vec.Normalized(direction);
        if (dir == Vector3.Zero) return false;
        EnsureShape();
        if (!Narrowphase.Raycast(shape, origin, dir, maxDistance, out float distance, out Vector3 normal)) return false;
        hit = new RaycastHit(origin + dir * distance, normal, distance, this);
        return true;
    }

    internal abstract WorldShape ComputeShape(Transform t);

    internal void MarkShapeDirty() => shapeDirty = true;

    internal void EnsureShape()
    {
        var t = _transform ??= transform;
        int version = t.version;
        if (!shapeDirty && version == shapeVersion) return;
        shape = ComputeShape(t);
        shapeVersion = version;
        shapeDirty = false;
        shapeStamp++;
    }

    internal void ResolveBody()
    {
        attachDirty = false;
        var found = PhysicsWorld.FindBody(transform);
        if (found == body) return;
        body = found;
        // Moving to another body (or none) starts the collider afresh: its contacts end without exit.
        physicsWorld?.Renew(this);
    }

    internal bool isDynamic => body is not null && !body.isKinematic;

    protected internal override void OnEnable() => gameObject.scene?.world.physics.Register(this);
    protected internal override void OnDisable() => physicsWorld?.Unregister(this);
    protected internal override void OnDestroy() => physicsWorld?.Unregister(this);

    /// <summary>The largest absolute axis scale, which scales spheres.</summary>
    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
