/*
 * Feeds small level files to LevelFileReader and checks the problems it collects. Problems wraps a
 * list of pieces in a track with a finish at its end and returns the messages. Sound pieces must
 * give none and a bad field exactly one, while the tests of totals and of ground only look for
 * their own message among the others. No level is built or run here.
 */
using Crowdline.Game.Content.Levels;

namespace Crowdline.Game.Tests.Track;

/// <summary>The level-file checks of the colour pieces: colours, counts and lengths out of range, and their ground.</summary>
public sealed class ColourKindFileTests
{
    /// <summary>
    /// The length serves both as the track length and as the finish position, so the frame around
    /// the pieces stays consistent. With three dollar signs only triple braces are filled in, which
    /// leaves the single braces of the JSON as they are.
    /// </summary>
    static IReadOnlyList<string> Problems(string pieces, float length = 80f)
    {
        var problems = new LevelProblems("Level9.json");
        LevelFileReader.Read($$$"""{"track":{"length":{{{length}}}},"pieces":[{{{pieces}}}],"ending":{"kind":"finish","z":{{{length}}}}}""", "Level9.json", problems);
        return problems.messages;
    }

    /// <summary>
    /// These rows hold the limits from the allowed side: two gates may share a z when they stand in
    /// different lanes, colours may be names or hex values, and a section or clash may leave out
    /// its optional fields.
    /// </summary>
    [Theory]
    [InlineData("""{"kind":"paintGate","z":10,"x":-0.65,"color":"red"},{"kind":"paintGate","z":10,"x":0.65,"color":"#336699"}""")]
    [InlineData("""{"kind":"paintGate","z":10,"color":"green","width":2.6}""")]
    [InlineData("""{"kind":"colorSection","z":20}""")]
    [InlineData("""{"kind":"colorSection","z":20,"left":"red","middle":"blue","right":"green","length":12,"reward":false}""")]
    [InlineData("""{"kind":"droneZone","z":30,"left":"red","right":"blue","open":"blue"}""")]
    [InlineData("""{"kind":"droneZone","z":30,"left":"red","middle":"green","right":"blue","open":"green"}""")]
    [InlineData("""{"kind":"clash","z":40,"enemies":12}""")]
    [InlineData("""{"kind":"clash","z":40,"x":-0.65,"enemies":3,"color":"green","distance":4,"width":1.3}""")]
    public void SoundPiecesPass(string pieces) => Assert.Empty(Problems(pieces));

    /// <summary>
    /// The rows cover missing, mistyped, out-of-range, contradictory and unknown fields. The counts
    /// 0 and 201 lie just outside the allowed 1 to 200. A gate of width 2.6 passes without an x but
    /// fails at x 0.65, so width and position are judged together. The misspelt "colour" must be
    /// reported, because otherwise the piece would quietly take its default.
    /// </summary>
    [Theory]
    [InlineData("""{"kind":"paintGate","z":10}""", "Level9.json: $.pieces[0].color: is required")]
    [InlineData("""{"kind":"paintGate","z":10,"color":"purple"}""", "Level9.json: $.pieces[0].color: unknown colour \"purple\"")]
    [InlineData("""{"kind":"paintGate","z":10,"color":"red","width":0.1}""", "Level9.json: $.pieces[0].width: must be between 0.4 and 20, not 0.1")]
    [InlineData("""{"kind":"paintGate","z":10,"x":0.65,"color":"red","width":2.6}""", "Level9.json: $.pieces[0].x: the \"paintGate\" piece spans x")]
    [InlineData("""{"kind":"colorSection","z":20,"length":40}""", "Level9.json: $.pieces[0].length: must be between 2 and 30, not 40")]
    [InlineData("""{"kind":"colorSection","z":20,"left":"red","right":"red"}""", "Level9.json: $.pieces[0].left: must differ from \"right\"")]
    [InlineData("""{"kind":"colorSection","z":20,"left":"red","right":"blue","middle":"blue"}""", "Level9.json: $.pieces[0].middle: must differ from \"right\"")]
    [InlineData("""{"kind":"colorSection","z":20,"reward":"yes"}""", "Level9.json: $.pieces[0].reward: must be true or false")]
    [InlineData("""{"kind":"droneZone","z":30,"left":"red","open":"red"}""", "Level9.json: $.pieces[0].right: is required")]
    [InlineData("""{"kind":"droneZone","z":30,"left":"red","right":"blue"}""", "Level9.json: $.pieces[0].open: is required")]
    [InlineData("""{"kind":"droneZone","z":30,"left":"red","right":"blue","open":"green"}""", "Level9.json: $.pieces[0].open: must be the colour of one of the pads")]
    [InlineData("""{"kind":"clash","z":40}""", "Level9.json: $.pieces[0].enemies: is required")]
    [InlineData("""{"kind":"clash","z":40,"enemies":0}""", "Level9.json: $.pieces[0].enemies: must be between 1 and 200, not 0")]
    [InlineData("""{"kind":"clash","z":40,"enemies":201}""", "Level9.json: $.pieces[0].enemies: must be between 1 and 200, not 201")]
    [InlineData("""{"kind":"clash","z":40,"enemies":2.5}""", "Level9.json: $.pieces[0].enemies: must be a whole number")]
    [InlineData("""{"kind":"clash","z":40,"enemies":5,"distance":1}""", "Level9.json: $.pieces[0].distance: must be between 3 and 20, not 1")]
    [InlineData("""{"kind":"clash","z":40,"enemies":5,"colour":"red"}""", "Level9.json: $.pieces[0].colour: is not a known field here")]
    public void BadFieldsAreOneLineNamingFileAndPath(string pieces, string expected)
    {
        var problems = Problems(pieces);

        // Exactly one message is allowed, so one mistake must not set off further complaints about
        // the same piece.
        Assert.Single(problems);
        // Only the start is compared. The file name, path and reason are fixed, while the reader
        // may add detail after them.
        Assert.StartsWith(expected, problems[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// A rewarding section doubles the crowd, so the gate's 200 grows to 400, 800, 1600 and 3200
    /// over four sections. The same pieces without the reward must stay under the limit, which
    /// shows that the doubling causes the message.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADoublingSectionCountsTowardTheFiguresALevelMayAdd(bool reward)
    {
        // Formatting a bool in C# gives "True" or "False", which JSON does not accept, so the
        // lower-case word is written out.
        string r = reward ? "true" : "false";
        var problems = Problems($$$"""
            {"kind":"gates","z":5,"left":{"number":200},"right":{"number":200}},
            {"kind":"colorSection","z":10,"reward":{{{r}}}},{"kind":"colorSection","z":20,"reward":{{{r}}}},
            {"kind":"colorSection","z":30,"reward":{{{r}}}},{"kind":"colorSection","z":40,"reward":{{{r}}}}
            """);

        // Compares the presence of the message with the reward flag, so the test fails both when
        // the warning is missing and when it appears without cause.
        Assert.Equal(reward, problems.Any(m => m.Contains("stackmen and enemies in one run", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A piece covers ground beyond its own z: a section at 20 still reaches a gate at 24, a drone
    /// zone at 30 reaches spines at 32, and a clash at 75 does not fit a track of 80. At z 0 a
    /// piece would cover the start.
    /// </summary>
    [Theory]
    [InlineData("""{"kind":"colorSection","z":20},{"kind":"gates","z":24,"left":{"number":1},"right":{"number":2}}""", "the \"gates\" piece overlaps the \"colorSection\" piece")]
    [InlineData("""{"kind":"droneZone","z":30,"left":"red","right":"blue","open":"red"},{"kind":"spines","z":32}""", "the \"spines\" piece overlaps the \"droneZone\" piece")]
    [InlineData("""{"kind":"clash","z":75,"enemies":10}""", "the \"clash\" piece reaches z")]
    [InlineData("""{"kind":"paintGate","z":0,"color":"red"},{"kind":"paintGate","z":0,"x":0.65,"color":"red"}""", "covers the start")]
    public void TheColourPiecesTakeTheirGround(string pieces, string expected) =>
        Assert.Contains(Problems(pieces), m => m.Contains(expected, StringComparison.Ordinal));
}
