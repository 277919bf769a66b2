using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.Hosting;
using Crowdline.Game.Platform;
using Crowdline.Game.UI;

namespace Crowdline.Game.Tests.Bridge;

/// <summary>A headless game with a working ad account, stores in memory, stepped at a fixed 1/60 s.</summary>
public sealed class BridgeGame
{
    public const float Dt = 1f / 60f;
    public const string AppKey = "a1b2c3d4e";

    public GameHost host { get; }
    public ScriptedInput input { get; }
    public World world => host.world;
    public GameServices services => host.services;
    public LocalAdService ads => (LocalAdService)services.ads;
    public AdsManager adsManager => AdsManager.instance!;
    public GameManager gameManager => GameManager.instance!;
    public MoneyWarningBehaviour warning => MoneyWarningBehaviour.instance!;
    public RemindManager remind => RemindManager.instance!;
    public IReadOnlyList<AnalyticsEvent> analytics => services.analytics.sent;

    BridgeGame(GameHost host, ScriptedInput input)
    {
        this.host = host;
        this.input = input;
    }

    /// <summary>Boots at <paramref name="level"/> and steps until "Game" has loaded and its managers ran their first frame.</summary>
    public static BridgeGame Start(int level = 2, string ads = "available", string rewarded = "finish", string remoteJson = "{}",
        string? appKey = AppKey, string? dataDir = null)
    {
        var input = new ScriptedInput();
        var launch = new LaunchOptions { level = level, headless = true, ads = ads, rewarded = rewarded, dataDir = dataDir };
        var host = TestHost.Create(launch, input: input, remoteJson: remoteJson, adKey: appKey, tokens: new Dictionary<int, string>(), inMemory: dataDir is null);
        var game = new BridgeGame(host, input);
        game.Frames(3);
        return game;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) host.Step(Dt);
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / Dt));

    /// <summary>A finger down at the point for one frame, then up.</summary>
    public void Tap(float x, float y)
    {
        input.Down(x, y);
        Frames(1);
        input.Up();
        Frames(1);
    }

    public int Count(string eventName) => analytics.Count(e => e.name == eventName);

    public SceneManagement sceneManagement => world.scene.FindObjectOfType<SceneManagement>()!;

    /// <summary>Reloads "Game" for the same level and lets the new scene start.</summary>
    public void Retry()
    {
        sceneManagement.RestartScene();
        Frames(3);
    }
}
