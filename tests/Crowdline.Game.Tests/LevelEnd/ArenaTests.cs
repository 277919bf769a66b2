/*
 * Plays the arena ending from the approach to the result, and checks the level files that ask for
 * one. In a played level the crowd is steered into an area, the areas are judged, and either the
 * fight starts or the level fails. Other tests drive the enemy side alone: Release sends the
 * waiting file into the areas until it has settled, and closing the areas then removes those in
 * false ones. The last tests read level files directly, without starting a game.
 */
using System.Text.Json;
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Crowd;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Tests.LevelEnd;

public sealed class ArenaTests
{
    /// <summary>Three enemies for the true area and four spawned, whatever the level.</summary>
    const string SmallEnemy = """{"AI_Options": "{\"AI_Atk_lvl\":[1,1,1],\"AI_Def_lvl\":[1,1,1],\"AI_Count\":[8,8,8]}"}""";

    /// <summary>
    /// Covers the whole winning path, then compares the report with the live objects, so the two
    /// cannot drift apart unnoticed.
    /// </summary>
    [Fact]
    public void ACrowdParkedInTheTrueAreaWinsTheFightIsPaidOnceAndCompletesTheLevelOnce()
    {
        using var w = ArenaWorld.Start(level: 2, crowdSize: 12, remoteJson: SmallEnemy);
        w.Play();
        // Area 0 is the left one, which is the true area by default; area 1 is the false one.
        w.SteerTo(ArenaWorld.AreaX(0));

        Assert.True(w.StepUntil(() => w.fight.outcome is not null, 40f));
        Assert.Equal("won", w.fight.outcome);
        w.Seconds(LevelEndFightManager.FinishDelay + 0.1f);

        int survivors = w.fight.survivors;
        // At least one stackman must fall and at least one must survive, so 12 and 0 are both
        // wrong.
        Assert.InRange(survivors, 1, 11);
        Assert.Equal(survivors * 1 + LevelEndFightManager.WinBonus, w.fight.paid);
        Assert.Equal(w.fight.paid, w.save.money);
        Assert.Single(w.Events("level_completed"));
        Assert.Single(w.Events("transaction"));
        Assert.Empty(w.Events("level_failed"));
        Assert.True(w.gameManager.winPanel.activeSelf);
        Assert.True(w.panel.MyNextButton.activeInHierarchy);
        Assert.False(w.panel.TryAgainButton.activeSelf);

        var report = w.Report();
        Assert.True(w.arena.levelEndReached);
        Assert.Equal(4, report["enemies"]);
        Assert.Equal(3, report["trueArea"]);
        Assert.Equal(survivors, report["survivors"]);
        Assert.Equal("won", report["outcome"]);
        Assert.Equal(1f, report["enemyAtk"]);
        Assert.Equal(1f, report["enemyDef"]);
        Assert.Equal(w.fight.paid, report["paid"]);
    }

    [Fact]
    public void ACrowdParkedInAFalseAreaDiesThereTheLevelFailsAndNoFightStarts()
    {
        using var w = ArenaWorld.Start(level: 2, crowdSize: 6, remoteJson: SmallEnemy);
        w.Play();
        w.SteerTo(ArenaWorld.AreaX(1));

        // The crowd is only marked to die when checking begins; the deaths come after
        // ArenaJudgeDelay, which is why the tag search is empty only later.
        Assert.True(w.StepUntil(() => w.arena.isChecking, 20f));
        Assert.All(w.Tagged(PlacementBehaviour.CrowdTag), s => Assert.True(s.GetComponent<PlacementBehaviour>()!.shouldDie));
        w.Seconds(StackingManager.ArenaJudgeDelay + 0.1f);
        Assert.Empty(w.Tagged(PlacementBehaviour.CrowdTag));
        w.Seconds(LevelEndArenaBehaviour.FightStartDelay);

        Assert.True(w.gameManager.losePanel.activeSelf);
        Assert.Single(w.Events("level_failed"));
        Assert.False(w.fight.isStarted);
        // The report must say lost even though the fight, which normally sets an outcome, never
        // started.
        Assert.Equal("lost", w.Report()["outcome"]);
    }

    [Fact]
    public void TheFileWaitsInLineThenFillsTheTrueAreaAndSendsTheRestToAFalseOne()
    {
        using var w = ArenaWorld.Start(level: 1);
        w.Frames(10);
        // A copy is needed because enemies leave the live list once they are released.
        var file = new List<GameObject>(w.system.enemyList);
        Assert.Equal(4, file.Count);
        float spawnZ = w.system.transform.position.Z;
        Assert.Equal(spawnZ, file[0].transform.position.Z, 3);
        for (int i = 1; i < file.Count; i++)
            Assert.Equal(file[i - 1].transform.position.Z + LevelEndAISystem.FileGap, file[i].transform.position.Z, 3);

        w.system.Release();
        Assert.True(w.StepUntil(() => w.system.settled, 15f));

        Assert.True(w.system.ChangeToFalseGates);
        // The counter starts at 3 on level 1 and falls to 0 as places are taken. From then on
        // enemies are sent to a false area, so the first three live and the fourth is marked.
        Assert.Equal(0, w.system.howManyAtTrueArea);
        var shouldDie = file.Select(e => e.GetComponent<LevelEndEnemyBehaviour>()!.shouldDie).ToArray();
        Assert.Equal([false, false, false, true], shouldDie);
    }

    [Fact]
    public void AnEnemyStillSlidingIntoItsPlaceIgnoresAnotherArea()
    {
        using var w = ArenaWorld.Start(level: 1);
        var first = w.system.enemyList[0].GetComponent<LevelEndEnemyBehaviour>()!;
        w.system.Release();
        // The list drops from 4 to 3 when the first enemy leaves the file, which catches it while
        // it is still sliding to its place.
        Assert.True(w.StepUntil(() => w.system.enemyList.Count == 3, 10f));
        Assert.False(first.shouldDie);

        // The false area's enemy side is moved onto the sliding enemy.
        var falseSide = w.system.falseGateTransforms[0].Find("EnemySide")!;
        falseSide.position = first.transform.position;
        w.Seconds(LevelEndEnemyBehaviour.PlaceTime);

        // Its first area stays in force: it is not marked to die, and it ends within the jitter
        // range around the true area.
        Assert.False(first.shouldDie);
        Assert.InRange(first.transform.position.X - w.system.trueGateTransform.position.X, -LevelEndEnemyBehaviour.PlaceJitterX, LevelEndEnemyBehaviour.PlaceJitterX);
    }

    [Fact]
    public void WhenTheAreasCloseOnlyTheEnemiesOfFalseAreasDieTheOthersStayForTheFight()
    {
        using var w = ArenaWorld.Start(level: 1);
        w.system.Release();
        Assert.True(w.StepUntil(() => w.system.settled, 15f));
        // The enemies are listed before the areas close, because the doomed ones lose their tag
        // and could not be found by it afterwards.
        var enemies = w.Tagged(LevelEndEnemyBehaviour.EnemyTag).Select(e => e.GetComponent<LevelEndEnemyBehaviour>()!).ToList();

        w.crowd.DelayStartCheckingProgress();
        // The three delays follow one another, closing, drone, then kill, so their sum is the
        // earliest time to check the result.
        w.Seconds(LevelEndAISystem.CloseDelay + LevelEndAISystem.DroneDelay + LevelEndAISystem.KillDelay + 0.1f);

        Assert.True(w.system.DroneObject.activeSelf);
        Assert.False(w.system.enabled);
        Assert.All(enemies, e => Assert.Equal(e.shouldDie ? "Untagged" : LevelEndEnemyBehaviour.EnemyTag, e.tag));
        // Both kinds must be present, or the check on the tags would pass with only one of its
        // branches tried.
        Assert.Contains(enemies, e => e.shouldDie);
        Assert.Contains(enemies, e => !e.shouldDie);
    }

    /// <summary>
    /// The two levels sit on either side of the switch: 15 still has two areas and 16 has three.
    /// One area is the true one, hence the added 1 to the false gates.
    /// </summary>
    [Theory]
    [InlineData(15, 2)]
    [InlineData(16, 3)]
    public void TheArenaHasTwoAreasUpToTheRemoteLevelAndThreeAfterIt(int level, int areas)
    {
        using var w = ArenaWorld.Start(level: level);

        Assert.Equal(areas, w.system.falseGateTransforms.Count + 1);
        Assert.Equal(areas, w.Report()["areas"]);
    }

    [Theory]
    [InlineData("LevelDataNormal")]
    [InlineData("LevelDataGun")]
    public void AtLeastAQuarterOfTheShippedLevelsEndInAnArenaAndNoneBeforeLevelThree(string variant)
    {
        var arenas = new List<int>();
        foreach (var file in Directory.GetFiles(Path.Combine(ContentPaths.Levels(), variant), "Level*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            // The level number comes from the file name, so Level12.json gives 12; a name without
            // a number after Level would throw.
            if (doc.RootElement.GetProperty("ending").GetProperty("kind").GetString() == "arena")
                arenas.Add(int.Parse(Path.GetFileNameWithoutExtension(file)["Level".Length..]));
        }
        int levels = Directory.GetFiles(Path.Combine(ContentPaths.Levels(), variant), "Level*.json").Length;

        // Multiplying by 4 avoids the rounding of an integer division. With 10 levels, 3 arenas
        // pass (12 against 10) and 2 do not (8 against 10).
        Assert.True(arenas.Count * 4 >= levels, $"{arenas.Count} of {levels} levels end in an arena");
        Assert.All(arenas, n => Assert.True(n >= 3));
    }

    [Theory]
    [InlineData("\"trueOfTwo\": \"middle\"", "$.ending.trueOfTwo: must be one of \"left\", \"right\", not \"middle\"")]
    [InlineData("\"left\": \"red\"", "$.ending.left: must be a colour")]
    [InlineData("\"enemies\": 5", "$.ending.enemies: is not a known field here")]
    public void AnArenaWithABadFieldIsReportedByItsPath(string field, string message)
    {
        var problems = new LevelProblems("Arena.json");
        // The field is spliced into an otherwise complete arena file, so the expected message can
        // be traced to that field alone. Problems are collected in the list rather than thrown.
        LevelFileReader.Read($$$"""{"track":{"length":20},"ending":{"kind":"arena","z":20,{{{field}}}}}""", "Arena.json", problems);

        // Only the start is compared, so a message may go on with further detail after the path
        // and the reason.
        Assert.Contains(problems.messages, m => m.StartsWith("Arena.json: " + message));
    }
}
