/*
 * Checks which place becomes the data directory: the explicit value, then the environment
 * variable, then an absolute XDG_DATA_HOME, then the default below HOME. Each row works in a
 * temporary directory with a made-up variable lookup.
 */
using Crowdline.Engine;

namespace Crowdline.Engine.Tests.Storage;

public class DataDirectoryTests
{
    [Theory]
    [InlineData("cli", "env", "/xdg", "cli")]
    [InlineData(null, "env", "/xdg", "env")]
    [InlineData("  ", "env", "/xdg", "env")]
    [InlineData(null, null, "/xdg", "xdg/crowdline")]
    [InlineData(null, "", "relative/xdg", "home/.local/share/crowdline")]
    [InlineData(null, null, null, "home/.local/share/crowdline")]
    public void Resolve_PicksTheFirstGivenPlaceAndCreatesIt(string? cli, string? env, string? xdg, string expected)
    {
        using var dir = new TempDir();
        string Under(string p) => Path.Combine(dir.path, p);
        // Blank values and the relative path go in unchanged; Under would turn them into usable
        // paths, and the fallback would never be tried.
        var vars = new Dictionary<string, string?>
        {
            [DataDirectory.EnvironmentVariable] = env is null or "" ? env : Under(env),
            ["XDG_DATA_HOME"] = xdg is null ? null : xdg.StartsWith('/') ? Under(xdg.TrimStart('/')) : xdg,
            ["HOME"] = Under("home"),
        };

        string resolved = DataDirectory.Resolve(cli is null || cli.Trim() == "" ? cli : Under(cli), k => vars.GetValueOrDefault(k));

        Assert.Equal(Under(expected), resolved);
        Assert.True(Directory.Exists(resolved));
    }
}
