using Crowdline.Engine;
using Crowdline.Game.Content.Levels.Generation;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Flow;

/// <summary>
/// The level number under "SceneSaved", the choice of the level template and its placement on every load
/// of "Game", the attribution milestones, and the reloads for the next or the same level.
/// </summary>
public sealed class SceneManagement : Behaviour
{
    public const string LevelKey = "SceneSaved";
    public const string GameScene = "Game";
    public const string NormalFolder = "LevelDataNormal";
    public const string GunFolder = "LevelDataGun";
    /// <summary>The boss variant's templates: each ends at the boss (the flag wins over the gun variant's).</summary>
    public const string BossFolder = "LevelDataBoss";
    /// <summary>The highest level number: far past any player, and far from the overflow of an int.</summary>
    public const int MaxLevel = 100_000;

    public GameObject level;

    /// <summary>The template number picked for this load, and its resource path.</summary>
    public int templateNumber;
    public string templatePath = "";
    /// <summary>The level number this load plays, and its variant ("normal", "gun" or "boss").</summary>
    public int levelNumber;
    public string variant = "normal";

    static IPreferences? preferences => GameServices.current?.preferences;

    /// <summary>The current level number: the value under "SceneSaved", 1 when absent.</summary>
    public static int loadLastIndex()
    {
        var prefs = preferences;
        if (prefs is null) return 1;
        int stored = prefs.GetInt(LevelKey, 1);
        if (stored >= 1 && stored <= MaxLevel) return stored;
        // An out-of-range number is read as the nearest level and left as it is.
        int level = stored < 1 ? 1 : MaxLevel;
        Log.WarnOnce($"{LevelKey}:{stored}", $"\"{LevelKey}\" holds {stored}, which is not a level number (1 to {MaxLevel}); playing level {level}");
        return level;
    }

    /// <summary>Advances the stored level number by one; the highest level is played again rather than left.</summary>
    public static void save() => preferences?.SetInt(LevelKey, Math.Min(loadLastIndex() + 1, MaxLevel));

    /// <summary>
    /// Brings back a level number lost with prefs.json: the progress record keeps the level it was saved
    /// on. The level number only grows, so a stored number below that copy, or none, is raised to it.
    /// </summary>
    public static void RecoverLevelNumber(IPreferences prefs, ISaveStore store)
    {
        var copy = new LevelCopy();
        if (!store.Peek(copy) || copy.savedOnLevel < 2) return;
        int saved = Math.Min(copy.savedOnLevel, MaxLevel);
        bool has = prefs.HasKey(LevelKey);
        int stored = has ? prefs.GetInt(LevelKey, 0) : 0;
        if (stored >= saved) return;
        prefs.SetInt(LevelKey, saved);
        Log.Warn($"\"{LevelKey}\" {(has ? $"holds {stored}" : "is missing")}, but the progress record was saved on level {saved}; continuing from level {saved}");
    }

    /// <summary>The one field of the progress record that level recovery reads.</summary>
    sealed class LevelCopy
    {
        public int savedOnLevel = 0;
    }

    public static void load() => SceneLoader.Load(GameScene);

    public void LoadNextScene()
    {
        save();
        load();
    }

    public void RestartScene() => load();

    protected override void Awake()
    {
        levelNumber = loadLastIndex();
        var remote = RemoteManager.instance;
        variant = VariantOf(remote);
        var options = Playable(remote is not null ? remote.levelOptions : DefaultOptions(), variant);
        templateNumber = TemplateNumberFor(levelNumber, options);
        templatePath = VariantPath(variant, templateNumber);
        // Past the hand-made levels the generator makes new ones, when the flag asks for it.
        if (remote is not null && remote.generatedLevels && levelNumber > options.uniqueLevels.Length)
        {
            templateNumber = 0;
            templatePath = GeneratedLevelPath.For(GeneratedVariantOf(remote), levelNumber);
        }
        PlaceLevel();
        SendMilestone(levelNumber);
    }

    /// <summary>The unique templates in order, then the recurring ones in a cycle.</summary>
    public static int TemplateNumberFor(int levelNumber, LevelOptions options)
    {
        var unique = options.uniqueLevels;
        var recurring = options.recurringLevels;
        if (levelNumber <= unique.Length) return unique[levelNumber - 1];
        return recurring[(levelNumber - unique.Length - 1) % recurring.Length];
    }

    static GeneratedVariant GeneratedVariantOf(RemoteManager remote) =>
        remote.bossLevelEnd ? GeneratedVariant.Boss : remote.gunVersion ? GeneratedVariant.Gun : GeneratedVariant.Normal;

    public static string TemplatePath(int number, bool gunVersion) =>
        $"{(gunVersion ? GunFolder : NormalFolder)}/Level{number}";

    /// <summary>"boss" with the boss flag on, else "gun" with the gun flag, else "normal".</summary>
    public static string VariantOf(RemoteManager? remote) =>
        remote is null ? "normal" : remote.bossLevelEnd ? "boss" : remote.gunVersion ? "gun" : "normal";

    public static string FolderOf(string variant) => variant switch
    {
        "boss" => BossFolder,
        "gun" => GunFolder,
        _ => NormalFolder,
    };

    void PlaceLevel()
    {
        var template = Templates.Load(templatePath);
        if (template is null) return; // the loader has already named the missing or broken file
        level = Instantiate(template);
    }

    static void SendMilestone(int levelNumber)
    {
        if (Array.IndexOf(AccountSettings.MilestoneLevels, levelNumber) < 0) return;
        var services = GameServices.current;
        if (services is null) return;
        string? token = services.account.MilestoneToken(levelNumber);
        if (token is null)
        {
            Log.WarnOnce($"milestone{levelNumber}", $"no attribution token for the level-{levelNumber} milestone in the account settings; not sent");
            return;
        }
        services.attribution.TrackEvent(token);
    }

    static LevelOptions Playable(LevelOptions options, string variant) =>
        GameServices.current?.levels is { } source
            ? PlayableLevels.Of(options, DefaultOptions(), n => source.Has(VariantPath(variant, n)))
            : options;

    static string VariantPath(string variant, int number) => $"{FolderOf(variant)}/Level{number}";

    static LevelOptions DefaultOptions() =>
        RemoteRecord.Parse<LevelOptions>("LevelOptions_V6", RemoteManager.DefaultLevelOptions, RemoteManager.DefaultLevelOptions, static _ => null);
}
