/*
 * Checks the limits a level file has to keep: pieces, figures added, crowd enemies, built objects
 * and overlapping ground. The helpers write a small level as JSON and read it back through
 * LevelFileReader, which collects problems in a LevelProblems list, so a test can look at both the
 * level and the messages. The built-object limit is checked separately by LevelLibrary.CheckBuilt,
 * after reading. The overlap test compares the reader's answer with a plain check of all pairs on
 * random levels.
 */
using System.Globalization;
using Crowdline.Game.Content.Levels;
using CsCheck;

namespace Crowdline.Game.Tests.Content;

public sealed class LevelBudgetTests
{
    /// <summary>
    /// Wraps the given pieces in a complete level whose finish lies at the end of the track.
    /// </summary>
    static string Level(string pieces, float length = 150f, float width = 2.6f)
    {
        // The invariant culture keeps the decimal point; a decimal comma from the machine's locale
        // would break the JSON.
        string l = length.ToString(CultureInfo.InvariantCulture), w = width.ToString(CultureInfo.InvariantCulture);
        return "{\"track\":{\"length\":" + l + ",\"width\":" + w + "},\"pieces\":[" + pieces + "],\"ending\":{\"kind\":\"finish\",\"z\":" + l + "}}";
    }

    static (LevelDefinition? level, LevelProblems problems) Read(string json)
    {
        // A fresh list for each read, so counts and messages from one level cannot leak into
        // another.
        var problems = new LevelProblems("Level9.json");
        var level = LevelFileReader.Read(json, "Level9.json", problems);
        return (level, problems);
    }

    static string Many(int n, Func<int, string> piece) => string.Join(",", Enumerable.Range(0, n).Select(piece));

    [Fact]
    public void MorePiecesThanTheGameRunsSmoothly_IsOneProblem()
    {
        // Exactly MaxPieces is still allowed; one more gives a single problem for the whole list,
        // not one per piece.
        var (_, ok) = Read(Level(Many(LevelBudget.MaxPieces, i => $$"""{"kind":"prop","z":{{i}}}"""), length: 200));
        Assert.False(ok.any);

        var (_, problems) = Read(Level(Many(LevelBudget.MaxPieces + 1, i => $$"""{"kind":"prop","z":{{i}}}"""), length: 200));
        Assert.Equal($"Level9.json: $.pieces: holds {LevelBudget.MaxPieces + 1} pieces; a level may hold at most {LevelBudget.MaxPieces}", Assert.Single(problems.messages));
    }

    // Each piece counted at its most, met by a crowd that took everything before it.
    [Theory]
    [InlineData("""{"kind":"gates","z":10,"left":{"number":200},"right":{"number":150}}""", 200)]
    [InlineData("""{"kind":"rings","z":10,"left":{"number":200,"red":true},"right":{"number":7}}""", 7)]
    [InlineData("""{"kind":"enemy","z":10,"color":"blue","count":999},{"kind":"enemy","z":20,"color":"red","count":5}""", 1004)]
    [InlineData("""{"kind":"enemyGroup","z":10,"color":"blue","number":40,"join":true},{"kind":"enemyGroup","z":60,"color":"red","number":40}""", 80)]
    [InlineData("""{"kind":"enemyBlock","z":10,"color":"red","rows":10,"columns":7}""", 70)]
    [InlineData("""{"kind":"stackGroup","z":10,"give":50}""", 50)]
    [InlineData("""{"kind":"gates","z":10,"left":{"number":99},"right":{"number":1}},{"kind":"multiplierGate","z":20,"offerX":10}""", 99 + 100 * 10)]
    public void TheFiguresALevelCanAdd_CountEveryPieceAtItsMost(string pieces, int figures)
    {
        // A pair of gates counts its larger side, 200 of 200 and 150. A red ring adds nothing,
        // which leaves the 7. Enemies of both colours count, 999 + 5 = 1004. In the last row 99
        // added makes a crowd of 100, and the tenfold gate counts 100 × 10, giving 1099 in all.
        var (level, problems) = Read(Level(pieces));
        Assert.False(problems.any, string.Join("\n", problems.messages));
        Assert.Equal(figures, LevelBudget.MostFiguresAdded(level!));
    }

    [Fact]
    public void ALevelThatCanAddMoreFiguresThanTheGameRuns_OrTooManyCrowdEnemies_IsRefused()
    {
        // Three times 999 is 2997, over the limit of 2000.
        var (_, big) = Read(Level(Many(3, i => $$"""{"kind":"enemy","z":{{10 + 10 * i}},"color":"blue","count":999}""")));
        Assert.Contains("can add up to 2997 stackmen and enemies in one run; at most 2000", Assert.Single(big.messages));

        // Six crowds of 60 make 360. That is far below 2000 but above the separate limit of 300
        // for crowd enemies.
        var (_, crowds) = Read(Level(Many(6, i => $$"""{"kind":"enemyCrowd","z":{{10 + 20 * i}},"color":"red","count":60}""")));
        Assert.Contains("its enemy crowds spring up 360 enemies; at most 300", Assert.Single(crowds.messages));
    }

    [Fact]
    public void ALevelBuiltOfTooManyObjects_IsRefused_AndTheShippedOnesFit()
    {
        // Wide spine fields: every spike is an object of its own.
        var (level, problems) = Read(Level(Many(40, i => $$"""{"kind":"spines","z":{{3 + 7 * i}},"rows":12,"spacing":0.5,"width":20}"""), length: 300, width: 20));
        // The reader accepts this level, so the problem found below comes from CheckBuilt, which
        // adds to the same list.
        Assert.False(problems.any, string.Join("\n", problems.messages));
        LevelLibrary.CheckBuilt(level!, problems);
        Assert.StartsWith("Level9.json: $.pieces: builds ", Assert.Single(problems.messages));

        foreach (var file in Directory.GetFiles(Crowdline.Game.Platform.ContentPaths.Levels(), "*.json", SearchOption.AllDirectories))
        {
            // Each shipped file gets its own list under its own name, so a failure says which file
            // is over.
            var shipped = new LevelProblems(file);
            LevelLibrary.CheckBuilt(LevelFileReader.ReadFile(file, file, shipped)!, shipped);
            Assert.Empty(shipped.messages);
        }
    }

    [Fact]
    public void AFileOfManyProblems_ShowsTheFirstTwenty_AndCountsTheRest()
    {
        // Each of the 50 props carries one unknown field, so there are 50 problems: 20 are shown
        // and 30 are counted in the closing line.
        var (_, problems) = Read(Level(Many(50, i => $$"""{"kind":"prop","z":{{i}},"colour":"red"}""")));

        Assert.Equal(50, problems.count);
        Assert.Equal(LevelProblems.MaxShown, problems.messages.Count);
        Assert.Equal("Level9.json: $.pieces[0].colour: is not a known field here", problems.messages[0]);
        Assert.Equal("… and 30 more errors in Level9.json", problems.rest);
    }

    // The sweep along z finds an overlap exactly when some pair of pieces overlaps, whatever their order.
    [Fact]
    public void TheOverlapSweep_FindsAnOverlapExactlyWhenTwoPiecesShareGround()
    {
        // Starting points stay between 1 and 30 on a track of 40, close enough for pieces to meet
        // in some samples and miss in others. Spheres use a narrower x range.
        var piece = Gen.Select(Gen.Int[0, 2], Gen.Float[1f, 30f], Gen.Float[-0.9f, 0.9f], (kind, z, x) => kind switch
        {
            0 => $$"""{"kind":"enemy","z":{{F(z)}},"x":{{F(x)}},"color":"red"}""",
            1 => $$"""{"kind":"sphere","z":{{F(z)}},"x":{{F(x * 0.8f)}},"radius":0.3}""",
            _ => $$"""{"kind":"slowDown","z":{{F(z)}}}""",
        });
        piece.Array[1, 14].Sample(pieces =>
        {
            var (level, problems) = Read(Level(string.Join(",", pieces), length: 40));
            bool reported = problems.messages.Any(m => m.Contains(" overlaps ", StringComparison.Ordinal));
            Assert.Equal(AnyPairOverlaps(level!), reported);
        }, iter: 400, threads: 1);
    }

    /// <summary>
    /// The slow but plain answer the sweep is measured against: compare each footprint with each
    /// later one.
    /// </summary>
    static bool AnyPairOverlaps(LevelDefinition level)
    {
        // Pieces without a footprint drop out through OfType. Each footprint is then shrunk by
        // 0.005 on all sides, so edges that merely touch, or overlap by less than 0.01, do not
        // count.
        var prints = level.pieces.Select(e => e.kind.Footprint(e, level)).OfType<LevelFootprint>()
            .Select(p => p with { xMin = p.xMin + 0.005f, xMax = p.xMax - 0.005f, zMin = p.zMin + 0.005f, zMax = p.zMax - 0.005f }).ToList();
        for (int i = 0; i < prints.Count; i++)
            for (int j = i + 1; j < prints.Count; j++)
                if (prints[i].Overlaps(prints[j])) return true;
        return false;
    }

    /// <summary>
    /// Rounds to three decimals. Both answers work on the level read back from this text, so the
    /// rounding cannot make them differ.
    /// </summary>
    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
