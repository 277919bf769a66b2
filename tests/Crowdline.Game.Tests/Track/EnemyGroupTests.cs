/*
 * Covers three kinds of enemy crowd: a line that fights or joins the player's crowd, a crowd that
 * springs up when a trigger line is crossed, and a block that colours its figures. Group tests
 * build a running game from one JSON piece and either call the group's action directly or move a
 * stackman into it. The clash and block tests need no track and build a bare world by hand. Games
 * are disposed at the end of each test, including when an assertion fails.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Track;

namespace Crowdline.Game.Tests.Track;

public sealed class EnemyGroupTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose of it, hence the using line that follows
    /// each call.
    /// </summary>
    static (HazardGame game, EnemyGroupBehaviour group) Group(int number, bool join, int crowdSize)
    {
        // The flag is written out by hand because C# would format a bool as True, which is not
        // valid JSON.
        var game = HazardGame.Start($$"""{"kind":"enemyGroup","z":20,"x":-0.4,"color":"red","number":{{number}},"join":{{(join ? "true" : "false")}}}""", crowdSize);
        return (game, game.Piece("enemyGroup").GetComponentInChildren<EnemyGroupBehaviour>()!);
    }

    [Fact]
    public void TheGroupSpawnsItsLineOneMetreApartFromItsOwnPlaceInItsColour()
    {
        var (game, group) = Group(4, join: false, crowdSize: 1);
        using var _ = game;

        Assert.Equal(4, group.enemyList.Count);
        // Enemy i stands i units further along z, so index 0 is on the group's own spot and is the
        // one the crowd meets first.
        for (int i = 0; i < 4; i++)
        {
            var enemy = group.enemyList[i];
            Assert.Same(group.transform, enemy.transform.parent);
            Assert.Equal(group.transform.position + new Vector3(0f, 0f, i), enemy.transform.position);
            // The very same material object is expected, not an equal copy, so recolouring it
            // recolours the whole line.
            Assert.Same(group.enemyMat, enemy.GetComponentInChildren<StickFigureRenderer>()!.sharedMaterial);
        }
        Assert.Equal(CrowdPalette.red, group.enemyMat.color);
    }

    [Fact]
    public void AFightingGroupOfFiveWearsDownACrowdOfThreeAndTheFourthCallLeavesTheEmptyCrowdAlone()
    {
        var (game, group) = Group(5, join: false, crowdSize: 3);
        using var _ = game;
        game.Play();
        var leaders = new List<GameObject>();
        // The fifth enemy starts at local z 4. Four exchanges bring it to 4 - 4 × 0.736 = 1.056,
        // which is checked below.
        var last = group.enemyList[4];

        for (int call = 1; call <= 3; call++)
        {
            // The leader is noted before the call, since the call removes it from the front of the
            // list.
            leaders.Add(game.stackmen[0]);
            group.EnemyGroupAction();
            Assert.Equal(3 - call, game.stackmen.Count);
            Assert.Equal(5 - call, group.enemyList.Count);
            game.Frames(1);
        }
        Assert.All(leaders, l => Assert.False(Component.IsAlive(l)));
        // An emptied crowd ends the level.
        Assert.True(game.game.gameManager.losePanel.activeSelf);

        // With no stackman left to trade, the call still takes an enemy, so the line drops from 2
        // to 1.
        group.EnemyGroupAction();
        game.Seconds(0.2f);

        Assert.Empty(game.stackmen);
        Assert.Single(group.enemyList);
        Assert.Same(last, group.enemyList[0]);
        // Four exchanges, each closing the line up by 0.736.
        Assert.Equal(4f - 4 * EnemyGroupBehaviour.CloseUp, last.transform.localPosition.Z, 3);
        // The first call uses up the last enemy; the second shows that an empty line is accepted
        // without an exception.
        group.EnemyGroupAction();
        group.EnemyGroupAction();
        Assert.Empty(group.enemyList);
    }

    [Fact]
    public void EveryStackmanThatStepsIntoTheLineTradesTheLeaderForTheFrontEnemy()
    {
        var (game, group) = Group(3, join: false, crowdSize: 4);
        using var _ = game;
        var leader = game.stackmen[0];
        var line = game.Piece("enemyGroup").transform.Find("Line")!;

        // The last member does the touching, yet the first one must die: the exchange takes the
        // leader, whoever walked in.
        game.Touch(game.stackmen[3], line.position + new Vector3(0f, 0.2f, 0f));
        game.Frames(1);

        Assert.Equal(3, game.stackmen.Count);
        Assert.False(Component.IsAlive(leader));
        Assert.Equal(2, group.enemyList.Count);
    }

    [Fact]
    public void ATrueGroupJoinsOnceHoweverOftenItsActionRuns()
    {
        var (game, group) = Group(5, join: true, crowdSize: 2);
        using var _ = game;
        var movement = PlayerMovement.instance!;
        // A copy, because the group empties its own list while joining.
        var enemies = new List<GameObject>(group.enemyList);

        group.EnemyGroupAction();

        Assert.True(group.once);
        // All five newcomers are in the crowd as soon as the call returns, though their figures in
        // the line vanish one by one.
        Assert.Equal(2 + 5, game.stackmen.Count);
        // Steering is off while the line is being eaten and comes back, as 1, once it is empty.
        Assert.Equal(0f, movement.inputActivator);
        Assert.All(game.Piece("enemyGroup").GetComponentsInChildren<Collider>(true), c => Assert.False(c.enabled));
        // The line is eaten from the front, one enemy every 0.12 s.
        Assert.Equal(4, group.enemyList.Count);
        game.Seconds(0.13f);
        Assert.Equal(3, group.enemyList.Count);

        // The first enemy goes at once and the other four at 0.12 s intervals, so the line is
        // empty after about 0.48 s, well within this wait.
        game.Seconds(1f);
        Assert.Empty(group.enemyList);
        Assert.All(enemies, e => Assert.False(Component.IsAlive(e)));
        Assert.Equal(1f, movement.inputActivator);
        Assert.False(game.Piece("enemyGroup").GetComponent<HazardArea>()!.enabled);

        int count = game.stackmen.Count;
        // Both entry points are tried again, as either could hand out the stackmen a second time.
        group.EnemyGroupAction();
        group.GiveStackAndSetPositions();
        game.Frames(1);
        Assert.Equal(count, game.stackmen.Count);
    }

    [Fact]
    public void TheEnemyCrowdSpringsUpWhenTheCrowdCrossesItsLineAndRushesToItsPoint()
    {
        // Trigger and target are measured from the piece's z: the line lies at 30 - 8 = 22 and the
        // rush ends at 30 - 2 = 28.
        using var game = HazardGame.Start("""{"kind":"enemyCrowd","z":30,"color":"red","count":1,"trigger":8,"target":-2}""");
        var piece = game.Piece("enemyCrowd");
        var driver = piece.GetComponentInChildren<EnemyCrowdManager>()!;
        Assert.Empty(driver.throngwarEnemiesList);

        game.Touch(game.stackmen[0], new Vector3(0f, 0f, 22f));
        game.Park();
        game.Frames(2);

        var enemy = Assert.Single(driver.throngwarEnemiesList);
        Assert.Equal("Enemy", enemy.tag);
        game.Seconds(1f);
        // Pulled at ten times its distance every physics step, it has all but arrived.
        Assert.True(Vector3.Distance(driver.throngwarEnemyTarget.position, enemy.transform.position) < 0.05f);
        Assert.Equal(new Vector3(0f, 0f, 28f), driver.throngwarEnemyTarget.position);
        Assert.False(driver.isThrongwarZone);

        // The line fires once.
        game.Touch(game.stackmen[0], new Vector3(0f, 0f, 22f));
        Assert.Single(driver.throngwarEnemiesList);
    }

    [Fact]
    public void InAClashZoneBothTargetsMoveEveryPhysicsStepAndTheCrowdIsPulledToo()
    {
        // The world comes first, since the objects created below are not told which one they
        // belong to.
        var world = new World(11) { throwExceptions = true };
        var crowd = new GameObject("Crowd").AddComponent<StackingManager>();
        var stackman = new GameObject("Stackman");
        var body = stackman.AddComponent<Rigidbody>();
        // Without gravity the pull is the only thing that moves the stackman.
        body.useGravity = false;
        crowd.myStackList.Add(stackman);
        var driver = new GameObject("Driver").AddComponent<EnemyCrowdManager>();
        driver.isThrongwarZone = true;
        driver.throngwarTarget = new GameObject("CrowdTarget").transform;
        driver.throngwarEnemyTarget = new GameObject("EnemyTarget").transform;
        driver.throngwarEnemyTarget.position = new Vector3(0f, 0f, 10f);

        world.Run(1f); // fifty physics steps

        // Each step moves the crowd's target 1/15 forward, to 50/15 = 3.33, and the enemy's target
        // 1/25 back, from 10 to 8.
        Assert.Equal(50f / 15f, driver.throngwarTarget.position.Z, 3);
        Assert.Equal(10f - 50f / 25f, driver.throngwarEnemyTarget.position.Z, 3);
        // The stackman trails a target that keeps moving, so only a lower bound is checked.
        Assert.True(stackman.transform.position.Z > 2f, $"the pulled stackman stands at {stackman.transform.position.Z}");
    }

    [Fact]
    public void AnEnemyBlockGivesEveryFigureItsColour()
    {
        var world = new World(2) { throwExceptions = true };
        var block = new GameObject("Block");
        var colour = new Material("Green", ShaderKind.Toon, CrowdPalette.green);
        var figures = new List<StickFigureRenderer>();
        for (int i = 0; i < 3; i++)
        {
            // Each body sits two levels below the block, so a search of the direct children alone
            // would miss it.
            var enemy = new GameObject($"Enemy{i}", block.transform);
            figures.Add(new GameObject("Body", enemy.transform).AddComponent<StickFigureRenderer>());
        }
        // The colour is assigned after the component has been added, so it has to be applied
        // during the step that follows, not on creation.
        block.AddComponent<LotsOfEnemyPrefabBehaviour>().whatIsColor = colour;

        world.Step(1f / 60f);

        Assert.All(figures, f => Assert.Same(colour, f.sharedMaterial));
    }
}
