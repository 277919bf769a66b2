using System.Globalization;

namespace Crowdline.Engine;

/// <summary>Preferences held in memory only (tests, and the working copy of <see cref="JsonPreferences"/>).</summary>
public class MemoryPreferences : IPreferences
{
    internal enum ValueKind { Int, Float, String }

    /// <summary>One stored value: numbers keep a double so that ints and floats both round-trip exactly.</summary>
    internal readonly record struct Value(ValueKind kind, double number, string? text);

    internal readonly Dictionary<string, Value> values = new(StringComparer.Ordinal);
    readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    /// <summary>Where values come from in warnings ("prefs.json" for the file store).</summary>
    protected virtual string source => "preferences";

    /// <summary>How many times <see cref="Save"/> ran.</summary>
    public int saveCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        // A whole float (3.0 typed into the file by hand) still reads as the int it means.
        if (v.kind != ValueKind.String && v.number == Math.Floor(v.number) && v.number >= int.MinValue && v.number <= int.MaxValue)
            return (int)v.number;
        WrongType(key, "an integer", v);
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.kind != ValueKind.String) return (float)v.number;
        WrongType(key, "a number", v);
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v.kind == ValueKind.String) return v.text ?? defaultValue;
        WrongType(key, "a string", v);
        return defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, new Value(ValueKind.Int, value, null));
    public void SetFloat(string key, float value) => Set(key, new Value(ValueKind.Float, value, null));
    public void SetString(string key, string value) => Set(key, new Value(ValueKind.String, 0, value ?? ""));

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) OnChanged();
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        OnChanged();
    }

    public bool Save()
    {
        saveCount++;
        return Persist();
    }

    /// <summary>Writes the values to their store; the memory store has none.</summary>
    protected virtual bool Persist() => true;

    /// <summary>Called after a value really changed.</summary>
    protected virtual void OnChanged() { }

    void Set(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        OnChanged();
    }

    // Warned once per key: a wrong value read every frame must neither flood the log nor allocate.
    void WrongType(string key, string expected, Value v)
    {
        if (!_warned.Add(key)) return;
        string found = v.kind == ValueKind.String ? "a string" : v.number.ToString(CultureInfo.InvariantCulture);
        Log.Warn($"{source}: \"{key}\" holds {found} where {expected} is read; using the default");
    }
}
