/*
 * Stores each object's pose relative to its parent and derives the world pose only on demand.
 * Every pose write ends in MarkDirty, which flags the whole subtree and raises its versions; a
 * world read calls Refresh, which climbs to the nearest clean ancestor and computes back down.
 * World-space setters convert their value into the parent's space and store that. SetParent is the
 * full way to move an object, covering scene, physics and activation, while SetParentRaw only
 * relinks and leaves the rest to its caller.
 */
using System.Numerics;

namespace Crowdline.Engine;

/// <summary>Position, rotation and scale of an object, local to its parent.</summary>
public sealed class Transform : Component
{
    /// <summary>
    /// List order is sibling order. An entry here and the child's _parent must change together, as
    /// climbing uses one and marking the other.
    /// </summary>
    internal readonly List<Transform> _children = new();
    Transform? _parent;
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;

    // World values cached until this transform or one above it changes.
    bool _dirty = true;
    /// <summary>
    /// These three are valid only while _dirty is false; outside Refresh, read them through the
    /// properties.
    /// </summary>
    Vector3 _position;
    Quaternion _rotation = Quaternion.Identity;
    Vector3 _lossyScale = Vector3.One;

    /// <summary>Bumped on every change of this transform or an ancestor; renderers and physics cache by it.</summary>
    public int version { get; private set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    /// <summary>
    /// A root has no sibling list here and reports 0.
    /// </summary>
    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        // The clamp runs after the removal, so with four children the highest slot is 3, and
        // int.MaxValue lands last. Order does not affect poses, so nothing is marked dirty.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion localRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; MarkDirty(); } }
    public Vector3 localEulerAngles { get => Rotation.ToEuler(_localRotation); set => localRotation = Rotation.Euler(value); }

    public Vector3 position
    {
        get { Refresh(); return _position; }
        // On an axis where the parent's world scale is almost zero, the local value becomes 0 and
        // the requested position is not reached.
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { Refresh(); return _rotation; }
        // Refresh computes world = parent * local, so the local rotation is inverse(parent) *
        // world.
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles { get => Rotation.ToEuler(rotation); set => rotation = Rotation.Euler(value); }
    public Vector3 lossyScale { get { Refresh(); return _lossyScale; } }

    public Vector3 forward
    {
        get => Vector3.Transform(Vec.Forward, rotation);
        set => rotation = Rotation.LookRotation(value);
    }

    public Vector3 right => Vector3.Transform(Vec.Right, rotation);
    public Vector3 up => Vector3.Transform(Vec.Up, rotation);

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        // A root takes both as they are: one change, and its children are marked once.
        if (_parent is null)
        {
            _localRotation = Quaternion.Normalize(rot);
            _localPosition = pos;
            MarkDirty();
            return;
        }
        // Both setters depend only on the parent's pose, so their order is free; the subtree is
        // marked twice and version rises by two.
        rotation = rot;
        position = pos;
    }

    void Refresh()
    {
        if (!_dirty) return;
        if (_parent is null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            // The parent's TransformPoint, rotation and lossyScale, read once it is fresh.
            var p = _parent;
            p.Refresh();
            // Scale, then rotate, then offset: a parent at x = 10 with scale 2 and no rotation
            // puts local x = 1 at world x = 12.
            _position = p._position + Vector3.Transform(p._lossyScale * _localPosition, p._rotation);
            _rotation = p._rotation * _localRotation;
            // Scales multiply axis by axis, so the skew from a rotated child under an unevenly
            // scaled parent is not represented.
            _lossyScale = p._lossyScale * _localScale;
        }
        _dirty = false;
    }

    void MarkDirty()
    {
        _dirty = true;
        version++;
        // Descends even into children that are already dirty, because their version must still
        // count this change.
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => position + Vector3.Transform(lossyScale * local, rotation);
    public Vector3 TransformDirection(Vector3 dir) => Vector3.Transform(dir, rotation);
    /// <summary>
    /// Applies scale and rotation but no offset; TransformDirection leaves out scale too, so it
    /// keeps the length.
    /// </summary>
    public Vector3 TransformVector(Vector3 v) => Vector3.Transform(lossyScale * v, rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes TransformPoint in reverse: offset, rotation, then scale. With a parent at x = 10
        // and scale 2, world x = 12 gives (12 - 10) / 2 = 1.
        Vector3 p = Vector3.Transform(world - position, Quaternion.Inverse(rotation));
        Vector3 s = lossyScale;
        return new Vector3(Div(p.X, s.X), Div(p.Y, s.Y), Div(p.Z, s.Z));
    }

    public Vector3 InverseTransformDirection(Vector3 dir) => Vector3.Transform(dir, Quaternion.Inverse(rotation));

    /// <summary>
    /// A flattened axis yields 0 instead of infinity or NaN, which would otherwise spread into the
    /// stored pose.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? 0f : a / b;

    /// <summary>Moves the object; <paramref name="worldSpace"/> false moves it along its own axes.</summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        position += worldSpace ? delta : Vector3.Transform(delta, rotation);

    public void Translate(float x, float y, float z, bool worldSpace = false) => Translate(new Vector3(x, y, z), worldSpace);

    /// <summary>Rotates by Euler degrees, about its own axes unless <paramref name="worldSpace"/>.</summary>
    public void Rotate(Vector3 eulers, bool worldSpace = false)
    {
        Quaternion q = Rotation.Euler(eulers);
        // The right-hand factor of a quaternion product applies first, so q on the left turns
        // about world axes and q on the right about the object's own.
        if (worldSpace) rotation = q * rotation;
        else localRotation = _localRotation * q;
    }

    public void Rotate(float x, float y, float z, bool worldSpace = false) => Rotate(new Vector3(x, y, z), worldSpace);

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        Quaternion q = Rotation.AngleAxis(degrees, axis);
        if (worldSpace) rotation = q * rotation;
        else localRotation = _localRotation * q;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vec.Up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 dir = worldPosition - position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation stays
        // as it is.
        if (dir.LengthSquared() > 1e-12f) rotation = Rotation.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>Re-parents; <paramref name="worldPositionStays"/> keeps the world position, rotation and scale.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == _parent) return;
        // Starts at newParent itself, so parenting an object to itself also throws. A cycle would
        // make root, Refresh and MarkDirty run without end; checking before any change leaves the
        // hierarchy intact on failure.
        for (var p = newParent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"cannot parent {name} under its own child {newParent!.name}");
        // World pose and active state must be read before relinking, since afterwards they would
        // follow the new parent.
        Vector3 pos = position, scale = lossyScale;
        Quaternion rot = rotation;
        bool wasActive = gameObject.activeInHierarchy;

        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        if (gameObject.scene is not null) PhysicsWorld.OnParentChanged(gameObject);
        // Detaching keeps the current scene; otherwise the whole tree follows the new parent's
        // scene.
        var newScene = newParent is null ? gameObject.scene : newParent.gameObject.scene;
        if (newScene != gameObject.scene) Scene.MoveTree(gameObject, newScene);

        if (worldPositionStays)
        {
            // Writes the fields directly so that the single MarkDirty below covers all three. When
            // worldPositionStays is false, the local values are kept and the world pose shifts
            // with the new parent.
            _localRotation = newParent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * rot);
            Vector3 ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            _localPosition = newParent is null ? pos : newParent.InverseTransformPoint(pos);
        }
        MarkDirty();

        bool nowActive = gameObject.activeInHierarchy;
        // Comes last so that the enable and disable callbacks it triggers see the new parent and
        // pose.
        if (wasActive != nowActive && gameObject.scene is not null) gameObject.scene.world.OnHierarchyActivation(gameObject, nowActive);
    }

    /// <summary>Finds a direct child by name, or a descendant by "a/b/c" path; inactive children count.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        int start = 0;
        while (current is not null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            Transform? next = null;
            // The first match at each level is final: if two children are named "a" and only the
            // second holds "b", "a/b" returns null.
            for (int i = 0; i < current._children.Count; i++)
                if (part.SequenceEqual(current._children[i].gameObject.name)) { next = current._children[i]; break; }
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Depth-first search for a descendant by name, inactive ones included.</summary>
    public Transform? FindDeep(string childName)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            // Checks a child and then its whole subtree before the next sibling, so a deep match
            // in an earlier branch beats a shallow one later.
            if (c.gameObject.name == childName) return c;
            var found = c.FindDeep(childName);
            if (found is not null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        // Runs backwards because each SetParent call removes the child from this list.
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null, true);
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    internal void SetParentRaw(Transform? newParent)
    {
        // Keeps the local values, so the world pose may change, and skips the cycle check, scene
        // move, physics notice and activation. Templates.Place moves and wakes the tree
        // afterwards; World.DestroyObjectNow deactivates it beforehand.
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        MarkDirty();
    }
}
