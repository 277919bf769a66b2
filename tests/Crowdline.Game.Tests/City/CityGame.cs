using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.Hosting;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Tests.City;

/// <summary>
/// A headless game whose every level is a short run into the rainbow gate (its file in a temporary
/// directory), with the shipped towns past the gate, every store in memory, stepped at 1/60 s.
/// </summary>
sealed class CityGame
{
    public const float GateZ = 12f;

    static readonly Lazy<string> _level = new(() =>
    {
        string dir = Directory.CreateTempSubdirectory("crowdline-city-").FullName;
        string file = Path.Combine(dir, "Gate.json");
        File.WriteAllText(file, $$"""
            {
              "name": "Straight to the gate",
              "track": {"length": {{GateZ}}, "width": 2.6},
              "pieces": [],
              "ending": {"kind": "rainbowGate", "z": {{GateZ}}}
            }
            """);
        return file;
    });

    public static string levelFile => _level.Value;

    public const string AppKey = "abcdef123";

    public GameHost host { get; }
    public ScriptedInput input { get; }
    public MemorySaveStore store { get; }
    public World world => host.world;
    public GameServices services => host.services;
    public StackingManager crowd => StackingManager.instance!;
    public SaveManager save => SaveManager.instance!;
    public GameManager gameManager => GameManager.instance!;
    public LocalAdService ads => (LocalAdService)services.ads;
    public IdleMovement character => IdleMovement.instance!;
    public RainbowGateEnding ending => RainbowGateEnding.instance!;

    CityGame(GameHost host, ScriptedInput input, MemorySaveStore store)
    {
        this.host = host;
        this.input = input;
        this.store = store;
    }

    /// <summary>
    /// Level <paramref name="level"/> with a crowd of <paramref name="crowdSize"/> that runs at once;
    /// <paramref name="record"/> is the stored progress record (JSON) the level loads, if any.
    /// <paramref name="rewarded"/> is how every rewarded video ends: "finish", "skip" or "fail".
    /// </summary>
    public static CityGame Start(int level = 2, int crowdSize = 1, string remote = "{}", string? record = null, bool ads = true, MemorySaveStore? store = null,
        string rewarded = "finish")
    {
        store ??= new MemorySaveStore();
        if (record is not null) store.json = record;
        var input = new ScriptedInput();
        var host = TestHost.Create(new LaunchOptions { level = level, levelFile = levelFile, headless = true, ads = ads ? "available" : "unavailable", rewarded = rewarded }, input: input, remoteJson: remote, saveStore: store, adKey: AppKey);
        var city = new CityGame(host, input, store);
        city.Frames(3);
        if (crowdSize > 1) city.crowd.CreateStacks(crowdSize - 1);
        city.gameManager.isPlaying = true;
        return city;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) host.Step(TestGame.Dt);
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / TestGame.Dt));

    /// <summary>The next level, as the win panel's control loads it, played straight to the gate.</summary>
    public CityGame Next(int crowdSize = 1)
    {
        world.scene.FindObjectOfType<SceneManagement>()!.LoadNextScene();
        Frames(3);
        if (crowdSize > 1) crowd.CreateStacks(crowdSize - 1);
        gameManager.isPlaying = true;
        return this;
    }

    /// <summary>Plays until the crowd has merged and the character has had its first frames.</summary>
    public CityGame Merge(float settle = 1.5f)
    {
        for (int i = 0; i < 60 * 20 && IdleMovement.instance is null; i++) Frames(1);
        Assert.True(IdleMovement.instance is not null, "the crowd never reached the gate");
        Seconds(settle);
        return this;
    }

    /// <summary>The first component of the shown town that matches (inactive ones too; destroyed ones are gone).</summary>
    public T Find<T>(Func<T, bool> match) where T : class
    {
        var check = CityCheckBehaviour.instance!;
        var town = check.SecondCity.activeSelf ? check.SecondCity : check.FirstCity;
        return town.GetComponentsInChildren<T>(true).First(match);
    }

    public T? FindOrNull<T>(Func<T, bool> match) where T : class
    {
        var check = CityCheckBehaviour.instance!;
        var town = check.SecondCity.activeSelf ? check.SecondCity : check.FirstCity;
        return town.GetComponentsInChildren<T>(true).FirstOrDefault(match);
    }

    public SpendAreaBehaviour MainPad(int slot) => Find<SpendAreaBehaviour>(p => (int)p.spendObjects == slot);
    public EnviromentSpendArea SidePad(int slot) => Find<EnviromentSpendArea>(p => (int)p.spendObjects == slot);
    public PremiumAreaBehaviour Premium(PremiumAreaBehaviour.premiumType kind) => Find<PremiumAreaBehaviour>(p => p.premiumAreas == kind);

    /// <summary>Puts the character down on <paramref name="spot"/>, standing still.</summary>
    public void StandOn(Component spot)
    {
        var t = character.transform;
        Vector3 at = spot.transform.position;
        t.position = new Vector3(at.X, t.position.Y, at.Z);
        if (Component.IsAlive(character.rb)) character.rb.velocity = Vector3.Zero;
    }

    /// <summary>Puts the character somewhere in the street, touching nothing.</summary>
    public void StepAway()
    {
        var t = character.transform;
        t.position = new Vector3(0f, t.position.Y, GateZ + Crowdline.Game.LevelEnd.Prefabs.RainbowGateTemplate.CityOffset + 16f);
    }

    public int Sent(string name) => services.analytics.sent.Count(e => e.name == name);
}
