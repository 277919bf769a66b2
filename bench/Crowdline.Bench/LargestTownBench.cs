using BenchmarkDotNet.Attributes;
using Crowdline.Game.City.Prefabs;
using Crowdline.Game.Content.Cities;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Tests.Content;

namespace Crowdline.Bench;

/// <summary>
/// Reading and building the largest town a file may describe: the shipped first town with the ground at
/// ±MaxExtent, every list at MaxEntries and every size at its top (the fuzz tests' own). The allocated column is its memory.
/// </summary>
[MemoryDiagnoser]
public class LargestTownBench
{
    string _json = "";

    [GlobalSetup]
    public void Setup() => _json = ContentFuzz.LargestTown();

    [Benchmark]
    public int ReadAndBuild()
    {
        var problems = new LevelProblems("Largest.json");
        var city = CityFileReader.Read(_json, "Largest.json", problems);
        if (city is null || problems.any) throw new InvalidOperationException(string.Join("\n", problems.messages));
        return CityBuilder.Build(city, new CityPalette(new())).transform.childCount;
    }
}
