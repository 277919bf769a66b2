/*
 * Drives PlayerMovement inside a running game and checks where the crowd's leader ends up, how it
 * is turned and what speed is set. A Runner starts the game with remote settings and scripted
 * input; a test then feeds in a finger, keys or a stick, steps frames and reads the leader's
 * transform. Many expected values are built from PlayerMovement's own constants, so retuning those
 * moves the expectation along, while figures such as 200, 1.4 and 0.25 are written out here. A
 * finger has to be pressed before it can be dragged, and the frame that takes the press counts as
 * a running frame.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.Tests.Crowd;

public sealed class PlayerMovementTests
{
    const float Dt = TestGame.Dt;
    /// <summary>
    /// Degrees of yaw the leader loses in one frame: 80 degrees a second at 60 frames a second is
    /// about 1.33.
    /// </summary>
    const float Straighten = PlayerMovement.StraightenSpeed * Dt;
    static readonly Vector2 Finger = new(540f, 500f);

    sealed class Runner
    {
        public readonly TestGame game;
        public readonly ScriptedInput input;

        /// <summary>
        /// The input has to exist before the game starts, since the game receives it at start.
        /// Setting isPlaying directly spares the tests a start tap. The leader is placed last, at x
        /// 0 and z 5 facing straight, which is why the position checks count from 5.
        /// </summary>
        public Runner(string remote = "{}", bool playing = true, int extra = 0, ScriptedInput? input = null)
        {
            this.input = input ?? new ScriptedInput();
            game = TestGame.Start(2, remote, input: this.input, levelFile: FinishLevel.path);
            if (extra > 0) game.crowd.CreateStacks(extra);
            game.gameManager.isPlaying = playing;
            leader.SetPositionAndRotation(new Vector3(0f, 0f, 5f), Quaternion.Identity);
        }

        public PlayerMovement movement => PlayerMovement.instance!;
        public Transform leader => game.crowd.myStackList[0].transform;
        /// <summary>
        /// Signed, so that a lean to the left compares as a small negative number instead of one
        /// just under 360.
        /// </summary>
        public float yaw => Signed(Rotation.ToEuler(leader.rotation).Y);

        /// <summary>
        /// Last finger position in pixels. ScriptedInput takes absolute positions while DragOnce
        /// takes a difference, so the running sum is kept here and may go far past the screen's
        /// edge.
        /// </summary>
        float _fingerX, _fingerY;

        /// <summary>Puts the finger down and lets the press pass, so the next move is a drag.</summary>
        public void Press(float y = 500f)
        {
            _fingerX = Finger.X;
            _fingerY = y;
            input.Down(_fingerX, y);
            game.Frames(1);
        }

        /// <summary>One frame in which the finger moved <paramref name="dx"/> pixels.</summary>
        public void DragOnce(float dx)
        {
            _fingerX += dx;
            input.Move(_fingerX, _fingerY);
            game.Frames(1);
        }
    }

    /// <summary>
    /// Folds the upper half of the circle to negative angles: 330 becomes -30, while 180 stays 180.
    /// </summary>
    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>
    /// Yaw left after one frame of straightening, which stops at zero instead of swinging past it:
    /// 5 becomes about 3.67, and 1 becomes 0. A yaw of exactly 0 takes the second branch and stays
    /// 0.
    /// </summary>
    static float Straightened(float yaw) => yaw > 0f ? MathF.Max(0f, yaw - Straighten) : MathF.Min(0f, yaw + Straighten);

    [Fact]
    public void ARestingFingerNeitherSwervesNorLeansButTheCrowdStillRuns()
    {
        var run = new Runner();
        run.Press();
        Vector3 before = run.leader.position;

        run.game.Frames(30);

        Assert.Equal(before.X, run.leader.position.X, 5);
        Assert.Equal(0f, run.yaw, 3);
        // Forward motion needs no drag: 30 frames are half a second at the default speed.
        Assert.Equal(before.Z + 30 * Dt * PlayerMovement.DefaultMoveSpeed, run.leader.position.Z, 3);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(50f)]
    [InlineData(-50f)]
    public void TheLeanInputIsClampedButTheSwerveIsNot(float dx)
    {
        var run = new Runner();
        run.Press();

        run.DragOnce(dx);

        // The lean takes at most 2 pixels a frame, so 2 and 50 both give 200 * 2 / 60 = 6.67
        // degrees, and 5.33 after the same frame's straightening. The swerve uses the full 50
        // pixels: 50 / 60 * 0.25 = 0.21 units.
        float lean = Dt * 200f * Math.Clamp(dx, -2f, 2f);
        Assert.Equal(Straightened(lean), run.yaw, 3);
        Assert.Equal(dx * Dt * PlayerMovement.DefaultSwerveSpeed, run.leader.position.X, 4);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(2f)]
    [InlineData(50f)]
    public void TheLeaderNeverLeavesTheBound(float swerveSpeed)
    {
        // The slowest speed already gives 150 / 60 * 0.25 = 0.625 units a frame, or 25 units over
        // the 40 frames if nothing held the leader.
        var run = new Runner($$"""{"SwerveSpeed":{{swerveSpeed}}}""");
        run.Press();
        float max = 0f;
        for (int i = 0; i < 40; i++)
        {
            run.DragOnce(150f);
            // The largest distance is taken after every frame, so an overshoot that is pulled back
            // a frame later still fails the test, which the final position alone would not show.
            max = MathF.Max(max, MathF.Abs(run.leader.position.X));
        }
        Assert.Equal(PlayerMovement.XBound, run.leader.position.X, 4);

        // Twice as many frames as before, because the leader now has to cross from one bound to
        // the other.
        for (int i = 0; i < 80; i++)
        {
            run.DragOnce(-150f);
            max = MathF.Max(max, MathF.Abs(run.leader.position.X));
        }

        Assert.Equal(-PlayerMovement.XBound, run.leader.position.X, 4);
        Assert.True(max <= PlayerMovement.XBound + 1e-5f);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(1.059f, 0f, 10f, true)]
    [InlineData(1.06f, 0f, 10f, false)] // at the lean's bound
    [InlineData(1.079f, 0f, 10f, false)]
    [InlineData(1.06f, 0f, -10f, true)] // leaning back left still works
    [InlineData(0f, 28.5f, 10f, true)]
    [InlineData(0f, 29.5f, 10f, false)] // the yaw's quaternion y is past 0.25
    [InlineData(0f, 29.5f, -10f, true)]
    [InlineData(-1.06f, 0f, -10f, false)]
    [InlineData(0f, -29.5f, -10f, false)]
    [InlineData(0f, -29.5f, 10f, true)]
    public void LeaningStopsAtTheLeansBoundAndAtAbout29Degrees(float x, float yaw, float dx, bool leans)
    {
        var run = new Runner();
        run.Press();
        // Placed after the press, so that frame's movement and straightening don't alter the
        // starting values.
        run.leader.SetPositionAndRotation(new Vector3(x, 0f, 5f), Rotation.Euler(0f, yaw, 0f));

        run.DragOnce(dx);

        float expected = leans ? yaw + Dt * 200f * Math.Clamp(dx, -2f, 2f) : yaw;
        // Straightening goes on even when the lean is refused: 29.5 ends the frame at about 28.17.
        Assert.Equal(Straightened(expected), run.yaw, 2);
    }

    [Fact]
    public void DuringTheInputLockTheFingerDoesNothingButTheCrowdKeepsItsSpeed()
    {
        var run = new Runner();
        run.Press();
        // The lock is a routine, so it has to be started on the component and then runs along with
        // the stepped frames.
        run.movement.StartRoutine(run.movement.DisableEnableInputForASecond());
        Vector3 before = run.leader.position;

        for (int i = 0; i < 10; i++) run.DragOnce(i % 2 == 0 ? 30f : -30f);

        Assert.Equal(before.X, run.leader.position.X, 5);
        Assert.Equal(0f, run.yaw, 3);
        Assert.Equal(before.Z + 10 * Dt * PlayerMovement.DefaultMoveSpeed, run.leader.position.Z, 3);

        // With the 10 frames already stepped this makes about 1.17 seconds, past the end of the
        // lock. The 60 pixel drag is then worth 0.25 units, well over the 0.1 asked for.
        run.game.Seconds(1f);
        run.DragOnce(60f);
        Assert.True(run.leader.position.X > before.X + 0.1f);
    }

    [Fact]
    public void TwoBoostsInARowEachEndWithTheStandardSpeedThreeTenthsOfASecondAfterItBegan()
    {
        var run = new Runner();
        // The boost is 1.24 times the standard speed.
        float boosted = PlayerMovement.DefaultMoveSpeed * 1.24f;
        run.movement.StartRoutine(run.movement.BoostMe());
        run.game.Frames(9); // 0.15 s: the first tween is done
        Assert.Equal(boosted, run.movement.speed, 3);

        // Raises the speed well above the boost first. Otherwise the second tween would start at
        // the value it is heading for, and its progress could not be seen.
        run.movement.FlySpeed();
        run.movement.StartRoutine(run.movement.BoostMe());
        run.game.Frames(3); // 0.2 s: the second tween runs from the speed it found toward the boost
        Assert.InRange(run.movement.speed, boosted + 0.01f, PlayerMovement.FlySpeedValue - 0.01f);
        run.game.Frames(4); // 0.266 s: the second tween is done
        Assert.Equal(boosted, run.movement.speed, 3);

        run.game.Frames(3); // 0.316 s: the first boost has ended
        Assert.Equal(PlayerMovement.DefaultMoveSpeed, run.movement.speed, 4);
        // A marker value that neither boost sets. The standard speed coming back afterwards proves
        // that the second boost's own ending wrote it, not the first one's.
        run.movement.speed = 1f;
        run.game.Frames(9); // 0.466 s: the second ends too
        Assert.Equal(PlayerMovement.DefaultMoveSpeed, run.movement.speed, 4);
    }

    [Theory]
    [InlineData("ColorAreaSpeed", 2.45f)]
    [InlineData("FlySpeed", 5.8f)]
    [InlineData("SetLevelEndSpeedDependsOnCount", 2.85f)]
    [InlineData("StandartSpeed", 3.1f)]
    public void SpeedOperationsSetTheirSpeeds(string operation, float expected)
    {
        // A configured speed of 3.1 shows which operation follows the settings: StandartSpeed
        // returns to it, while the other three give their own values regardless.
        var run = new Runner("""{"MoveSpeed":3.1}""");
        // The operations are looked up by name, so renaming one in PlayerMovement still compiles
        // and fails only here, with a null method.
        typeof(PlayerMovement).GetMethod(operation)!.Invoke(run.movement, null);
        Assert.Equal(expected, run.movement.speed, 4);
    }

    [Fact]
    public void NothingMovesBeforeTheLevelPlays()
    {
        var run = new Runner(playing: false);
        run.Press(y: 1800f); // in the top fifth: not a start tap
        run.DragOnce(80f);
        run.game.Frames(10);

        // Compared exactly: with play off, not even a small drift in any axis is allowed.
        Assert.Equal(new Vector3(0f, 0f, 5f), run.leader.position);
    }

    [Fact]
    public void TheLeaderStraightensAt80DegreesASecond()
    {
        var run = new Runner();
        run.leader.rotation = Rotation.Euler(0f, 30f, 0f);

        // A quarter of a second takes off 20 of the 30 degrees. The next quarter could take 20
        // more but has only 10 to remove, so the yaw rests at 0.
        run.game.Seconds(0.25f);
        Assert.Equal(10f, run.yaw, 1);
        run.game.Seconds(0.25f);
        Assert.Equal(0f, run.yaw, 3);
    }

    [Fact]
    public void ZentrixInputMovesTheCrowdOnlyWhileAFingerIsDown()
    {
        // Three extra members, because the animator checked below belongs to index 2.
        var run = new Runner("""{"ZentrixInput":true}""", extra: 3);
        run.game.Frames(10);
        Assert.Equal(5f, run.leader.position.Z, 5);
        Assert.False(run.movement.snakeMovement.enabled);
        var animator = run.game.crowd.myStackList[2].GetComponent<Animator>()!;
        Assert.True(animator.GetBool("waitIdle"));

        run.Press();
        run.game.Frames(10);
        // 11 frames, not 10: the frame that takes the press already moves the crowd.
        Assert.Equal(5f + 11 * Dt * PlayerMovement.DefaultMoveSpeed, run.leader.position.Z, 3);
        Assert.True(run.movement.snakeMovement.enabled);
        Assert.True(animator.GetBool("Run"));
        Assert.False(animator.GetBool("waitIdle"));

        run.input.Up();
        // Lets the release take effect before the resting position is read.
        run.game.Frames(2);
        float stopped = run.leader.position.Z;
        run.game.Frames(10);
        Assert.Equal(stopped, run.leader.position.Z, 5);
        Assert.False(run.movement.snakeMovement.enabled);
    }

    [Fact]
    public void TheLevelEndWalkIsFasterSteersAtAFixedRateAndStiffensTheFile()
    {
        // The configured swerve speed of 3 would carry the 40 pixel drag 2 units; the expected
        // 0.17 shows that the level-end walk ignores it for its fixed 0.25.
        var run = new Runner("""{"SwerveSpeed":3}""");
        run.movement.isLevelEnd = true;
        // Without a finger the level-end walk stands still, although isPlaying is on.
        run.game.Frames(5);
        Assert.Equal(5f, run.leader.position.Z, 5);

        run.Press();
        float z = run.leader.position.Z;
        run.DragOnce(40f);

        Assert.Equal(z + Dt * PlayerMovement.DefaultMoveSpeed * 1.4f, run.leader.position.Z, 4);
        Assert.Equal(40f * Dt * 0.25f, run.leader.position.X, 4);
        Assert.False(run.movement.snakeMovement.isSnakeMovement);
    }

    // Right 192 pixels in small steps, then back 72: 120 pixels net, a move every 240th of a second.
    static string Drag()
    {
        var events = new List<string> { """{"t":0.2,"touch":"down","x":400,"y":500}""" };
        float x = 400f;
        for (int i = 0; i < 144; i++)
        {
            x += i < 96 ? 2f : -1.5f;
            // Invariant formatting keeps the decimal point under any system culture; a decimal
            // comma would break the JSON. The moves run from 0.3 to about 0.9 seconds, leaving
            // time after the press at 0.2 for it to pass as its own frame even at 15 fps.
            events.Add(FormattableString.Invariant($$"""{"t":{{0.3f + i / 240f}},"touch":"move","x":{{x}},"y":500}"""));
        }
        events.Add("""{"t":1.2,"touch":"up"}""");
        return "{\"events\":[" + string.Join(",", events) + "]}";
    }

    [Theory]
    [InlineData(15, "standard")]
    [InlineData(30, "standard")]
    [InlineData(60, "standard")]
    [InlineData(144, "standard")]
    [InlineData(240, "standard")]
    [InlineData(15, "zentrix")]
    [InlineData(144, "zentrix")]
    [InlineData(30, "levelEnd")]
    [InlineData(240, "levelEnd")]
    public void TheSameDragMovesTheLeaderAsFar_AtEveryFrameRate(int fps, string mode)
    {
        var run = new Runner(mode == "zentrix" ? """{"ZentrixInput":true}""" : "{}", input: ScriptedInput.Parse(Drag()));
        // Set before the first step, so the whole drag runs under the level-end rules.
        if (mode == "levelEnd") run.movement.isLevelEnd = true;
        // The host is stepped directly with this length, because the test game's own frame helper
        // is tied to Dt. Running to 1.5 seconds passes the release at 1.2 and leaves about 0.6
        // seconds after the last move for the yaw to return to 0.
        float dt = 1f / fps;
        while (run.game.world.clock.time < 1.5f) run.game.host.Step(dt);

        // 120 pixels at the swerve speed 0.25 (the level-end walk's fixed rate too), as far as a 60 fps frame took them.
        float expected = 120f * Dt * 0.25f;
        // 120 / 60 * 0.25 is 0.5 units. The match is nearly exact at 60 fps, the rate the formula
        // is written for; other rates may differ by 0.003.
        Assert.Equal(expected, run.leader.position.X, fps == 60 ? 0.00001f : 0.003f);
        Assert.Equal(0f, run.yaw, 1);
    }

    [Theory]
    [InlineData(new[] { Key.Right }, 1f)]
    [InlineData(new[] { Key.D }, 1f)]
    [InlineData(new[] { Key.PadRight }, 1f)]
    [InlineData(new[] { Key.Left }, -1f)]
    [InlineData(new[] { Key.A }, -1f)]
    [InlineData(new[] { Key.Left, Key.Right }, 0f)]
    [InlineData(new[] { Key.A, Key.D }, 0f)]
    public void SteeringKeys_DragSteadily_AndBothWaysAtOnceIsNone(Key[] keys, float direction)
    {
        var run = new Runner();
        foreach (var k in keys) run.input.HoldKey(k);
        run.game.Frames(20);
        // Released before one more frame, which must add nothing: the expected distance counts
        // only the 20 held frames.
        foreach (var k in keys) run.input.ReleaseKey(k);
        run.game.Frames(1);

        float expected = direction * 20 * Dt * SteerKeys.PixelsPerSecond * PlayerMovement.MetresPerPixel(PlayerMovement.DefaultSwerveSpeed);
        Assert.Equal(expected, run.leader.position.X, 4);
        // One frame of straightening can't undo the lean built up while the key was held.
        if (direction != 0f) Assert.NotEqual(0f, run.yaw);
    }

    [Fact]
    public void TheStickSteers_AsFarAsItIsPushed()
    {
        var run = new Runner();
        run.input.ConnectPad();
        run.input.SetStick(new Vector2(0.5f, 0f));
        run.game.Frames(20);

        // Half a push gives half the distance a held key covers in the same 20 frames.
        float expected = 0.5f * 20 * Dt * SteerKeys.PixelsPerSecond * PlayerMovement.MetresPerPixel(PlayerMovement.DefaultSwerveSpeed);
        Assert.Equal(expected, run.leader.position.X, 4);
    }

    [Fact]
    public void ZentrixInput_RunsWhileASteeringKeyOrSpaceIsHeld()
    {
        var run = new Runner("""{"ZentrixInput":true}""");
        // Space steers nowhere but counts as holding on, so the crowd runs as it does under a
        // finger.
        run.input.HoldKey(Key.Space);
        run.game.Frames(10);
        Assert.Equal(5f + 10 * Dt * PlayerMovement.DefaultMoveSpeed, run.leader.position.Z, 3);
        run.input.ReleaseKey(Key.Space);
        run.game.Frames(10);
        // The same distance as before the release: the second 10 frames add nothing.
        Assert.Equal(5f + 10 * Dt * PlayerMovement.DefaultMoveSpeed, run.leader.position.Z, 3);
    }
}
