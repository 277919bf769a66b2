/*
 * Runs the command line with wrong and sound input and checks the exit code, the wording of the
 * errors and that nothing was played or written for refused input. Commands run inside the test
 * process through Run, which returns the exit code, the output and the error text, and Lines
 * splits such text for checks on single lines. Tests that need files write them into a TempDir of
 * their own, and shipped levels serve as sound input. Many messages are compared word for word, so
 * rewording one in the program means changing it here too.
 */
using System.Text.Json.Nodes;
using Crowdline.Desktop.Cli;
using Crowdline.Game.Platform;
using static Crowdline.Desktop.Tests.ConsoleCapture;

namespace Crowdline.Desktop.Tests;

/// <summary>Input a designer gives on purpose is refused when it is wrong, rather than quietly replaced by defaults.</summary>
public class StrictCommandLineTests
{
    static string ShippedLevel(int n) => Path.Combine(ContentPaths.Levels(), "LevelDataNormal", $"Level{n}.json");

    // A level of the shipped ones with two faults a designer makes: a piece kind that does not exist, a track that is no object.
    static string BrokenLevel(TempDir dir)
    {
        var level = JsonNode.Parse(File.ReadAllText(ShippedLevel(1)))!;
        // This makes the error at $.pieces[0].kind and the next line the one at $.track. Tests
        // below expect exactly two problems from this file, so adding a fault here changes their
        // counts.
        level["pieces"]![0]!["kind"] = "hamer";
        level["track"] = "long";
        string path = dir.File("broken.json");
        File.WriteAllText(path, level.ToJsonString());
        return path;
    }

    [Theory]
    [InlineData("{\"GunVersoin\": true}", "unknown key \"GunVersoin\" (did you mean \"GunVersion\"?)")]
    [InlineData("{\"MoveSpeed\": 5, \"movespeeed\": 5}", "unknown key \"movespeeed\" (did you mean \"MoveSpeed\"?)")]
    [InlineData("{\"GunVersion\": 3}", "\"GunVersion\" must be true or false, not 3")]
    [InlineData("{\"MoveSpeed\": \"fast\"}", "\"MoveSpeed\" must be a number, not \"fast\"")]
    [InlineData("{\"InterstitialStartLevel\": 2.5}", "\"InterstitialStartLevel\" must be an integer, not 2.5")]
    [InlineData("{\"LevelOptions_V6\": 6}", "\"LevelOptions_V6\" must be a string, not 6")]
    [InlineData("{\"MoveSpeed\": 0}", "\"MoveSpeed\" is 0, outside 1 … 10 (the crowd's forward speed, m/s)")]
    [InlineData("[{\"GunVersion\": true}]", "expected a JSON object of key -> value, not array")]
    [InlineData("{\"GunVersion\": tru}", "not valid JSON (line 1: ")]
    [InlineData("{\"GunVersion\": true,\n\"MoveSpeed\": }", "not valid JSON (line 2: ")]
    public void ARemoteConfigWithAFault_IsOneLineNamingFileAndKey_AndExit2(string json, string message)
    {
        using var dir = new TempDir();
        string file = dir.File("remote.json");
        File.WriteAllText(file, json);

        // Two commands read the same faulty file, so a check that is made in one of them but not
        // in the other fails here. Zero seconds and a single run keep the work small should the
        // file be let through.
        foreach (var args in new[] { new[] { "sim", "--seconds", "0", "--data-dir", dir.File("data") }, ["levels", "balance", ShippedLevel(1), "--runs", "1"] })
        {
            var (code, _, errors) = Run(() => new CommandLine().Run([.. args, "--remote-config", file]));

            Assert.Equal(CommandLine.UsageError, code);
            Assert.StartsWith($"crowdline: --remote-config {file}: {message}", Lines(errors)[0]);
        }
    }

    /// <summary>
    /// Numbers and booleans may be given as text if the text can be read as that type: "5" passes
    /// here for MoveSpeed, where "fast" is refused above. The key $comment is not reported as
    /// unknown, and an empty object is sound.
    /// </summary>
    [Theory]
    [InlineData("{\"GunVersion\": \"true\", \"MoveSpeed\": \"5\", \"InterstitialStartLevel\": 3}")]
    [InlineData("{\"$comment\": \"numbers and true/false may come as text, as a remote service sends them\"}")]
    [InlineData("{}")]
    public void ASoundRemoteConfig_Plays(string json)
    {
        using var dir = new TempDir();
        string file = dir.File("remote.json");
        File.WriteAllText(file, json);

        var (code, _, errors) = Run(() => new CommandLine().Run(["sim", "--seconds", "0.1", "--data-dir", dir.File("data"), "--remote-config", file]));

        Assert.True(code == 0, errors);
    }

    /// <summary>
    /// Problem returns null for a sound file, so the example must pass the same key, type and range
    /// checks as a designer's own file.
    /// </summary>
    [Fact]
    public void TheShippedRemoteSettingsExample_IsASoundRemoteConfig() =>
        Assert.Null(RemoteConfigCheck.Problem(Path.Combine(ContentPaths.Root(), "remote-settings.example.json")));

    [Theory]
    [InlineData("sim")]
    [InlineData("sim", "--strict")]
    [InlineData("play")]
    public void ALevelFileWithProblems_ListsThemAndExits2_BeforeAnythingPlays(params string[] args)
    {
        using var dir = new TempDir();
        string level = BrokenLevel(dir);

        // The time limit is passed to sim alone; play runs without one and must still return at
        // once because of the faulty level.
        string[] seconds = args[0] == "sim" ? ["--seconds", "1"] : [];

        var (code, output, errors) = Run(() => new CommandLine().Run([.. args, .. seconds, "--level-file", level, "--data-dir", dir.File("data")]));

        Assert.Equal(CommandLine.UsageError, code);
        var lines = Lines(errors);
        Assert.Contains(lines, l => l.StartsWith($"{level}: $.track: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith($"{level}: $.pieces[0].kind: ", StringComparison.Ordinal));
        // The summary comes last, after the lines for the single problems, and its 2 counts the
        // two faults BrokenLevel makes.
        Assert.Equal($"crowdline: --level-file {level}: 2 problems; nothing was played", lines[^1]);
        Assert.DoesNotContain("sim:", output);
        // The data folder may exist, but there must be no progress.json in it: a refused level
        // must not leave a save behind.
        Assert.False(Directory.Exists(dir.File("data")) && File.Exists(Path.Combine(dir.File("data"), "progress.json")));
    }

    [Fact]
    public void ASoundLevelFile_Plays()
    {
        using var dir = new TempDir();

        var (code, output, errors) = Run(() => new CommandLine().Run(["sim", "--level-file", ShippedLevel(2), "--seconds", "0.5", "--strict", "--data-dir", dir.File("data")]));

        Assert.True(code == 0, errors);
        Assert.StartsWith("sim: ", output);
    }

    [Fact]
    public void LevelsValidate_ChecksEveryPathGiven_EachFileOnce()
    {
        using var dir = new TempDir();
        string broken = BrokenLevel(dir);
        string gunFolder = Path.Combine(ContentPaths.Levels(), "LevelDataGun");
        // Counted from the disk, so that adding or removing gun levels does not break the total
        // expected below.
        int gunLevels = Directory.GetFiles(gunFolder, "*.json", SearchOption.AllDirectories).Length;

        var (code, output, _) = Run(() => LevelsCommand.Validate([ShippedLevel(1), ShippedLevel(2), ShippedLevel(1)]));
        Assert.Equal(0, code);
        // Three paths were given but level 1 is among them twice, so two files are counted.
        Assert.Equal("2 level files checked: all valid", Lines(output)[^1]);

        (code, output, _) = Run(() => LevelsCommand.Validate([ShippedLevel(3), gunFolder, broken]));
        // Here the paths exist and a file's content is at fault, which gives 1; a path that does
        // not exist gives UsageError in the next test.
        Assert.Equal(1, code);
        var lines = Lines(output);
        // Every line before the summary must belong to the broken file, so a fault in level 3 or
        // in a gun level fails this test as well.
        Assert.All(lines[..^1], l => Assert.StartsWith($"{broken}: $.", l));
        // The 2 added to the gun levels stands for level 3 and the broken file.
        Assert.Equal($"{gunLevels + 2} level files checked: 2 errors in 1 file", lines[^1]);
    }

    [Fact]
    public void LevelsValidate_AMissingPathAmongSeveral_IsAUsageError_BeforeAnyCheck()
    {
        // The sound path comes first on purpose: the empty output then shows that all paths are
        // looked up before the first file is checked.
        var (code, output, errors) = Run(() => new CommandLine().Run(["levels", "validate", ShippedLevel(1), "/no/such/level.json"]));

        Assert.Equal(CommandLine.UsageError, code);
        Assert.Equal("", output);
        Assert.Equal("crowdline: /no/such/level.json: no such level file or directory", Lines(errors)[0]);
    }

    /// <summary>
    /// A verb close to a known one gets a suggestion. 'Sim' is refused though it differs only in
    /// case, and 'draw', which is close to none, gets the whole list instead. The help line names
    /// the command whose verb was wrong, so a slip after levels points to the help of levels.
    /// </summary>
    [Theory]
    [InlineData("unknown verb 'previw' (did you mean 'preview'?)", "crowdline levels", "levels", "previw")]
    [InlineData("unknown verb 'valdiate' (did you mean 'validate'?)", "crowdline levels", "levels", "valdiate", "x.json")]
    [InlineData("unknown verb 'plya' (did you mean 'play'?)", "crowdline", "plya", "--level", "2")]
    [InlineData("unknown verb 'Sim' (did you mean 'sim'?)", "crowdline", "Sim")]
    [InlineData("unknown verb 'draw' (one of: validate, balance, preview, generate)", "crowdline levels", "levels", "draw")]
    public void AMistypedVerb_NamesTheVerbItWasLikelyMeantToBe(string message, string helpOf, params string[] args)
    {
        var (code, _, errors) = Run(() => new CommandLine().Run(args));

        Assert.Equal(CommandLine.UsageError, code);
        Assert.Equal(new[] { $"crowdline: {message}", $"Run '{helpOf} --help' for usage." }, Lines(errors));
    }

    [Theory]
    [InlineData("--csv", "levels", "balance")]
    [InlineData("--svg", "levels", "balance")]
    [InlineData("--csv", "analytics")]
    public void AReportIntoAMissingDirectory_IsAUsageError(string option, params string[] verb)
    {
        using var dir = new TempDir();
        // An empty event file gives the analytics case an input to read, leaving the missing
        // target directory as the fault under test.
        File.WriteAllText(dir.File("analytics.jsonl"), "");
        string target = dir.File(Path.Combine("no-such-dir", "out.file"));
        string[] input = verb[0] == "analytics" ? [dir.path] : [ShippedLevel(1), "--runs", "1"];

        var (code, _, errors) = Run(() => new CommandLine().Run([.. verb, .. input, option, target]));

        Assert.Equal(CommandLine.UsageError, code);
        Assert.Contains($"{option} {target}: directory", Lines(errors)[0]);
        // The command must report the missing directory and not create it.
        Assert.False(Directory.Exists(dir.File("no-such-dir")));
    }

    [Fact]
    public void LevelsHelp_ShowsThePathsAsOptional_AndWhatIsCheckedWithoutOne()
    {
        var (code, output, _) = Run(() => new CommandLine().Run(["levels", "--help"]));

        Assert.Equal(0, code);
        // Find returns null when no line starts with the verb, so that is checked before the
        // line's text is.
        var validate = Array.Find(Lines(output), l => l.StartsWith("validate", StringComparison.Ordinal));
        Assert.NotNull(validate);
        Assert.StartsWith("validate [PATH]", validate);
        Assert.Contains("without a PATH: the shipped levels and the city files", validate);
        Assert.DoesNotContain("<PATH>", output);
    }

    [Fact]
    public void TheVersion_IsTheBareVersionNumber()
    {
        var (code, output, _) = Run(() => new CommandLine().Run(["--version"]));

        Assert.Equal(0, code);
        // The pattern allows three dotted numbers and trailing white space; a program name in
        // front or a suffix such as "-beta" would fail it.
        Assert.Matches(@"^\d+\.\d+\.\d+\s*$", output);
    }
}
