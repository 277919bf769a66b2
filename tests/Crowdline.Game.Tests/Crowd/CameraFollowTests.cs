/*
 * Checks how CameraFollow moves the camera and its count label: the opening ease-in, the two
 * follow modes, fly mode, the end-of-level moves, the hazard-clearing trigger and the shake. Most
 * tests use the small Rig world, where the ease-in is already over and the smoothing speed is set
 * by hand, so positions can be worked out exactly. Tests that need the player's movement or the
 * game's services start a full TestGame instead. LerpFollower, a separate and simpler follower, is
 * covered near the end.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Tests.Crowd;

public sealed class CameraFollowTests
{
    const float Dt = TestGame.Dt;
    static readonly Vector3 Offset = new(0f, 5f, -6f);

    /// <summary>A bare world with a rig, its count label and a target; the ease-in is over.</summary>
    sealed class Rig
    {
        public readonly World world = new();
        public readonly ScriptedInput input = new();
        public readonly CameraFollow rig;
        public readonly Transform target;
        public readonly GameObject label;

        public Rig(float smoothSpeed = 1f)
        {
            world.input = input;
            world.throwExceptions = true;
            rig = new GameObject("Rig").AddComponent<CameraFollow>();
            rig.offset = Offset;
            label = new GameObject("Count");
            rig.counterSprite = label;
            target = new GameObject("Leader").transform;
            rig.target = target;
            // The order matters: the first step gets the ease-in going, Kill then ends it, and
            // only after that does the speed set below stay put. At speed 1 the rig reaches its
            // goal in a single follow step.
            world.Step(Dt);
            Tween.Kill(rig);
            rig.smoothSpeed = smoothSpeed;
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) world.Step(Dt);
        }
    }

    /// <summary>
    /// Counts how often the camera asks for a highscore check.
    /// </summary>
    sealed class Scorer : Behaviour, IHighscoreCheck
    {
        public int checks;
        public void CheckNewHighscore() => checks++;
    }

    [Fact]
    public void TheCameraEasesInOverTwoSeconds()
    {
        // Built without the Rig class, because that would kill the ease-in being measured here.
        var world = new World();
        var rig = new GameObject("Rig").AddComponent<CameraFollow>();
        world.Step(Dt);
        Assert.InRange(rig.smoothSpeed, 0.01f, 0.012f);

        world.Run(1f);
        Assert.InRange(rig.smoothSpeed, 0.05f, 0.12f);
        // Together with the first frame and the second already run, this passes the two-second
        // mark, so the speed must have arrived at its normal value.
        world.Run(1.05f);
        Assert.Equal(CameraFollow.NormalSmoothSpeed, rig.smoothSpeed, 5);
    }

    [Fact]
    public void TheRunningFollowKeepsItsXAndCarriesTheLabelAboveTheTarget()
    {
        var r = new Rig(smoothSpeed: 0.5f);
        r.rig.transform.position = new Vector3(0f, 5f, -6f);
        r.target.position = new Vector3(0.9f, 0f, 10f);

        r.Frames(1);

        Vector3 p = r.rig.transform.position;
        Assert.Equal(Offset.X, p.X, 5);
        Assert.Equal(5f, p.Y, 4);
        // The goal is the target's 10 plus the offset of -6, which is 4. At speed 0.5 one frame
        // covers half the way from -6 to 4 and ends at -1. X stays at the offset although the
        // target stands at 0.9.
        Assert.Equal(-6f + 0.5f * 10f, p.Z, 4);
        Assert.Equal(new Vector3(0.9f, 0.73f, 10f), r.label.transform.position);
    }

    [Fact]
    public void ThePhysicsStepFollowMovesSidewaysAndPutsTheLabelOverTheTargetsHead()
    {
        var r = new Rig();
        // This flag hands the follow over to the physics step, so two frames are run to be sure
        // that one has taken place.
        r.rig.endTargetBool = true;
        r.target.position = new Vector3(0.9f, 0f, 10f);
        r.target.localScale = new Vector3(0.1f);

        r.Frames(2);

        // Speed 1 closes the whole gap: X now follows to 0.9, and Z is 10 - 6 = 4.
        Assert.Equal(new Vector3(0.9f, 5f, 4f), r.rig.transform.position);
        // Over the walker, clear of it: its height grows with its scale.
        float over = 0.1f * CameraFollow.CityCounterLift + CameraFollow.CityCounterClear;
        Assert.Equal(r.target.position + new Vector3(0f, over, 0f), r.label.transform.position, new Vec3Near());

        // In the tutorial the camera still follows to X -2, but the label is left where the
        // previous follow put it.
        r.rig.isTutorial = true;
        r.target.position = new Vector3(-2f, 0f, 12f);
        r.Frames(2);
        Assert.Equal(-2f, r.rig.transform.position.X, 4);
        Assert.Equal(new Vector3(0.9f, over, 10f), r.label.transform.position, new Vec3Near());
    }

    [Fact]
    public void WithoutATargetNothingMoves()
    {
        var r = new Rig();
        r.rig.target = null!;
        r.rig.transform.position = new Vector3(1f, 2f, 3f);
        r.label.transform.position = new Vector3(4f, 5f, 6f);

        r.Frames(3);
        // The missing target has to be tolerated in both follow modes, so the second one is
        // switched on here.
        r.rig.endTargetBool = true;
        r.Frames(3);

        Assert.Equal(new Vector3(1f, 2f, 3f), r.rig.transform.position);
        Assert.Equal(new Vector3(4f, 5f, 6f), r.label.transform.position);
    }

    [Fact]
    public void FlyModeActsOnceAndItsExitOnlyAfterIt()
    {
        var game = TestGame.Start(2);
        var rig = CameraFollow.instance!;
        var movement = PlayerMovement.instance!;

        // The 3 is a marker: as long as it is still there, nobody has written the speed. Leaving
        // fly mode before entering it must not touch it.
        movement.speed = 3f;
        rig.ExitFlyMode();
        game.Frames(1);
        Assert.Equal(3f, movement.speed);
        Assert.False(rig.isFlying);

        rig.FlyMode();
        Assert.Equal(PlayerMovement.FlySpeedValue, movement.speed);
        // Slightly over a second, so that the moves of height, depth and tilt have finished.
        game.Seconds(1.05f);
        Assert.Equal(-1f, rig.flyHeight, 4);
        Assert.Equal(-1.5f, rig.flyDepth, 4);
        Assert.Equal(14f, Rotation.ToEuler(rig.transform.rotation).X, 1);

        // The marker is set again in mid-flight, and a second FlyMode must leave it alone.
        movement.speed = 3f;
        rig.FlyMode();
        game.Frames(1);
        Assert.Equal(3f, movement.speed);

        // A real exit gives back the default speed and tilts the camera from 14 degrees to 24.
        rig.ExitFlyMode();
        Assert.Equal(PlayerMovement.DefaultMoveSpeed, movement.speed);
        game.Seconds(1.05f);
        Assert.Equal(0f, rig.flyHeight, 4);
        Assert.Equal(24f, Rotation.ToEuler(rig.transform.rotation).X, 1);
        Assert.False(rig.isFlying);
    }

    [Fact]
    public void EndgameScoresOnce()
    {
        // A level without a block column, so the scorer below is the scene's only one.
        var game = TestGame.Start(3, levelFile: FinishLevel.path);
        var scorer = new GameObject("LevelEndController").AddComponent<Scorer>();
        var rig = CameraFollow.instance!;

        rig.Endgame();
        // Changed between the two calls, so a second Endgame that did its work again would
        // overwrite the 3.
        rig.offset.Y = 3f;
        rig.Endgame();

        Assert.Equal(1, scorer.checks);
        Assert.Equal(3f, rig.offset.Y);
        Assert.True(rig.isScored);
        Assert.Equal(1, game.services.haptics.counts[HapticType.Success]);
    }

    [Fact]
    public void EndgameRaisesTheOffset()
    {
        var r = new Rig();
        r.rig.Endgame();
        Assert.Equal(CameraFollow.EndgameOffsetY, r.rig.offset.Y);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)] // the cannon has the camera: no push
    public void StopTheCameraHidesTheLabelAndStopsTheRig(bool finishedBefore, float push)
    {
        var r = new Rig();
        r.label.transform.localScale = Vector3.One;
        // Without a target the follow cannot move the rig, so a change in Z can only be the push
        // from StopTheCamera.
        r.rig.target = null!;
        r.rig.isFinish = finishedBefore;
        float z = r.rig.transform.position.Z;

        r.rig.StopTheCamera();
        r.Frames(30);

        Assert.Equal(z + push, r.rig.transform.position.Z, 4);
        Assert.Equal(Vector3.Zero, r.label.transform.localScale);
        Assert.False(r.rig.enabled);
        Assert.True(r.rig.isFinish);
    }

    [Fact]
    public void ActivateCameraGrowsTheLabelToItsShownScale()
    {
        // Starts away from the normal speed, so that the reset by ActivateCamera can be seen.
        var r = new Rig(smoothSpeed: 0.02f);
        r.label.transform.localScale = Vector3.Zero;

        r.rig.ActivateCamera();
        r.Frames(46);

        Assert.Equal(CameraFollow.NormalSmoothSpeed, r.rig.smoothSpeed);
        Assert.True(Vector3.Distance(CameraFollow.CounterShownScale, r.label.transform.localScale) < 1e-5f);
    }

    [Fact]
    public void TheLevelEndTurnsTheCameraBackAndShowsTheHoldHintLater()
    {
        var r = new Rig();
        var hint = new GameObject("TapHold");
        hint.SetActive(false);
        r.rig.tapHoldUI = hint;
        Vector3 start = r.rig.transform.position;

        r.rig.LevelEndCameraAction();
        r.Frames(40);

        // The target is dropped, otherwise the follow would pull the camera away from its end
        // position.
        Assert.Null(r.rig.target);
        Assert.True(Vector3.Distance(start + new Vector3(0f, 0.8f, 9f), r.rig.transform.position) < 1e-4f);
        Assert.Equal(180f, Rotation.ToEuler(r.rig.transform.rotation).Y, 1);
        // The hint waits: hidden after 40 frames, shown 1.5 seconds later, and hidden again after
        // 4 more.
        Assert.False(hint.activeSelf);
        r.world.Run(1.5f);
        Assert.True(hint.activeSelf);
        r.world.Run(4f);
        Assert.False(hint.activeSelf);
    }

    [Fact]
    public void TheRigsTriggerRemovesTheCollidersOfPassedHazardsOnly()
    {
        var r = new Rig();
        // Keeps the rig in place, on top of the hazards placed at its position below.
        r.rig.target = null!;
        var trigger = r.rig.gameObject.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(4f, 4f, 1f);
        // The kinematic body lets the trigger report contacts without the rig falling.
        r.rig.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        var hazards = new List<GameObject>();
        foreach (var tag in new[] { "obstacle", "ColorStageGate", "StackGroupObstacle", "Enemy", "PaintGate" })
        {
            var hazard = new GameObject(tag) { tag = tag };
            hazard.transform.position = r.rig.transform.position;
            hazard.AddComponent<BoxCollider>().isTrigger = true;
            hazards.Add(hazard);
        }

        r.Frames(3);

        // The first four tags lose their collider but the objects live on; the PaintGate, last in
        // the list, keeps its own.
        for (int i = 0; i < 4; i++)
        {
            Assert.True(GameObject.IsAlive(hazards[i]));
            Assert.Null(hazards[i].GetComponent<Collider>());
        }
        Assert.NotNull(hazards[4].GetComponent<Collider>());
    }

    [Fact]
    public void KeyCShakesTheCameraAndItSettlesBack()
    {
        var r = new Rig();
        r.rig.target = null!;
        Vector3 rest = r.rig.transform.position;

        r.input.PressKey(Key.C);
        // Six frames land in the middle of the shake, where the camera is off its rest position
        // but by less than 0.2.
        r.Frames(6);
        Assert.NotEqual(rest, r.rig.transform.position);
        Assert.True(Vector3.Distance(rest, r.rig.transform.position) < 0.2f);

        r.world.Run(0.4f);
        Assert.True(Vector3.Distance(rest, r.rig.transform.position) < 1e-4f);
    }

    [Fact]
    public void TheLerpFollowerTrailsAQuarterUnitBehindItsTarget()
    {
        var world = new World();
        var target = new GameObject("Target").transform;
        target.SetPositionAndRotation(new Vector3(2f, 0f, 10f), Rotation.Euler(0f, 40f, 0f));
        var follower = new GameObject("Follower").AddComponent<LerpFollower>();
        follower.target = target;

        world.Step(Dt);

        Assert.Equal(0.05f, follower.lerpSpeed);
        // One step covers 0.05 of the way. X goes from 0 to 2 × 0.05 = 0.1, and Z aims at 10 -
        // 0.25 = 9.75. The rotation turns faster: about 4 of the 40 degrees, or a tenth.
        Assert.True(Vector3.Distance(new Vector3(0.1f, 0f, 9.75f * 0.05f), follower.transform.position) < 1e-5f);
        Assert.Equal(4f, Rotation.ToEuler(follower.transform.rotation).Y, 0);

        world.Run(5f);
        Assert.True(Vector3.Distance(target.position + LerpFollower.TrailOffset, follower.transform.position) < 1e-3f);
    }

    /// <summary>
    /// The reach has a floor of 1, which the small walker gets. At scale 0.5 the walker is 6.8 ×
    /// 0.5 = 3.4 high, and the reach is that height divided by the viewed height.
    /// </summary>
    [Theory]
    [InlineData(0.066f, 1f)]
    [InlineData(0.5f, 6.8f * 0.5f / CameraFollow.CityViewedHeight)]
    public void AWalkerTallerThanTheViewPullsTheTownsCameraBack(float scale, float reach)
    {
        var walker = new GameObject("Walker");
        walker.transform.localScale = new Vector3(scale);
        Assert.Equal(reach, CameraFollow.CityReach(walker.transform), 3);
    }

    sealed class Vec3Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal within the tolerance must share a hash code, and a constant
        /// is the simple way to ensure it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
