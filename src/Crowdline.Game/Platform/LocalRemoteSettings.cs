using System.Globalization;
using System.Text.Json;
using Crowdline.Engine;

namespace Crowdline.Game.Platform;

/// <summary>
/// Remote settings read from a JSON object of key → value (remote-settings.json in the data directory or
/// --remote-config). A missing file means "no value"; a malformed file or a value of the wrong type is
/// reported once and ignored.
/// </summary>
public sealed class LocalRemoteSettings : IRemoteSettings
{
    readonly Dictionary<string, JsonElement> _values;
    readonly string _source;

    public LocalRemoteSettings(IReadOnlyDictionary<string, JsonElement>? values = null, string source = "remote settings")
    {
        _values = values is null ? new() : new Dictionary<string, JsonElement>(values);
        _source = source;
    }

    /// <summary>An empty service: every getter returns its default.</summary>
    public static LocalRemoteSettings Empty() => new();

    /// <summary>Values given as JSON text (tests, --remote-config contents).</summary>
    public static LocalRemoteSettings FromJson(string json, string source = "remote settings")
    {
        var values = new Dictionary<string, JsonElement>();
        var dropped = new List<string>();
        using var doc = JsonText.ParseLenient(json, dropped, out var error);
        if (doc is null)
        {
            Log.Warn($"{source}: not valid JSON (line {error.line}: {error.message}); using the built-in defaults");
            return new LocalRemoteSettings(null, source);
        }
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            Log.Warn($"{source}: expected a JSON object of key -> value; using the built-in defaults");
            return new LocalRemoteSettings(null, source);
        }
        // A value that is not text is as good as a value of the wrong type: that key keeps its default.
        foreach (var d in dropped) Log.Warn($"{source}: {d}; the key keeps its default");
        foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
        return new LocalRemoteSettings(values, source);
    }

    /// <summary>Reads a settings file; a missing file gives an empty service.</summary>
    public static LocalRemoteSettings FromFile(string path, bool mustExist = false)
    {
        if (!File.Exists(path))
        {
            if (mustExist) Log.Warn($"{path}: remote settings file not found; using the built-in defaults");
            return new LocalRemoteSettings(null, path);
        }
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"{path}: cannot read remote settings ({ex.Message}); using the built-in defaults");
            return new LocalRemoteSettings(null, path);
        }
        return FromJson(text, path);
    }

    public bool HasValue(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue) =>
        !_values.TryGetValue(key, out var v) ? defaultValue : TryInt(v, out int i) ? i : WrongType(key, Expected(RemoteValueKind.Int), defaultValue);

    public float GetFloat(string key, float defaultValue) =>
        !_values.TryGetValue(key, out var v) ? defaultValue : TryFloat(v, out float f) ? f : WrongType(key, Expected(RemoteValueKind.Float), defaultValue);

    public bool GetBool(string key, bool defaultValue) =>
        !_values.TryGetValue(key, out var v) ? defaultValue : TryBool(v, out bool b) ? b : WrongType(key, Expected(RemoteValueKind.Bool), defaultValue);

    /// <summary>A string value; a JSON object or array given directly is returned as its JSON text.</summary>
    public string GetString(string key, string defaultValue) =>
        !_values.TryGetValue(key, out var v) ? defaultValue : TryString(v, out string? t) ? t ?? defaultValue : WrongType(key, Expected(RemoteValueKind.String), defaultValue);

    /// <summary>Whether a getter of <paramref name="kind"/> takes <paramref name="value"/> (numbers and true/false may come as text).</summary>
    public static bool Fits(JsonElement value, RemoteValueKind kind) => kind switch
    {
        RemoteValueKind.Int => TryInt(value, out _),
        RemoteValueKind.Float => TryFloat(value, out _),
        RemoteValueKind.Bool => TryBool(value, out _),
        _ => TryString(value, out _),
    };

    /// <summary>What a value of <paramref name="kind"/> must be, for messages.</summary>
    public static string Expected(RemoteValueKind kind) => kind switch
    {
        RemoteValueKind.Int => "an integer",
        RemoteValueKind.Float => "a number",
        RemoteValueKind.Bool => "true or false",
        _ => "a string",
    };

    static bool TryInt(JsonElement v, out int i)
    {
        i = 0;
        if (v.ValueKind == JsonValueKind.Number) return v.TryGetInt32(out i);
        return v.ValueKind == JsonValueKind.String && int.TryParse(v.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out i);
    }

    static bool TryFloat(JsonElement v, out float f)
    {
        f = 0f;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d))
        {
            f = (float)d;
            return true;
        }
        return v.ValueKind == JsonValueKind.String && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f) && float.IsFinite(f);
    }

    static bool TryBool(JsonElement v, out bool b)
    {
        b = v.ValueKind == JsonValueKind.True;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return true;
        return v.ValueKind == JsonValueKind.String && bool.TryParse(v.GetString(), out b);
    }

    static bool TryString(JsonElement v, out string? text)
    {
        text = v.ValueKind switch
        {
            JsonValueKind.String => v.GetString(),
            JsonValueKind.Object or JsonValueKind.Array => v.GetRawText(),
            _ => null,
        };
        return v.ValueKind is JsonValueKind.String or JsonValueKind.Object or JsonValueKind.Array;
    }

    T WrongType<T>(string key, string expected, T defaultValue)
    {
        Log.WarnOnce($"remote:{_source}:{key}", $"{_source}: \"{key}\" must be {expected}; using the default {Format(defaultValue)}");
        return defaultValue;
    }

    static string Format<T>(T value) => value switch
    {
        float f => f.ToString(CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        _ => value?.ToString() ?? "",
    };
}
