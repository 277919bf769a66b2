using System.Text.Json;
using Crowdline.Game.Platform;

namespace Crowdline.Desktop.Tools;

/// <summary>
/// The remote settings a tool's run plays with: the --remote-config file's values (none without one), and
/// "GunVersion" on for a file of the gun variant and "bossLevelEnd" for a boss level, as `sim --remote-config` would give them.
/// </summary>
public static class RunSettings
{
    public const string GunKey = "GunVersion";

    /// <summary>Null when <paramref name="path"/> is a readable JSON object of settings, else a one-line reason naming it.</summary>
    public static string? Check(string path)
    {
        if (!File.Exists(path)) return $"--remote-config {path}: no such file";
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path), Options);
            return doc.RootElement.ValueKind == JsonValueKind.Object ? null : $"--remote-config {path}: expected a JSON object of key -> value";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"--remote-config {path}: cannot read it ({ex.Message})";
        }
        catch (JsonException ex)
        {
            return $"--remote-config {path}: not valid JSON ({ex.Message.ReplaceLineEndings(" ")})";
        }
    }

    public const string BossKey = "bossLevelEnd";

    public static IRemoteSettings For(string? remoteConfig, bool gun, bool boss = false)
    {
        var values = new Dictionary<string, JsonElement>();
        if (remoteConfig is not null)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(remoteConfig), Options);
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
        }
        using var on = JsonDocument.Parse("true");
        if (gun) values[GunKey] = on.RootElement.Clone();
        if (boss) values[BossKey] = on.RootElement.Clone();
        return new LocalRemoteSettings(values, remoteConfig ?? "remote settings");
    }

    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
}
