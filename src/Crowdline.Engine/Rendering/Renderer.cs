using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// Base of everything the desktop draws for an object. <see cref="sharedMaterial"/> is the material as
/// given (shared with every other holder); <see cref="material"/> makes this renderer's own copy on first
/// use and keeps it. A clone shares whatever material the original held, and makes its own copy again
/// when it first asks for <see cref="material"/>.
/// </summary>
public abstract class Renderer : Component
{
    Material[] _materials = { new Material("Default") };
    // The copy this renderer made for itself; a clone starts without one.
    [NoClone] Material?[] _instances = Array.Empty<Material?>();

    public bool castShadows = true;
    public bool receiveShadows = true;
    /// <summary>Draw order among transparent things; higher draws later.</summary>
    public int sortingOrder;
    /// <summary>
    /// How much of the renderer shows, 1 fully; below 1 the desktop draws it see-through. Only a look: the
    /// materials, and whatever the game reads from them, stay as they are.
    /// </summary>
    public float fade = 1f;

    public Material sharedMaterial
    {
        get => _materials[0];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _materials[0] = value;
        }
    }

    /// <summary>This renderer's own material: a copy of the shared one, made on the first get.</summary>
    public Material material
    {
        get => InstanceAt(0);
        set => sharedMaterial = value;
    }

    /// <summary>Every material slot; the first is <see cref="sharedMaterial"/>. Setting copies the array.</summary>
    public Material[] sharedMaterials
    {
        get => (Material[])_materials.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length == 0) throw new ArgumentException("a renderer needs at least one material", nameof(value));
            for (int i = 0; i < value.Length; i++) ArgumentNullException.ThrowIfNull(value[i]);
            _materials = (Material[])value.Clone();
        }
    }

    /// <summary>Own copies of every slot, made on first use.</summary>
    public Material[] materials
    {
        get
        {
            var result = new Material[_materials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = InstanceAt(i);
            return result;
        }
        set => sharedMaterials = value;
    }

    public int materialCount => _materials.Length;

    /// <summary>Slot <paramref name="index"/> as held, without copying (for the renderer).</summary>
    public Material GetSharedMaterial(int index) => _materials[index];

    Material InstanceAt(int index)
    {
        if (_instances.Length != _materials.Length) Array.Resize(ref _instances, _materials.Length);
        var current = _materials[index];
        if (ReferenceEquals(_instances[index], current)) return current;
        var copy = new Material(current) { name = current.name + " (Instance)" };
        _materials[index] = copy;
        _instances[index] = copy;
        return copy;
    }

    /// <summary>Size of what is drawn at scale 1, centred on <see cref="localCenter"/>.</summary>
    protected virtual Vector3 localSize => Vector3.One;
    protected virtual Vector3 localCenter => Vector3.Zero;

    /// <summary>A rough world box (centre, size) from the transform; good for culling and framing.</summary>
    public (Vector3 center, Vector3 size) bounds
    {
        get
        {
            var t = transform;
            Vector3 half = localSize * 0.5f * t.lossyScale;
            var m = Matrix4x4.CreateFromQuaternion(t.rotation);
            Vector3 extent = new(
                MathF.Abs(m.M11 * half.X) + MathF.Abs(m.M21 * half.Y) + MathF.Abs(m.M31 * half.Z),
                MathF.Abs(m.M12 * half.X) + MathF.Abs(m.M22 * half.Y) + MathF.Abs(m.M32 * half.Z),
                MathF.Abs(m.M13 * half.X) + MathF.Abs(m.M23 * half.Y) + MathF.Abs(m.M33 * half.Z));
            return (t.TransformPoint(localCenter), extent * 2f);
        }
    }

    protected internal override void OnEnable() => ComponentRegistry<Renderer>.Add(this);
    protected internal override void OnDisable() => ComponentRegistry<Renderer>.Remove(this);
}
