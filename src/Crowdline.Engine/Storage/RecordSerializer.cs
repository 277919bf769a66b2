using System.Collections;
using System.Text.Json;

namespace Crowdline.Engine;

/// <summary>Writes a record's members to a JSON object by name and reads them back, member by member.</summary>
internal static class RecordSerializer
{
    static readonly JsonWriterOptions WriteOptions = new() { Indented = true };

    public static byte[] Write(object record, string source)
    {
        var buffer = new MemoryStream();
        // Disposing the writer flushes its pending output into the buffer, so ToArray must stay
        // after this block.
        using (var w = new Utf8JsonWriter(buffer, WriteOptions))
        {
            w.WriteStartObject();
            foreach (var m in RecordMember.Of(record.GetType())) WriteMember(w, m, m.GetValue(record), source);
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    static void WriteMember(Utf8JsonWriter w, RecordMember m, object? value, string source)
    {
        w.WritePropertyName(m.name);
        if (!m.isCollection) { WriteScalar(w, m, value, source); return; }
        // A null collection is written as null and not as [], so reading can tell them apart: null
        // gives a null value, [] a collection made from no items.
        if (value is null) { w.WriteNullValue(); return; }
        w.WriteStartArray();
        foreach (var item in (IEnumerable)value) WriteScalar(w, m, item, source);
        w.WriteEndArray();
    }

    static void WriteScalar(Utf8JsonWriter w, RecordMember m, object? value, string source)
    {
        // Order matters: the finite cases must precede the unguarded float or double case, which
        // then receives just NaN and the infinities. A boxed enum does not match the int or long
        // patterns, so it reaches its own case and is saved as a number.
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case bool b: w.WriteBooleanValue(b); break;
            case string s: w.WriteStringValue(s); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            case float or double:
                // JSON has no NaN or infinity; null reads back as "keep the default".
                Log.Warn($"{source}: field \"{m.name}\" is {value}, which JSON cannot hold; saved as null");
                w.WriteNullValue();
                break;
            case Enum e: w.WriteNumberValue(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture)); break;
            default: w.WriteNullValue(); break;
        }
    }

    /// <summary>Fills the record from <paramref name="root"/>; members missing or of the wrong type keep their value.</summary>
    public static void Read(object record, JsonElement root, string source)
    {
        foreach (var u in TryRead(record, root))
            if (!u.refused) Log.Warn($"{source}: field \"{u.name}\" {u.problem}; keeping its default");
    }

    /// <summary>
    /// A stored member whose value could not be used. A <see cref="refused"/> one was of the right type
    /// but refused by the record's checks: it is set all the same, for the record to bring into range.
    /// </summary>
    public readonly record struct Unread(string name, string problem, bool refused, bool leftOut = false);

    /// <summary>
    /// Fills the record from <paramref name="root"/> (only the members named in <paramref name="only"/>,
    /// when given) and hands back, without a word, each stored member whose value could not be used and
    /// why: the wrong type (the member keeps its value), or a value the record's own checks refuse.
    /// </summary>
    public static List<Unread> TryRead(object record, JsonElement root, IReadOnlyCollection<string>? only = null)
    {
        var unread = new List<Unread>();
        var items = new List<object?>();
        var checks = record as IRecordChecks;
        foreach (var m in RecordMember.Of(record.GetType()))
        {
            if (only is not null && !only.Contains(m.name)) continue;
            if (!root.TryGetProperty(m.name, out var json)) continue;
            string? problem = m.isCollection ? TryReadCollection(m, json, items, out object? value) : TryReadScalar(m, json, out value);
            if (problem is not null)
            {
                unread.Add(new Unread(m.name, problem, false));
                continue;
            }
            string? refused = checks?.Problem(m.name, value);
            if (TrySet(record, m, value) is { } failed) unread.Add(new Unread(m.name, failed, false));
            else if (refused is not null) unread.Add(new Unread(m.name, refused, true));
        }
        return unread;
    }

    static string? TrySet(object record, RecordMember m, object? value)
    {
        try
        {
            m.SetValue(record, value);
            return null;
        }
        catch (Exception ex)
        {
            // When a wrapper such as reflection's TargetInvocationException was thrown, the inner
            // exception carries the real cause.
            return $"could not be set ({(ex.InnerException ?? ex).Message})";
        }
    }

    static string? TryReadCollection(RecordMember m, JsonElement json, List<object?> items, out object? value)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.Null) return null;
        if (json.ValueKind != JsonValueKind.Array) return $"should be an array, found {JsonStoreFile.Describe(json)}";
        items.Clear();
        int index = 0;
        foreach (var element in json.EnumerateArray())
        {
            string? problem = TryReadScalar(m, element, out object? item);
            // The first bad element rejects the whole collection, so nothing is set from a partial
            // list: for an int member, [1, "x", 3] stops with a problem that starts with "[1]
            // should be an integer".
            if (problem is not null) return $"[{index}] {problem}";
            items.Add(item);
            index++;
        }
        value = m.MakeCollection(items);
        return null;
    }

    /// <summary>Converts one JSON value to the member's scalar type; returns the problem, or null when it fits.</summary>
    static string? TryReadScalar(RecordMember m, JsonElement json, out object? value)
    {
        value = null;
        switch (m.kind)
        {
            case RecordValueKind.Int:
                // The range check comes before the cast, so 3000000000 is reported as a problem
                // instead of wrapping round to a negative int.
                if (TryWhole(json, int.MinValue, int.MaxValue, out long i)) { value = (int)i; return null; }
                return Expected("an integer", json);
            case RecordValueKind.Long:
                if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out long l)) { value = l; return null; }
                if (TryWhole(json, long.MinValue, long.MaxValue, out l)) { value = l; return null; }
                return Expected("an integer", json);
            case RecordValueKind.Float:
                // Finiteness is tested after narrowing: 1e300 is a valid double but becomes
                // infinity as a float, so it is refused.
                if (json.ValueKind == JsonValueKind.Number && json.TryGetDouble(out double fd) && float.IsFinite((float)fd)) { value = (float)fd; return null; }
                return Expected("a number", json);
            case RecordValueKind.Double:
                // A number too large for a double, such as 1e400, parses to infinity instead of
                // failing, hence the extra test.
                if (json.ValueKind == JsonValueKind.Number && json.TryGetDouble(out double d) && double.IsFinite(d)) { value = d; return null; }
                return Expected("a number", json);
            case RecordValueKind.Bool:
                if (json.ValueKind is JsonValueKind.True or JsonValueKind.False) { value = json.GetBoolean(); return null; }
                return Expected("true or false", json);
            case RecordValueKind.String:
                // Null is a valid string value here: GetString returns null for it, and the member
                // is set to null.
                if (json.ValueKind is JsonValueKind.String or JsonValueKind.Null) { value = json.GetString(); return null; }
                return Expected("a string", json);
            default:
                return TryReadEnum(m.elementType, json, out value);
        }
    }

    static string? TryReadEnum(Type enumType, JsonElement json, out object? value)
    {
        value = null;
        bool flags = enumType.IsDefined(typeof(FlagsAttribute), false);
        if (TryWhole(json, long.MinValue, long.MaxValue, out long n))
        {
            object e = Enum.ToObject(enumType, n);
            // A flags value may combine members without having a name of its own, such as 3 for 1
            // | 2, and IsDefined would refuse it; other enums must match a defined value.
            if (flags || Enum.IsDefined(enumType, e)) { value = e; return null; }
            return $"should be one of the {enumType.Name} values, found {n}";
        }
        // Names are accepted too, for files edited by hand.
        if (json.ValueKind == JsonValueKind.String && json.GetString() is { } s && s.Length > 0 && !char.IsAsciiDigit(s[0]) && s[0] != '-'
            && Enum.TryParse(enumType, s, ignoreCase: false, out object? parsed))
        {
            value = parsed;
            return null;
        }
        return Expected($"a {enumType.Name} number", json);
    }

    /// <summary>
    /// Reads a number as a whole one within min and max. Plain integers take the exact TryGetInt64
    /// path, since a double would round large ones; forms such as 3.0 or 4e9 fall through to the
    /// double test. For an int member, 4e9 is whole but above the maximum, so it fails.
    /// </summary>
    static bool TryWhole(JsonElement json, long min, long max, out long result)
    {
        result = 0;
        if (json.ValueKind != JsonValueKind.Number) return false;
        if (json.TryGetInt64(out result)) return result >= min && result <= max;
        // 3.0 is the integer 3; 2.5 is not an integer.
        if (!json.TryGetDouble(out double d) || d != Math.Floor(d) || d < min || d > max) return false;
        result = (long)d;
        return true;
    }

    static string Expected(string what, JsonElement json) => $"should be {what}, found {JsonStoreFile.Describe(json)}";
}
