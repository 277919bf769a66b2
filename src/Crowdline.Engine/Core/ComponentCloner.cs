/*
 * Copies field values from a component to its clone by reflection, so that the clone refers to its
 * own tree and not to the source's. The caller supplies a map from source objects to their clones,
 * which must already hold the tree's objects and components when copying starts, because a
 * reference missing from it is kept as it is. Each value goes through CopyValue, which recurses
 * into arrays, lists, dictionaries and types that copy themselves. Field lists are worked out once
 * per type and cached.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Crowdline.Engine;

/// <summary>Copies a component's fields onto its clone, remapping references into the cloned tree.</summary>
internal static class ComponentCloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> _fields = new();

    public static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), map));
    }

    static FieldInfo[] FieldsOf(Type type) => _fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Walks up the base types one at a time because reflection on a derived type does not
        // return the private fields of its bases.
        for (var cur = t; cur is not null && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // && binds tighter than ||: a field is skipped if marked NoClone, or if it is a
                // readonly reference that IsEngineOwned accepts. A readonly field outside the
                // engine assembly is still copied.
                if (f.IsDefined(typeof(NoCloneAttribute)) || f.IsInitOnly && !f.FieldType.IsValueType && IsEngineOwned(f)) continue;
                // Matches the backing field of the gameObject property; copying it would overwrite
                // the clone's own link to its object.
                if (f.DeclaringType == typeof(Component) && f.Name.Contains("gameObject")) continue;
                list.Add(f);
            }
        }
        return list.ToArray();
    });

    // Readonly collections that engine components build themselves stay their own.
    static bool IsEngineOwned(FieldInfo f) => f.DeclaringType?.Assembly == typeof(Component).Assembly && f.Name.StartsWith('_');

    static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            // References inside the cloned tree move to their clones; those outside it, such as a
            // shared template, stay.
            case GameObject or Component: return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d: return RemapDelegate(d, map);
            case Array array: return CopyArray(array, map);
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            for (int i = 0; i < list.Count; i++) copy.Add(CopyValue(list[i], map));
            return copy;
        }
        if (value is IDictionary dict && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            foreach (DictionaryEntry e in dict) copy[CopyValue(e.Key, map)!] = CopyValue(e.Value, map);
            return copy;
        }
        if (value is ICloneWithTree cloneable) return cloneable.CloneWithTree(v => CopyValue(v, map));
        // Other reference types are shared between source and clone; implement ICloneWithTree
        // where each needs its own copy.
        return value;
    }

    static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
        for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
        return copy;
    }

    /// <summary>
    /// Rebuilds a multicast delegate part by part in its original order. A part bound to a mapped
    /// object is bound to that object's clone; static methods and outside targets are kept.
    /// </summary>
    static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target;
            Delegate piece = part;
            if (target is not null && map.TryGetValue(target, out var newTarget))
                piece = Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
            result = Delegate.Combine(result, piece);
        }
        return result;
    }
}

/// <summary>A field value that owns data of its own and must be copied with the component (an event list, a slot table).</summary>
public interface ICloneWithTree
{
    /// <summary>
    /// Returns the copy to store in the clone; pass each held value through remap so that
    /// references and nested collections follow the same rules as fields.
    /// </summary>
    object CloneWithTree(Func<object?, object?> remap);
}

/// <summary>Marks a field that a clone does not copy: it starts with the value its constructor gives.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NoCloneAttribute : Attribute;
