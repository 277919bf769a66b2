using Crowdline.Engine;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Hosting;

/// <summary>
/// Sets up one running game for the window and for headless runs: the data directory and its stores, the
/// local outside services, the level library, the scene builders "Boot" and "Game", "SceneSaved" from
/// --level, and the boot scene loaded. The caller then steps <see cref="world"/> every frame.
/// </summary>
public sealed class GameHost
{
    public const string PreferencesFile = "prefs.json";
    public const string ProgressFile = "progress.json";
    public const string RemoteSettingsFile = "remote-settings.json";

    // Held until the process ends: the operating system lets go of them however it ends.
    static readonly Dictionary<string, DataDirectoryLock?> _locks = new(StringComparer.Ordinal);

    public World world { get; }
    public GameServices services { get; }
    /// <summary>The levels played so far, for the run report.</summary>
    public LevelJournal levels { get; } = new();

    GameHost(World world, GameServices services)
    {
        this.world = world;
        this.services = services;
        world.sceneClosing += levels.Close;
    }

    /// <summary>
    /// Builds the world with its services wired and the boot scene loaded. Throws
    /// <see cref="ArgumentException"/> for a launch option that cannot be used (a level below 1), and
    /// <see cref="DataDirectoryInUseException"/> when another running game holds the data directory.
    /// </summary>
    public static GameHost Create(LaunchOptions launch, GameHostOptions? options = null)
    {
        options ??= new GameHostOptions();
        if (launch.level is < 1) throw new ArgumentException($"--level must be 1 or more, not {launch.level}");
        if (launch.level is > SceneManagement.MaxLevel) throw new ArgumentException($"--level must be {SceneManagement.MaxLevel} or less, not {launch.level}");
        var services = CreateServices(launch, options);
        SceneManagement.RecoverLevelNumber(services.preferences, services.saveStore);
        var world = new World(launch.seed)
        {
            input = options.input ?? NullInput.Instance,
            services = services,
            templateResolver = services.levels.Load,
        };
        if (launch.level is int level) services.preferences.SetInt(SceneManagement.LevelKey, level);
        world.scenes.Register(BootScene.Name, BootScene.Build);
        world.scenes.Register(GameScene.Name, GameScene.Build);
        world.LoadSceneNow(BootScene.Name);
        if (launch.watch && launch.levelFile is not null) LevelFileReload.Attach(launch.levelFile);
        return new GameHost(world, services);
    }

    /// <summary>Makes this game's world the one that runs on this thread (stepping it does so too).</summary>
    public void MakeCurrent() => world.MakeCurrent();

    public void Step(float dt) => world.Step(dt);

    static GameServices CreateServices(LaunchOptions launch, GameHostOptions options)
    {
        string? dataDir = options.inMemory ? null : DataDirectory.Resolve(launch.dataDir);
        // Before any store opens its files: a second game must not even tidy the first one's saves.
        if (dataDir is not null) Lock(dataDir);
        string contentRoot = options.contentRoot ?? ContentPaths.Root();
        var journal = new EventJournal(dataDir is null ? null : Path.Combine(dataDir, EventJournal.FileName));
        GameServices? created = null;
        var levels = new LevelLibrary(ContentPaths.Levels(contentRoot), launch.levelFile, message =>
        {
            Log.Error(message);
            created?.contentErrors.Add(message);
        });
        created = new GameServices
        {
            launch = launch,
            dataDirectory = dataDir,
            preferences = options.preferences ?? (dataDir is null ? new MemoryPreferences() : new JsonPreferences(Path.Combine(dataDir, PreferencesFile))),
            saveStore = options.saveStore ?? (dataDir is null ? new MemorySaveStore() : new JsonSaveStore(Path.Combine(dataDir, ProgressFile))),
            remoteSettings = options.remoteSettings ?? RemoteSettingsFor(launch, dataDir),
            account = options.account ?? AccountSettings.FromFile(Path.Combine(contentRoot, AccountSettings.FileName)),
            journal = journal,
            analytics = new LocalAnalyticsService(journal),
            attribution = new LocalAttributionService(journal),
            haptics = new LocalHapticsService(journal),
            levels = levels,
        };
        SoundSettings.Load(created.preferences, created.sound, launch.mute);
        created.colourMarksShown = ColourMarkSettings.Load(created.preferences, launch.colourMarks);
        return created;
    }

    /// <summary>
    /// Takes the lock of the data directory the launch options name, for this process's lifetime, so a
    /// window can refuse to open before it starts the game. Throws <see cref="DataDirectoryInUseException"/>.
    /// </summary>
    public static void LockDataDirectory(LaunchOptions launch) => Lock(DataDirectory.Resolve(launch.dataDir));

    static void Lock(string dataDir)
    {
        lock (_locks)
        {
            if (_locks.ContainsKey(dataDir)) return;
            var held = DataDirectoryLock.TryAcquire(dataDir, out bool inUse, out string? problem);
            if (inUse) throw new DataDirectoryInUseException(dataDir);
            if (held is null) Log.Warn($"{problem}; another game could start on the same directory");
            _locks[dataDir] = held;
        }
    }

    static IRemoteSettings RemoteSettingsFor(LaunchOptions launch, string? dataDir)
    {
        if (launch.remoteConfig is not null) return LocalRemoteSettings.FromFile(launch.remoteConfig, mustExist: true);
        if (dataDir is null) return LocalRemoteSettings.Empty();
        return LocalRemoteSettings.FromFile(Path.Combine(dataDir, RemoteSettingsFile));
    }
}
