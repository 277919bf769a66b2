using System.Globalization;
using System.Text.Json;
using Crowdline.Engine;

namespace Crowdline.Desktop.Window;

/// <summary>
/// The window's size and whether it was full screen, kept in window.json in the data directory so the
/// next start opens the window as it was left. A stored value that cannot be used is one warning and the
/// default window; the file is written again on the way out.
/// </summary>
public readonly record struct WindowPlacement(int width, int height, bool fullscreen)
{
    public const string FileName = "window.json";
    public const int MinSize = 200, MaxSize = 16384;

    public static WindowPlacement Default => new(GameWindow.Width, GameWindow.Height, false);

    /// <summary>The stored placement, or null when there is none or it cannot be used (said in one line).</summary>
    public static WindowPlacement? Load(string path, Action<string> warn)
    {
        if (!File.Exists(path)) return null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            warn($"{path}: cannot be read ({ex.Message}); the window opens at {GameWindow.Width} × {GameWindow.Height}");
            return null;
        }
        using var doc = JsonText.Parse(bytes, out var error);
        var placement = Default;
        string? problem = doc is null ? error.message : Read(doc.RootElement, out placement);
        if (problem is null) return placement;
        warn($"{path}: {problem}; the window opens at {GameWindow.Width} × {GameWindow.Height}");
        return null;
    }

    static string? Read(JsonElement root, out WindowPlacement placement)
    {
        placement = Default;
        if (root.ValueKind != JsonValueKind.Object) return "not a JSON object";
        if (Size(root, "width", out int width) is { } w) return w;
        if (Size(root, "height", out int height) is { } h) return h;
        bool fullscreen = false;
        if (root.TryGetProperty("fullscreen", out var f))
        {
            if (f.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return $"\"fullscreen\" is {f.GetRawText()}, not true or false";
            fullscreen = f.GetBoolean();
        }
        placement = new WindowPlacement(width, height, fullscreen);
        return null;
    }

    static string? Size(JsonElement root, string name, out int value)
    {
        value = 0;
        if (!root.TryGetProperty(name, out var e)) return $"\"{name}\" is missing";
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out value) || value < MinSize || value > MaxSize)
        {
            string shown = e.GetRawText();
            if (shown.Length > 40) shown = shown[..40] + "…";
            return $"\"{name}\" is {shown}, not a whole number of pixels from {MinSize} to {MaxSize}";
        }
        return null;
    }

    /// <summary>Stores the placement; false (with a warning from the file layer) when it cannot be written.</summary>
    public bool Save(string path)
    {
        string json = string.Create(CultureInfo.InvariantCulture,
            $"{{\n  \"width\": {width},\n  \"height\": {height},\n  \"fullscreen\": {(fullscreen ? "true" : "false")}\n}}\n");
        return new AtomicFile(path).WriteBytes(System.Text.Encoding.UTF8.GetBytes(json), keepBackup: false);
    }

    /// <summary>Brought within <see cref="MinSize"/> … the monitor (a monitor of 0 × 0 is unknown and limits nothing).</summary>
    public WindowPlacement FitTo(int monitorWidth, int monitorHeight) => this with
    {
        width = Math.Clamp(width, MinSize, monitorWidth >= MinSize ? monitorWidth : MaxSize),
        height = Math.Clamp(height, MinSize, monitorHeight >= MinSize ? monitorHeight : MaxSize),
    };
}
