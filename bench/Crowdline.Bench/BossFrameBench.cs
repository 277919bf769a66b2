using System.Numerics;
using BenchmarkDotNet.Attributes;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.Hosting;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.Platform;
using Crowdline.Game.Track;

namespace Crowdline.Bench;

/// <summary>
/// One frame of the boss level's end, headless: the whole boss standing (327 parts), full minion blocks on
/// the three colour roads (330), and a crowd of 200 lined up behind the loaded cannon, waiting for the
/// finger; turrets searching, the boss swaying, the line-up idling.
/// Measured: 36.2 µs and 1 B a frame; the byte is the game's own baseline (a plain level idles with the same
/// 700 B every ten seconds), the boss end adds none. The vibration caption built a string every frame (72 B)
/// until it kept its four texts.
/// </summary>
[MemoryDiagnoser]
public class BossFrameBench
{
    const float Dt = 1f / 60f;
    const int Crowd = 200;

    GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The boss ending alone: the crowd walks up to it over an empty road, so it reaches the line-up as made.
        string level = Path.Combine(Directory.CreateTempSubdirectory("crowdline-boss-").FullName, "Boss.json");
        File.WriteAllText(level, """{"track":{"length":45},"pieces":[{"kind":"colorRoads","z":18.4,"length":9}],"ending":{"kind":"bossEnding","z":10}}""");
        _host = GameHost.Create(new LaunchOptions { level = 2, levelFile = level, headless = true }, new GameHostOptions
        {
            input = new ScriptedInput(),
            inMemory = true,
            saveStore = new MemorySaveStore
            {
                json = """{"bossRedPart":109,"bossGreenPart":109,"bossBluePart":109,"redMinions":110,"greenMinions":110,"blueMinions":110}""",
            },
            remoteSettings = LocalRemoteSettings.FromJson("""{"bossLevelEnd": true}"""),
            contentRoot = CityBench.ContentRoot(),
        });
        // The starting crowd (bigger in the boss variant) comes on the first frames; then it is made up to 200 waiting and one loaded.
        Steps(30);
        var crowd = StackingManager.instance!;
        crowd.CreateStacks(Crowd + 1 - crowd.myStackList.Count);
        Steps(2);
        GameManager.instance!.isPlaying = true;
        var end = _host.world.scene.FindObjectOfType<BossLevelEndManager>()!;
        // The leader steps in just before the rainbow area; the wheel opens, no thanks, the cannon loads.
        float areaZ = end.transform.parent!.position.Z;
        crowd.myStackList[0].transform.position = new Vector3(0f, 0f, areaZ - 0.3f);
        Steps(60);
        StickmanWheelManager.instance!.NoThanksPressed();
        Steps(600);
        Check(crowd);
    }

    void Check(StackingManager crowd)
    {
        var boss = BossBehaviour.instance!;
        int parts = boss.activeRed.Count + boss.activeGreen.Count + boss.activeBlue.Count;
        int minions = 0;
        foreach (var road in BossLevelEndManager.instance!.roads) minions += road.myMinions.Count;
        if (parts != 327 || minions != 330 || crowd.myStackList.Count != Crowd || !CannonBehaviour.instance!.cannonReady)
            throw new InvalidOperationException($"the boss frame is not set: {parts} parts, {minions} minions, {crowd.myStackList.Count} queued");
    }

    void Steps(int n)
    {
        for (int i = 0; i < n; i++) _host.Step(Dt);
    }

    [Benchmark]
    public void Frame() => _host.Step(Dt);
}
