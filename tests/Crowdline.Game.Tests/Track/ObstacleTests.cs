/*
 * Covers the track hazards from two sides: how they behave in a running world, and how the level
 * reader judges their JSON. The behaviour tests build a hazard, step time and compare positions,
 * rotations or the crowd's size. The reader tests wrap a piece in a minimal level, collect
 * messages in LevelProblems and expect exactly one, which starts with the file name and the JSON
 * path. The last test joins both sides by reading the sample level and building it.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Track;

namespace Crowdline.Game.Tests.Track;

public sealed class ObstacleTests
{
    [Fact]
    public void ACrowdRunningThroughAFieldOfPiecesLosesOneStackmanPerPieceItTouches()
    {
        // Three balls in the crowd's lane and one beside it.
        using var game = HazardGame.Start("""
            {"kind":"sphere","z":6,"radius":0.2},{"kind":"sphere","z":8,"radius":0.2},
            {"kind":"sphere","z":10,"radius":0.2},{"kind":"sphere","z":9,"x":0.9,"radius":0.2}
            """, crowdSize: 6);
        var balls = new List<GameObject>();
        for (int i = 0; i < 4; i++) balls.Add(game.Piece("sphere", i).GetComponentInChildren<SphereObstaclaBehavior>()!.gameObject);
        // The ball placed at x 0.9 is picked out by position; the three in the lane lie at the
        // centre.
        var beside = balls.Find(b => b.transform.position.X > 0.5f)!;

        // The file walks down the middle of the road, one behind the other.
        for (float z = 2f; z < 14f; z += 0.05f)
        {
            // Positions are set anew each frame at 0.6 spacing, so the file's path depends only on
            // z. The count is read again each time because a hit shortens the list and those
            // behind move up a place.
            for (int i = 0; i < game.stackmen.Count; i++)
                game.stackmen[i].transform.position = new Vector3(0f, 0f, z - i * 0.6f);
            game.Frames(1);
        }
        for (float z = 14f; z < 18f; z += 0.05f)
        {
            for (int i = 0; i < game.stackmen.Count; i++)
                game.stackmen[i].transform.position = new Vector3(0f, 0f, z - i * 0.6f);
            game.Frames(1);
        }

        // Each of the three lane balls takes one stackman and is used up doing so, which leaves
        // three stackmen and the ball at the side.
        Assert.Equal(6 - 3, game.stackmen.Count);
        Assert.Single(balls.FindAll(Component.IsAlive));
        Assert.True(Component.IsAlive(beside));
    }

    [Fact]
    public void TheSlidingBlockGoesToPointEightThenSwingsBetweenTheSidesTwoSecondsALeg()
    {
        using var game = HazardGame.Start("""{"kind":"slidingBlock","z":15,"x":-0.5}""");
        var block = game.Piece("slidingBlock").GetComponentInChildren<ObstacleMoveBehaviour>()!.transform;
        var turns = new List<(float t, float x)>();
        float last = block.position.X, direction = 0f;
        // Nine seconds cover the short first leg from x -0.5 and at least three full legs of 2 s,
        // enough for the four turns checked.
        for (int i = 0; i < 60 * 9; i++)
        {
            game.Frames(1);
            float x = block.position.X, d = MathF.Sign(x - last);
            // A turn shows one frame late, when the sign of the movement flips, so the previous x
            // is stored as the extreme. With x going 0.79, 0.80, 0.79 the entry holds 0.80. Frames
            // without movement are skipped and keep the old direction.
            if (d != 0f && direction != 0f && d != direction) turns.Add((GameTime.time, last));
            if (d != 0f) direction = d;
            last = x;
        }

        Assert.True(turns.Count >= 4, $"{turns.Count} turns");
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i % 2 == 0 ? 0.8f : -0.8f, turns[i].x, 2);
            // Only the time between turns is compared, as the first leg starts partway across and
            // is shorter than 2 s.
            if (i > 0) Assert.Equal(2f, turns[i].t - turns[i - 1].t, 1);
        }
    }

    [Fact]
    public void TheSpinnerTurnsAboutItsUpAxisAtItsSpeed()
    {
        var world = new World(1) { throwExceptions = true };
        var spinner = new GameObject("Spinner").AddComponent<Rotator>();
        spinner.rotateSpeed = -90f;

        world.Run(1f);

        // One second at -90 degrees a second is a turn of -90, which reads back as 270.
        Assert.Equal(270f, spinner.transform.eulerAngles.Y, 1);
        Assert.Equal(0f, spinner.transform.eulerAngles.X, 3);
        Assert.Equal(200f, new GameObject("Default").AddComponent<Rotator>().rotateSpeed);
    }

    [Fact]
    public void TheTumblerTurnsToItsDrawnAnglesAndHoldsThem()
    {
        var world = new World(42) { throwExceptions = true };
        var tumbler = new GameObject("Tumbler").AddComponent<RandomRotationBehaviour>();

        world.Run(1.2f);
        Quaternion held = tumbler.transform.rotation;
        // The target is built from the angles the tumbler drew for itself, so the test holds for
        // whatever values come up.
        var expected = Rotation.Euler(tumbler.randomX, tumbler.randomY, tumbler.randomZ);
        world.Run(3.3f);

        // A quaternion and its negative describe the same rotation, so the dot product is compared
        // without its sign; 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, held)) > 0.9999f);
        Assert.True(MathF.Abs(Quaternion.Dot(held, tumbler.transform.rotation)) > 0.9999f);
        Assert.InRange(tumbler.randomY, 0f, 360f);
    }

    /// <summary>
    /// Each row pairs a piece that has one bad field with the start of its message. The piece
    /// stands alone in the level, so its path begins with $.pieces[0]. A second mistake in a row
    /// would add a message and break the single-message check.
    /// </summary>
    public static TheoryData<string, string> BadPieces => new()
    {
        { """{"kind":"enemy","z":10,"color":"purple"}""", "$.pieces[0].color: unknown colour \"purple\"" },
        { """{"kind":"enemy","z":10}""", "$.pieces[0].color: is required" },
        { """{"kind":"enemy","z":10,"color":"red","count":-3}""", "$.pieces[0].count: must be between 1 and 999, not -3" },
        { """{"kind":"enemy","z":10,"color":7}""", "$.pieces[0].color: must be a string" },
        { """{"kind":"enemyGroup","z":10,"color":"red","number":0}""", "$.pieces[0].number: must be between 1 and 40, not 0" },
        { """{"kind":"enemyGroup","z":10,"color":"red","join":"yes"}""", "$.pieces[0].join: must be true or false" },
        { """{"kind":"stackGroup","z":10,"give":-1}""", "$.pieces[0].give: must be between 0 and 50, not -1" },
        { """{"kind":"stackGroup","z":10,"colorTwo":"#12345"}""", "$.pieces[0].colorTwo: unknown colour \"#12345\"" },
        { """{"kind":"spines","z":10,"rows":"four"}""", "$.pieces[0].rows: must be a whole number" },
        { """{"kind":"guillotine","z":10,"order":2}""", "$.pieces[0].order: must be between 0 and 1, not 2" },
        { """{"kind":"spinner","z":10,"speed":"fast"}""", "$.pieces[0].speed: must be a number" },
        { """{"kind":"hammer","z":10,"reach":0.1}""", "$.pieces[0].reach: must be between 0.8 and 3, not 0.1" },
        { """{"kind":"enemyCrowd","z":10,"color":"red","count":-1}""", "$.pieces[0].count: must be between 1 and 60, not -1" },
        { """{"kind":"enemyBlock","z":10,"color":"blue","rows":11}""", "$.pieces[0].rows: must be between 1 and 10, not 11" },
        { """{"kind":"sphere","z":10,"radius":-0.2}""", "$.pieces[0].radius: must be between 0.1 and 0.8, not -0.2" },
        { """{"kind":"tumbler","z":10,"spikes":3}""", "$.pieces[0].spikes: is not a known field here" },
    };

    [Theory]
    [MemberData(nameof(BadPieces))]
    public void ABadHazardFieldIsReportedWithTheFileAndItsJsonPath(string piece, string expected)
    {
        var problems = new LevelProblems("hazards.json");
        // Three dollar signs make triple braces the placeholder, so the two closing braces that
        // end the JSON stay literal.
        LevelFileReader.Read($$$"""{"track":{"length":50},"pieces":[{{{piece}}}],"ending":{"kind":"finish","z":50}}""", "hazards.json", problems);

        var message = Assert.Single(problems.messages);
        Assert.StartsWith("hazards.json: " + expected, message);
    }

    /// <summary>
    /// These pieces have acceptable fields but stand in the wrong place. The four spine rows start
    /// at z 46, so the last is at 46 + 3 × 1.5 = 50.5, and the reported reach of 50.65 lies beyond
    /// the ending at 50. An overlap is reported on the later piece and names the earlier one.
    /// </summary>
    public static TheoryData<string, string> BadPlacings => new()
    {
        { """{"kind":"sphere","z":20},{"kind":"enemy","z":20.2,"color":"red"}""", "$.pieces[1]: the \"enemy\" piece overlaps the \"sphere\" piece at $.pieces[0]" },
        { """{"kind":"spines","z":46,"rows":4,"spacing":1.5}""", "$.pieces[0]: the \"spines\" piece reaches z 50.65, past the ending at z 50" },
        { """{"kind":"spinner","z":20,"x":0.8}""", "$.pieces[0].x: the \"spinner\" piece spans x -0.47 … 2.07, outside the road" },
        { """{"kind":"enemyGroup","z":40,"color":"red","number":12}""", "$.pieces[0]: the \"enemyGroup\" piece reaches z 51.3, past the ending" },
        { """{"kind":"guillotine","z":20,"x":0.5}""", "$.pieces[0].x: the \"guillotine\" piece spans x -0.8 … 1.8, outside the road" },
    };

    [Theory]
    [MemberData(nameof(BadPlacings))]
    public void HazardsMayNotOverlapNorLeaveTheRoadNorRunPastTheEnding(string pieces, string expected)
    {
        var problems = new LevelProblems("hazards.json");
        LevelFileReader.Read($$$"""{"track":{"length":50},"pieces":[{{{pieces}}}],"ending":{"kind":"finish","z":50}}""", "hazards.json", problems);

        var message = Assert.Single(problems.messages);
        // Only the start is compared, so a row may leave out the tail of its message.
        Assert.StartsWith("hazards.json: " + expected, message);
    }

    [Fact]
    public void TheSampleLevelIsValidAndBuildsEveryHazardKind()
    {
        string file = Path.Combine(Crowdline.Game.Platform.ContentPaths.Levels(), "samples", "hazards.json");
        var problems = new LevelProblems(file);
        var level = LevelFileReader.ReadFile(file, file, problems);
        // Checked before the build, so a bad sample file fails with its messages and not on a
        // missing level.
        Assert.Empty(problems.messages);

        var root = LevelBuilder.Build(level!, "hazards", new(), m => Assert.Fail(m));

        var kinds = new HashSet<string>();
        foreach (var piece in root.GetComponent<LevelLayout>()!.pieces) kinds.Add(piece.GetComponent<LevelPieceInfo>()!.kind);
        // The sample must contain at least these kinds; further kinds in it do not fail the test.
        Assert.Superset(new HashSet<string>
        {
            "hammer", "guillotine", "spines", "slidingBlock", "spinner", "tumbler", "sphere", "stackGroup",
            "enemy", "enemyGroup", "enemyBlock", "enemyCrowd",
        }, kinds);
    }
}
