/*
 * Checks the balance command, which plays levels many times and reports the results as a table, a
 * CSV file and a chart. The main test treats the CSV as a set of claims and replays each row with
 * Sim, a separate process given the same level, seed and settings, stopped at chosen frames. The
 * other tests cover the boss variant, cancellation and bad input. Captured redirects the console
 * for the in-process runs, and Quietly keeps just the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Crowdline.Desktop.Cli;
using Crowdline.Desktop.Tools;
using Crowdline.Game.Platform;

namespace Crowdline.Desktop.Tests;

public class BalanceTests
{
    static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    /// <summary>
    /// Each row costs up to five sim processes: one for the whole run, two around the start frame
    /// and two around the frame that reaches the ending.
    /// </summary>
    [Fact]
    public void TheTableOfTwoFixtureLevels_HoldsTheFiguresOfDirectSims()
    {
        using var dir = new TempDir();
        var table = new StringWriter();
        string csv = dir.File("runs.csv"), remote = dir.File("remote.json");
        // A quicker run than the built-in speed: the runs must play with the settings they were given.
        File.WriteAllText(remote, """{"MoveSpeed": 6}""");
        var launch = new LaunchOptions { remoteConfig = remote };
        int code = Quietly(() => BalanceCommand.Run(new BalanceArgs(Fixture("balance"), runs: 2, seconds: 60f, jobs: 2, csv, dir.File("runs.svg"), seed: 5, launch), table));

        Assert.Equal(0, code);
        var rows = ReadCsv(csv);
        // The losing level plays second in each worker, after a won one: a run must not feel the one before it.
        Assert.Equal(["Level1", "Level1", "Level2", "Level2"], rows.Select(r => r["level"]));
        // Seeds count up from the given 5 and begin again for each level, so the second run of
        // either level has seed 6.
        Assert.Equal(["5", "6", "5", "6"], rows.Select(r => r["seed"]));
        foreach (var row in rows)
        {
            string file = row["file"], seed = row["seed"];
            int frames = Int(row["frames"]), start = Int(row["startFrame"]), reach = Int(row["reachFrame"]);
            var atEnd = Sim(dir, remote, file, seed, frames);
            // Comparing both events with the outcome also covers a run that ended in neither way:
            // then neither event may have been sent.
            Assert.Equal(row["outcome"] == "won", Sent(atEnd, "level_completed"));
            Assert.Equal(row["outcome"] == "lost", Sent(atEnd, "level_failed"));
            Assert.Equal(row["reached"] == "true", Reached(atEnd));
            // Every sim has a new data directory, so the money at its end is what this run alone
            // paid.
            Assert.Equal(Int(row["paid"]), atEnd.GetProperty("money").GetInt32());

            // Testing the frame before as well as the frame itself pins the exact moment; a start
            // frame reported late would fail here. The reach frame is pinned the same way below.
            Assert.False(Sim(dir, remote, file, seed, start - 1).GetProperty("isPlaying").GetBoolean());
            Assert.True(Sim(dir, remote, file, seed, start).GetProperty("isPlaying").GetBoolean());
            if (row["reached"] != "true") continue;
            Assert.False(Reached(Sim(dir, remote, file, seed, reach - 1)));
            var met = Sim(dir, remote, file, seed, reach);
            Assert.True(Reached(met));
            Assert.Equal(Int(row["crowdAtEnding"]), met.GetProperty("crowd").GetInt32());
            // The game steps 60 frames a second, so a start at frame 60 and a reach at frame 660
            // make 10 seconds; the CSV value must agree to three decimals.
            Assert.Equal((reach - start) / 60f, float.Parse(row["timeToEnding"], CultureInfo.InvariantCulture), 3);
        }

        var win = rows.Where(r => r["level"] == "Level1").ToList();
        Assert.Equal("won", win[0]["outcome"]);
        Assert.Equal("lost", rows[2]["outcome"]);
        string crowd = Triple(win.Select(r => Int(r["crowdAtEnding"])).ToList());
        string paid = Triple(win.Select(r => Int(r["paid"])).ToList());
        // The columns are padded, so " +" accepts any number of spaces. The crowd and paid figures
        // are worked out again from the CSV rows, which ties the table to the file.
        Assert.Matches($@"\nLevel1 +2 +100% +0% +{crowd} +{paid} ", table.ToString());
        Assert.Matches(@"\nLevel2 +2 +0% +100% +- +0 / 0 / 0 +-\n", table.ToString());
        Assert.Contains("<polyline", File.ReadAllText(dir.File("runs.svg")));
    }

    [Fact]
    public void ABossLevel_PlaysWithTheBossFlag_AndSaysWhatItTookOffTheBoss()
    {
        using var dir = new TempDir();
        var table = new StringWriter();
        string csv = dir.File("runs.csv"), level = dir.File("Level2.json");
        // The copy lies outside the LevelDataBoss folder, so the boss variant expected below
        // cannot come from that folder's name. The file keeps its name, since the level number is
        // read from it.
        File.Copy(Path.Combine(ContentPaths.Levels(), "LevelDataBoss", "Level2.json"), level);
        int code = Quietly(() => BalanceCommand.Run(new BalanceArgs(level, runs: 1, seconds: 120f, jobs: 1, csv, null, seed: 1), table));

        Assert.Equal(0, code);
        var row = Assert.Single(ReadCsv(csv));
        Assert.Equal("boss", row["variant"]);
        Assert.Equal("won", row["outcome"]);
        // A new record's whole boss behind no minions: every right-coloured stackman takes a part.
        var line = Assert.Single(table.ToString().Split('\n'), l => l.Contains("Level2: the boss loses", StringComparison.Ordinal));
        // With a single run the lowest, median and highest figures are the same, which the
        // back-reference \1 demands.
        Assert.Matches(@"loses (\d+) / \1 / \1 parts and 0 / 0 / 0 minions a run; a new record's boss \(327 parts behind 330 minions\) falls in about \d+ such levels", line);
        // The pattern above would also accept zero parts, so a boss that lost nothing is ruled out
        // separately.
        Assert.DoesNotContain("loses 0 / 0 / 0 parts", line);
    }

    /// <summary>
    /// The token is cancelled before the command starts, so none of the 4 runs (2 levels, 2 runs
    /// each) is played, yet the CSV is still written with its header.
    /// </summary>
    [Fact]
    public void AStoppedBalance_SaysSoAndWritesWhatItHas()
    {
        using var dir = new TempDir();
        var table = new StringWriter();
        string csv = dir.File("runs.csv");
        int code = Quietly(() => BalanceCommand.Run(new BalanceArgs(Fixture("balance"), 2, 60f, 2, csv, null, 1), table, new CancellationToken(canceled: true)));

        Assert.Equal(BalanceCommand.Interrupted, code);
        Assert.Contains("interrupted: 0 of 4 runs played", table.ToString());
        Assert.Equal(BalanceCsv.Header + "\n", File.ReadAllText(csv));
    }

    [Theory]
    [InlineData(2, "--runs must be between 1 and 1000, not 0", "--runs", "0")]
    [InlineData(2, "--jobs must be between 1 and 256, not 0", "--jobs", "0")]
    [InlineData(2, "--seconds must be between 0.01 and 3600, not 0", "--seconds", "0")]
    [InlineData(2, "crowdline: /no/such/level.json: no such level file or directory", "/no/such/level.json")]
    [InlineData(2, "crowdline: --remote-config /no/such/remote.json: no such file", "--remote-config", "/no/such/remote.json")]
    [InlineData(2, "--csv /no/such/dir/runs.csv: directory '/no/such/dir' does not exist", "--csv", "/no/such/dir/runs.csv")]
    public void BadBalanceInput_IsOneLineAndPlaysNothing(int exitCode, string message, params string[] options)
    {
        string[] args = ["levels", "balance", .. options];
        // A valid level is added unless the case is about the level path itself, so the option
        // under test is the only thing wrong.
        if (!options.Contains("/no/such/level.json")) args = [.. args, Fixture("balance/Level1.json")];
        var (code, output, errors) = Captured(() => new CommandLine().Run(args));
        Assert.Equal(exitCode, code);
        Assert.Contains(message, errors);
        // One line says what is wrong; a usage error adds where the verb's help is.
        var lines = errors.TrimEnd().Split('\n');
        Assert.Contains(message, lines[0]);
        Assert.True(lines.Length == 1 || lines is [_, var help] && help.Contains("--help"), errors);
        Assert.Equal("", output);
    }

    /// <summary>
    /// The gates stand at z 50 on a track 30 long, and the message must name the file and the JSON
    /// path of that piece. The exit code is 1, unlike the 2 that bad options give.
    /// </summary>
    [Fact]
    public void ALevelFileWithProblems_IsReportedLineByLine_AndNothingIsPlayed()
    {
        using var dir = new TempDir();
        string bad = dir.File("Level2.json");
        File.WriteAllText(bad, """{"track": {"length": 30}, "pieces": [{"kind": "gates", "z": 50}], "ending": {"kind": "finish", "z": 30}}""");
        var (code, output, errors) = Captured(() => new CommandLine().Run(["levels", "balance", dir.path]));
        Assert.Equal(1, code);
        Assert.Contains("Level2.json: $.pieces[0]", errors);
        Assert.EndsWith("in the level files; nothing was played\n", errors);
        Assert.Equal("", output);
    }

    /// <summary>`crowdline sim` in a process of its own, as a designer would run it, for exactly <paramref name="frames"/> frames.</summary>
    static JsonElement Sim(TempDir dir, string remote, string file, string seed, int frames)
    {
        // Sim is called several times in one directory, so the report and the data directory get
        // unique names; progress saved by one replay must not reach the next.
        string report = dir.File($"sim-{Guid.NewGuid():N}.json");
        // The round-trip format keeps the full precision, as for 100 frames, 1.6666666666666667
        // seconds. A rounded value could make the sim run a frame more or less, which the frames
        // check below would catch.
        string seconds = (frames / 60.0).ToString("R", CultureInfo.InvariantCulture);
        var (program, prefix) = SelfProcess.Command();
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in prefix) start.ArgumentList.Add(a);
        foreach (var a in new[] { "sim", "--level-file", file, "--level", LevelFiles.LevelNumber(file).ToString(CultureInfo.InvariantCulture),
            "--bot", "--seed", seed, "--seconds", seconds, "--remote-config", remote, "--report", report, "--data-dir", dir.File($"data-{Guid.NewGuid():N}") })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        string errors = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, errors);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        // The document is disposed when this method returns, and an element still tied to it would
        // then throw; the clone lives on its own.
        var root = doc.RootElement.Clone();
        Assert.Equal(frames, root.GetProperty("frames").GetInt32());
        return root;
    }

    /// <summary>
    /// A report whose levelEnd is null or otherwise no object counts as not reached.
    /// </summary>
    static bool Reached(JsonElement report) =>
        report.GetProperty("levelEnd") is { ValueKind: JsonValueKind.Object } end && end.GetProperty("reached").GetBoolean();

    static bool Sent(JsonElement report, string name) =>
        report.GetProperty("analytics").EnumerateArray().Any(e => e.GetProperty("name").GetString() == name);

    /// <summary>
    /// Gives the lowest, median and highest value as the table prints them: 12 and 9 become "9 /
    /// 10.5 / 12", and a whole median has no decimal. It sorts the caller's list in place and needs
    /// at least one value.
    /// </summary>
    static string Triple(List<int> values)
    {
        values.Sort();
        double median = values.Count % 2 == 1 ? values[values.Count / 2] : (values[values.Count / 2 - 1] + values[values.Count / 2]) / 2.0;
        return string.Create(CultureInfo.InvariantCulture, $"{values[0]} / {median:0.#} / {values[^1]}");
    }

    /// <summary>
    /// Cells are looked up by column name, so the tests do not depend on column order. A row
    /// shorter than the header lacks its last keys, and reading one of those throws.
    /// </summary>
    static List<Dictionary<string, string>> ReadCsv(string path)
    {
        var lines = File.ReadAllLines(path);
        var header = lines[0].Split(',');
        // No cell of these fixtures holds a comma.
        return lines.Skip(1).Select(l => header.Zip(l.Split(',')).ToDictionary(p => p.First, p => p.Second)).ToList();
    }

    static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    static int Quietly(Func<int> run) => Captured(run).code;

    static (int code, string output, string errors) Captured(Func<int> run)
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        // The tuple is evaluated from left to right, so run() has finished before the two writers
        // are read; moving it later would return empty text.
        using (TestConsole.Capture(output, errors)) return (run(), output.ToString(), errors.ToString());
    }
}
