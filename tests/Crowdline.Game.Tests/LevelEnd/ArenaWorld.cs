using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.Hosting;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.LevelEnd.Prefabs;
using Crowdline.Game.Platform;
using Crowdline.Game.Upgrades;

namespace Crowdline.Game.Tests.LevelEnd;

/// <summary>
/// A headless game on a short level that ends in an arena (its file in a temporary directory), with a
/// started ad service, every store in memory and a scripted finger, stepped at 1/60 s. The two-area
/// arena's true area is the left one unless said otherwise.
/// </summary>
sealed class ArenaWorld : IDisposable
{
    public const float Dt = 1f / 60f;
    public const float EndingZ = 6f;
    public const string AppKey = "abcdef123";

    readonly string _dir;

    public GameHost host { get; }
    public ScriptedInput input { get; }
    public MemorySaveStore store { get; }
    public World world => host.world;
    public GameServices services => host.services;
    public StackingManager crowd => StackingManager.instance!;
    public SaveManager save => SaveManager.instance!;
    public GameManager gameManager => GameManager.instance!;
    public LevelEndAISystem system => LevelEndAISystem.instance!;
    public LevelEndFightManager fight => LevelEndFightManager.instance!;
    public LevelEndIncrementalButtonManager panel => LevelEndIncrementalButtonManager.instance!;
    public LevelEndArenaBehaviour arena => world.scene.FindObjectOfType<LevelEndArenaBehaviour>()!;
    public List<GameObject> list => crowd.myStackList;

    ArenaWorld(string dir, GameHost host, ScriptedInput input, MemorySaveStore store)
    {
        _dir = dir;
        this.host = host;
        this.input = input;
        this.store = store;
    }

    /// <summary>
    /// Level <paramref name="level"/> on the arena file with a crowd of <paramref name="crowdSize"/>, the
    /// progress record loaded from <paramref name="stored"/> (a JSON object, levels above 1 only); nothing
    /// moves until <see cref="Play"/>.
    /// </summary>
    public static ArenaWorld Start(int level = 2, int crowdSize = 1, string remoteJson = "{}", string? stored = null,
        string trueOfTwo = "left", bool adsAvailable = true, string rewarded = "finish", string? ads = null)
    {
        string dir = Path.Combine(Path.GetTempPath(), "crowdline-arena-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "Arena.json");
        File.WriteAllText(file, LevelJson(trueOfTwo));
        var input = new ScriptedInput();
        var store = new MemorySaveStore { json = stored };
        var launch = new LaunchOptions
        {
            level = level,
            levelFile = file,
            headless = true,
            ads = ads ?? (adsAvailable ? "available" : "unavailable"),
            rewarded = rewarded,
        };
        var host = TestHost.Create(launch, input: input, remoteJson: remoteJson, saveStore: store, adKey: AppKey);
        var w = new ArenaWorld(dir, host, input, store);
        w.Frames(3);
        if (crowdSize > 1) w.crowd.CreateStacks(crowdSize - 1);
        w.Frames(2);
        return w;
    }

    public static string LevelJson(string trueOfTwo) =>
        $$"""
        {
          "track": {"length": {{EndingZ}}},
          "ending": {"kind": "arena", "z": {{EndingZ}}, "trueOfTwo": "{{trueOfTwo}}"}
        }
        """;

    /// <summary>The level is playing (as after the start tap).</summary>
    public void Play() => gameManager.isPlaying = true;

    /// <summary>The leader's sideways place, as the finger would put it.</summary>
    public void SteerTo(float x)
    {
        var leader = list[0].transform;
        leader.position = new Vector3(x, leader.position.Y, leader.position.Z);
    }

    /// <summary>World x of the middle of area <paramref name="index"/> of the two-area arena.</summary>
    public static float AreaX(int index) => ArenaTemplate.AreaX(index, 2, Crowdline.Game.Content.Levels.LevelDefinition.DefaultTrackWidth);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) host.Step(Dt);
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / Dt));

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within <paramref name="seconds"/>.</summary>
    public bool StepUntil(Func<bool> condition, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            host.Step(Dt);
        }
        return condition();
    }

    public List<AnalyticsEvent> Events(string name) => services.analytics.sent.Where(e => e.name == name).ToList();

    public GameObject[] Tagged(string tag) => GameObject.FindGameObjectsWithTag(tag);

    public Dictionary<string, object?> Report()
    {
        var fields = new Dictionary<string, object?>();
        arena.AddLevelEndFields(fields);
        return fields;
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
