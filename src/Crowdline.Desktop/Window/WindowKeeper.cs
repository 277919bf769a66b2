using Raylib_cs;

namespace Crowdline.Desktop.Window;

/// <summary>
/// Opens the window as it was left and remembers it: the size of the window while it is not full screen,
/// and whether it is, stored on the way out and at each F11; and the smooth edges choice, stored when the
/// pause menu changes it (a --msaa given for one run is not stored).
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
        _placement = _placement.Tracked(fullscreen, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    public void ToggleFullscreen()
    {
        Track();
        Raylib.ToggleBorderlessWindowed();
        Track();
        Save();
    }

    /// <summary>The pause menu's choice, stored at once.</summary>
    public void RememberMultisampling(Multisampling choice)
    {
        _placement = _placement with { msaa = choice };
        Save();
    }

    public void Save()
    {
        Track();
        _placement.Save(_file);
    }
}
