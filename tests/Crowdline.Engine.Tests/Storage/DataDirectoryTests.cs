/*
 * Checks where DataDirectory.Resolve puts the game's data on each desktop system. The command line
 * value wins, then the environment variable, then the system's own location; a blank value counts
 * as not given, and a relative XDG_DATA_HOME or APPDATA is passed over for the default under HOME.
 * Variables come from a dictionary and paths sit in a temporary directory, so the real environment
 * is not consulted.
 */
using Crowdline.Engine;

namespace Crowdline.Engine.Tests.Storage;

public class DataDirectoryTests
{
    // Paths starting with '/' are placed under a temporary directory; others are passed as given.
    [Theory]
    [InlineData(DesktopSystem.Linux, "cli", "env", "/xdg", null, "cli")]
    [InlineData(DesktopSystem.Linux, null, "env", "/xdg", null, "env")]
    [InlineData(DesktopSystem.Linux, "  ", "env", "/xdg", null, "env")]
    [InlineData(DesktopSystem.Linux, null, null, "/xdg", null, "xdg/crowdline")]
    [InlineData(DesktopSystem.Linux, null, "", "relative/xdg", null, "home/.local/share/crowdline")]
    [InlineData(DesktopSystem.Linux, null, null, null, "/appdata", "home/.local/share/crowdline")]
    [InlineData(DesktopSystem.Windows, null, null, "/xdg", "/appdata", "appdata/Crowdline")]
    [InlineData(DesktopSystem.Windows, null, null, null, null, "home/AppData/Roaming/Crowdline")]
    [InlineData(DesktopSystem.Windows, null, null, null, "relative", "home/AppData/Roaming/Crowdline")]
    [InlineData(DesktopSystem.Windows, null, "env", null, "/appdata", "env")]
    [InlineData(DesktopSystem.MacOS, null, null, "/xdg", "/appdata", "home/Library/Application Support/Crowdline")]
    [InlineData(DesktopSystem.MacOS, "cli", "env", null, null, "cli")]
    public void Resolve_PicksTheFirstGivenPlaceOrTheSystemsOwn_AndCreatesIt(DesktopSystem system, string? cli, string? env, string? xdg, string? appData, string expected)
    {
        using var dir = new TempDir();
        string Under(string p) => Path.Combine(dir.path, p);
        // The leading slash is trimmed because Path.Combine drops its first part when the second
        // is rooted. A relative value stays as it is, to show that it is ignored.
        string? Place(string? p) => p is null ? null : p.StartsWith('/') ? Under(p.TrimStart('/')) : p;
        var vars = new Dictionary<string, string?>
        {
            [DataDirectory.EnvironmentVariable] = env is null or "" ? env : Under(env),
            ["XDG_DATA_HOME"] = Place(xdg),
            ["APPDATA"] = Place(appData),
            ["HOME"] = Under("home"),
        };

        // A blank value goes through untouched, because joining it to the temporary directory
        // would make it a real path.
        string resolved = DataDirectory.Resolve(cli is null || cli.Trim() == "" ? cli : Under(cli), k => vars.GetValueOrDefault(k), system);

        Assert.Equal(Under(expected), resolved);
        Assert.True(Directory.Exists(resolved));
    }
}
