using Crowdline.Game.Tests.Bridge;

namespace Crowdline.Game.Tests.LevelEnd;

/// <summary>What the fight decides when the level is set up: the enemy's levels and how many enemies come.</summary>
public sealed class ArenaSetupTests
{
    static string Ai(string atk, string def, string count) =>
        "{\"AI_Options\": \"{\\\"AI_Atk_lvl\\\":" + atk + ",\\\"AI_Def_lvl\\\":" + def + ",\\\"AI_Count\\\":" + count + "}\"}";

    public static TheoryData<string, int, string, string?, float, float, int, int> Cases => new()
    {
        // case, level, remote, stored record, enemy attack, enemy defence, for the true area, spawned
        { "level 1, default tables", 1, "{}", null, 1f, 1f, 3, 4 },
        { "level 3, default tables", 3, "{}", null, 1f, 1f, 7, 10 },
        { "level 6, default tables", 6, "{}", null, 2f, 2f, 5, 7 },
        // Past every table: level 40 plays recurring template 10 (count 22), plus stack level 7 less 6.
        { "past the tables", 40, "{}", """{"StackLevel": 7, "attackLevel": 3, "defenceLevel": 1}""", 3f, 1f, 23, 34 },
        { "past the tables, defence 4", 40, "{}", """{"attackLevel": 2, "defenceLevel": 4}""", 2f, 3f, 16, 24 },
        { "a count of 2 or less gives 3", 3, Ai("[1,1,1]", "[1,1,1]", "[8,8,10]"), null, 1f, 1f, 3, 4 },
        { "a count of 3 stays 3", 3, Ai("[1,1,1]", "[1,1,1]", "[8,8,11]"), null, 1f, 1f, 3, 4 },
        { "a count of 4 stays 4", 3, Ai("[1,1,1]", "[1,1,1]", "[8,8,12]"), null, 1f, 1f, 4, 6 },
        { "an enemy level of 0 or below is read as 1", 2, Ai("[0,0]", "[-2,-2]", "[-5,-5]"), null, 1f, 1f, 3, 4 },
        // Short and empty tables fall back to the player's levels and the count of the template the level plays.
        { "short and empty tables", 5, Ai("[1]", "[]", "[9]"), """{"attackLevel": 2, "defenceLevel": 3}""", 2f, 2f, 11, 16 },
        { "a record of the wrong type is replaced by the defaults", 2, """{"AI_Options": "[1,2,3]"}""", null, 1f, 1f, 7, 10 },
        { "a stored attack of 0 fights at 1", 2, "{}", """{"attackLevel": 0, "defenceLevel": -3}""", 1f, 1f, 7, 10 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheEnemyAndItsNumbersComeFromTheTablesWithTheirFallbacks(string name, int level, string remote, string? stored,
        float atk, float def, int atTrueArea, int spawned)
    {
        _ = name;
        using var w = ArenaWorld.Start(level: level, remoteJson: remote, stored: stored);

        Assert.Equal(atk, w.fight.enemyAtk);
        Assert.Equal(def, w.fight.enemyDef);
        Assert.Equal(atTrueArea, w.fight.atTrueArea);
        Assert.Equal(atTrueArea, w.system.howManyAtTrueArea);
        Assert.Equal(spawned, w.system.spawned);
        Assert.Equal(spawned, w.system.enemyList.Count);
        Assert.True(float.IsFinite(w.fight.timerPlayerRemaining) && w.fight.timerPlayerRemaining > 0f);
        Assert.True(float.IsFinite(w.fight.timerEnemyRemaining) && w.fight.timerEnemyRemaining > 0f);
    }

    [Fact]
    public void TheClocksRunOnBothSidesLevels()
    {
        using var w = ArenaWorld.Start(level: 6, stored: """{"attackLevel": 4, "defenceLevel": 3}""");

        // Enemy attack 2, defence 2 on level 6.
        Assert.Equal(0.35f * 2f / 4f, w.fight.timerEnemyRemaining, 5);
        Assert.Equal(0.35f * 3f / 2f, w.fight.timerPlayerRemaining, 5);
    }

    [Fact]
    public void ARemoteRecordOfTheWrongTypeIsReportedInOneLine()
    {
        using var log = new LogCapture();
        using var w = ArenaWorld.Start(level: 2, remoteJson: """{"AI_Options": "{\"AI_Atk_lvl\": \"strong\"}"}""");

        Assert.Single(log.Matching("\"AI_Options\" is not a valid record"));
        Assert.Equal(1f, w.fight.enemyAtk);
    }
}
