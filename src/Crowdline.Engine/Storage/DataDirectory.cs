namespace Crowdline.Engine;

/// <summary>Where the game keeps prefs.json, progress.json and its other files.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "CROWDLINE_DATA_DIR";
    const string FolderName = "crowdline";

    /// <summary>
    /// The <c>--data-dir</c> value if given, else CROWDLINE_DATA_DIR, else $XDG_DATA_HOME/crowdline, else
    /// ~/.local/share/crowdline. The directory is created if missing; a failure is logged, not thrown,
    /// so the game still runs and its saves report their own failure.
    /// </summary>
    public static string Resolve(string? overrideDir) => Resolve(overrideDir, Environment.GetEnvironmentVariable);

    /// <summary>As <see cref="Resolve(string?)"/>, reading the environment through <paramref name="getEnv"/>.</summary>
    public static string Resolve(string? overrideDir, Func<string, string?> getEnv)
    {
        string dir = Choose(overrideDir, getEnv);
        try { Directory.CreateDirectory(dir); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warn($"data directory {dir} cannot be created: {ex.Message}; nothing will be saved");
        }
        return dir;
    }

    static string Choose(string? overrideDir, Func<string, string?> getEnv)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        string? fromEnv = getEnv(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
        string? xdg = getEnv("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        string? home = getEnv("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
