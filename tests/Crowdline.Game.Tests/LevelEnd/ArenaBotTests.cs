using Crowdline.Game.Bot;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.Upgrades;

namespace Crowdline.Game.Tests.LevelEnd;

/// <summary>The built-in player at the arena and at the upgrade panels.</summary>
public sealed class ArenaBotTests
{
    const string SmallEnemy = """{"AI_Options": "{\"AI_Atk_lvl\":[1,1,1],\"AI_Def_lvl\":[1,1,1],\"AI_Count\":[8,8,8]}"}""";

    [Theory]
    [InlineData("left")]
    [InlineData("right")]
    public void TheBotParksTheCrowdInTheTrueAreaWinsAndPressesNext(string trueOfTwo)
    {
        // Run with the true area on each side, so a bot that favours one side fails one case.
        using var w = ArenaWorld.Start(level: 2, crowdSize: 12, remoteJson: SmallEnemy, trueOfTwo: trueOfTwo);
        BotPlayer.Attach(w.input);
        var parked = new List<PlacementBehaviour>();

        Assert.True(w.StepUntil(() => w.arena.isChecking, 20f));
        // The members are collected while the areas are judged, because the crowd is thinned by
        // the fight and the scene moves on after it.
        foreach (var s in w.Tagged(PlacementBehaviour.CrowdTag)) parked.Add(s.GetComponent<PlacementBehaviour>()!);
        // Level 2 was started, so index 3 shows that Next was pressed after the win.
        Assert.True(w.StepUntil(() => SceneManagement.loadLastIndex() == 3, 40f));

        Assert.Equal(12, parked.Count);
        Assert.All(parked, p => Assert.False(p.shouldDie));
        Assert.Single(w.Events("level_completed"));
    }

    [Fact]
    public void TheBotBuysTheStartUpgradesItCanPayForThenStarts()
    {
        using var w = ArenaWorld.Start(level: 4, remoteJson: """{"bossLevelEnd": true}""", stored: """{"money": 400, "earningLevel": 1, "StackLevel": 1}""");
        BotPlayer.Attach(w.input);

        Assert.True(w.StepUntil(() => w.gameManager.isPlaying, 15f));

        // 200 for earning level 2, then 75 for crowd level 2; crowd level 3 (150) is more than the 125 left.
        Assert.Equal(2, w.save.earningLevel);
        Assert.Equal(2, w.save.StackLevel);
        Assert.Equal(125, w.save.money);
        Assert.Null(ArenaPlay.AffordableStartUpgrade());
        Assert.False(IncrementalManager.instance!.gameObject.activeSelf);
    }

    [Fact]
    public void OnTheLevelEndCardTheBotBuysTheFightUpgradesItCanPayForThenPressesNext()
    {
        using var w = ArenaWorld.Start(level: 2, crowdSize: 12, remoteJson: SmallEnemy,
            stored: """{"money": 60, "attackLevel": 1, "defenceLevel": 1, "earningLevel": 1, "StackLevel": 1}""");
        BotPlayer.Attach(w.input);

        Assert.True(w.StepUntil(() => SceneManagement.loadLastIndex() == 3, 60f));

        // The won fight pays 12 × 1 + 50, so 122 in all: every upgrade costs 50, the fight's own go first,
        // and the 22 left pay for neither earning nor crowd.
        Assert.Equal(2, w.save.attackLevel);
        Assert.Equal(2, w.save.defenceLevel);
        Assert.Equal(1, w.save.earningLevel);
        Assert.Equal(22, w.save.money);
    }
}
