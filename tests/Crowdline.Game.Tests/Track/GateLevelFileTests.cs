/*
 * Feeds small level files to the level reader and checks the problem messages it collects, then
 * starts whole games to see what gets built. In most tests the Problems helper wraps a fragment of
 * pieces in a complete level and returns the messages, which carry the file name and a JSON path.
 * The last two tests go through TestGame instead, where the same messages turn up in
 * contentErrors. SceneLookups gives those tests a list of scene objects that includes the inactive
 * ones.
 */
using Crowdline.Game.Content.Levels;

namespace Crowdline.Game.Tests.Track;

/// <summary>The level-file checks of the track pieces: bad numbers, colours, overlaps and pieces past the end.</summary>
public sealed class GateLevelFileTests
{
    /// <summary>
    /// A bare fragment without array brackets, so another piece can be joined on with a comma; it
    /// then sits at $.pieces[0] and the joined one at $.pieces[1].
    /// </summary>
    const string Gates = """{"kind":"gates","z":20,"left":{"number":5},"right":{"number":3,"red":true}}""";

    /// <summary>
    /// Both pieces and track are the inside of their JSON array or object, without the outer
    /// brackets. A caller that passes its own track must therefore repeat the length.
    /// </summary>
    static IReadOnlyList<string> Problems(string pieces, string track = "\"length\":80", float ending = 80f)
    {
        var problems = new LevelProblems("Level7.json");
        // Three dollar signs make three braces an interpolation, so in a run of four the outermost
        // one is a literal JSON brace.
        LevelFileReader.Read($$$"""{"track":{{{{track}}}},"pieces":[{{{pieces}}}],"ending":{"kind":"finish","z":{{{ending}}}}}""", "Level7.json", problems);
        return problems.messages;
    }

    /// <summary>
    /// The rows sit on the edges of the rules: 0 and 200 are both allowed, and 2e2 and 3.0 count as
    /// whole numbers. Gates may stand inside a slow zone, and two pairs 1 m apart do not overlap.
    /// </summary>
    [Theory]
    [InlineData(Gates)]
    [InlineData("""{"kind":"rings","z":20,"left":{"number":0},"right":{"number":200,"red":false}}""")]
    [InlineData("""{"kind":"multiplierGate","z":20,"offerX":3,"padX":2.5,"padDz":-4}""")]
    [InlineData("""{"kind":"speedChanger","z":20,"slowMode":false}""")]
    [InlineData("""{"kind":"slowZone","z":20,"length":12},{"kind":"gates","z":26,"left":{"number":5},"right":{"number":3}}""")]
    [InlineData("""{"kind":"gates","z":20,"left":{"number":2e2},"right":{"number":3.0}}""")]
    [InlineData("""{"kind":"slowDown","z":20},{"kind":"ramp","z":30}""")]
    [InlineData("""{"kind":"gates","z":20,"left":{"number":5},"right":{"number":3}},{"kind":"gates","z":21,"left":{"number":5},"right":{"number":3}}""")]
    public void SoundPiecesPass(string pieces) => Assert.Empty(Problems(pieces));

    /// <summary>
    /// Each row breaks one field and expects its path. Numbers are quoted as the file wrote them,
    /// so 201.0 keeps its fraction and -1e400, too large for a double, is still named. An arch or
    /// prop refuses a colour word, while enemies and stack groups answer with the unknown colour
    /// itself.
    /// </summary>
    [Theory]
    [InlineData("""{"kind":"gates","z":20,"left":{"number":-1},"right":{"number":3}}""", "Level7.json: $.pieces[0].left.number: must be between 0 and 200, not -1")]
    [InlineData("""{"kind":"rings","z":20,"left":{"number":2},"right":{"number":-4,"red":true}}""", "Level7.json: $.pieces[0].right.number: must be between 0 and 200, not -4")]
    [InlineData("""{"kind":"gates","z":20,"left":{"number":2.5},"right":{"number":3}}""", "Level7.json: $.pieces[0].left.number: must be a whole number")]
    [InlineData("""{"kind":"gates","z":20,"left":{"number":1000000000000},"right":{"number":3}}""", "Level7.json: $.pieces[0].left.number: must be between 0 and 200, not 1000000000000")]
    [InlineData("""{"kind":"gates","z":20,"left":{"number":-1e400},"right":{"number":3}}""", "Level7.json: $.pieces[0].left.number: must be between 0 and 200, not -1e400")]
    [InlineData("""{"kind":"gates","z":20,"left":{"number":2e2},"right":{"number":201.0}}""", "Level7.json: $.pieces[0].right.number: must be between 0 and 200, not 201.0")]
    [InlineData("""{"kind":"gates","z":20,"left":{"number":2}}""", "Level7.json: $.pieces[0].right: is required")]
    [InlineData("""{"kind":"gates","z":20,"left":{"number":2,"red":"yes"},"right":{"number":3}}""", "Level7.json: $.pieces[0].left.red: must be true or false")]
    [InlineData("""{"kind":"gates","z":20,"left":{"number":2,"blue":true},"right":{"number":3}}""", "Level7.json: $.pieces[0].left.blue: is not a known field here")]
    [InlineData("""{"kind":"multiplierGate","z":20,"offerX":0}""", "Level7.json: $.pieces[0].offerX: must be between 1 and 10, not 0")]
    [InlineData("""{"kind":"slowZone","z":20}""", "Level7.json: $.pieces[0].length: is required")]
    [InlineData("""{"kind":"speedChanger","z":20,"slowMode":1}""", "Level7.json: $.pieces[0].slowMode: must be true or false")]
    [InlineData("""{"kind":"arch","z":20,"color":"#12345G"}""", "Level7.json: $.pieces[0].color: must be a colour")]
    [InlineData("""{"kind":"prop","z":20,"color":"purple"}""", "Level7.json: $.pieces[0].color: must be a colour")]
    [InlineData("""{"kind":"enemy","z":20,"color":"purple"}""", "Level7.json: $.pieces[0].color: unknown colour \"purple\"")]
    [InlineData("""{"kind":"stackGroup","z":20,"colorOne":"blue","colorTwo":"#12"}""", "Level7.json: $.pieces[0].colorTwo: unknown colour \"#12\"")]
    public void BadFieldsNameFileAndPath(string pieces, string expected)
    {
        var problems = Problems(pieces);

        // Only the start is compared, because some messages go on after it, such as the colour
        // ones that list the accepted forms.
        Assert.Contains(problems, m => m.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Compares the whole colour message, of which the arch and prop rows above check only the
    /// beginning.
    /// </summary>
    [Fact]
    public void AnUnknownTrackColourIsNamed()
    {
        var problems = Problems(Gates, track: "\"length\":80,\"color\":\"teal\"");

        Assert.Contains("Level7.json: $.track.color: must be a colour \"#RRGGBB\" or \"#RRGGBBAA\"", problems);
    }

    /// <summary>
    /// The later piece owns the message and the earlier one is named inside it. Rings at 20.9 still
    /// touch the gates at 20. The ramp at 19 starts before them but reaches 1.7 m on, to 20.7, and
    /// the spines at 17 get there through their four rows.
    /// </summary>
    [Theory]
    [InlineData("""{"kind":"gates","z":20.5,"left":{"number":1},"right":{"number":2}}""", "\"gates\" piece overlaps the \"gates\" piece at $.pieces[0]")]
    [InlineData("""{"kind":"rings","z":20.9,"left":{"number":1},"right":{"number":2}}""", "\"rings\" piece overlaps the \"gates\" piece at $.pieces[0]")]
    [InlineData("""{"kind":"ramp","z":19}""", "\"ramp\" piece overlaps the \"gates\" piece at $.pieces[0]")]
    [InlineData("""{"kind":"multiplierGate","z":20.2}""", "\"multiplierGate\" piece overlaps the \"gates\" piece at $.pieces[0]")]
    [InlineData("""{"kind":"hammer","z":20.6,"x":-0.4}""", "\"hammer\" piece overlaps the \"gates\" piece at $.pieces[0]")]
    [InlineData("""{"kind":"enemy","z":20.3,"x":0.6,"color":"red"}""", "\"enemy\" piece overlaps the \"gates\" piece at $.pieces[0]")]
    [InlineData("""{"kind":"spines","z":17,"rows":4}""", "\"spines\" piece overlaps the \"gates\" piece at $.pieces[0]")]
    public void OverlappingPiecesAreNamedByBothPaths(string second, string expected)
    {
        var problems = Problems(Gates + "," + second);

        // One overlapping pair gives one message, not one for each of the two pieces.
        var message = Assert.Single(problems);
        Assert.StartsWith("Level7.json: $.pieces[1]: the ", message);
        Assert.Contains(expected, message);
    }

    /// <summary>
    /// The slow zone starting at 10 also covers z 20, yet only the ramp is reported: a floor zone
    /// may lie under the start. The ramp runs from 19.5 to 21.2.
    /// </summary>
    [Fact]
    public void APieceOnTheStartIsNamed()
    {
        var problems = new LevelProblems("Level7.json");
        // Problems has no parameter for a start, so this level is written out in full.
        LevelFileReader.Read("""{"track":{"length":80},"start":{"z":20},"pieces":[{"kind":"slowZone","z":10,"length":20},"""
            + """{"kind":"ramp","z":19.5}],"ending":{"kind":"finish","z":80}}""", "Level7.json", problems);

        var message = Assert.Single(problems.messages);
        Assert.Equal("Level7.json: $.pieces[1]: the \"ramp\" piece covers the start at z 20, where the crowd stands", message);
    }

    /// <summary>
    /// The slow zone covers both z 15 and z 25, where a ramp and a gate pair may stand. A speed
    /// changer at 18 is refused, since it lies on the floor as the zone does.
    /// </summary>
    [Fact]
    public void FloorPiecesOverlapOnlyEachOther()
    {
        Assert.Empty(Problems("""{"kind":"slowZone","z":10,"length":20},{"kind":"ramp","z":15},{"kind":"gates","z":25,"left":{"number":1},"right":{"number":2}}"""));

        var problems = Problems("""{"kind":"slowZone","z":10,"length":20},{"kind":"speedChanger","z":18}""");
        Assert.Contains(problems, m => m.StartsWith("Level7.json: $.pieces[1]: the \"speedChanger\" piece overlaps the \"slowZone\" piece at $.pieces[0]", StringComparison.Ordinal));
    }

    /// <summary>
    /// The track stays 80 long while the ending moves, so z 90 breaks the range but z 78 only the
    /// ending at 75. Pieces that start in time can still reach too far: 74 + 1.7 = 75.7 for the
    /// ramp, 60 + 20 + 1.3 = 81.3 for the zone. A gate pair spans 1.3 to either side of its x, so x
    /// 1 gives -0.3 to 2.3.
    /// </summary>
    [Theory]
    [InlineData("""{"kind":"gates","z":90,"left":{"number":1},"right":{"number":2}}""", 80f, "Level7.json: $.pieces[0].z: must be between 0 and 80, not 90")]
    [InlineData("""{"kind":"gates","z":78,"left":{"number":1},"right":{"number":2}}""", 75f, "Level7.json: $.pieces[0].z: lies at or past the ending at z 75")]
    [InlineData("""{"kind":"ramp","z":74}""", 75f, "Level7.json: $.pieces[0]: the \"ramp\" piece reaches z 75.7, past the ending at z 75")]
    [InlineData("""{"kind":"slowZone","z":60,"length":20}""", 75f, "Level7.json: $.pieces[0]: the \"slowZone\" piece reaches z 81.3, past the ending at z 75")]
    [InlineData("""{"kind":"gates","z":30,"x":1,"left":{"number":1},"right":{"number":2}}""", 80f, "Level7.json: $.pieces[0].x: the \"gates\" piece spans x -0.3 … 2.3, outside the road (±1.3)")]
    public void PiecesBeyondTheRoadOrItsEndAreNamed(string piece, float ending, string expected)
    {
        var problems = Problems(piece, ending: ending);

        Assert.Contains(problems, m => m.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Yields 24 rows: levels 1 to 12, each without and with the gun version.
    /// </summary>
    public static IEnumerable<object[]> ShippedLevels()
    {
        for (int n = 1; n <= 12; n++)
        {
            yield return new object[] { n, false };
            yield return new object[] { n, true };
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void EveryShippedLevelBuildsWithItsGatesBeforeItsEnding(int number, bool gun)
    {
        var game = TestGame.Start(number, gun ? """{"GunVersion":true}""" : "{}");

        // Checked first because a file with errors leaves the level null, and the next line would
        // then fail without saying why.
        Assert.Empty(game.services.contentErrors);
        var layout = game.sceneManagement.level.GetComponent<LevelLayout>()!;
        Assert.Equal(gun ? "LevelDataGun/Level" + number : "LevelDataNormal/Level" + number, game.sceneManagement.templatePath);
        var gates = game.world.scene.FindObjectsOfTypeList<Crowdline.Game.Track.StageGateBehaviour>();
        Assert.True(gates.Count >= 4, $"{gates.Count} stage gates");
        Assert.All(gates, g => Assert.InRange(g.transform.position.Z, layout.startZ, layout.endZ));
        // The first pair is all gain: a crowd of one must not meet a red gate first.
        float first = gates.Min(g => g.transform.position.Z);
        // Exact float equality is enough here: Min returns one of these same values, so at least
        // one gate matches.
        Assert.All(gates.Where(g => g.transform.position.Z == first), g => Assert.False(g.redGate));
    }

    /// <summary>
    /// One bad number stops the whole level: the ramp in the same file is valid, yet it must not
    /// appear either. Starting the game does not throw; the errors are collected.
    /// </summary>
    [Fact]
    public void AtRunTimeABrokenFileIsAClearErrorAndNotBuilt()
    {
        // The GUID keeps test runs that share the temporary directory from writing to the same
        // file.
        string file = Path.Combine(Path.GetTempPath(), $"crowdline-bad-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, """{"track":{"length":60},"pieces":[{"kind":"gates","z":20,"left":{"number":-3},"right":{"number":3}},{"kind":"ramp","z":30}],"ending":{"kind":"finish","z":60}}""");
        try
        {
            var game = TestGame.Start(2, levelFile: file);

            Assert.Contains(game.services.contentErrors, m => m.EndsWith("$.pieces[0].left.number: must be between 0 and 200, not -3", StringComparison.Ordinal));
            Assert.Contains(game.services.contentErrors, m => m.Contains("is not built", StringComparison.Ordinal));
            Assert.Null(game.sceneManagement.level);
            Assert.Empty(game.world.scene.FindObjectsOfTypeList<Crowdline.Game.Track.RampBehaviour>());
        }
        finally { File.Delete(file); }
    }
}

static class SceneLookups
{
    /// <summary>
    /// Inactive objects are included, so an empty result also rules out pieces that were built and
    /// then switched off.
    /// </summary>
    public static List<T> FindObjectsOfTypeList<T>(this Crowdline.Engine.Scene scene) where T : class
    {
        var found = new List<T>();
        scene.FindObjectsOfType(found, includeInactive: true);
        return found;
    }
}
