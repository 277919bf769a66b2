/*
 * Runs small boss level files through LevelFileReader and checks the problems it notes. The rules
 * tie the multiplier gate, the colour roads and the track's length to the ending's anchor, which
 * is at z 30 in the boss cases. Problems collects the messages of one read in a fresh
 * LevelProblems; one test wants that list empty, the other wants a given line in it.
 */
using Crowdline.Game.Content.Levels;

namespace Crowdline.Game.Tests.Content;

public sealed class BossLevelFileTests
{
    static IReadOnlyList<string> Problems(string json)
    {
        // The messages open with this file name, so the expected lines start with "Level9.json: ".
        var problems = new LevelProblems("Level9.json");
        LevelFileReader.Read(json, "Level9.json", problems);
        return problems.messages;
    }

    /// <summary>
    /// Begins at 38.4, past the 38 that an anchor at z 30 asks for, and its length of 9 lies within
    /// the allowed 8 to 30.
    /// </summary>
    const string Roads = """{"kind":"colorRoads","z":38.4,"length":9}""";

    [Fact]
    public void ABossLevelWithItsRoadsAndGatePastTheAnchorIsValid() =>
        Assert.Empty(Problems("""{"track":{"length":62},"pieces":[{"kind":"multiplierGate","z":37.5},""" + Roads + """],"ending":{"kind":"bossEnding","z":30}}"""));

    /// <summary>
    /// Contains compares whole lines, so a reworded message fails, while further problems beside
    /// the expected one are let through. With the anchor at z 30, roads at 34 come before 38 and
    /// are refused; the boss at z 50 needs 1.5 more track, so a length of 50 is short of 51.5.
    /// </summary>
    [Theory]
    [InlineData("""{"track":{"length":62},"pieces":[],"ending":{"kind":"bossEnding","z":30}}""",
        "Level9.json: $.ending: a \"bossEnding\" needs a \"colorRoads\" piece past its anchor")]
    [InlineData("""{"track":{"length":62},"pieces":[{"kind":"colorRoads","z":20}],"ending":{"kind":"finish","z":60}}""",
        "Level9.json: $.pieces[0].kind: a \"colorRoads\" piece belongs in a level whose ending is \"bossEnding\"")]
    [InlineData("""{"track":{"length":62},"pieces":[{"kind":"colorRoads","z":34}],"ending":{"kind":"bossEnding","z":30}}""",
        "Level9.json: $.pieces[0].z: the colour roads begin at z 38 or later, past the rainbow area, the line-up and the cannon of the ending at z 30")]
    [InlineData("""{"track":{"length":50},"pieces":[{"kind":"colorRoads","z":38.4}],"ending":{"kind":"bossEnding","z":30}}""",
        "Level9.json: $.track.length: must reach z 51.5, past the boss at z 50")]
    [InlineData("""{"track":{"length":62},"pieces":[{"kind":"multiplierGate","z":20},{"kind":"colorRoads","z":38.4}],"ending":{"kind":"bossEnding","z":30}}""",
        "Level9.json: $.pieces[0].z: in a boss level the multiplier gate stands between where the cannon's shots land and the colour roads (z 37 … 38): only fired stackmen run through it")]
    [InlineData("""{"track":{"length":62},"pieces":[{"kind":"colorRoads","z":38.4,"order":["red","red","blue"]}],"ending":{"kind":"bossEnding","z":30}}""",
        "Level9.json: $.pieces[0].order: must name the three colours \"red\", \"green\" and \"blue\" once each, left to right")]
    [InlineData("""{"track":{"length":62},"pieces":[{"kind":"colorRoads","z":38.4,"length":3}],"ending":{"kind":"bossEnding","z":30}}""",
        "Level9.json: $.pieces[0].length: must be between 8 and 30, not 3")]
    [InlineData("""{"track":{"length":62},"pieces":[{"kind":"prop","z":40},{"kind":"colorRoads","z":38.4}],"ending":{"kind":"bossEnding","z":30}}""",
        "Level9.json: $.pieces[0].z: lies at or past the ending at z 30; the track ends there")]
    public void EachBossProblemNamesFileAndPath(string json, string expected) => Assert.Contains(expected, Problems(json));
}
