using Crowdline.Engine;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Hosting;

/// <summary>What a host may be given instead of the files of the data directory (tests, tools).</summary>
public sealed class GameHostOptions
{
    /// <summary>Keep every store in memory and write no file (the data directory is not touched).</summary>
    public bool inMemory;
    public IPreferences? preferences;
    public ISaveStore? saveStore;
    public IRemoteSettings? remoteSettings;
    public AccountSettings? account;
    public IInput? input;
    /// <summary>The content folder (levels, account settings); the shipped one when null.</summary>
    public string? contentRoot;
}
