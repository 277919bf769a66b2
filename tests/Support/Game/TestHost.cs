using Crowdline.Engine;
using Crowdline.Game.Hosting;
using Crowdline.Game.Platform;

namespace Crowdline.Tests.Support;

/// <summary>
/// A headless game for tests: every store in memory (unless given), remote settings from JSON, the test
/// account, and exceptions in game code thrown at the test.
/// </summary>
static class TestHost
{
    /// <summary>The milestone tokens of the test account.</summary>
    public static readonly IReadOnlyDictionary<int, string> Tokens = new Dictionary<int, string>
    {
        [10] = "aaaa10",
        [20] = "bbbb20",
        [30] = "cccc30",
        [40] = "dddd40",
        [50] = "eeee50",
    };

    public static GameHost Create(LaunchOptions launch, IInput? input = null, string remoteJson = "{}", IPreferences? preferences = null,
        ISaveStore? saveStore = null, string? adKey = null, IReadOnlyDictionary<int, string>? tokens = null, bool inMemory = true)
    {
        var host = GameHost.Create(launch with { headless = true }, new GameHostOptions
        {
            inMemory = inMemory,
            preferences = preferences ?? new MemoryPreferences(),
            saveStore = saveStore ?? new MemorySaveStore(),
            remoteSettings = LocalRemoteSettings.FromJson(remoteJson),
            account = AccountSettings.WithTokens(tokens ?? Tokens, adKey),
            input = input,
        });
        host.world.throwExceptions = true;
        return host;
    }
}
