/*
 * Feeds generated level JSON to LevelFileReader and LevelLibrary.CheckBuilt and expects no
 * problems over 200 levels in three variants. The remaining tests look at the generator's output
 * as plain text: one seed must give one text, the ending must follow the level number, and the
 * first piece must be harmless. Because they search the text, they depend on its spacing and on
 * pieces being written on separate lines. GenerationCurve and GeneratedLevelPath are checked
 * directly.
 */
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Content.Levels.Generation;

namespace Crowdline.Game.Tests.Content;

public class LevelGeneratorTests
{
    static LevelProblems Check(string json)
    {
        // One problem list is shared by both stages. CheckBuilt needs a level, so when the reader
        // returns null only the reader's own problems come back.
        var problems = new LevelProblems("generated");
        if (LevelFileReader.Read(json, "generated", problems) is { } level) LevelLibrary.CheckBuilt(level, problems);
        return problems;
    }

    public static TheoryData<GeneratedVariant, int> VariantsAndSeeds()
    {
        var data = new TheoryData<GeneratedVariant, int>();
        foreach (var variant in new[] { GeneratedVariant.Normal, GeneratedVariant.Gun, GeneratedVariant.Boss })
            foreach (int seed in new[] { 1, 7, -3 }) data.Add(variant, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(VariantsAndSeeds))]
    public void EveryLevelFromOneTo200_ReadsWithoutAProblemAndFitsTheFigureBudget(GeneratedVariant variant, int seed)
    {
        for (int level = 1; level <= 200; level++)
        {
            // Seed 1 stands for "the level number itself", while 7 and -3 stay fixed through the
            // sweep. Level 57 is thus generated with seeds 57, 7 and -3, so a negative seed is
            // covered too.
            var problems = Check(LevelGenerator.Generate(variant, level, seed == 1 ? level : seed));
            Assert.False(problems.any, $"{variant} level {level} seed {seed}: {string.Join("; ", problems.messages)}");
        }
    }

    [Fact]
    public void OneSeedGivesOneLevel_AnotherSeedAnother()
    {
        Assert.Equal(LevelGenerator.Generate(GeneratedVariant.Gun, 57, 57), LevelGenerator.Generate(GeneratedVariant.Gun, 57, 57));
        Assert.NotEqual(LevelGenerator.Generate(GeneratedVariant.Gun, 57, 57), LevelGenerator.Generate(GeneratedVariant.Gun, 57, 58));
        // Level and seed are equal here, so only the variant can make the texts differ.
        Assert.NotEqual(LevelGenerator.Generate(GeneratedVariant.Normal, 57, 57), LevelGenerator.Generate(GeneratedVariant.Gun, 57, 57));
    }

    [Theory]
    [InlineData(GeneratedVariant.Normal, 13, "rainbowGate")]
    [InlineData(GeneratedVariant.Normal, 14, "blocks")]
    [InlineData(GeneratedVariant.Normal, 15, "arena")]
    [InlineData(GeneratedVariant.Gun, 1, "rainbowGate")]
    [InlineData(GeneratedVariant.Gun, 13, "arena")]
    [InlineData(GeneratedVariant.Gun, 15, "rainbowGate")]
    public void TheEndingFollowsTheLevelNumber_AsTheShippedLevelsShareThemOut(GeneratedVariant variant, int level, string ending)
    {
        // The search includes the spaces after the colons, so a change in how the generator
        // formats its JSON breaks this even if the ending is right.
        Assert.Contains($"\"ending\": {{\"kind\": \"{ending}\"", LevelGenerator.Generate(variant, level, level));
    }

    [Fact]
    public void TheRoadGrowsWithTheLevel_AndCountGatesComeBeforeAnythingThatHarms()
    {
        float Length(int level) => new GenerationCurve(level).trackLength;
        Assert.True(Length(1) < Length(13) && Length(13) < Length(40) && Length(40) < Length(100));
        // Growth has to level off: even level 100,000 may not be longer than 200.
        Assert.True(Length(100_000) <= 200f);
        foreach (int level in new[] { 1, 2, 3, 40 })
        {
            // The first line holding a "kind" is taken as the first piece. If the JSON were
            // written on one line, the checks below would read the whole level instead.
            string json = LevelGenerator.Generate(GeneratedVariant.Normal, level, level);
            // The first piece is a pair of gates or rings where neither side takes.
            string first = json.Split('\n').First(l => l.Contains("\"kind\""));
            Assert.Matches("\"kind\": \"(gates|rings)\"", first);
            Assert.DoesNotContain("red", first);
        }
    }

    [Theory]
    [InlineData("Generated/normal/Level57", true, GeneratedVariant.Normal, 57)]
    [InlineData("Generated/gun/Level13", true, GeneratedVariant.Gun, 13)]
    [InlineData("Generated/gun/Level0", false, GeneratedVariant.Gun, 0)]
    [InlineData("Generated/purple/Level3", false, GeneratedVariant.Normal, 0)]
    [InlineData("LevelDataNormal/Level3", false, GeneratedVariant.Normal, 0)]
    public void AGeneratedResourcePath_NamesItsVariantAndLevel(string path, bool ok, GeneratedVariant variant, int level)
    {
        Assert.Equal(ok, GeneratedLevelPath.TryParse(path, out var v, out int n));
        // For a refused path the out values are not compared, so the variant and level in those
        // rows have no effect.
        if (!ok) return;
        Assert.Equal((variant, level), (v, n));
        Assert.Equal(path, GeneratedLevelPath.For(v, n));
    }
}
