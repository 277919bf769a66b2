/*
 * Checks what happens to a stackman when it touches something on the track or is killed, and how
 * PlacementBehaviour passes that on to the crowd, the kill queue, the haptics, the blood panel and
 * the level's loss. Most tests follow one pattern: Running builds a crowd, a piece is placed at
 * At(k) where stackman k stands, and Touch or OneStep lets physics report the contact. The crowd
 * list and stackmanCount are separate records and are checked side by side. Later tests cover
 * animation states, small moves and the screen and light effects.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.Platform;
using Crowdline.Game.Track;
using Crowdline.Game.UI;
using static Crowdline.Game.Tests.Crowd.StackmanWorld;

namespace Crowdline.Game.Tests.Crowd;

public sealed class PlacementBehaviourTests
{
    static bool Alive(GameObject go) => GameObject.IsAlive(go);

    // ---- enemies ------------------------------------------------------------------------------

    [Fact]
    public void WrongColourEnemyHitByTheThirdStackman_BleedsAtTheLeaderAndTakesOnlyTheThird()
    {
        var w = Running(5);
        var leader = w.list[0];
        var third = w.list[2];
        int count = w.crowd.stackmanCount;
        // Placed on the third stackman alone, so the loss can be told apart from one that takes
        // the leader or the last in line.
        var enemy = Enemy(At(2), OtherColor, 1);

        w.Touch();

        Assert.False(Alive(third));
        Assert.False(Alive(enemy.gameObject));
        Assert.Equal(4, w.list.Count);
        Assert.Same(leader, w.list[0]);
        Assert.DoesNotContain(third, w.list);
        // The counter is kept apart from the list, and both must drop by exactly one.
        Assert.Equal(count - 1, w.crowd.stackmanCount);
        var splash = Assert.Single(w.Splashes());
        // The splash appears over the leader even though the third stackman was the one hit.
        Assert.Equal(leader.transform.position + new Vector3(0f, PlacementBehaviour.SplashHeight, 0f), splash.transform.position);
        Assert.Equal(w.crowdColor, splash.startColor);
        Assert.Equal(1, w.Haptics(HapticType.Warning));
        Assert.True(bloodPanelManager.instance!.myImage.color.a > 0f);
    }

    [Fact]
    public void SameColourEnemy_JoinsWithItsCountAndShrinksAway()
    {
        var w = Running(2);
        // An enemy of the crowd's own colour adds its number: 2 + 4 = 6. The colour is set on its
        // material afterwards, as that is what gets compared with the crowd's.
        var enemy = Enemy(At(0), Color.white, 4);
        enemy.GetComponentInChildren<StickFigureRenderer>()!.sharedMaterial.color = w.crowdColor;

        w.Touch();

        Assert.Equal(6, w.list.Count);
        // The collider goes off at once while the figure is still shrinking, so the same enemy
        // cannot join twice.
        Assert.False(enemy.GetComponent<BoxCollider>()!.enabled);
        Assert.Equal(1, w.Haptics(HapticType.HeavyImpact));
        Assert.Empty(w.Splashes());
        w.game.Seconds(0.6f);
        Assert.False(Alive(enemy.gameObject));
        Assert.True(Alive(w.list[0]));
    }

    // ---- colour areas -------------------------------------------------------------------------

    [Fact]
    public void ColourAreas_QueueWrongColouredStackmenOnce_AndASameColourAreaClearsTheWholeQueue()
    {
        var w = Running(3);
        var killer = HeldKillQueue();
        // The areas surround the second and third stackman; the leader stays outside and must not
        // be queued.
        Piece("ColorArea", At(1), OtherColor);
        Piece("ColorArea", At(2), OtherColor);
        w.Touch();
        Assert.Equal(2, killer.killList.Count);
        Assert.Contains(w.Placement(1), killer.killList);
        Assert.Contains(w.Placement(2), killer.killList);

        // A second wrong area around a queued stackman does not queue it twice.
        Piece("ColorArea", At(1), OtherColor);
        w.Touch();
        Assert.Equal(2, killer.killList.Count);
        Assert.False(w.Placement(1).lastAreaIsRight);

        // Only the leader touches this area, yet the whole queue is emptied, although the other
        // two still stand in wrong colours.
        Piece("ColorArea", At(0), w.crowdColor);
        w.Touch();
        Assert.Empty(killer.killList);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LeavingAColourArea_RestoresTheTag_AndUnqueuesOrMarksTheRightArea(bool sameColour)
    {
        var w = Running(1);
        var killer = HeldKillQueue();
        Piece("ColorArea", At(0), sameColour ? w.crowdColor : OtherColor);
        w.Touch();
        var p = w.Placement(0);
        Assert.Equal(!sameColour, killer.killList.Contains(p));
        // Spoils the tag on purpose, so that its return on leaving the area can be seen.
        p.tag = "Untagged";

        // Leaving some other trigger while still in the area changes nothing.
        var other = Piece("Untagged", At(0), sameColour ? OtherColor : w.crowdColor);
        w.Touch();
        // Moving the trigger instead of the stackman produces an exit while the stackman stays
        // inside its area.
        other.transform.position = At(0) + new Vector3(0f, 0f, 3f);
        w.Touch();
        Assert.Equal("Untagged", p.tag);
        Assert.Equal(!sameColour, killer.killList.Contains(p));

        // Now the stackman itself leaves: the tag comes back, the queue is empty in both cases,
        // and only the matching colour is remembered as a right area.
        p.transform.position = At(0) + new Vector3(0f, 0f, 3f);
        w.Touch();

        Assert.Equal(PlacementBehaviour.CrowdTag, p.tag);
        Assert.Empty(killer.killList);
        Assert.Equal(sameColour, p.lastAreaIsRight);
    }

    // ---- drone zones --------------------------------------------------------------------------

    [Fact]
    public void TwoStackmenInOneDroneArea_TheFirstBringsUpTheNext_TheSecondStartsTheJudgement()
    {
        var w = Running(2);
        var first = w.list[0];
        var second = w.list[1];
        // The sideways shift makes it visible that the second stackman is pulled onto the first
        // one's X.
        second.transform.position = At(1) + new Vector3(0.3f, 0f, 0f);
        // The first area has the wrong colour and the second the crowd's, so the two stackmen will
        // be judged differently.
        var (zone, _) = DroneZone((At(0), OtherColor), (At(1), w.crowdColor));
        int count = w.crowd.stackmanCount;

        w.OneStep();

        Assert.Equal(new[] { second }, w.list);
        // X and height are taken from the one that went in, while Z stays its own: it moves
        // sideways but not forward.
        Assert.Equal(new Vector3(At(0).X, At(0).Y, At(1).Z), second.transform.position);
        Assert.Same(second.transform, PlayerMovement.instance!.mainCharacter);
        Assert.False(first.GetComponent<BoxCollider>()!.enabled);
        Assert.True(first.GetComponent<PlacementBehaviour>()!.shouldDie);
        // The zone is not yet recorded, because a stackman is still on its way.
        Assert.Null(w.crowd.lastDroneColorArea);

        w.OneStep();

        Assert.Empty(w.list);
        // The last stackman entering empties the list, and that is what records the zone for
        // judgement.
        Assert.Same(zone, w.crowd.lastDroneColorArea);
        Assert.False(second.GetComponent<PlacementBehaviour>()!.shouldDie);
        Assert.Equal(count - 2, w.crowd.stackmanCount);
        Assert.Equal(2, w.Haptics(HapticType.MediumImpact));
        // An empty list here does not mean defeat: the stackmen are waiting in the areas, so the
        // level must go on.
        Assert.True(w.game.gameManager.isPlaying);
        Assert.False(w.game.gameManager.losePanel.activeSelf);

        // Gives the stackman time to walk to its place, which may lie up to 1.2 ahead or behind
        // but hardly to the side.
        w.game.Seconds(1f);
        Vector3 parked = first.transform.position;
        Assert.InRange(parked.X - At(0).X, -0.05f, 0.05f);
        Assert.InRange(parked.Z - At(0).Z, -1.2f, 1.2f);
        Assert.Equal(At(0).Y, parked.Y);
        Assert.Equal("Hide", first.GetComponent<Animator>()!.GetCurrentStateName());

        // The judgement reads the shouldDie mark set on entry. The first one dies where it is and
        // its object stays; the second gets its crowd tag back and counts as the one rewarded.
        first.GetComponent<PlacementBehaviour>()!.CheckIfRightArea();
        second.GetComponent<PlacementBehaviour>()!.CheckIfRightArea();
        w.game.Frames(3);
        Assert.Equal("Untagged", first.tag);
        Assert.Equal("Die", first.GetComponent<Animator>()!.GetCurrentStateName());
        Assert.True(Alive(first));
        Assert.Equal(PlacementBehaviour.CrowdTag, second.tag);
        Assert.Equal(1, w.crowd.stackmanRewardAmount);
    }

    // ---- the ways of dying --------------------------------------------------------------------

    public enum Way { Enemy, Obstacle, StackGroup, KillMe, DestroyStick }

    /// <summary>
    /// The first three ways need a contact, so a piece is put on the stackman and physics is
    /// stepped. The last two are direct calls and take effect without a step.
    /// </summary>
    static void Kill(StackmanWorld w, GameObject stackman, Way way)
    {
        var at = stackman.transform.position;
        var p = stackman.GetComponent<PlacementBehaviour>()!;
        switch (way)
        {
            case Way.Enemy: Enemy(at, OtherColor, 1); w.Touch(); break;
            case Way.Obstacle: Piece("obstacle", at, Color.gray); w.Touch(); break;
            // Switched off, the group skips its 0.4 s arming: its collider is live at once.
            case Way.StackGroup: Piece("StackGroupObstacle", at, OtherColor).AddComponent<ObstacleStackGroup>().enabled = false; w.Touch(); break;
            case Way.KillMe: p.KillMe(); break;
            case Way.DestroyStick: p.DestroyStick(); break;
        }
    }

    /// <summary>
    /// The second value is how many seconds the body stays after death, where 0 means gone at once.
    /// A null haptic is not checked, and the last value says whether the screen flashes red.
    /// </summary>
    [Theory]
    [InlineData(Way.Enemy, 0f, HapticType.Warning, true)]
    [InlineData(Way.Obstacle, 0.05f, HapticType.LightImpact, true)]
    [InlineData(Way.StackGroup, 0.05f, HapticType.LightImpact, false)]
    [InlineData(Way.KillMe, 4f, HapticType.SoftImpact, true)]
    [InlineData(Way.DestroyStick, 0.05f, null, false)]
    public void EveryWayOfDying_LeavesTheCrowdThroughItsManager_AndTheLastOneLosesTheLevel(Way way, float lingers, HapticType? haptic, bool flash)
    {
        var w = Running(2);
        var follower = w.list[1];
        var leader = w.list[0];
        int count = w.crowd.stackmanCount;

        // The follower goes first, so that the leader's death later is the one that empties the
        // crowd.
        Kill(w, follower, way);

        Assert.Equal(new[] { leader }, w.list);
        Assert.Equal(count - 1, w.crowd.stackmanCount);
        Assert.Equal(lingers > 0f, Alive(follower));
        // A body that lingers must lose the crowd tag, otherwise other pieces would still treat it
        // as a member.
        if (Alive(follower)) Assert.Equal("Untagged", follower.tag);
        if (haptic is { } kind) Assert.Equal(1, w.Haptics(kind));
        // The flash fades in over several frames, so its alpha is read only after one has passed.
        w.game.Frames(1);
        Assert.Equal(flash, bloodPanelManager.instance!.myImage.color.a > 0f);
        Assert.NotEmpty(w.Splashes());
        // A tenth of a second beyond the stay, for example 4.1 seconds after KillMe.
        w.game.Seconds(lingers + 0.1f);
        Assert.False(Alive(follower));

        Kill(w, leader, way);

        Assert.Empty(w.list);
        Assert.Equal(count - 2, w.crowd.stackmanCount);
        // The same kind of death now leaves nobody, which must stop play and show the lose panel.
        Assert.False(w.game.gameManager.isPlaying);
        Assert.True(w.game.gameManager.losePanel.activeSelf);
    }

    [Fact]
    public void ALingeringBody_TakesNoMoreContacts_AndIsNeverCountedTwice()
    {
        var w = Running(2);
        var body = w.list[1];
        var p = w.Placement(1);
        p.KillMe();
        // Read after the first death, so a later drop would be a second count of the same body.
        int count = w.crowd.stackmanCount;

        // Three further deaths are tried on the body: a contact, KillMe again and DestroyStick.
        // None may lower the count.
        var hammer = Piece("obstacle", body.transform.position, Color.gray);
        w.Touch();
        p.KillMe();
        p.DestroyStick();

        Assert.Equal(count, w.crowd.stackmanCount);
        Assert.True(Alive(hammer));
        Assert.Single(w.list);
    }

    [Fact]
    public void LevelEndKill_PaysTheEarningLevelAndFreesTheBoss_WithoutTouchingTheCrowdList()
    {
        var w = Running(2);
        var cannon = new GameObject("Cannon").AddComponent<CannonBehaviour>();
        var boss = new GameObject("BossLevelEnd").AddComponent<BossLevelEndManager>();
        var shot = w.list[1];
        // A fired stackman is tracked in the cannon's list, and that is the list it must be
        // removed from.
        cannon.firedStackman.Add(shot);
        w.game.save.earningLevel = 3;
        int money = w.game.save.money;
        int count = w.crowd.stackmanCount;
        var p = w.Placement(1);
        // Being the last one fired is what lets the boss become ready.
        p.lastStackman = true;
        p.levelEndRun = true;

        p.LevelEndKill();

        // The payment equals the earning level, here 3.
        Assert.Equal(money + 3, w.game.save.money);
        Assert.Empty(cannon.firedStackman);
        Assert.True(boss.isReady);
        Assert.False(p.levelEndRun);
        Assert.Equal("Untagged", shot.tag);
        // The crowd list and the counter still include the stackman: this way of dying leaves them
        // alone, unlike those tested above.
        Assert.Equal(2, w.list.Count);
        Assert.Equal(count, w.crowd.stackmanCount);
        w.game.Frames(1);
        Assert.False(Alive(shot));
    }

    [Fact]
    public void CheckLevelEndStatus_AMarkedStackmanDiesAndShrinksAway_AnUnmarkedOneStays()
    {
        var w = Running(2);
        var marked = w.Placement(0);
        var kept = w.Placement(1);
        marked.shouldDie = true;

        marked.CheckLevelEndStatus();
        kept.CheckLevelEndStatus();
        // Long enough for the shrinking to reach zero. The other stackman has had the same call,
        // so the mark alone makes the difference.
        w.game.Seconds(2.1f);

        Assert.Equal("Untagged", marked.tag);
        Assert.Equal("Die", marked.GetComponent<Animator>()!.GetCurrentStateName());
        Assert.Equal(Vector3.Zero, marked.transform.localScale);
        Assert.Equal(PlacementBehaviour.CrowdTag, kept.tag);
        Assert.Equal(new Vector3(PlacementBehaviour.NormalScale), kept.transform.localScale);
    }

    // ---- colour givers ------------------------------------------------------------------------

    [Fact]
    public void PaintGate_RecoloursTheWholeCrowdThroughTheSharedMaterial_AndPunchesTheScale()
    {
        var w = Running(3);
        var paint = new Color(1f, 0.8f, 0f, 1f);
        // The gate touches the leader only; the others change because they draw with the same
        // material.
        Piece("PaintGate", At(0), Color.white).AddComponent<PaintGateBehaviour>().myColor = paint;
        float largest = 0f;

        // The punch rises and falls again, so the scale is sampled frame by frame to catch its
        // peak.
        for (int i = 0; i < 30; i++)
        {
            w.game.Frames(1);
            largest = MathF.Max(largest, w.list[0].transform.localScale.X);
        }

        for (int k = 0; k < 3; k++)
            Assert.Equal(paint, w.list[k].GetComponentInChildren<StickFigureRenderer>()!.sharedMaterial.color);
        Assert.Equal(PlacementBehaviour.PunchedScale, largest, 3);
        Assert.Equal(new Vector3(PlacementBehaviour.NormalScale), w.list[0].transform.localScale);
        // One pulse for the whole crowd, not one per stackman.
        Assert.Equal(1, w.Haptics(HapticType.RigidImpact));
    }

    [Fact]
    public void SameColourStackGroup_GivesItsStackmen()
    {
        var w = Running(2);
        var group = Piece("StackGroupObstacle", At(0), w.crowdColor).AddComponent<ObstacleStackGroup>();
        // The group adds its number to the crowd: 2 + 3 = 5.
        group.giveStackNumber = 3;
        group.enabled = false; // armed at once, without the group's 0.4 s wait

        w.Touch();

        Assert.Equal(5, w.list.Count);
        Assert.Equal(1, w.Haptics(HapticType.HeavyImpact));
        Assert.Empty(w.Splashes());
    }

    [Fact]
    public void RainbowGate_OpensTheIdlePhaseOnce_ForTheWholeCrowd()
    {
        var w = Running(3);
        var gate = Piece("RainbowGateArea", At(1), Color.white);
        // Stretched along the track so that several stackmen can be inside it during the same
        // step, which is where a repeated start would show.
        gate.GetComponent<BoxCollider>()!.size = new Vector3(0.3f, 0.4f, 2f);

        w.Touch();

        // The gate drops its collider on first contact, so those who come after find nothing to
        // touch.
        Assert.Null(gate.GetComponent<BoxCollider>());
        var started = Assert.Single(w.game.services.analytics.sent, e => e.name == "idle_level_start");
        Assert.Equal(2, started.level);
        Assert.Equal(2, started.parameters["level"]);
    }

    [Fact]
    public void RainbowColourArea_GivesOnlyThatStackmanTheRainbowLookAndItsOutline()
    {
        var w = Running(2);
        Piece("RainbowColorArea", At(0), Color.white);

        w.Touch();

        // The stackman is given another material. Recolouring the shared one, as the paint gate
        // does, would change the second stackman as well.
        Assert.Same(w.crowd.RainbowMat, w.list[0].GetComponentInChildren<StickFigureRenderer>()!.sharedMaterial);
        Assert.True(w.list[0].GetComponent<Outline>()!.enabled);
        Assert.NotSame(w.crowd.RainbowMat, w.list[1].GetComponentInChildren<StickFigureRenderer>()!.sharedMaterial);
        Assert.False(w.list[1].GetComponent<Outline>()!.enabled);
    }

    [Fact]
    public void RainbowColourArea_InTheBossVariant_FiresOnceAndStopsTheRun()
    {
        var w = Running(2, "{\"bossLevelEnd\":true}");
        var movement = PlayerMovement.instance!;
        // Both are switched on first, so that finding them off afterwards is the area's doing.
        movement.enabled = true;
        movement.snakeMovement.enabled = true;
        var area = Piece("RainbowColorArea", At(0), Color.white);

        w.OneStep();
        w.game.Frames(1);

        // Without its collider the area cannot stop the run a second time.
        Assert.Null(area.GetComponent<BoxCollider>());
        Assert.False(movement.enabled);
        Assert.False(movement.snakeMovement.enabled);
        // In this variant the contact ends the run and gives no rainbow look.
        Assert.NotSame(w.crowd.RainbowMat, w.list[0].GetComponentInChildren<StickFigureRenderer>()!.sharedMaterial);
    }

    // ---- animation and small moves ------------------------------------------------------------

    [Theory]
    [InlineData(nameof(PlacementBehaviour.SetAnimToDie), "Die")]
    [InlineData(nameof(PlacementBehaviour.SetAnimToHang), "Hang")]
    [InlineData(nameof(PlacementBehaviour.SetAnimToIdle), "Hide")]
    [InlineData(nameof(PlacementBehaviour.SetAnimToWaitingIdle), "Idle")]
    [InlineData(nameof(PlacementBehaviour.SetAnimToSneak), "Sneak")]
    [InlineData(nameof(PlacementBehaviour.SetAnimToShootingAndSneak), "ShootAndSneak")]
    [InlineData(nameof(PlacementBehaviour.SetAnimToShootingAndRun), "Shoot")]
    public void EachAnimationSetter_BringsTheRunningFigureToItsState(string setter, string state)
    {
        // The setters' names do not match the states throughout: SetAnimToIdle leads to "Hide",
        // and it is SetAnimToWaitingIdle that leads to "Idle".
        var w = Running(1);
        var animator = w.list[0].GetComponent<Animator>()!;
        Assert.Equal("Run", animator.GetCurrentStateName());

        // Found by name through reflection, so a setter has to stay public and take no arguments.
        typeof(PlacementBehaviour).GetMethod(setter)!.Invoke(w.Placement(0), null);
        // The animator needs frames to carry out the change of state.
        w.game.Frames(2);

        Assert.Equal(state, animator.GetCurrentStateName());
    }

    [Fact]
    public void ResetRun_StandsASneakingFigureUpAgain()
    {
        var w = Running(1);
        var animator = w.list[0].GetComponent<Animator>()!;
        // The figure has to leave "Run" first, or the reset would have nothing to prove.
        w.Placement(0).SetAnimToSneak();
        w.game.Frames(2);
        w.Placement(0).SetAnimToResetRun();
        w.game.Frames(2);

        Assert.Equal("Run", animator.GetCurrentStateName());
    }

    [Fact]
    public void LevelEndRun_WalksForwardAtTheRemoteSpeed_TurningToItsMinion()
    {
        var w = Running(1);
        var p = w.Placement(0);
        var minion = new GameObject("Minion").transform;
        minion.position = At(0) + new Vector3(5f, 0f, 5f);
        p.levelEndRun = true;

        w.game.Seconds(1f);
        // One second of walking covers 2.4 along the track.
        Assert.Equal(At(0).Z + 2.4f, p.transform.position.Z, 2);

        p.GoToMinion(minion);
        w.game.Frames(1);
        Vector3 toMinion = Vector3.Normalize(minion.position - p.transform.position);
        // The limit of 0.999 allows about 2.5 degrees between the facing and the direction to the
        // minion.
        Assert.True(Vector3.Dot(p.transform.forward, toMinion) > 0.999f);
    }

    [Fact]
    public void DoKnit_SwingsTheTwoHandsToOppositeSidesInTurn()
    {
        var w = Running(1);
        // DoKnit moves the children at index 2 and 3, so the figure is filled up until both exist.
        var root = w.list[0].transform;
        while (root.childCount < 4) new GameObject("Hand", root);
        var p = w.Placement(0);

        p.DoKnit();
        w.game.Seconds(0.5f);
        Assert.Equal((-PlacementBehaviour.KnitX, PlacementBehaviour.KnitX), (root.GetChild(2).localPosition.X, root.GetChild(3).localPosition.X));

        // The second call swaps the sides, so the direction has to be remembered between calls.
        p.DoKnit();
        w.game.Seconds(0.5f);
        Assert.Equal((PlacementBehaviour.KnitX, -PlacementBehaviour.KnitX), (root.GetChild(2).localPosition.X, root.GetChild(3).localPosition.X));
    }

    // ---- screen and light effects -------------------------------------------------------------

    [Fact]
    public void BloodFlash_FadesUpToItsAlphaAndBack_AndTwoQuickFlashesEndClear()
    {
        var w = Running(1);
        var panel = bloodPanelManager.instance!;
        var image = panel.myImage;

        panel.DoBloodAction();
        // Nine frames reach the full alpha, and the ten after them bring it back to clear.
        w.game.Frames(9);
        Assert.Equal(panel.fadeAmount, image.color.a, 3);
        w.game.Frames(10);
        Assert.Equal(0f, image.color.a, 3);

        panel.DoBloodAction();
        // The second flash begins while the first is still rising. The two must not add up beyond
        // fadeAmount, nor leave the panel tinted.
        w.game.Frames(4);
        panel.DoBloodAction();
        float highest = 0f;
        for (int i = 0; i < 40; i++)
        {
            w.game.Frames(1);
            highest = MathF.Max(highest, image.color.a);
        }
        Assert.InRange(highest, panel.fadeAmount * 0.9f, panel.fadeAmount + 1e-3f);
        Assert.Equal(0f, image.color.a, 3);
    }

    [Fact]
    public void RotateLight_TurnsToTheLevelEndYawInOneSecond_KeepingItsTilt()
    {
        var w = Running(1);
        var light = DirectionalLightManager.instance!.transform;
        Vector3 before = light.eulerAngles;

        DirectionalLightManager.instance.RotateLight();
        w.game.Seconds(1.05f);

        Vector3 after = light.eulerAngles;
        Assert.Equal(before.X, after.X, 2);
        // The angle is read in the range 0 to 360, so a negative yaw comes back with 360 added;
        // -30, for example, would read as 330.
        Assert.Equal(360f + DirectionalLightManager.LevelEndYaw, after.Y, 2);
        Assert.Equal(before.Z, after.Z, 2);
    }

    /// <summary>The scene's kill queue, held still so that the test reads what was queued.</summary>
    static KillManager HeldKillQueue()
    {
        var killer = KillManager.instance!;
        killer.enabled = false;
        return killer;
    }
}
