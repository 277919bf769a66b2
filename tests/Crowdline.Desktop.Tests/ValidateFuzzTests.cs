/*
 * Runs the folder validator over damaged content and checks only its exit code and printed text.
 * Shipped level and town files are mutated with fixed seeds and written to a temporary tree, towns
 * in their own subfolder, beside one oversized file. ConsoleCapture then returns the code, output
 * and errors for the assertions. A second test passes a device path instead of a folder.
 */
using Crowdline.Desktop.Cli;
using Crowdline.Game.Content.Cities;
using Crowdline.Game.Tests.Content;

namespace Crowdline.Desktop.Tests;

/// <summary>
/// <c>levels validate</c> over a folder of damaged level and town files of every fuzz class, and over files
/// that are too big to read: one line per problem naming the file, a summary, never a stack trace.
/// </summary>
public sealed class ValidateFuzzTests
{
    [Fact]
    public void EveryDamagedFile_GivesProblemLines_NeverAStackTrace()
    {
        using var folder = new TempDir();
        string levels = folder.File("levels"), cities = Path.Combine(levels, CityLibrary.FolderName);
        Directory.CreateDirectory(cities);
        string level = File.ReadAllText(ContentFuzz.Shipped("levels", "LevelDataGun", "Level12.json"));
        string town = File.ReadAllText(ContentFuzz.Shipped(CityLibrary.FolderName, "FirstCity.json"));
        foreach (var damage in Enum.GetValues<ContentFuzz.Damage>())
            for (int seed = 0; seed < 4; seed++)
            {
                // The seed is part of both the file name and the Random, so a problem line leads
                // back to a mutation that can be repeated.
                File.WriteAllText(Path.Combine(levels, $"{damage}{seed}.json"), ContentFuzz.Mutate(level, damage, new Random(seed)));
                File.WriteAllText(Path.Combine(cities, $"{damage}{seed}.json"), ContentFuzz.Mutate(town, damage, new Random(seed)));
            }
        // SetLength gives the file its 50 MB without writing any content.
        using (var big = File.Create(Path.Combine(levels, "Huge.json"))) big.SetLength(50L * 1024 * 1024);

        var (code, output, errors) = ConsoleCapture.Run(() => LevelsCommand.Validate(levels));

        Assert.Equal(1, code);
        Assert.Equal("", errors);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.Contains("Huge.json: $: the file is larger than 4 MB", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("lone surrogate", StringComparison.Ordinal));
        // The last line is the summary, so it is left out here; a line beginning "… and " names no
        // file and is let through.
        Assert.All(lines[..^1], l => Assert.True(l.Contains(".json: $", StringComparison.Ordinal) || l.StartsWith("… and ", StringComparison.Ordinal), l));
        Assert.All(lines, l => Assert.True(l.Length < 1000, $"a line of {l.Length} characters"));
        Assert.Contains("level files checked", lines[^1]);
    }

    [Fact]
    public void ADeviceThatNeverEnds_IsRefusedAsTooBig()
    {
        // /dev/zero never reaches an end, so the validator can return only if it stops reading at
        // its limit.
        var (code, output, _) = ConsoleCapture.Run(() => LevelsCommand.Validate("/dev/zero"));

        Assert.Equal(1, code);
        Assert.Contains("larger than 4 MB", output);
    }
}
