using BenchmarkDotNet.Attributes;
using Crowdline.Game.Content;
using Crowdline.Game.Hosting;
using Crowdline.Game.Platform;

namespace Crowdline.Bench;

/// <summary>
/// Sixty seconds of game of the shipped gun level 12 with its first red 9 gate turned into a blue 200, so
/// that a crowd of about 500 meets the clash zone: the whole headless game, the built-in player steering.
/// Game seconds per wall second = 60 / the mean. On a busy shared machine (short job): while the clash
/// crowd was pulled to one point, 19.9 s (3.0, 120 MB allocated); with each stackman at its own place and
/// the heap in one contact group, 0.57 s (104, 18 MB).
/// </summary>
[MemoryDiagnoser]
public class BigCrowdBench
{
    const float Dt = 1f / 60f;
    const int Seconds = 60;

    string _level = "";
    GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        string content = CityBench.ContentRoot();
        string shipped = File.ReadAllText(Path.Combine(content, "levels", "LevelDataGun", "Level12.json"));
        const string red9 = "\"left\": {\"number\": 9, \"red\": true}";
        if (!shipped.Contains(red9, StringComparison.Ordinal)) throw new InvalidOperationException("gun level 12 has no red 9 gate any more");
        string dir = Directory.CreateTempSubdirectory("crowdline-bigcrowd-").FullName;
        _level = Path.Combine(dir, "BigCrowd.json");
        File.WriteAllText(_level, shipped.Replace(red9, "\"left\": {\"number\": 200}", StringComparison.Ordinal));
        // One run first, to show that the crowd does grow big: the figure means nothing otherwise.
        Start();
        int most = 0;
        for (int i = 0; i < Seconds * 60; i++)
        {
            _host.Step(Dt);
            most = Math.Max(most, RunReport.CrowdSize());
        }
        if (most < 400) throw new InvalidOperationException($"the crowd grew to {most} only: is the content folder found, does the bot play?");
        Console.WriteLine($"// big crowd bench: the crowd grows to {most}");
    }

    [IterationSetup]
    public void Start()
    {
        var input = new Crowdline.Engine.ScriptedInput();
        _host = GameHost.Create(new LaunchOptions { level = 12, levelFile = _level, headless = true }, new GameHostOptions
        {
            input = input,
            inMemory = true,
            saveStore = new Crowdline.Engine.MemorySaveStore(),
            remoteSettings = LocalRemoteSettings.FromJson("""{"GunVersion": true}"""),
            contentRoot = CityBench.ContentRoot(),
        });
        Crowdline.Game.Bot.BotPlayer.Attach(input);
    }

    [Benchmark]
    public void SixtyGameSeconds()
    {
        for (int i = 0; i < Seconds * 60; i++) _host.Step(Dt);
    }
}
