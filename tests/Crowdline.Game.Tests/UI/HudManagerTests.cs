/*
 * Checks the HUD's level label, the fight statistics panel, the reporting of fails in colour areas
 * and the registered manager instances. Each test starts a game at a chosen level and then reads
 * labels, analytics events or static instances. The statistics test supplies its own fight through
 * FakeFight and fills the labels in by hand before the first frame.
 */
using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.Tests.Bridge;

namespace Crowdline.Game.Tests.UI;

public sealed class HudManagerTests
{
    [Fact]
    public void TheLevelLabelNamesTheLevel()
    {
        BridgeGame.Start(7);

        // Goes down from the Menu root step by step; the last Find takes a path with a slash to
        // reach the label inside the pill.
        var label = GameObject.Find("Menu")!.transform.Find("MenuCanvas")!.Find("LevelPill/LevelText")!.gameObject.GetComponent<Label>()!;

        Assert.Equal("Level 7", label.text);
    }

    [Fact]
    public void TheStatPanelShowsBothSidesLevelsAfterAFifthOfASecondAndTheCountsEveryFrame()
    {
        var game = BridgeGame.Start(3);
        var save = SaveManager.instance!;
        save.attackLevel = 3;
        save.defenceLevel = 2;
        var fight = new GameObject("LevelEndFight").AddComponent<FakeFight>();
        fight.atk = 2.5f;
        fight.def = 3f;
        fight.mine.Add(new GameObject("a"));
        var stats = new GameObject("StatManager2").AddComponent<StatManager>();
        stats.MyAttackLevelText = NewLabel();
        stats.MyDefenceLevelText = NewLabel();
        stats.MyStackManCountText = NewLabel();
        stats.EnemyAttackLevelText = NewLabel();
        stats.EnemyDefenceLevelText = NewLabel();
        stats.EnemyStackManCountText = NewLabel();

        game.Frames(2);
        // After two frames the levels are still blank while the count already shows, so the two
        // are refreshed on different schedules.
        Assert.Equal("", stats.EnemyAttackLevelText.text);
        Assert.Equal("1", stats.MyStackManCountText.text);
        game.Seconds(0.2f);

        Assert.Equal("Lv.3", stats.MyAttackLevelText.text);
        Assert.Equal("Lv.2", stats.MyDefenceLevelText.text);
        // The fight's levels are floats, shown without needless decimals: 2.5 stays 2.5 and 3 has
        // no point.
        Assert.Equal("Lv.2.5", stats.EnemyAttackLevelText.text);
        Assert.Equal("Lv.3", stats.EnemyDefenceLevelText.text);

        fight.enemies.Add(new GameObject("e1"));
        fight.enemies.Add(new GameObject("e2"));
        // One frame is enough here, unlike for the levels, which needed the 0.2 s wait.
        game.Frames(1);
        Assert.Equal("2", stats.EnemyStackManCountText.text);
    }

    [Fact]
    public void AFailInAColourAreaIsReportedByTheAreasCode()
    {
        var game = BridgeGame.Start(5);
        var area = new GameObject("ColorArea");
        area.AddComponent<FailEventBehaviour>().colorAreaCode = "red_area_3";

        // No area has been set by the test yet, so this call must not add an event with the area's
        // code; Single below would fail on a second one.
        FailEventManager.instance!.TriggerFailAreaEvent();
        FailEventManager.instance.currentColorArea = area;
        FailEventManager.instance.TriggerFailAreaEvent();

        var sent = Assert.Single(game.analytics, e => e.name == "red_area_3");
        Assert.Equal(5, sent.level);
    }

    [Fact]
    public void TheHoldersAreRegistered()
    {
        BridgeGame.Start(2);

        // IsAlive is also false for a destroyed component, so this asks for more than a reference
        // that is not null.
        Assert.True(Component.IsAlive(PrefabManager.instance));
        Assert.True(Component.IsAlive(ColliderManager.instance));
        Assert.True(Component.IsAlive(StatManager.instance));
    }

    static Label NewLabel() => new GameObject("Label").AddComponent<Label>();

    /// <summary>
    /// Stands in for the end fight. The interface hands out the same lists the test adds to, so new
    /// stackmen are seen without setting anything again.
    /// </summary>
    sealed class FakeFight : Behaviour, ILevelEndFightStats
    {
        public float atk, def;
        public List<GameObject> mine = new(), enemies = new();
        float ILevelEndFightStats.enemyAtk => atk;
        float ILevelEndFightStats.enemyDef => def;
        List<GameObject> ILevelEndFightStats.stackmanList => mine;
        List<GameObject> ILevelEndFightStats.enemyList => enemies;
    }
}
