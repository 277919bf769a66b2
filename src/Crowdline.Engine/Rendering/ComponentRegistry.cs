using System.Runtime.CompilerServices;

namespace Crowdline.Engine;

/// <summary>
/// The enabled components of one kind in a world, kept by their OnEnable and OnDisable, so that the
/// renderer and the pointer test walk a list instead of scanning the scene. Order is enabling order.
/// </summary>
public static class ComponentRegistry<T> where T : Component
{
    static readonly ConditionalWeakTable<World, List<T>> _lists = new();

    /// <summary>The enabled components of the world; do not change the list while walking it.</summary>
    public static IReadOnlyList<T> Of(World world) => ListOf(world);

    /// <summary>Called from a component's OnEnable.</summary>
    public static void Add(T component)
    {
        var world = component.gameObject.scene?.world;
        if (world is null) return;
        var list = ListOf(world);
        list.Add(component);
    }

    /// <summary>Called from a component's OnDisable.</summary>
    public static void Remove(T component)
    {
        var world = component.gameObject.scene?.world;
        if (world is null) return;
        if (_lists.TryGetValue(world, out var list)) list.Remove(component);
    }

    /// <summary>The list itself, for walking it without an interface call per item; do not change it.</summary>
    internal static List<T> ListOf(World world) => _lists.GetValue(world, static _ => new List<T>());
}
