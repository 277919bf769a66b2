namespace Crowdline.Engine;

/// <summary>
/// A world's single-instance components (its managers), one per type. A slot holding a destroyed
/// component counts as empty, so a manager never outlives its object, and a registry never outlives its
/// world.
/// </summary>
public sealed class SingleRegistry
{
    readonly Dictionary<Type, Component> _slots = new();

    /// <summary>The live T of this world, or null.</summary>
    public T? Get<T>() where T : Component =>
        _slots.TryGetValue(typeof(T), out var c) && Component.IsAlive(c) ? (T)c : null;

    /// <summary>Takes the T slot for <paramref name="component"/> when it is free; false when a live one holds it.</summary>
    public bool Claim<T>(T component) where T : Component
    {
        if (_slots.TryGetValue(typeof(T), out var held) && Component.IsAlive(held) && !ReferenceEquals(held, component))
            return false;
        _slots[typeof(T)] = component;
        return true;
    }

    /// <summary>Frees the T slot when <paramref name="component"/> holds it.</summary>
    public void Release<T>(T component) where T : Component
    {
        if (_slots.TryGetValue(typeof(T), out var held) && ReferenceEquals(held, component)) _slots.Remove(typeof(T));
    }

    public void Clear() => _slots.Clear();
}
