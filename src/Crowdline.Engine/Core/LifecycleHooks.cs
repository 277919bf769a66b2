/*
 * Finds by reflection, once per component type, which parameterless frame callbacks are
 * overridden, and caches the answer.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Crowdline.Engine;

/// <summary>Which frame callbacks a component type overrides, so the loop skips the rest.</summary>
internal sealed class LifecycleHooks
{
    static readonly ConcurrentDictionary<Type, LifecycleHooks> _cache = new();

    /// <summary>
    /// needsStart is also true for a type that overrides a frame callback but not Start.
    /// </summary>
    public bool update, fixedUpdate, lateUpdate, needsStart;

    public static LifecycleHooks Of(Type t) => _cache.GetOrAdd(t, static type => new LifecycleHooks
    {
        update = Overrides(type, "Update"),
        fixedUpdate = Overrides(type, "FixedUpdate"),
        lateUpdate = Overrides(type, "LateUpdate"),
        needsStart = Overrides(type, "Start") || Overrides(type, "Update") || Overrides(type, "FixedUpdate") || Overrides(type, "LateUpdate"),
    });

    static bool Overrides(Type type, string method)
    {
        // The lookup returns the most derived version, so its declaring type is a base class only
        // when nothing below overrides it.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component) && m.DeclaringType != typeof(Behaviour);
    }
}
