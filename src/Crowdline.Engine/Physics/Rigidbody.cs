using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// A body that the physics step moves. A dynamic body (not <see cref="isKinematic"/>) integrates velocity,
/// gravity, added forces and drag each fixed step and is pushed out of solid colliders; a kinematic body moves
/// only where the game puts it (or through <see cref="MovePosition"/>) and pushes dynamic bodies aside.
/// Colliders on this object and its children belong to it.
/// </summary>
public sealed class Rigidbody : Component
{
    public Vector3 velocity;
    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity;
    public float mass = 1f;
    /// <summary>Linear drag: each step v ← v / (1 + drag·dt).</summary>
    public float drag;
    public float angularDrag = 0.05f;
    public bool useGravity = true;
    public bool isKinematic;
    public RigidbodyConstraints constraints;

    [NoClone] internal PhysicsWorld? physicsWorld;
    [NoClone] internal int listIndex = -1;
    [NoClone] Vector3 _acceleration;
    [NoClone] Vector3 _velocityChange;
    [NoClone] Vector3 _movePosition;
    [NoClone] Quaternion _moveRotation;
    [NoClone] bool _hasMovePosition, _hasMoveRotation;

    public Vector3 position { get => transform.position; set => transform.position = value; }
    public Quaternion rotation { get => transform.rotation; set => transform.rotation = value; }

    internal float inverseMass => mass > 1e-6f ? 1f / mass : 1e6f;

    /// <summary>Adds a force for the next fixed step; see <see cref="ForceMode"/>.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _acceleration += force * inverseMass; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: _velocityChange += force * inverseMass; break;
            default: _velocityChange += force; break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Moves the body to <paramref name="target"/> on the next fixed step.</summary>
    public void MovePosition(Vector3 target)
    {
        _movePosition = target;
        _hasMovePosition = true;
    }

    /// <summary>Turns the body to <paramref name="target"/> on the next fixed step.</summary>
    public void MoveRotation(Quaternion target)
    {
        _moveRotation = target;
        _hasMoveRotation = true;
    }

    internal void Integrate(float dt, Vector3 gravity)
    {
        if (isKinematic)
        {
            ApplyMoves();
            _acceleration = Vector3.Zero;
            _velocityChange = Vector3.Zero;
            return;
        }
        Vector3 v = velocity + _velocityChange + (_acceleration + (useGravity ? gravity : Vector3.Zero)) * dt;
        _acceleration = Vector3.Zero;
        _velocityChange = Vector3.Zero;
        if (drag > 0f) v /= 1f + drag * dt;
        velocity = FreezeMoves(v);
        IntegrateRotation(dt);
        if (_hasMovePosition || _hasMoveRotation) { ApplyMoves(); return; }
        if (velocity != Vector3.Zero) transform.position += velocity * dt;
    }

    void IntegrateRotation(float dt)
    {
        Vector3 w = angularVelocity;
        if (angularDrag > 0f) w /= 1f + angularDrag * dt;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
        angularVelocity = w;
        float speed = w.Length();
        if (speed < 1e-7f || _hasMoveRotation) return;
        transform.rotation = Quaternion.CreateFromAxisAngle(w / speed, speed * dt) * transform.rotation;
    }

    void ApplyMoves()
    {
        if (_hasMoveRotation) transform.rotation = _moveRotation;
        if (_hasMovePosition) transform.position = _movePosition;
        _hasMovePosition = false;
        _hasMoveRotation = false;
    }

    /// <summary>Zeroes the components of a velocity or displacement along frozen position axes.</summary>
    internal Vector3 FreezeMoves(Vector3 v)
    {
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    protected internal override void OnEnable() => gameObject.scene?.world.physics.AddBody(this);
    protected internal override void OnDisable() => physicsWorld?.RemoveBody(this);
    protected internal override void OnDestroy() => physicsWorld?.RemoveBody(this);
}
