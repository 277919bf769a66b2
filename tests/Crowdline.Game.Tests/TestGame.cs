using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.Hosting;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Tests;

/// <summary>A headless game with every store in memory, stepped at a fixed 1/60 s.</summary>
public sealed class TestGame
{
    public const float Dt = 1f / 60f;

    public static IReadOnlyDictionary<int, string> Tokens => TestHost.Tokens;

    public GameHost host { get; }
    public MemoryPreferences preferences { get; }
    public ISaveStore store { get; }
    public MemorySaveStore saveStore => (MemorySaveStore)store;
    public World world => host.world;
    public GameServices services => host.services;

    TestGame(GameHost host, MemoryPreferences preferences, ISaveStore store)
    {
        this.host = host;
        this.preferences = preferences;
        this.store = store;
    }

    /// <summary>
    /// Boots a game at <paramref name="level"/> (or the stored level) with the given remote values, and
    /// steps until "Game" has loaded and its managers ran their first frame.
    /// </summary>
    public static TestGame Start(int? level = null, string remoteJson = "{}", MemoryPreferences? preferences = null,
        ISaveStore? saveStore = null, ScriptedInput? input = null, string? levelFile = null, string? adKey = null, int seed = 1)
    {
        preferences ??= new MemoryPreferences();
        saveStore ??= new MemorySaveStore();
        var host = TestHost.Create(new LaunchOptions { level = level, levelFile = levelFile, headless = true, seed = seed }, input: input, remoteJson: remoteJson, preferences: preferences, saveStore: saveStore, adKey: adKey);
        var game = new TestGame(host, preferences, saveStore);
        game.Frames(3);
        return game;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) host.Step(Dt);
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / Dt));

    public StackingManager crowd => StackingManager.instance!;
    public GameManager gameManager => GameManager.instance!;
    public SaveManager save => SaveManager.instance!;
    public SceneManagement sceneManagement => world.scene.FindObjectOfType<SceneManagement>()!;

    /// <summary>Reloads "Game" the way the panels' buttons do, and lets the new scene start.</summary>
    public void Next()
    {
        sceneManagement.LoadNextScene();
        Frames(3);
    }

    public void Retry()
    {
        sceneManagement.RestartScene();
        Frames(3);
    }
}
