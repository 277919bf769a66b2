/*
 * Rules out malformed paths, other extensions, directories and missing folders first, then proves
 * the file writable by opening it, and returns the first problem found as a message.
 */
namespace Crowdline.Desktop.Window;

/// <summary>Checks, before the window opens, that the screenshot file can be written.</summary>
public static class ScreenshotTarget
{
    /// <summary>Null when <paramref name="path"/> is writable, else a one-line reason naming the file.</summary>
    public static string? Check(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"cannot write screenshot '{path}': {ex.Message}";
        }
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return $"cannot write screenshot '{path}': the file name must end in .png";
        if (Directory.Exists(full)) return $"cannot write screenshot '{path}': it is a directory";
        string? dir = Path.GetDirectoryName(full);
        if (dir is null || !Directory.Exists(dir)) return $"cannot write screenshot '{path}': directory '{dir}' does not exist";
        // Must be read before the probe, which creates a missing file: only a file the probe
        // itself made may be deleted afterwards.
        bool existed = File.Exists(full);
        try
        {
            // OpenOrCreate leaves an existing picture's contents alone, where Create would empty
            // it.
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"cannot write screenshot '{path}': {ex.Message}";
        }
    }
}
