using System.Runtime.CompilerServices;
using Crowdline.Engine;

namespace Crowdline.Desktop.Tests;

/// <summary>
/// Points the default data directory at a fresh temporary folder for the whole run, so a test that starts
/// the game without --data-dir never writes to a player's saves, nor fails because a game the player runs
/// holds them.
/// </summary>
static class PlayerDataAway
{
#pragma warning disable CA2255 // a test assembly's one-time set-up, before any test reads the environment
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void PointAway()
    {
        string dir = Path.Combine(Path.GetTempPath(), "crowdline-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Environment.SetEnvironmentVariable(DataDirectory.EnvironmentVariable, dir);
    }
}
