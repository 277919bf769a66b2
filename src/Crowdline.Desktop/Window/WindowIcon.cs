using Crowdline.Game.Platform;
using Raylib_cs;

namespace Crowdline.Desktop.Window;

/// <summary>The game's icon on the open window (title bar, task switcher), from content/icon.png.</summary>
public static class WindowIcon
{
    public const string FileName = "icon.png";

    /// <summary>Sets the icon; a missing or unreadable file leaves the system's default and says why.</summary>
    public static void Set(Action<string> warn)
    {
        string path = Path.Combine(ContentPaths.Root(), FileName);
        if (!File.Exists(path))
        {
            warn($"{path}: no icon file; the window keeps the system's icon");
            return;
        }
        Image image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            warn($"{path}: not a readable PNG; the window keeps the system's icon");
            return;
        }
        // raylib wants 32-bit RGBA for a window icon.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
