/*
 * Tests the arena fight from its start to its payout. Fight builds an ArenaWorld, trims both sides
 * to the wanted sizes by changing tags, closes the false areas and starts the fight by hand. Two
 * clocks then run, one removing stackmen and one removing enemies, and the side whose clock ticks
 * with nobody left has lost. The outcome is set at that tick, while payment and the completion
 * event follow after FinishDelay, so the tests step time in separate stages.
 */
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.LevelEnd;

namespace Crowdline.Game.Tests.LevelEnd;

/// <summary>The fight's kill clocks, started by hand on a crowd and an enemy file that stand where they spawned.</summary>
public sealed class ArenaFightTests
{
    const float Interval = LevelEndFightManager.IntervalScale; // both sides at level 1

    static ArenaWorld Fight(int crowdSize, int enemies, string? stored = null)
    {
        var w = ArenaWorld.Start(level: 2, crowdSize: crowdSize, stored: stored);
        // A crowd size of 0 is made by untagging whoever the level still spawned; int.MaxValue
        // means all of them.
        if (crowdSize == 0) Retag(w.Tagged(PlacementBehaviour.CrowdTag), int.MaxValue);
        // Tags must change before the fight starts, because it finds its fighters by tag. With 10
        // spawned and 4 wanted, the first 6 are untagged. If more are wanted than were spawned,
        // the count is negative and nothing changes.
        Retag(w.Tagged(LevelEndEnemyBehaviour.EnemyTag), w.system.spawned - enemies);
        // The areas close before every fight, and the file stops running.
        w.system.CloseFalseAreas();
        w.Play();
        w.fight.StartLevelEndFight();
        return w;
    }

    /// <summary>Takes the first <paramref name="count"/> objects out of the fight's search.</summary>
    static void Retag(GameObject[] objects, int count)
    {
        for (int i = 0; i < objects.Length && i < count; i++) objects[i].tag = "Untagged";
    }

    [Fact]
    public void WithNoStackmanThePlayerLosesOnTheFirstPlayerTickOneIntervalAfterTheKillingStarts()
    {
        using var w = Fight(crowdSize: 0, enemies: 4);

        // Stops 0.05 s before the first tick is due; the next step of 0.1 s ends 0.05 s after it.
        // The pair pins the tick from both sides without relying on an exact frame.
        w.Seconds(LevelEndFightManager.KillStartDelay + Interval - 0.05f);
        Assert.Null(w.fight.outcome);
        w.Seconds(0.1f);

        Assert.Equal("lost", w.fight.outcome);
        Assert.False(w.fight.shouldKill);
        Assert.False(w.panel.MyNextButton.activeSelf);
        Assert.True(w.panel.TryAgainButton.activeSelf);
        Assert.True(w.panel.Buttons.All(b => b.gameObject.activeSelf));
        Assert.Single(w.Events("level_failed"));
        Assert.Empty(w.Events("transaction"));
    }

    [Fact]
    public void WithNoEnemyThePlayerWinsOnTheFirstEnemyTickAndIsPaidSurvivorsTimesEarningPlusFifty()
    {
        using var w = Fight(crowdSize: 5, enemies: 0, stored: """{"earningLevel": 3, "money": 10}""");

        w.Seconds(LevelEndFightManager.KillStartDelay + Interval + 0.05f);
        Assert.Equal("won", w.fight.outcome);
        // The win is already decided here, but the money is not paid until FinishDelay has passed.
        Assert.Empty(w.Events("transaction"));
        w.Seconds(LevelEndFightManager.FinishDelay);

        // Both clocks ran out in that frame, the player's first: one stackman fell before the win.
        Assert.Equal(4, w.fight.survivors);
        // Four survivors at earning level 3 give 12, plus 50 makes 62; with the 10 stored, the
        // player ends at 72.
        Assert.Equal(4 * 3 + 50, w.fight.paid);
        Assert.Equal(10 + 62, w.save.money);
        Assert.Single(w.Events("transaction"));
        Assert.Single(w.Events("level_completed"));
        Assert.True(w.panel.MyNextButton.activeSelf);
    }

    /// <summary>
    /// The player's clock ticks first in a shared frame. With 3 against 3, three ticks empty both
    /// sides, and on the fourth the player's clock finds nobody and decides the loss before the
    /// enemy's clock can.
    /// </summary>
    [Fact]
    public void WithEqualSizesAndEqualIntervalsThePlayerLoses()
    {
        using var w = Fight(crowdSize: 3, enemies: 3);

        Assert.True(w.StepUntil(() => w.fight.outcome is not null, 10f));

        Assert.Equal("lost", w.fight.outcome);
        Assert.Empty(w.fight.enemyList);
        Assert.Empty(w.fight.stackmanList);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(4, 2)]
    public void EveryoneKilledInTheFight_LeavesTheArena(int crowdSize, int enemies)
    {
        using var w = Fight(crowdSize: crowdSize, enemies: enemies);
        // Both sides are captured before the fight, since a later search by tag could not return
        // those who were destroyed.
        var stackmen = w.Tagged(PlacementBehaviour.CrowdTag);
        var foes = w.Tagged(LevelEndEnemyBehaviour.EnemyTag);
        Assert.Equal(crowdSize, stackmen.Length);
        Assert.Equal(enemies, foes.Length);

        Assert.True(w.StepUntil(() => w.fight.outcome is not null, 10f));
        w.Frames(1);

        int killed = crowdSize - w.fight.stackmanList.Count;
        Assert.True(killed > 0);
        // A stackman must be alive exactly when the fight still lists him, so this catches both a
        // body left standing and a survivor removed. With 4 against 2, the third tick takes a
        // third stackman before the win, leaving one.
        Assert.All(stackmen, s => Assert.Equal(w.fight.stackmanList.Contains(s), GameObject.IsAlive(s)));
        Assert.All(foes, e => Assert.False(GameObject.IsAlive(e)));
    }

    [Fact]
    public void ASecondWinTickDoesNotPayAgain()
    {
        using var w = Fight(crowdSize: 2, enemies: 0);
        Assert.True(w.StepUntil(() => w.fight.outcome is not null, 10f));

        // Switches the killing back on and forces another tick against an empty enemy side, which
        // meets the winning condition a second time.
        w.fight.shouldKill = true;
        w.fight.KillOneManFromEnemy();
        w.Seconds(LevelEndFightManager.FinishDelay + 0.5f);

        Assert.Single(w.Events("transaction"));
        Assert.Single(w.Events("level_completed"));
        Assert.Equal(1 + 50, w.save.money);
    }

    [Fact]
    public void TheSidesArePulledTogetherAndTheTargetsStopOnceTheyHaveMet()
    {
        using var w = Fight(crowdSize: 4, enemies: 4);
        var mine = w.fight.stackmanTarget.transform;
        var theirs = w.fight.enemyTarget.transform;
        float gap = theirs.position.Z - mine.position.Z;
        Assert.True(gap > 0f);

        w.Seconds(2f);

        // Each target moves one step towards the other, so the last pull can carry them past each
        // other by up to two steps. A gap just above 0 may therefore end just above minus two
        // steps.
        Assert.InRange(theirs.position.Z - mine.position.Z, -2f * LevelEndFightManager.CloseInStep, 0f);
        Assert.All(w.fight.enemyList, e => Assert.InRange(e.transform.position.Z - theirs.position.Z, -0.6f, 0.6f));
        Assert.All(w.fight.stackmanList, s => Assert.InRange(s.transform.position.Z - mine.position.Z, -0.6f, 0.6f));
        Assert.All(w.fight.enemyList, e => Assert.True(e.GetComponent<LevelEndEnemyBehaviour>()!.sword.activeSelf));
    }

    [Fact]
    public void TheStatPanelShowsTheFightWhileItRuns()
    {
        using var w = Fight(crowdSize: 4, enemies: 2, stored: """{"attackLevel": 2, "defenceLevel": 3}""");
        w.Seconds(Crowdline.Game.Flow.StatManager.ResetDelay);
        var stats = Crowdline.Game.Flow.StatManager.instance!;

        Assert.True(stats.MyStackManCountText.gameObject.activeInHierarchy);
        Assert.Equal("4", stats.MyStackManCountText.text);
        // The count is of the enemies left tagged for the fight, not of all that the level
        // spawned.
        Assert.Equal("2", stats.EnemyStackManCountText.text);
        Assert.Equal("Lv.2", stats.MyAttackLevelText.text);
        Assert.Equal("Lv.3", stats.MyDefenceLevelText.text);
        Assert.Equal("Lv.1", stats.EnemyAttackLevelText.text);
        Assert.Equal("Lv.1", stats.EnemyDefenceLevelText.text);
    }
}
