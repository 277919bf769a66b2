/*
 * Covers the way of a level file from JSON text to a built level: reading, the wording and path of
 * each problem, building, and starting a game on a file. The local Read returns the level together
 * with its messages, because a file can have problems and still give a level. Tests of bytes on
 * disk or of a running game write a temporary file and delete it in a finally block.
 */
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Tests.Content;

public sealed class LevelFileTests
{
    static (LevelDefinition? level, IReadOnlyList<string> problems) Read(string json)
    {
        var problems = new LevelProblems("Level9.json");
        var level = LevelFileReader.Read(json, "Level9.json", problems);
        return (level, problems.messages);
    }

    [Fact]
    public void EveryShippedTemplateIsValid()
    {
        var files = Directory.GetFiles(ContentPaths.Levels(), "*.json", SearchOption.AllDirectories);
        // The 36 templates (normal, gun and boss), and sample levels beside them: every one must be valid.
        Assert.Equal(36, Array.FindAll(files, f => Path.GetFileName(f).StartsWith("Level", StringComparison.Ordinal)).Length);
        foreach (var file in files)
        {
            var problems = new LevelProblems(file);
            // Passes the full path as the name too, so a failure message says which file is at
            // fault.
            Assert.NotNull(LevelFileReader.ReadFile(file, file, problems));
            Assert.Empty(problems.messages);
        }
    }

    /// <summary>
    /// The bad piece goes between a prop at z 5 and an arch at z 30, so its path is $.pieces[1].
    /// Track and ending both lie at 80, the upper limit quoted for z.
    /// </summary>
    [Theory]
    [InlineData("{\"kind\":\"prop\",\"z\":\"ten\"}", "Level9.json: $.pieces[1].z: must be a number")]
    [InlineData("{\"kind\":\"laser\",\"z\":10}", "Level9.json: $.pieces[1].kind: unknown piece kind \"laser\"")]
    [InlineData("{\"kind\":\"finish\",\"z\":10}", "Level9.json: $.pieces[1].kind: unknown piece kind \"finish\"")]
    [InlineData("{\"kind\":\"prop\",\"z\":10,\"colour\":\"#FF0000\"}", "Level9.json: $.pieces[1].colour: is not a known field here")]
    [InlineData("{\"kind\":\"prop\",\"z\":10,\"size\":[1,2]}", "Level9.json: $.pieces[1].size: must be an array of three numbers")]
    [InlineData("{\"kind\":\"prop\",\"z\":500}", "Level9.json: $.pieces[1].z: must be between 0 and 80, not 500")]
    [InlineData("{\"kind\":\"prop\",\"z\":1e308}", "Level9.json: $.pieces[1].z: must be between 0 and 80, not 1e308")]
    [InlineData("{\"kind\":\"prop\",\"z\":10,\"size\":[1,1e39,1]}", "Level9.json: $.pieces[1].size[1]: must be between 0.01 and 3.4e38, not 1e39")]
    [InlineData("{\"kind\":\"arch\",\"z\":10,\"color\":\"red\"}", "Level9.json: $.pieces[1].color: must be a colour")]
    [InlineData("{\"z\":10}", "Level9.json: $.pieces[1].kind: is required")]
    [InlineData("7", "Level9.json: $.pieces[1]: must be an object")]
    public void EachProblemNamesFileAndPathAndTheSoundPiecesStay(string badPiece, string expected)
    {
        var (level, problems) = Read($$$"""
            {"track":{"length":80},"pieces":[{"kind":"prop","z":5},{{{badPiece}}},{"kind":"arch","z":30}],"ending":{"kind":"finish","z":80}}
            """);

        // Single shows that one bad piece gives one message and no further ones in its wake.
        var message = Assert.Single(problems);
        Assert.StartsWith(expected, message);
        Assert.NotNull(level);
        // The z tells the sound prop from a damaged one, since many of the bad pieces are props as
        // well.
        Assert.Contains(level.pieces, p => p.kind.name == "prop" && p.z == 5);
        Assert.Contains(level.pieces, p => p.kind.name == "arch");
    }

    /// <summary>
    /// Contains is used rather than Single because one file can break several rules: the first has
    /// neither a track nor an ending. Text that does not parse has no path to name, so its message
    /// gives the line instead.
    /// </summary>
    [Theory]
    [InlineData("{\"pieces\":[]}", "$.track: is required")]
    [InlineData("{\"track\":{\"length\":-3},\"ending\":{\"kind\":\"finish\",\"z\":1}}", "$.track.length: must be between 1 and 2000")]
    [InlineData("{\"track\":{\"length\":1e308},\"ending\":{\"kind\":\"finish\",\"z\":1}}", "$.track.length: must be between 1 and 2000, not 1e308")]
    [InlineData("{\"track\":{\"length\":50},\"ending\":{\"kind\":\"arch\",\"z\":50}}", "$.ending.kind: unknown ending kind \"arch\"")]
    [InlineData("{\"track\":{\"length\":50},\"start\":{\"z\":20},\"ending\":{\"kind\":\"finish\",\"z\":10}}", "$.ending.z: must lie past the start")]
    [InlineData("{\"track\":{\"length\":50},\"ending\":{\"kind\":\"finish\",\"z\":50},\"bonus\":1}", "$.bonus: is not a known field here")]
    [InlineData("{\"track\":{\"length\":50,}", "$ (line 1): not valid JSON")]
    public void LevelWideProblemsNameTheirPath(string json, string expected)
    {
        var (_, problems) = Read(json);

        Assert.Contains(problems, m => m.StartsWith("Level9.json: " + expected, StringComparison.Ordinal));
    }

    [Fact]
    public void AHugeNumberIsQuotedOnlyInPart()
    {
        // A 9 and 100,000 zeros make 100,001 characters, the count the message must give after the
        // first MaxQuoted digits.
        string digits = "9" + new string('0', 100_000);
        var (_, problems) = Read($$$"""{"track":{"length":{{{digits}}}},"ending":{"kind":"finish","z":1}}""");

        string message = Assert.Single(problems);
        Assert.StartsWith($"Level9.json: $.track.length: must be between 1 and 2000, not {digits[..LevelJson.MaxQuoted]}… (100001 characters)", message);
        Assert.True(message.Length < 400, $"{message.Length} characters");
    }

    [Fact]
    public void BuiltTemplateHasTrackStartPiecesInOrderAndEnding()
    {
        // The arch at z 40 is listed before the prop at z 12 on purpose, so that the order of the
        // built pieces shows they were sorted.
        var (level, problems) = Read("""
            {"track":{"length":60,"color":"#336699"},"start":{"z":2},
             "pieces":[{"kind":"arch","z":40,"label":"GO"},{"kind":"prop","z":12,"x":-2,"shape":"sphere"}],
             "ending":{"kind":"finish","z":58}}
            """);
        Assert.Empty(problems);

        var root = LevelBuilder.Build(level!, "Level9", new(), m => Assert.Fail(m));

        var layout = root.GetComponent<LevelLayout>()!;
        Assert.Equal(2f, layout.startZ);
        Assert.Equal(58f, layout.endZ);
        // The pieces come out by rising z, which makes the arch pieces[1] and lets the label check
        // below find "GO" there.
        Assert.Equal(new[] { 12f, 40f }, layout.pieces.Select(p => p.GetComponent<LevelPieceInfo>()!.z));
        // #336699 is 51, 102 and 153 out of 255, which gives 0.2, 0.4 and 0.6.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), root.transform.Find("Track")!.GetComponent<MeshRenderer>()!.sharedMaterial.color);
        Assert.Equal(58f, layout.ending.transform.localPosition.Z);
        Assert.Equal("GO", layout.pieces[1].GetComponentInChildren<WorldLabel>(true)!.text);
    }

    [Fact]
    public void LevelFileOptionReplacesTheSelectedTemplate()
    {
        // The Guid keeps test runs that share the temp folder from writing to the same file.
        string file = Path.Combine(Path.GetTempPath(), $"crowdline-level-{Guid.NewGuid():N}.json");
        File.WriteAllText(file, """{"track":{"length":33},"ending":{"kind":"finish","z":30}}""");
        try
        {
            var game = TestGame.Start(4, levelFile: file);

            // The length of 33 is the mark of this file: finding it on the built level shows that
            // the file was used for level 4.
            Assert.Equal(33f, game.sceneManagement.level.GetComponent<LevelLayout>()!.trackLength);
            Assert.Empty(game.services.contentErrors);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void KindsRegisteredLaterAreFound()
    {
        // Must come before the read, which looks kinds up by name. Nothing in this test takes the
        // kind out again.
        LevelPieceKinds.Register(new MarkerKind());

        var (level, problems) = Read("""{"track":{"length":20},"pieces":[{"kind":"test-marker","z":3,"n":2}],"ending":{"kind":"finish","z":20}}""");

        Assert.Empty(problems);
        // The data is cast back to the int[] that MarkerKind.ReadData returned, whose one entry is
        // the field "n".
        Assert.Equal(2, ((int[])level!.pieces[0].data)[0]);
    }

    /// <summary>
    /// The smallest kind that can be registered: it reads one required integer. Build is empty
    /// because the test stops at the read level.
    /// </summary>
    sealed class MarkerKind : LevelPieceKind<int[]>
    {
        public override string name => "test-marker";
        protected override int[]? ReadData(LevelJson json) => new[] { json.Integer("n", 0, required: true) };
        protected override void Build(int[] data, LevelPieceEntry entry, LevelBuildContext context) { }
    }

    [Theory]
    [InlineData("""{"name":"\ud800","track":{"length":50},"ending":{"kind":"finish","z":50}}""", "Level9.json: $.name: holds \"\\ud800\", a lone surrogate escape")]
    [InlineData("""{"track":{"length":50},"ending":{"kind":"finish","z":50},"\udc00":1}""", "Level9.json: $.\\udc00: the name holds")]
    public void TextThatIsNotText_IsOneProblemNotACrash(string json, string expected)
    {
        var (level, problems) = Read(json);

        // Unlike a bad piece, which is left out while the level stays, such text costs the whole
        // level.
        Assert.Null(level);
        Assert.StartsWith(expected, Assert.Single(problems));
    }

    [Fact]
    public void ByteOrderMark_DoesNotMakeALevelFileInvalid()
    {
        string file = Path.Combine(Directory.CreateTempSubdirectory("crowdline-level").FullName, "Level9.json");
        try
        {
            // Writes raw bytes so that the UTF-8 mark EF BB BF surely stands before the JSON. The
            // test goes through ReadFile, since the mark belongs to the file's bytes and not to
            // its text.
            File.WriteAllBytes(file, [0xEF, 0xBB, 0xBF, .. """{"track":{"length":50},"ending":{"kind":"finish","z":50}}"""u8]);
            var problems = new LevelProblems("Level9.json");

            Assert.NotNull(LevelFileReader.ReadFile(file, "Level9.json", problems));
            Assert.Empty(problems.messages);
        }
        finally { Directory.Delete(Path.GetDirectoryName(file)!, recursive: true); }
    }
}
