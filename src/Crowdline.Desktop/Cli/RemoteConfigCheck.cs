using System.Globalization;
using System.Text.Json;
using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;

namespace Crowdline.Desktop.Cli;

/// <summary>
/// A --remote-config file is a designer asking for settings: one that is not JSON, names a key the game does
/// not read, or gives a value the key cannot take is refused, rather than quietly playing the defaults.
/// (The remote-settings.json a player keeps in the data directory stays lenient: it is reported and ignored.)
/// </summary>
public static class RemoteConfigCheck
{
    const string Option = "--remote-config";

    /// <summary>One line naming the file and the first thing wrong in it, or null when the file is sound.</summary>
    public static string? Problem(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"{Option} {path}: cannot read it ({ex.Message})";
        }
        var dropped = new List<string>();
        using var doc = JsonText.ParseLenient(text, dropped, out var error);
        if (doc is null) return $"{Option} {path}: not valid JSON (line {error.line}: {error.message})";
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            return $"{Option} {path}: expected a JSON object of key -> value, not {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}";
        if (dropped.Count > 0) return $"{Option} {path}: {dropped[0]}";
        foreach (var p in doc.RootElement.EnumerateObject())
            if (KeyProblem(p.Name, p.Value) is { } problem) return $"{Option} {path}: {problem}";
        return null;
    }

    static string? KeyProblem(string key, JsonElement value)
    {
        if (RemoteKeys.IsComment(key)) return null;
        if (!RemoteKeys.All.TryGetValue(key, out var kind))
            return $"unknown key \"{key}\" (did you mean \"{NearestName.Of(key, RemoteKeys.All.Keys)}\"?)";
        if (!LocalRemoteSettings.Fits(value, kind))
            return $"\"{key}\" must be {LocalRemoteSettings.Expected(kind)}, not {Shown(value)}";
        if (kind is RemoteValueKind.Int or RemoteValueKind.Float && RangeOf(key) is { } range && Number(value) is { } n && !range.Contains(n))
            return $"\"{key}\" is {Shown(value)}, outside {F(range.min)} … {F(range.max)} ({range.meaning})";
        return null;
    }

    static RemoteRange? RangeOf(string key)
    {
        foreach (var range in RemoteRange.All)
            if (range.key == key) return range;
        return null;
    }

    static double? Number(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number ? value.GetDouble()
        : double.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d
        : null;

    static string Shown(JsonElement value)
    {
        string raw = value.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }

    static string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
