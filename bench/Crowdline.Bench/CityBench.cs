using BenchmarkDotNet.Attributes;
using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.Crowd;
using Crowdline.Game.Hosting;
using Crowdline.Game.Platform;

namespace Crowdline.Bench;

/// <summary>
/// One frame of the idle phase in the bigger (second) town: the whole game scene with the town shown,
/// the character standing on the museum's pad pouring one unit a physics step, throwing its copies and
/// shrinking, the pads counting, the see-through check casting its ray. The pad is set back now and
/// then, so it never finishes and every frame pours. With <see cref="life"/> the town's pedestrians
/// stroll, its cars drive, the bus has come in and a pet follows the character; without, the town's life
/// is switched off and no pet is owned.
/// </summary>
[MemoryDiagnoser]
public class CityBench
{
    const float Dt = 1f / 60f;
    const int MuseumSlot = 15;
    const string Record = """{"cityIndex": 1, "colorMoney": 9000}""";
    const string RecordWithPet = """{"cityIndex": 1, "colorMoney": 9000, "isDogClaim": true, "isDog": true, "petClaimOrder": 1}""";

    [Params(false, true)]
    public bool life;
    const string Gate = """{"name": "Gate", "track": {"length": 12, "width": 2.6}, "pieces": [], "ending": {"kind": "rainbowGate", "z": 12}}""";

    GameHost _host = null!;
    SpendAreaBehaviour _pad = null!;

    [GlobalSetup]
    public void Setup()
    {
        string dir = Directory.CreateTempSubdirectory("crowdline-citybench-").FullName;
        string level = Path.Combine(dir, "Gate.json");
        File.WriteAllText(level, Gate);
        var store = new MemorySaveStore { json = life ? RecordWithPet : Record };
        _host = GameHost.Create(new LaunchOptions { level = 4, levelFile = level, headless = true }, new GameHostOptions
        {
            inMemory = true,
            saveStore = store,
            remoteSettings = LocalRemoteSettings.FromJson("{}"),
            contentRoot = ContentRoot(),
        });
        for (int i = 0; i < 3; i++) _host.Step(Dt);
        Game.Flow.GameManager.instance!.isPlaying = true;
        for (int i = 0; i < 60 * 10 && IdleMovement.instance is null; i++) _host.Step(Dt);
        for (int i = 0; i < 90; i++) _host.Step(Dt);
        var character = IdleMovement.instance ?? throw new InvalidOperationException("the crowd never merged: is the content folder found?");
        var check = CityCheckBehaviour.instance!;
        _pad = check.SecondCity.GetComponentsInChildren<SpendAreaBehaviour>(true).First(p => (int)p.spendObjects == MuseumSlot);
        // The town opens on the wheel: it is refused, and the character goes to the pad.
        check.SecondCity.GetComponentsInChildren<PremiumAreaBehaviour>(true)
            .First(p => p.premiumAreas == PremiumAreaBehaviour.premiumType.premiumRainbowLuckWheel).CameraAction();
        var town = check.SecondCity.transform.Find("Life")!.gameObject;
        if (life) BusBehaviour.instance!.StartBus();
        else town.SetActive(false);
        var t = character.transform;
        var at = _pad.transform.position;
        t.position = new System.Numerics.Vector3(at.X, t.position.Y, at.Z);
        // Warm: pools, tweens and label texts made once.
        for (int i = 0; i < 600; i++) Frame();
        if (RainbowGateEnding.instance is not { poured: > 100 } || !character.sendColor)
            throw new InvalidOperationException("the character is not pouring into the pad");
        if (life && (character.myActivePet is null || town.GetComponentsInChildren<NpcBehaviour>().Length == 0))
            throw new InvalidOperationException("the town's life is not running");
        Console.WriteLine($"// city bench (life {(life ? "on" : "off")}): {RainbowGateEnding.instance.poured} units poured while warming, {World.Current!.scene.objectCount} objects in the scene");
    }

    [Benchmark]
    public void Frame()
    {
        _host.Step(Dt);
        if (_pad.TotalSpent < _pad.requiredMoney - 20) return;
        _pad.TotalSpent = 0f;
        _pad.counter = 0f;
        StackingManager.instance!.colorMoney = 9000f;
    }

    /// <summary>The repository's content folder, found from wherever the benchmark runs.</summary>
    public static string ContentRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            string candidate = Path.Combine(d.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "cities"))) return candidate;
        }
        return ContentPaths.Root();
    }
}
