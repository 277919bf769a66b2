/*
 * Checks that the bot plays sensibly through its input alone: a test puts pieces on a bare road,
 * lets the bot steer, and looks at where the leader ran and who was lost. `Played` starts the game
 * and attaches the bot to the same scripted input, so it has to come before the pieces, which are
 * then built in its world by `Gate`, `Hazard` and `Pad`. Road tests step frames through
 * `XWhenReaching`. The others set the game's state by hand to put the bot in the level-end climb
 * or in the city.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Bot;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.Tests.Bot;

public sealed class BotPlayerTests
{
    const float PieceZ = 14f;

    sealed class Played
    {
        public readonly ScriptedInput input = new();
        public readonly TestGame game;
        public readonly BotPlayer bot;

        public Played(int level = 1, int extra = 0, string? levelFile = null)
        {
            // A bare road: the tests put their own pieces on it.
            game = TestGame.Start(level, input: input, levelFile: levelFile ?? FinishLevel.path);
            if (extra > 0) game.crowd.CreateStacks(extra);
            bot = BotPlayer.Attach(input);
        }

        public Transform leader => game.crowd.myStackList[0].transform;

        /// <summary>Plays until the leader reaches <paramref name="z"/> and returns its x there.</summary>
        public float XWhenReaching(float z, float maxSeconds = 8f)
        {
            // Steps at most `maxSeconds` * 60 frames, 480 by default, and then throws, so a bot
            // that stalls or loses its crowd fails the test instead of yielding a meaningless x.
            // The count is checked first because `leader` reads index 0 and would throw on an
            // empty crowd.
            for (int i = 0; i < maxSeconds * 60; i++)
            {
                game.Frames(1);
                if (game.crowd.myStackList.Count > 0 && leader.position.Z >= z) return leader.position.X;
            }
            throw new Xunit.Sdk.XunitException($"the leader never reached z={z}");
        }
    }

    /// <summary>A count gate as the track shows it: a trigger across part of the track and its label.</summary>
    static GameObject Gate(float x, string label, float width = 1.2f)
    {
        // Only a trigger and a label are built, with no gate behaviour, so the tests judge the
        // lane the bot chose and not a change in the crowd.
        var gate = new GameObject($"Gate {label}");
        gate.transform.position = new Vector3(x, 0f, PieceZ);
        var box = gate.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 1f, 0f);
        box.size = new Vector3(width, 2f, 0.3f);
        var text = new GameObject("Label", gate.transform).AddComponent<WorldLabel>();
        text.transform.localPosition = new Vector3(0f, 1.5f, 0f);
        text.text = label;
        return gate;
    }

    /// <summary>
    /// Builds a trigger whose tag makes it an obstacle or an enemy. Without a colour it gets no
    /// body and with a count of 0 no label, which is how the obstacle tests use it.
    /// </summary>
    static GameObject Hazard(string tag, float x, float width, Color? colour = null, int count = 0)
    {
        var hazard = new GameObject(tag) { tag = tag };
        hazard.transform.position = new Vector3(x, 0f, PieceZ);
        var box = hazard.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 0.5f, 0f);
        box.size = new Vector3(width, 1f, 0.4f);
        if (colour is Color c)
        {
            var figure = new GameObject("Body", hazard.transform).AddComponent<StickFigureRenderer>();
            figure.sharedMaterial = new Material("Enemy", ShaderKind.Toon, c);
        }
        if (count > 0) new GameObject("Count", hazard.transform).AddComponent<WorldLabel>().text = count.ToString();
        return hazard;
    }

    static Color CrowdColour(TestGame game) => game.crowd.myStackList[0].GetComponentInChildren<StickFigureRenderer>()!.sharedMaterial.color;

    [Fact]
    public void OnLevelOneTheBotStartsTheLevelAndTheLeaderAdvances()
    {
        var play = new Played();
        Assert.False(play.game.gameManager.isPlaying);

        play.game.Seconds(5f);

        Assert.True(play.game.gameManager.isPlaying);
        Assert.True(play.leader.position.Z > 15f, $"leader at z={play.leader.position.Z}");
        Assert.Empty(play.game.world.errors);
    }

    [Theory]
    [InlineData("+15", "-9", -1)]
    [InlineData("-30", "+3", 1)] // never the red one when the other is not
    [InlineData("+6", "+30", 1)]
    [InlineData("+30", "+6", -1)]
    [InlineData("-30", "-3", 1)] // both red: the smaller loss
    [InlineData("-3", "-30", -1)]
    public void TheBotRunsThroughTheBetterGateOfAPair(string left, string right, int side)
    {
        var play = new Played();
        // With a width of 1.2 the gates span x -1.25 to -0.05 and 0.05 to 1.25, so a leader that
        // just stays at 0 is in neither and fails the range check.
        var leftGate = Gate(-0.65f, left);
        var rightGate = Gate(0.65f, right);

        float x = play.XWhenReaching(PieceZ);

        var chosen = side < 0 ? leftGate : rightGate;
        var bounds = chosen.GetComponent<Collider>()!.bounds;
        Assert.InRange(x, bounds.min.X, bounds.max.X);
    }

    [Fact]
    public void TheBotTakesAGateThatIsNotInItsWayAndLeavesARedOneAlone()
    {
        var play = new Played();
        Gate(0.7f, "+12", width: 0.6f);
        float x = play.XWhenReaching(PieceZ);
        Assert.InRange(x, 0.4f, 1.0f);

        // A fresh game, so the first gate is not on this road. The red gate covers x -0.4 to 0.4,
        // and the limit of 0.5 asks for 0.1 of room beyond its edge.
        var again = new Played();
        Gate(0f, "-12", width: 0.8f);
        float y = again.XWhenReaching(PieceZ);
        Assert.True(MathF.Abs(y) > 0.5f, $"ran through the red gate at x={y}");
    }

    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(0.5f, 0.8f)]
    [InlineData(-0.9f, 0.6f)]
    public void TheBotSteersAroundAnObstacle(float x, float width)
    {
        var play = new Played(extra: 2);
        var obstacle = Hazard("obstacle", x, width);

        float at = play.XWhenReaching(PieceZ);
        // The extra second lets the men behind the leader pass as well, before the count shows
        // that the one starting man and the two extra are all left.
        play.game.Seconds(1f);

        // Asks for 0.1 of room beside the block: at x = 0.5 and 0.8 wide it covers 0.1 to 0.9, so
        // the leader must be below 0 or above 1.
        Assert.True(at < x - width / 2f - 0.1f || at > x + width / 2f + 0.1f, $"leader at x={at}");
        Assert.True(GameObject.IsAlive(obstacle));
        Assert.Equal(3, play.game.crowd.myStackList.Count);
    }

    [Theory]
    [InlineData(-0.8f, 0.8f)]
    [InlineData(0.8f, -0.8f)]
    public void TheBotSlipsPastASlidingBlock(float from, float to)
    {
        var play = new Played(extra: 2);
        var block = Hazard("obstacle", from, 0.7f);
        // The block crosses 1.6 in two seconds and comes back, without end. With its half width of
        // 0.35 it sweeps x -1.15 to 1.15, so no fixed lane in that span stays free.
        block.transform.DOMoveX(to, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        play.XWhenReaching(PieceZ + 1f);
        play.game.Seconds(1f);

        Assert.True(GameObject.IsAlive(block), "the block took a stackman");
        Assert.Equal(3, play.game.crowd.myStackList.Count);
    }

    [Fact]
    public void AfterTheClimbTheBotTriesTheEndingsControls()
    {
        var play = new Played(levelFile: FinishLevel.path);
        play.game.Seconds(1f);
        var canvas = new GameObject("EndingCanvas");
        canvas.AddComponent<Canvas>();
        int claims = 0, skips = 0;
        var claim = Crowdline.Game.UI.Screens.SceneUi.TextButton("Claim", canvas.transform, "CLAIM", new Vector2(0.5f, 0.3f), Vector2.Zero, Color.green);
        claim.onClick.AddListener(() => claims++);
        var skip = Crowdline.Game.UI.Screens.SceneUi.TextButton("NoThanks", canvas.transform, "NO THANKS", new Vector2(0.5f, 0.15f), Vector2.Zero, Color.gray);
        skip.onClick.AddListener(() => skips++);
        // Sets the climb up by hand: the level counts as ended and the main character is gone, but
        // the camera has not been told of the end yet.
        play.game.crowd.isEnded = true;
        PlayerMovement.instance!.mainCharacter = null!;

        play.game.Seconds(2f);
        Assert.Equal(0, claims + skips); // still climbing: the finger stays down
        Assert.Equal(1, play.input.touchCount);

        // From this call on the bot may press buttons. Neither listener changes the screen, so the
        // bot must go on to the second control although the first had no visible effect.
        CameraFollow.instance!.Endgame();
        play.game.Seconds(3f);

        Assert.True(claims >= 1, "the first control was never tried");
        Assert.True(skips >= 1, "the second control was never tried");
    }

    [Fact]
    public void TheBotAvoidsAnEnemyOfAnotherColourAndMeetsOneOfItsOwn()
    {
        var play = new Played();
        var crowd = CrowdColour(play.game);
        // Mirrors red and green to get away from the crowd's colour: red 0.2 and green 0.8 would
        // become 0.8 and 0.2.
        var other = new Color(1f - crowd.r, 1f - crowd.g, 0.1f);
        var foe = Hazard("Enemy", -0.5f, 0.9f, other, count: 3);
        var friend = Hazard("Enemy", 0.6f, 0.5f, crowd, count: 1);

        float x = play.XWhenReaching(PieceZ);

        // This is the friend's own span, 0.6 ± 0.25. The foe covers x -0.95 to -0.05, so a leader
        // in this range has both missed the foe and met the friend.
        Assert.InRange(x, 0.35f, 0.85f);
        Assert.True(GameObject.IsAlive(foe));
        _ = friend;
    }

    [Fact]
    public void TheBotHoldsItsFingerDownThroughTheLevelEndClimb()
    {
        var play = new Played();
        play.game.Seconds(1f);
        play.game.crowd.isEnded = true;
        PlayerMovement.instance!.mainCharacter = null!;

        // Looks at each of the 120 frames, since a finger lifted or moved for a single frame would
        // go unseen if only the last one were read.
        for (int i = 0; i < 120; i++)
        {
            play.game.Frames(1);
            Assert.Equal(1, play.input.touchCount);
            Assert.NotEqual(TouchPhase.Moved, play.input.GetTouch(0).phase);
        }
    }

    [Fact]
    public void InTheCityTheBotWalksToTheNearestUnfinishedSpendAreaAndStandsOnIt()
    {
        var play = new Played();
        play.game.gameManager.isPlaying = true;
        var character = new GameObject("Character") { tag = CityWalker.CharacterTag };
        var joystick = new GameObject(CityWalker.JoystickName).AddComponent<FloatingJoystick>();
        // The bot walks to a pad only while the wallet holds a unit to pour.
        play.game.crowd.colorMoney = 30f;
        Pad(new Vector3(0f, 0f, 1f), "50/50"); // nearer, but complete
        Pad(new Vector3(3f, 0f, 4f), "12/50");
        Pad(new Vector3(-6f, 0f, 9f), "0/80");

        play.game.Frames(5);

        // The character stands at the origin, so the pad at (3, 4) is 5 away and the one at (-6,
        // 9) about 10.8. World x and z become the stick's x and y, giving the direction (0.6, 0.8)
        // before scaling.
        Vector2 expected = Vector2.Normalize(new Vector2(3f, 4f)) * (CityWalker.PushPixels / 100f);
        Assert.True(Vector2.Distance(expected, joystick.Direction) < 0.01f, $"stick at {joystick.Direction}");

        // Standing 0.1 from the pad's centre counts as having arrived: the stick returns to zero
        // and the finger lifts.
        character.transform.position = new Vector3(3f, 0f, 4.1f);
        play.game.Frames(3);
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.Equal(0, play.input.touchCount);
    }

    [Fact]
    public void WithTheTownBuiltTheBotPressesTheCitysControls()
    {
        var play = new Played();
        play.game.gameManager.isPlaying = true;
        _ = new GameObject("Character") { tag = CityWalker.CharacterTag };
        new GameObject(CityWalker.JoystickName).AddComponent<FloatingJoystick>();
        // The only pad is complete, which leaves the bot no place to walk to.
        Pad(new Vector3(3f, 0f, 4f), "50/50");
        var canvas = new GameObject("CityCanvas");
        canvas.AddComponent<Canvas>();
        int done = 0;
        Crowdline.Game.UI.Screens.SceneUi.TextButton("Done", canvas.transform, "DONE", new Vector2(0.5f, 0.2f), Vector2.Zero, Color.green)
            .onClick.AddListener(() => done++);

        play.game.Seconds(2f);

        Assert.True(done >= 1);
    }

    /// <summary>
    /// The label alone carries the progress; equal numbers, as in 50/50, mark a finished pad.
    /// </summary>
    static void Pad(Vector3 at, string progress)
    {
        var pad = new GameObject("SpendArea");
        pad.transform.position = at;
        new GameObject("Label", pad.transform).AddComponent<WorldLabel>().text = progress;
    }
}
