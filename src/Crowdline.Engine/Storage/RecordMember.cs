using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Crowdline.Engine;

/// <summary>The kinds of value a record member may hold.</summary>
internal enum RecordValueKind { Int, Long, Float, Double, Bool, String, Enum }

/// <summary>One stored member of a record type: a public field or settable property of a supported type.</summary>
internal sealed class RecordMember
{
    static readonly ConcurrentDictionary<Type, RecordMember[]> _layouts = new();

    RecordMember(MemberInfo member, Type type, RecordValueKind kind, Type elementType, bool isArray, bool isList)
    {
        this.member = member;
        this.type = type;
        this.kind = kind;
        this.elementType = elementType;
        this.isArray = isArray;
        this.isList = isList;
    }

    readonly MemberInfo member;
    public string name => member.Name;
    /// <summary>The member's declared type.</summary>
    public readonly Type type;
    /// <summary>The kind of the value, or of each element for arrays and lists.</summary>
    public readonly RecordValueKind kind;
    /// <summary>The scalar type: the member's own, or its element type.</summary>
    public readonly Type elementType;
    public readonly bool isArray, isList;
    public bool isCollection => isArray || isList;

    public object? GetValue(object record) => member is FieldInfo f ? f.GetValue(record) : ((PropertyInfo)member).GetValue(record);

    public void SetValue(object record, object? value)
    {
        if (member is FieldInfo f) f.SetValue(record, value);
        else ((PropertyInfo)member).SetValue(record, value);
    }

    /// <summary>Makes the array or list this member holds from converted elements.</summary>
    public object MakeCollection(List<object?> items)
    {
        if (isArray)
        {
            var array = Array.CreateInstance(elementType, items.Count);
            for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        var list = (IList)Activator.CreateInstance(type, items.Count)!;
        for (int i = 0; i < items.Count; i++) list.Add(items[i]);
        return list;
    }

    /// <summary>The stored members of <paramref name="recordType"/>, base class first, in declaration order.</summary>
    public static RecordMember[] Of(Type recordType) => _layouts.GetOrAdd(recordType, Build);

    static RecordMember[] Build(Type recordType)
    {
        var chain = new List<Type>();
        for (var t = recordType; t is not null && t != typeof(object); t = t.BaseType) chain.Insert(0, t);
        var byName = new Dictionary<string, int>(StringComparer.Ordinal);
        var members = new List<RecordMember>();
        const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            // The engine's own component state (name, tag, enabled …) is the scene's, not the record's.
            if (typeof(Component).IsAssignableFrom(t) && t.Assembly == typeof(Component).Assembly) continue;
            foreach (var m in t.GetMembers(Flags).OrderBy(m => m.MetadataToken))
            {
                var rm = TryCreate(m);
                if (rm is null) continue;
                // A member hidden with "new" in a derived type takes the base member's place.
                if (byName.TryGetValue(rm.name, out int at)) members[at] = rm;
                else
                {
                    byName[rm.name] = members.Count;
                    members.Add(rm);
                }
            }
        }
        return members.ToArray();
    }

    static RecordMember? TryCreate(MemberInfo m)
    {
        if (m.IsDefined(typeof(DontSaveAttribute))) return null;
        Type type;
        switch (m)
        {
            case FieldInfo f when !f.IsInitOnly && !f.IsLiteral:
                type = f.FieldType;
                break;
            case PropertyInfo p when p.GetIndexParameters().Length == 0 && p.GetMethod is { IsPublic: true } && p.SetMethod is { IsPublic: true }:
                type = p.PropertyType;
                break;
            default:
                return null;
        }
        if (KindOf(type) is { } kind) return new RecordMember(m, type, kind, type, false, false);
        if (type.IsArray && type.GetArrayRank() == 1 && KindOf(type.GetElementType()!) is { } ak)
            return new RecordMember(m, type, ak, type.GetElementType()!, true, false);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && KindOf(type.GetGenericArguments()[0]) is { } lk)
            return new RecordMember(m, type, lk, type.GetGenericArguments()[0], false, true);
        return null;
    }

    static RecordValueKind? KindOf(Type t)
    {
        if (t.IsEnum) return RecordValueKind.Enum;
        if (t == typeof(int)) return RecordValueKind.Int;
        if (t == typeof(long)) return RecordValueKind.Long;
        if (t == typeof(float)) return RecordValueKind.Float;
        if (t == typeof(double)) return RecordValueKind.Double;
        if (t == typeof(bool)) return RecordValueKind.Bool;
        if (t == typeof(string)) return RecordValueKind.String;
        return null;
    }
}
