/*
 * Checks how SnakeLineBehaviour lines the crowd up on a path of points before the boss and how it
 * divides the crowd into red, green and blue. Boss builds a game with a crowd, a path and three
 * materials; the tests then call MakeSnakeLineUp or SetColors and inspect the members by their
 * index in the stack list. Lining up takes effect over stepped time, so those tests advance the
 * game before checking, whereas colours are checked straight after the call. One test uses a bare
 * world instead, since clearing obstacles needs no crowd.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.Tests.Crowd;

public sealed class SnakeLineTests
{
    static (TestGame game, SnakeLineBehaviour line, List<GameObject> list) Boss(int crowd, int points = 23)
    {
        var game = TestGame.Start(2, levelFile: FinishLevel.path);
        // The game starts with a leader, so one fewer is created. The frame after it runs before
        // the path is filled in.
        game.crowd.CreateStacks(crowd - 1);
        game.Frames(1);
        var line = SnakeLineBehaviour.instance!;
        for (int i = 0; i < points; i++)
        {
            var point = new GameObject($"Point{i}");
            // Points are spaced in both x and z, so a member on the wrong point is caught. With 23
            // points the last lies at x 1.2, z 61.1.
            point.transform.position = new Vector3(-1f + i * 0.1f, 0f, 60f + i * 0.05f);
            line.lines.Add(point.transform);
        }
        // Three separate objects, because the colour checks compare materials by reference.
        line.red = new Material("red", ShaderKind.Toon, Color.red);
        line.green = new Material("green", ShaderKind.Toon, Color.green);
        line.blue = new Material("blue", ShaderKind.Toon, Color.blue);
        return (game, line, game.crowd.myStackList);
    }

    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void WithThirtyMembersTheLastSevenShareOneSpotBehindTheLastPoint()
    {
        var (game, line, list) = Boss(30);
        game.gameManager.isPlaying = true;
        // Steering and following would move the members too, so both are switched off and only the
        // line-up places them.
        PlayerMovement.instance!.enabled = false;
        SnakeMovement.instance!.enabled = false;

        line.MakeSnakeLineUp();
        game.Seconds(0.25f);

        for (int d = 0; d < 23; d++) Near(line.lines[d].position, list[d].transform.position);
        // Members beyond the last point gather one unit behind it in z, here at 60.1. Indices 0 to
        // 22 have points of their own, which leaves 23 to 29 for this spot.
        Vector3 behind = line.lines[22].position - new Vector3(0f, 0f, 1f);
        for (int d = 23; d < 30; d++) Near(behind, list[d].transform.position);
        Assert.True(line.lineFinished);
        Assert.Equal(22, line.pos);
        Assert.All(list, s => Assert.True(s.GetComponent<Animator>()!.GetBool("waitIdle")));
    }

    [Fact]
    public void AShortPathIsUsedAsFarAsItGoes()
    {
        // Eight members on five points: index 4 takes the last point, and index 7, the last
        // member, must fall back behind it rather than read past the end of the path.
        var (game, line, list) = Boss(8, points: 5);
        game.gameManager.isPlaying = true;
        PlayerMovement.instance!.enabled = false;
        SnakeMovement.instance!.enabled = false;

        line.MakeSnakeLineUp();
        game.Seconds(0.25f);

        Near(line.lines[4].position, list[4].transform.position);
        Near(line.lines[4].position - new Vector3(0f, 0f, 1f), list[7].transform.position);
    }

    [Fact]
    public void TheLineUpClearsTheObstaclesFoundOnTheFirstFrame()
    {
        // The world is made before the objects, which take no world argument, and the obstacles
        // before the first step, when the line collects them by tag.
        var world = new World();
        var obstacles = new[] { new GameObject("Hammer") { tag = "obstacle" }, new GameObject("Blade") { tag = "obstacle" } };
        var line = new GameObject("SnakeLine").AddComponent<SnakeLineBehaviour>();
        world.Step(TestGame.Dt);
        Assert.Equal(obstacles, line.obstacles);

        line.MakeSnakeLineUp();
        world.Step(TestGame.Dt);

        // Checked after another step, with neither path points nor crowd present.
        Assert.All(obstacles, o => Assert.False(GameObject.IsAlive(o)));
    }

    [Theory]
    [InlineData(1, 1, 1, 10, 3, 3)] // 33 % each: 0-2 red, 3-5 green, 6-9 blue
    [InlineData(2, 1, 1, 8, 4, 2)]
    [InlineData(0, 5, 5, 10, 0, 5)]
    [InlineData(3, 0, 0, 7, 7, 0)]
    public void TheCrowdIsSplitByTheBossColourNumbers(int red, int green, int blue, int crowd, int reds, int greens)
    {
        var (game, line, list) = Boss(crowd);
        var gateOne = new GameObject("GateOne").AddComponent<MeshRenderer>();
        var gateTwo = new GameObject("GateTwo").AddComponent<MeshRenderer>();
        line.meshOne = gateOne;
        line.MeshTwo = gateTwo;

        line.SetColors(red, green, blue);

        for (int d = 0; d < list.Count; d++)
        {
            var expected = d < reds ? line.red : d < reds + greens ? line.green : line.blue;
            Assert.Same(expected, list[d].GetComponentInChildren<StickFigureRenderer>()!.sharedMaterial);
            // The placement keeps its own reference to the material, so it must change together
            // with the visible renderer.
            Assert.Same(expected, list[d].GetComponent<PlacementBehaviour>()!.myMaterial);
        }
        Assert.False(gateOne.enabled);
        Assert.False(gateTwo.enabled);
        _ = game;
    }

    [Fact]
    public void WithoutArgumentsTheSplitFollowsTheSavedBossParts()
    {
        var (game, line, list) = Boss(10);
        game.save.bossRedPart = 1;
        game.save.bossGreenPart = 1;
        game.save.bossBluePart = 1;

        line.SetColors();

        // The indices sit on the borders of a 3, 3, 4 split: 2 is the last red, 5 the last green
        // and 6 the first blue.
        Assert.Same(line.red, list[2].GetComponentInChildren<StickFigureRenderer>()!.sharedMaterial);
        Assert.Same(line.green, list[5].GetComponentInChildren<StickFigureRenderer>()!.sharedMaterial);
        Assert.Same(line.blue, list[6].GetComponentInChildren<StickFigureRenderer>()!.sharedMaterial);
    }

    [Fact]
    public void ABossWithNoPartsLeavesTheCrowdsColour()
    {
        var (_, line, list) = Boss(4);
        var before = list[0].GetComponentInChildren<StickFigureRenderer>()!.sharedMaterial;

        // The parts add up to zero, so there is no share to work out and each member keeps the
        // material it had.
        line.SetColors(0, 0, 0);

        Assert.All(list, s => Assert.Same(before, s.GetComponentInChildren<StickFigureRenderer>()!.sharedMaterial));
    }
}
