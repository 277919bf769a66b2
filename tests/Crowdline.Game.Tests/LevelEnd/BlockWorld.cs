using System.Globalization;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.Hosting;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Tests.LevelEnd;

/// <summary>
/// A headless game on a short level that ends in a block column (its file in a temporary directory),
/// with a started ad service, every store in memory and a scripted finger, stepped at 1/60 s or at the
/// frame time the test asks for.
/// </summary>
sealed class BlockWorld : IDisposable
{
    public const float Dt = 1f / 60f;
    public const float EndingZ = 10f;
    public const string AppKey = "abcdef123";

    readonly string _dir;

    public GameHost host { get; }
    public ScriptedInput input { get; }
    public MemoryPreferences preferences { get; }
    public World world => host.world;
    public GameServices services => host.services;
    public LocalAdService ads => (LocalAdService)services.ads;
    public StackingManager crowd => StackingManager.instance!;
    public SaveManager save => SaveManager.instance!;
    public GameManager gameManager => GameManager.instance!;
    public CameraFollow rig => CameraFollow.instance!;
    public LevelEndController controller => LevelEndController.instance!;
    public LevelEndPayoutScreen screen => LevelEndPayoutScreen.instance!;
    public DiamondCollect counter => DiamondCollect.instance!;
    public List<GameObject> list => crowd.myStackList;
    public float dt { get; private init; } = Dt;

    BlockWorld(string dir, GameHost host, ScriptedInput input, MemoryPreferences preferences)
    {
        _dir = dir;
        this.host = host;
        this.input = input;
        this.preferences = preferences;
    }

    /// <summary>
    /// Level <paramref name="level"/> played from a file whose column holds <paramref name="values"/>
    /// (top block first), with a crowd of <paramref name="crowdSize"/>; nothing moves until <see cref="Play"/>.
    /// </summary>
    public static BlockWorld Start(int level = 2, int crowdSize = 1, int[]? values = null, float spacing = 1.3f,
        bool adsAvailable = true, string rewarded = "finish", int highscore = 0, bool remoteBossLevelEnd = false,
        float dt = Dt, ISaveStore? saveStore = null)
    {
        string dir = Path.Combine(Path.GetTempPath(), "crowdline-blocks-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "Blocks.json");
        File.WriteAllText(file, LevelJson(values ?? [1, 2, 3], spacing));
        var preferences = new MemoryPreferences();
        if (highscore > 0) preferences.SetInt(LevelEndController.HighscoreKey, highscore);
        var input = new ScriptedInput();
        var launch = new LaunchOptions
        {
            level = level,
            levelFile = file,
            headless = true,
            ads = adsAvailable ? "available" : "unavailable",
            rewarded = rewarded,
        };
        var host = TestHost.Create(launch, input: input, remoteJson: remoteBossLevelEnd ? """{"bossLevelEnd": true}""" : "{}", preferences: preferences, saveStore: saveStore ?? new MemorySaveStore(), adKey: AppKey);
        var w = new BlockWorld(dir, host, input, preferences) { dt = dt };
        w.Frames(3);
        if (crowdSize > 1) w.crowd.CreateStacks(crowdSize - 1);
        w.Frames(2);
        return w;
    }

    public static string LevelJson(int[] values, float spacing) => string.Create(CultureInfo.InvariantCulture,
        $$"""
        {
          "track": {"length": {{EndingZ}}},
          "ending": {"kind": "blocks", "z": {{EndingZ}}, "values": [{{string.Join(", ", values)}}], "spacing": {{spacing}}}
        }
        """);

    /// <summary>The level is playing (as after the start tap).</summary>
    public void Play() => gameManager.isPlaying = true;

    /// <summary>The leader reports the finish, as its contact with the finish line does.</summary>
    public void TriggerFinish()
    {
        Play();
        list[0].GetComponent<PlacementBehaviour>()!.TriggerTheFinish();
    }

    public void FingerDown() => input.Down(540f, 500f);
    public void FingerUp() => input.Up();

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) host.Step(dt);
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / dt));

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within <paramref name="seconds"/>.</summary>
    public bool StepUntil(Func<bool> condition, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / dt);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            host.Step(dt);
        }
        return condition();
    }

    public EndBlockBehaviour Block(int k) => controller.levelBlocks[k];

    public int Haptics(HapticType kind) => services.haptics.counts.TryGetValue(kind, out int n) ? n : 0;

    public List<AnalyticsEvent> Transactions() => services.analytics.sent.Where(e => e.name == "transaction").ToList();

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
