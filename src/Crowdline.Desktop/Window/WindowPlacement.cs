using System.Globalization;
using System.Text.Json;
using Crowdline.Engine;

namespace Crowdline.Desktop.Window;

/// <summary>
/// The window's size, whether it was full screen and the smooth edges choice of the pause menu, kept in
/// window.json in the data directory so the next start opens the window as it was left. A stored value that
/// cannot be used is one warning and its default (the default window for a size, auto for the choice); the
/// file is written again on the way out.
/// </summary>
public readonly record struct WindowPlacement(int width, int height, bool fullscreen, Multisampling msaa = Multisampling.Auto)
{
    public const string FileName = "window.json";
    public const int MinSize = 200, MaxSize = 16384;

    public static WindowPlacement Default => new(GameWindow.Width, GameWindow.Height, false);

    /// <summary>
    /// The stored placement, or null when there is none or the file cannot be read as one (said in one line).
    /// A bad size keeps a good choice of multisampling, and a bad choice keeps a good size.
    /// </summary>
    public static WindowPlacement? Load(string path, Action<string> warn)
    {
        if (!File.Exists(path)) return null;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            warn($"{path}: cannot be read ({ex.Message}); {DefaultWindow}");
            return null;
        }
        using var doc = JsonText.Parse(bytes, out var error);
        string? problem = doc is null ? error.message : doc.RootElement.ValueKind != JsonValueKind.Object ? "not a JSON object" : null;
        if (problem is not null)
        {
            warn($"{path}: {problem}; {DefaultWindow}");
            return null;
        }
        var root = doc!.RootElement;
        if (ReadMultisampling(root, out var msaa) is { } m) warn($"{path}: {m}; multisampling is chosen for the machine (auto)");
        if (Read(root, out var placement) is { } p)
        {
            warn($"{path}: {p}; {DefaultWindow}");
            return Default with { msaa = msaa };
        }
        return placement with { msaa = msaa };
    }

    static string DefaultWindow => $"the window opens at {GameWindow.Width} × {GameWindow.Height}";

    static string? Read(JsonElement root, out WindowPlacement placement)
    {
        placement = Default;
        if (Size(root, "width", out int width) is { } w) return w;
        if (Size(root, "height", out int height) is { } h) return h;
        bool fullscreen = false;
        if (root.TryGetProperty("fullscreen", out var f))
        {
            if (f.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return $"\"fullscreen\" is {Shown(f)}, not true or false";
            fullscreen = f.GetBoolean();
        }
        placement = new WindowPlacement(width, height, fullscreen);
        return null;
    }

    // Files written before the choice existed have no "msaa": auto, without a word.
    static string? ReadMultisampling(JsonElement root, out Multisampling msaa)
    {
        msaa = Multisampling.Auto;
        if (!root.TryGetProperty("msaa", out var e)) return null;
        if (e.ValueKind == JsonValueKind.String && MultisamplingChoice.Parse(e.GetString()) is { } parsed)
        {
            msaa = parsed;
            return null;
        }
        return $"\"msaa\" is {Shown(e)}, not \"on\", \"off\" or \"auto\"";
    }

    static string Shown(JsonElement e)
    {
        string shown = e.GetRawText();
        return shown.Length > 40 ? shown[..40] + "…" : shown;
    }

    static string? Size(JsonElement root, string name, out int value)
    {
        value = 0;
        if (!root.TryGetProperty(name, out var e)) return $"\"{name}\" is missing";
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out value) || value < MinSize || value > MaxSize)
            return $"\"{name}\" is {Shown(e)}, not a whole number of pixels from {MinSize} to {MaxSize}";
        return null;
    }

    /// <summary>Stores the placement; false (with a warning from the file layer) when it cannot be written.</summary>
    public bool Save(string path)
    {
        string json = string.Create(CultureInfo.InvariantCulture,
            $"{{\n  \"width\": {width},\n  \"height\": {height},\n  \"fullscreen\": {(fullscreen ? "true" : "false")},\n  \"msaa\": \"{MultisamplingChoice.Name(msaa)}\"\n}}\n");
        return new AtomicFile(path).WriteBytes(System.Text.Encoding.UTF8.GetBytes(json), keepBackup: false);
    }

    /// <summary>
    /// As the window is now: full screen keeps the windowed size to come back to; a usable windowed size is
    /// taken. The smooth edges choice is not the window's to change.
    /// </summary>
    public WindowPlacement Tracked(bool isFullscreen, int screenWidth, int screenHeight)
    {
        if (isFullscreen) return this with { fullscreen = true };
        if (screenWidth >= MinSize && screenHeight >= MinSize) return this with { width = screenWidth, height = screenHeight, fullscreen = false };
        return this with { fullscreen = false };
    }

    /// <summary>Brought within <see cref="MinSize"/> … the monitor (a monitor of 0 × 0 is unknown and limits nothing).</summary>
    public WindowPlacement FitTo(int monitorWidth, int monitorHeight) => this with
    {
        width = Math.Clamp(width, MinSize, monitorWidth >= MinSize ? monitorWidth : MaxSize),
        height = Math.Clamp(height, MinSize, monitorHeight >= MinSize ? monitorHeight : MaxSize),
    };
}
