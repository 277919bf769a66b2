using Raylib_cs;

namespace Crowdline.Desktop.Window;

/// <summary>
/// Opens the window as it was left and remembers it: the size of the window while it is not full screen,
/// and whether it is, stored on the way out and at each F11.
/// </summary>
public sealed class WindowKeeper
{
    readonly string _file;
    WindowPlacement _placement;

    public WindowKeeper(string file, WindowPlacement placement)
    {
        _file = file;
        _placement = placement;
    }

    static bool fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>After the window opened: keeps it on the monitor and goes full screen if it was.</summary>
    public void Restore()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var fitted = _placement.FitTo(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (fitted != _placement) Raylib.SetWindowSize(fitted.width, fitted.height);
        _placement = fitted;
        if (_placement.fullscreen && !fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Every frame: the windowed size is the one to come back to.</summary>
    public void Track()
    {
        bool full = fullscreen;
        if (full) { _placement = _placement with { fullscreen = true }; return; }
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w >= WindowPlacement.MinSize && h >= WindowPlacement.MinSize) _placement = new WindowPlacement(w, h, false);
        else _placement = _placement with { fullscreen = false };
    }

    public void ToggleFullscreen()
    {
        Track();
        Raylib.ToggleBorderlessWindowed();
        Track();
        Save();
    }

    public void Save()
    {
        Track();
        _placement.Save(_file);
    }
}
