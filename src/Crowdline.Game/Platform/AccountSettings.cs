/*
 * Reads the service account values from a JSON file and keeps just those that pass their format
 * check. FromFile hands the parsed root to ReadAppKey and then ReadTokens, which sends each
 * milestone entry through SetToken. A missing, unreadable or malformed file is logged as a warning
 * and gives an instance without values, so callers test for a null key or token instead of
 * catching file errors. WithTokens fills the same table directly, through the same token check.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Crowdline.Engine;

namespace Crowdline.Game.Platform;

/// <summary>
/// Values that come with the service accounts (the ad application key, the attribution milestone tokens),
/// read from content/account.json. A bad or missing value is reported once and that call is skipped.
/// </summary>
public sealed partial class AccountSettings
{
    public const string FileName = "account.json";

    /// <summary>The levels whose loads send an attribution milestone.</summary>
    public static readonly int[] MilestoneLevels = { 10, 20, 30, 40, 50 };

    /// <summary>
    /// SetToken is the sole writer, so each stored token matches TokenPattern.
    /// </summary>
    readonly Dictionary<int, string> _tokens = new();

    public string? adAppKey { get; private set; }

    public static AccountSettings None() => new();

    /// <summary>Settings with the given milestone tokens (tests).</summary>
    public static AccountSettings WithTokens(IReadOnlyDictionary<int, string> tokens, string? adAppKey = null)
    {
        var s = new AccountSettings { adAppKey = adAppKey };
        // Levels are not compared with MilestoneLevels here, so a level such as 7 can be given a
        // token this way.
        foreach (var (level, token) in tokens) s.SetToken(level, token, "account settings");
        return s;
    }

    /// <summary>The milestone token for a level, or null when the level has none.</summary>
    public string? MilestoneToken(int level) => _tokens.TryGetValue(level, out var t) ? t : null;

    public static AccountSettings FromFile(string path)
    {
        var s = new AccountSettings();
        if (!File.Exists(path))
        {
            Log.Warn($"{path}: account settings not found; attribution milestones and ads have no account values");
            return s;
        }
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"{path}: cannot read account settings ({ex.Message})");
            return s;
        }
        var dropped = new List<string>();
        using var doc = JsonText.ParseLenient(text, dropped, out var error);
        // The root must be an object before the readers run, because TryGetProperty throws on any
        // other kind of element.
        if (doc is null || doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            Log.Warn($"{path}: cannot read account settings ({(doc is null ? $"not valid JSON (line {error.line}: {error.message})" : "expected a JSON object")})");
            return s;
        }
        foreach (var d in dropped) Log.Warn($"{path}: {d}; ignored");
        s.ReadAppKey(doc.RootElement, path);
        s.ReadTokens(doc.RootElement, path);
        return s;
    }

    void ReadAppKey(JsonElement root, string path)
    {
        // An absent key is accepted silently; a key that is present but not a matching string is
        // warned about and leaves adAppKey null.
        if (!root.TryGetProperty("adAppKey", out var key)) return;
        string? text = key.ValueKind == JsonValueKind.String ? key.GetString() : null;
        if (text is not null && AppKeyPattern().IsMatch(text)) adAppKey = text;
        else Log.Warn($"{path}: $.adAppKey: must be a 9-character hexadecimal string");
    }

    void ReadTokens(JsonElement root, string path)
    {
        if (!root.TryGetProperty("attributionTokens", out var tokens)) return;
        if (tokens.ValueKind != JsonValueKind.Object)
        {
            Log.Warn($"{path}: $.attributionTokens: must be an object of level -> token");
            return;
        }
        foreach (var p in tokens.EnumerateObject())
        {
            // A name has to parse as an integer and be a milestone: "ten" fails the first test and
            // "15" the second. One bad entry is skipped and the rest are still read.
            if (!int.TryParse(p.Name, out int level) || Array.IndexOf(MilestoneLevels, level) < 0)
            {
                Log.Warn($"{path}: $.attributionTokens.{p.Name}: not a milestone level (10, 20, 30, 40 or 50)");
                continue;
            }
            // A value that is not a string is passed as null, so SetToken rejects it with the same
            // warning as a badly formed token.
            SetToken(level, p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : null, $"{path}: $.attributionTokens.{p.Name}");
        }
    }

    /// <summary>
    /// A later valid token for a level replaces the earlier one, while an invalid one only warns
    /// and leaves the stored token in place.
    /// </summary>
    void SetToken(int level, string? token, string where)
    {
        if (token is not null && TokenPattern().IsMatch(token)) _tokens[level] = token;
        else Log.Warn($"{where}: token must be 6 lowercase letters or digits");
    }

    [GeneratedRegex("^[0-9a-f]{9}$", RegexOptions.IgnoreCase)]
    private static partial Regex AppKeyPattern();

    [GeneratedRegex("^[a-z0-9]{6}$")]
    private static partial Regex TokenPattern();
}
