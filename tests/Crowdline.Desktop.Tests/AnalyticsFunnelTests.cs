/*
 * Checks how play journals become a per-level funnel, first through AnalyticsFunnel directly and
 * then through AnalyticsCommand with its exit codes and output files. Both routes read the same
 * three-player fixture, which Fixture writes to a temporary directory, so the expected counts can
 * be worked out by hand from Players.
 */
using Crowdline.Desktop.Cli;
using Crowdline.Desktop.Tools.Analytics;

namespace Crowdline.Desktop.Tests;

public class AnalyticsFunnelTests
{
    static string Call(string name, int level) =>
        "{\"service\":\"analytics\",\"time\":1.5,\"name\":\"" + name + "\",\"level\":" + level + ",\"params\":{}}";

    // Three playtesters: one wins 1 and 2 and stops at 3 after two losses; one wins 1 at the second try
    // and stops at 2; one wins 1 first time and quits during 2 (no result).
    static readonly string[][] Players =
    [
        [Call("level_started", 1), Call("level_completed", 1), Call("level_started", 2), Call("level_completed", 2),
         Call("level_started", 3), Call("level_failed", 3), Call("level_started", 3), Call("level_failed", 3)],
        [Call("level_started", 1), Call("level_failed", 1), Call("level_started", 1), Call("level_completed", 1),
         Call("level_started", 2), """{"service":"haptics","time":2,"kind":"LightImpact"}"""],
        [Call("level_started", 1), Call("level_completed", 1), "not json {", Call("level_started", 2), "[1,2]"],
    ];

    /// <summary>
    /// The journal's file name is fixed, so each player gets a folder of their own; the returned
    /// root is what the funnel searches.
    /// </summary>
    static string Fixture(TempDir dir)
    {
        for (int i = 0; i < Players.Length; i++)
        {
            string folder = dir.File($"tester{i}");
            Directory.CreateDirectory(folder);
            File.WriteAllLines(Path.Combine(folder, AnalyticsFunnel.JournalName), Players[i]);
        }
        return dir.path;
    }

    /// <summary>
    /// The skipped lines are "not json {" and "[1,2]": the second is valid JSON but not an object.
    /// For level 3, one player started, none won, and that player's two losses count as one player
    /// who failed and one who stopped.
    /// </summary>
    [Fact]
    public void ThreePlayers_GiveOneRowPerLevel_WithWhoStartedWonFailedAndStopped()
    {
        using var dir = new TempDir();
        var funnel = new AnalyticsFunnel();
        foreach (var file in AnalyticsFunnel.Journals(Fixture(dir))) funnel.ReadFile(file);

        Assert.Equal(3, funnel.players.Count);
        Assert.Equal(2, funnel.linesSkipped);
        Assert.Equal(
            [new FunnelRow(1, 3, 3, 1, 1, 0), new FunnelRow(2, 3, 1, 0, 1, 2), new FunnelRow(3, 1, 0, 1, 2, 1)],
            funnel.Rows());
    }

    [Fact]
    public void TheCommandWritesTableCsvAndSvg_AndJunkAloneIsExitOne()
    {
        using var dir = new TempDir();
        string root = Fixture(dir);
        var output = new StringWriter();
        int code = AnalyticsCommand.Run(new AnalyticsArgs([root], dir.File("f.csv"), dir.File("f.svg")), output);
        Assert.Equal(0, code);
        // The 17 events are 8, 6 and 3 from the three players; the haptics line is counted as read
        // although it belongs to no level.
        Assert.Contains("3 player(s), 17 events read, 2 lines skipped", output.ToString());
        // Index 0 is the header, so index 3 is the row of level 3.
        Assert.Equal("3,1,0,1,2,1", File.ReadAllLines(dir.File("f.csv"))[3]);
        Assert.StartsWith("<svg", File.ReadAllText(dir.File("f.svg")));

        // Two lines, neither of them an event: the file exists and can be read, so the result is
        // exit code 1 and not a usage error.
        File.WriteAllText(dir.File("junk.jsonl"), "\u0001\u0002garbage\n{{{\n");
        output = new StringWriter();
        Assert.Equal(1, AnalyticsCommand.Run(new AnalyticsArgs([dir.File("junk.jsonl")], null, null), output));
        Assert.Contains("0 events read, 2 lines skipped", output.ToString());
    }

    /// <summary>
    /// Arguments go straight to Run, past the command-line parser, so the command itself must
    /// reject both a path that does not exist and one that looks like an option.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("--nope")]
    public void AMissingPathOrAnOptionAsPath_IsAUsageError(string path)
    {
        using var dir = new TempDir();
        string arg = path == "missing" ? dir.File("missing.jsonl") : path;
        Assert.Equal(CommandLine.UsageError, AnalyticsCommand.Run(new AnalyticsArgs([arg], null, null), new StringWriter()));
    }
}
