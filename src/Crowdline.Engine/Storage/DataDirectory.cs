namespace Crowdline.Engine;

/// <summary>The desktop systems whose conventions decide where a program keeps its data.</summary>
public enum DesktopSystem { Linux, Windows, MacOS }

/// <summary>Where the game keeps prefs.json, progress.json and its other files.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "CROWDLINE_DATA_DIR";

    /// <summary>The system this process runs on (anything that is neither Windows nor macOS follows XDG).</summary>
    public static DesktopSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    /// <summary>
    /// The <c>--data-dir</c> value if given, else CROWDLINE_DATA_DIR, else the system's place for a program's
    /// data (see <see cref="Conventional"/>). The directory is created if missing; a failure is logged, not
    /// thrown, so the game still runs and its saves report their own failure.
    /// </summary>
    public static string Resolve(string? overrideDir) => Resolve(overrideDir, Environment.GetEnvironmentVariable, CurrentSystem);

    /// <summary>As <see cref="Resolve(string?)"/>, reading the environment through <paramref name="getEnv"/>.</summary>
    public static string Resolve(string? overrideDir, Func<string, string?> getEnv, DesktopSystem system)
    {
        string dir = Choose(overrideDir, getEnv, system);
        try { Directory.CreateDirectory(dir); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warn($"data directory {dir} cannot be created: {ex.Message}; nothing will be saved");
        }
        return dir;
    }

    static string Choose(string? overrideDir, Func<string, string?> getEnv, DesktopSystem system)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        string? fromEnv = getEnv(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        return Conventional(getEnv, system);
    }

    /// <summary>
    /// Linux: $XDG_DATA_HOME/crowdline, else ~/.local/share/crowdline. Windows: %APPDATA%\Crowdline.
    /// macOS: ~/Library/Application Support/Crowdline.
    /// </summary>
    public static string Conventional(Func<string, string?> getEnv, DesktopSystem system)
    {
        switch (system)
        {
            case DesktopSystem.Windows:
                return Path.Combine(Rooted(getEnv("APPDATA")) ?? Path.Combine(Home(getEnv), "AppData", "Roaming"), "Crowdline");
            case DesktopSystem.MacOS:
                return Path.Combine(Home(getEnv), "Library", "Application Support", "Crowdline");
            default:
                // A relative XDG_DATA_HOME is invalid by the XDG rules and is ignored.
                if (Rooted(getEnv("XDG_DATA_HOME")) is { } xdg) return Path.Combine(xdg, "crowdline");
                return Path.Combine(Home(getEnv), ".local", "share", "crowdline");
        }
    }

    static string? Rooted(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path) ? path : null;

    static string Home(Func<string, string?> getEnv)
    {
        string? home = getEnv("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = getEnv("USERPROFILE");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home)) home = Path.GetTempPath();
        return home;
    }
}
