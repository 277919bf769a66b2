using BenchmarkDotNet.Attributes;
using Crowdline.Engine;
using Crowdline.Game.Content;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.Hosting;
using Crowdline.Game.Platform;

namespace Crowdline.Bench;

/// <summary>
/// The game just after its crowd took in one enemy of a big count: the new stackmen stand in one heap at the
/// end of the file and unfold from there. One op is half a second of play (30 frames of 1/60 s) from the
/// moment of the take-in; every op starts from a fresh game.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class EnemyCountBench
{
    const float Dt = 1f / 60f;

    [Params(300, 999)]
    public int count;

    string _levelFile = null!;
    GameHost _host = null!;

    [GlobalSetup]
    public void WriteLevel()
    {
        _levelFile = Path.Combine(Path.GetTempPath(), $"crowdline-bench-enemy-{count}.json");
        File.WriteAllText(_levelFile,
            "{\"track\":{\"length\":120},\"pieces\":[{\"kind\":\"enemy\",\"z\":3,\"color\":\"blue\",\"count\":" + count +
            "}],\"ending\":{\"kind\":\"finish\",\"z\":120}}");
    }

    [GlobalCleanup]
    public void DeleteLevel() => File.Delete(_levelFile);

    [IterationSetup]
    public void TakeInTheEnemy()
    {
        _host = GameHost.Create(new LaunchOptions { level = 1, levelFile = _levelFile, headless = true }, new GameHostOptions { inMemory = true });
        for (int i = 0; i < 3; i++) _host.Step(Dt);
        GameManager.instance!.isPlaying = true;
        for (int i = 0; i < 600 && StackingManager.instance!.myStackList.Count <= count; i++) _host.Step(Dt);
        if (StackingManager.instance!.myStackList.Count <= count) throw new InvalidOperationException("the crowd never met the enemy");
    }

    [Benchmark]
    public void HalfASecondAfterTheTakeIn()
    {
        for (int i = 0; i < 30; i++) _host.Step(Dt);
    }
}
