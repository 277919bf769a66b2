/*
 * Feeds the mutants of ContentFuzz to the town and level readers, one theory case per kind of
 * damage. Each seed makes a fresh Random and a fresh LevelProblems, so a failure can be repeated
 * from the damage and seed in its message. AssertLines then holds each noted problem to the same
 * form, and whatever passes the reader goes on to be built.
 */
using Crowdline.Game.City.Prefabs;
using Crowdline.Game.Content.Cities;
using Crowdline.Game.Content.Levels;
using static Crowdline.Game.Tests.Content.ContentFuzz;

namespace Crowdline.Game.Tests.Content;

/// <summary>
/// A seeded, bounded fuzz run over the shipped level and town files: whatever a mutant holds, reading it
/// never throws, every problem names the file and a JSON path, and a mutant without problems builds.
/// </summary>
public sealed class ContentFuzzTests
{
    /// <summary>
    /// Towns run four times as many, 24 seeds per file.
    /// </summary>
    const int MutantsPerFile = 6;

    public static TheoryData<Damage> Classes()
    {
        var data = new TheoryData<Damage>();
        foreach (var d in Enum.GetValues<Damage>()) data.Add(d);
        return data;
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void DamagedTowns_AreReportedLineByLine_OrBuild(Damage damage)
    {
        foreach (var name in CityLibrary.FileNames)
        {
            string shipped = File.ReadAllText(Shipped(CityLibrary.FolderName, name));
            for (int seed = 0; seed < MutantsPerFile * 4; seed++)
            {
                string mutant = Mutate(shipped, damage, new Random(seed));
                var problems = new LevelProblems(name);
                var city = CityFileReader.Read(mutant, name, problems);
                AssertLines(problems, name, Describe(damage, seed));
                // Counts on the reader returning a town whenever it notes no problem; a null here
                // would fail the test.
                if (!problems.any) CityBuilder.Build(city!, new CityPalette(new()));
            }
        }
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void DamagedLevels_AreReportedLineByLine_OrBuild(Damage damage)
    {
        // EnumerateFiles promises no order, so the sort keeps the choice of 24 files from
        // depending on the file system.
        foreach (var file in Directory.EnumerateFiles(Shipped("levels"), "*.json", SearchOption.AllDirectories).Order().Take(24))
        {
            string shipped = File.ReadAllText(file);
            for (int seed = 0; seed < MutantsPerFile; seed++)
            {
                var problems = new LevelProblems("Level.json");
                var level = LevelFileReader.Read(Mutate(shipped, damage, new Random(seed)), "Level.json", problems);
                // Runs before AssertLines, so problems found while building must keep the same
                // form. The reader can return a level along with problems, and that one is checked
                // too.
                if (level is not null) LevelLibrary.CheckBuilt(level, problems);
                AssertLines(problems, "Level.json", $"{Path.GetFileName(file)} {Describe(damage, seed)}");
            }
        }
    }

    static void AssertLines(LevelProblems problems, string file, string mutant)
    {
        foreach (var line in problems.messages)
        {
            Assert.True(line.StartsWith($"{file}: $", StringComparison.Ordinal), $"{mutant}: {line}");
            // Damaged text can be 199,999 characters long, so a message that quoted it whole would
            // break this limit.
            Assert.True(line.Length < 1000, $"{mutant}: a line of {line.Length} characters");
            Assert.DoesNotContain('\n', line);
        }
    }
}
