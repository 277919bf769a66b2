/*
 * Tests the Animator by writing parameters, stepping a world and reading the state it ends in. The
 * table-driven tests run short scripts of steps against the ready-made controllers, while others
 * build small controllers of their own to check conditions, exit times and warnings. Parameter
 * writes take effect when frames run, whereas Play switches the state at once, so most tests step
 * the world between a write and its check. Each test makes its own world first, since the objects
 * it creates join the current one.
 */
namespace Crowdline.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// One frame runs after the controller is set, so callers start from a figure that has settled
    /// in its first state, Idle.
    /// </summary>
    static Animator Stackman(World world)
    {
        var a = new GameObject("stackman").AddComponent<Animator>();
        a.controller = AnimatorControllers.Stackman;
        world.Frames(1);
        return a;
    }

    // The stackman's own setters, written as the crowd code writes them.
    static void Run(Animator a) { a.SetBool("Hide", false); a.SetBool("go", false); a.SetBool("Die", false); a.SetBool("Run", true); a.SetBool("waitIdle", false); }
    /// <summary>
    /// Run has to go off as well: with waitIdle alone a running stackman keeps running, as the
    /// "+Run +waitIdle" row below shows.
    /// </summary>
    static void WaitingIdle(Animator a) { a.SetBool("waitIdle", true); a.SetBool("Run", false); }
    static void Idle(Animator a) { a.SetBool("Hide", true); a.SetBool("Run", false); }
    static void Die(Animator a) { a.SetBool("Run", false); a.SetBool("Hide", false); a.SetBool("go", false); a.SetBool("Die", true); }
    static void Hang(Animator a) { a.SetBool("Hang", true); a.SetBool("Run", false); a.SetBool("Hide", false); }
    /// <summary>
    /// Sneak and ResetRun each clear the other's trigger, so an unused one cannot fire later and
    /// undo the newer order.
    /// </summary>
    static void Sneak(Animator a) { a.SetTrigger("sneak"); a.ResetTrigger("resetRun"); }
    static void ResetRun(Animator a) { a.SetTrigger("resetRun"); a.ResetTrigger("sneak"); }
    static void ShootingAndRun(Animator a) { a.SetBool("shoot", true); a.SetBool("shootandsneak", false); }

    /// <summary>
    /// Maps the words used in the rows below to setters. A word missing here makes the lookup throw
    /// and fails the row.
    /// </summary>
    static readonly Dictionary<string, Action<Animator>> Setters = new()
    {
        ["run"] = Run,
        ["wait"] = WaitingIdle,
        ["idle"] = Idle,
        ["die"] = Die,
        ["hang"] = Hang,
        ["sneak"] = Sneak,
        ["resetRun"] = ResetRun,
        ["gun"] = ShootingAndRun,
    };

    [Theory]
    [InlineData("", "Idle")]
    [InlineData("run", "Run")]
    [InlineData("run wait", "Idle")]
    [InlineData("run idle", "Hide")]
    [InlineData("run die", "Die")]
    [InlineData("run hang", "Hang")]
    [InlineData("run hang run", "Hang")]
    [InlineData("gun run", "Shoot")]
    [InlineData("run sneak", "Sneak")]
    [InlineData("run sneak run wait run wait", "Sneak")]
    [InlineData("run sneak resetRun", "Run")]
    [InlineData("gun run sneak resetRun", "Shoot")]
    [InlineData("run sneak die", "Die")]
    [InlineData("run die run", "Run")]
    public void Stackman_SettersLeadToTheirStates(string steps, string expected)
    {
        var world = DataWorld.New();
        var a = Stackman(world);
        // Empty entries are dropped, so the row with no steps tests the starting state. Parameters
        // carry over from step to step: "gun run sneak resetRun" ends in Shoot because shoot is
        // still on when the sneak ends.
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Setters[step](a);
            // Three frames let a chain of transitions finish before the next step changes the
            // flags.
            world.Frames(3);
        }
        Assert.Equal(expected, a.GetCurrentStateName());
        Assert.True(a.IsInState(expected));
    }

    static readonly Dictionary<string, AnimatorController> Controllers = new()
    {
        ["Stackman"] = AnimatorControllers.Stackman,
        ["Enemy"] = AnimatorControllers.Enemy,
        ["IdleCharacter"] = AnimatorControllers.IdleCharacter,
        ["Pedestrian"] = AnimatorControllers.Pedestrian,
        ["Pet"] = AnimatorControllers.Pet,
    };

    // In each row some transition has every flag but one, so the figure must not take it.
    // Steps: "+x" / "-x" set bool x, "!x" sets trigger x.
    [Theory]
    [InlineData("Stackman", "+Run +shootandsneak", "Run")]
    [InlineData("Stackman", "+Run +shootandsneak !sneak !sneak", "ShootAndSneak")]
    [InlineData("Stackman", "!sneak +shoot", "Sneak")]
    [InlineData("Stackman", "!sneak !resetRun", "Run")]
    [InlineData("Stackman", "+shoot", "Idle")]
    [InlineData("Stackman", "+Run +shoot -go", "Shoot")]
    [InlineData("Stackman", "+Run +shoot -Run !resetRun", "Shoot")]
    [InlineData("Stackman", "+Run +go", "Run")]
    [InlineData("Stackman", "+Run -Run", "Run")]
    [InlineData("Stackman", "+Run +waitIdle", "Run")]
    [InlineData("Stackman", "+go +waitIdle", "Walk")]
    [InlineData("Enemy", "-Run", "Idle")]
    [InlineData("Enemy", "+Run +waitIdle", "Run")]
    [InlineData("IdleCharacter", "-Run", "Idle")]
    [InlineData("IdleCharacter", "+OpenArms +Run", "OpenArms")]
    [InlineData("IdleCharacter", "+Run -Run", "Run")]
    [InlineData("IdleCharacter", "+Run +waitIdle", "Run")]
    [InlineData("IdleCharacter", "+OpenArms +waitIdle", "OpenArms")]
    [InlineData("Pedestrian", "-Walk", "Idle")]
    [InlineData("Pedestrian", "+Walk -Walk", "Walk")]
    [InlineData("Pedestrian", "+Walk +waitIdle", "Walk")]
    [InlineData("Pet", "-run", "Idle")]
    [InlineData("Pet", "+run +walk", "Run")]
    [InlineData("Pet", "+run -run", "Run")]
    [InlineData("Pet", "+run +idle", "Run")]
    [InlineData("Pet", "+walk +idle", "Walk")]
    public void EveryFlagOfATransitionCounts(string controller, string steps, string expected)
    {
        var world = DataWorld.New();
        var a = new GameObject("figure").AddComponent<Animator>();
        a.controller = Controllers[controller];
        // A row needs at least one step here, because an empty string would still yield one entry
        // and the slice below would throw on it.
        foreach (var step in steps.Split(' '))
        {
            string name = step[1..];
            // Any mark other than "!" and "+" counts as off. For "+Run +shoot -go" the calls set
            // Run true, shoot true and go false, and the figure ends in Shoot.
            if (step[0] == '!') a.SetTrigger(name);
            else a.SetBool(name, step[0] == '+');
            world.Frames(3);
        }
        Assert.Equal(expected, a.GetCurrentStateName());
    }

    [Fact]
    public void Trigger_IsUsedUpByTheTransitionItFires_AndWaitsWhileNoneReadsIt()
    {
        var world = DataWorld.New();
        var a = Stackman(world);
        Run(a);
        world.Frames(1);
        // One frame is enough both to take the transition and to clear the trigger, so the same
        // trigger cannot fire twice.
        a.SetTrigger("sneak");
        world.Frames(1);
        Assert.Equal("Sneak", a.GetCurrentStateName());
        Assert.False(a.IsTriggerSet("sneak"));

        Die(a);
        world.Frames(1);
        a.SetTrigger("resetRun"); // a dead stackman never stands up: the trigger stays set
        world.Frames(5);
        Assert.Equal("Die", a.GetCurrentStateName());
        Assert.True(a.IsTriggerSet("resetRun"));
        // Five frames have passed without the trigger being read, so only an explicit reset takes
        // it away.
        a.ResetTrigger("resetRun");
        Assert.False(a.IsTriggerSet("resetRun"));
    }

    [Fact]
    public void NormalizedTime_AdvancesBySpeedOverLength_AndSpeedZeroFreezesIt()
    {
        var world = DataWorld.New();
        var a = Stackman(world);
        Run(a);
        world.Frames(1);
        float length = a.currentState!.length;
        float t0 = a.normalizedTime;
        world.Frames(30);
        // Thirty frames at 1/60 s make 0.5 s; dividing by the clip's length turns that into a
        // share of the clip.
        Assert.Equal(t0 + 0.5f / length, a.normalizedTime, 3);

        a.speed = 0f;
        float frozen = a.normalizedTime;
        world.Frames(30);
        // Compared without a tolerance: at speed zero not even a rounding step may be added.
        Assert.Equal(frozen, a.normalizedTime);

        a.speed = 2f;
        world.Frames(6);
        // Six frames are 0.1 s, doubled by the speed to 0.2 s of clip time. Counting goes on from
        // the frozen value, so the pause leaves no jump.
        Assert.Equal(frozen + 0.2f / length, a.normalizedTime, 3);

        // The flags for Die are still written while the animator is off, but no transition is
        // tested, so the state stays Run.
        a.enabled = false;
        Die(a);
        world.Frames(5);
        Assert.Equal("Run", a.GetCurrentStateName());
    }

    [Fact]
    public void Play_SwitchesAtOnce_KeepsAPlayingState_AndIgnoresUnknownNames()
    {
        var world = DataWorld.New();
        var a = Stackman(world);
        // No frame is stepped before the check, so the switch has to happen inside the call
        // itself.
        a.Play("Victory");
        Assert.Equal("Victory", a.GetCurrentStateName());
        Assert.Equal(0f, a.normalizedTime);
        world.Frames(10);
        float t = a.normalizedTime;
        Assert.True(t > 0f);

        // Asking for the state already playing, without a time, leaves its progress alone; passing
        // an explicit time of 0 restarts it.
        a.Play("Victory");
        Assert.Equal(t, a.normalizedTime);
        a.Play("Victory", 0, 0f);
        Assert.Equal(0f, a.normalizedTime);

        // An unknown name neither throws nor disturbs the state and clip in play.
        a.Play("NoSuchState");
        Assert.Equal("Victory", a.GetCurrentStateName());
        Assert.Equal("Victory", a.GetCurrentClipName());
    }

    [Fact]
    public void Clone_SharesTheController_ButOwnsItsParametersAndState()
    {
        var world = DataWorld.New();
        var original = Stackman(world);
        Run(original);
        world.Frames(2);

        // The copy takes over the parameter values and the current state as well, so it is in Run
        // without a frame being stepped.
        var copy = Component.Instantiate(original);
        Assert.Same(original.controller, copy.controller);
        Assert.True(copy.GetBool("Run"));
        Assert.Equal("Run", copy.GetCurrentStateName());

        // Only the copy's flags change. Had the two shared their parameters, the original would
        // leave Run as well.
        WaitingIdle(copy);
        world.Frames(2);
        Assert.Equal("Idle", copy.GetCurrentStateName());
        Assert.Equal("Run", original.GetCurrentStateName());
        Assert.True(original.GetBool("Run"));
    }

    [Fact]
    public void Parameters_WrittenBeforeTheControllerOrUnknownToIt_AreKept()
    {
        var world = DataWorld.New();
        var a = new GameObject("enemy").AddComponent<Animator>();
        // With no controller set there is nothing to check the names against, so the values are
        // simply stored. Run is then read once the Enemy controller arrives, and blend and variant
        // can still be read back.
        a.SetBool("Run", true);
        a.SetFloat("blend", 0.25f);
        a.SetInteger("variant", 3);
        a.controller = AnimatorControllers.Enemy;
        world.Frames(2);
        Assert.Equal("Run", a.GetCurrentStateName());
        Assert.Equal(0.25f, a.GetFloat("blend"));
        Assert.Equal(3, a.GetInteger("variant"));
    }

    [Fact]
    public void AName_TheControllerDoesNotKnow_IsSaidOnceAndKept()
    {
        var world = DataWorld.New();
        var controller = new AnimatorController("Door").AddState("Shut").AddState("Open");
        // The parameter is "open" in lower case; names are matched by case, so "Open" below is a
        // different, unknown one.
        controller.AddTransition("Shut", "Open", AnimatorCondition.If("open"));
        var first = new GameObject("a").AddComponent<Animator>();
        var second = new GameObject("b").AddComponent<Animator>();
        first.controller = second.controller = controller;
        // Capture starts before the first write, since the warning is given by SetBool and not by
        // a later frame.
        using var log = new LogCapture();

        first.SetBool("Open", true);
        second.SetBool("Open", true);
        first.SetBool("open", true);
        world.Frames(1);

        // Two animators wrote the unknown name, yet the list holds a single warning. Only the
        // first also set the real parameter, so the second stays Shut.
        Assert.Equal(["animator controller Door has no parameter \"Open\"; the value is kept but no transition reads it"], log.warnings);
        Assert.True(second.GetBool("Open"));
        Assert.Equal("Open", first.GetCurrentStateName());
        Assert.Equal("Shut", second.GetCurrentStateName());
    }

    [Fact]
    public void Controller_FloatConditionsAndExitTime_AndNoChangesOnceUsed()
    {
        var world = DataWorld.New();
        // The second transition has no conditions and depends on its exit time alone: at 1 it
        // fires when Opening, which does not loop, has played to its end.
        var c = new AnimatorController("Door")
            .AddState("Closed")
            .AddState("Opening", length: 0.5f, loop: false)
            .AddState("Open")
            .AddTransition("Closed", "Opening", AnimatorCondition.Greater("push", 0.5f))
            .AddTransition(new AnimatorTransition("Opening", "Open", [], exitTime: 1f));
        var a = new GameObject("door").AddComponent<Animator>();
        a.controller = c;
        // Giving the controller to an animator freezes it, so states cannot be added afterwards.
        Assert.Throws<InvalidOperationException>(() => c.AddState("Broken"));

        a.SetFloat("push", 0.4f);
        world.Frames(3);
        Assert.Equal("Closed", a.GetCurrentStateName());
        a.SetFloat("push", 0.6f);
        world.Frames(1);
        Assert.Equal("Opening", a.GetCurrentStateName());
        // Opening lasts 0.5 s, or 30 frames. After 25 it is about 0.83 through and must hold; ten
        // more take it past the end and into Open.
        world.Frames(25);
        Assert.Equal("Opening", a.GetCurrentStateName());
        world.Frames(10);
        Assert.Equal("Open", a.GetCurrentStateName());
    }

    [Fact]
    public void Controller_WithATransitionToAnUnknownState_IsRejectedWhenUsed()
    {
        var c = new AnimatorController("Bad").AddState("A").AddTransition("A", "B", AnimatorCondition.If("x"));
        // State names are checked at the freeze and not in AddTransition, so the chain above
        // builds without complaint even though "B" does not exist.
        Assert.Throws<InvalidOperationException>(() => c.Freeze());
    }

    [Fact]
    public void StickFigure_TakesItsPoseFromTheParentAnimator()
    {
        var world = DataWorld.New();
        var root = new GameObject("stackman");
        var anim = root.AddComponent<Animator>();
        anim.controller = AnimatorControllers.Stackman;
        // The body has no animator of its own and finds the one on its parent; its pose follows
        // Play before any frame runs.
        var body = new GameObject("body", root.transform).AddComponent<StickFigureRenderer>();
        anim.Play("Hang");
        Assert.Same(anim, body.animator);
        Assert.Equal("Hang", body.pose.state);

        // Shape 0 is the swell, and its weight is capped at 100, so 140 reads back as 100. A shape
        // that was never set reads 0.
        body.SetBlendShapeWeight(0, 140f);
        Assert.Equal(100f, body.swell);
        Assert.Equal(100f, body.GetBlendShapeWeight(0));
        Assert.Equal(0f, body.GetBlendShapeWeight(3));
        world.Frames(1);
    }

    [Theory]
    [InlineData("Run", "waitIdle", "Run")]
    [InlineData("waitIdle", "", "Idle")]
    [InlineData("Hide", "", "Hide")]
    [InlineData("Die", "", "Die")]
    public void Enemy_BoolsLeadToTheirStates(string on, string off, string expected)
    {
        var world = DataWorld.New();
        var a = new GameObject("enemy").AddComponent<Animator>();
        a.controller = AnimatorControllers.Enemy;
        // Each row starts from a running enemy, so the flags have to lead out of Run and not just
        // out of the first state.
        a.SetBool("Run", true);
        world.Frames(2);
        if (off != "") a.SetBool(off, false);
        // Run is cleared for rows that name another flag, because a flag turned on while Run is
        // still set may not win.
        if (on != "Run") a.SetBool("Run", false);
        a.SetBool(on, true);
        world.Frames(2);
        Assert.Equal(expected, a.GetCurrentStateName());
    }

    [Fact]
    public void EnemyTriggers_RunAndVictory()
    {
        var world = DataWorld.New();
        var a = new GameObject("enemy").AddComponent<Animator>();
        a.controller = AnimatorControllers.Enemy;
        world.Frames(1);
        // The lower-case "run" is a trigger and separate from the bool "Run" used in the test
        // above.
        a.SetTrigger("run");
        world.Frames(1);
        Assert.Equal("Run", a.GetCurrentStateName());
        a.SetTrigger("victory");
        world.Frames(1);
        Assert.Equal("Victory", a.GetCurrentStateName());
    }

    [Fact]
    public void IdleCharacter_WalksRunsOpensArmsAndDrivesForGood()
    {
        var world = DataWorld.New();
        var a = new GameObject("TPlayer").AddComponent<Animator>();
        a.controller = AnimatorControllers.IdleCharacter;
        world.Frames(1);
        a.SetBool("Run", true);
        world.Frames(1);
        Assert.Equal("Run", a.GetCurrentStateName());
        // Both flags change before the next frame, as Run has to be off for the arms to open.
        a.SetBool("Run", false);
        a.SetBool("OpenArms", true);
        world.Frames(1);
        Assert.Equal("OpenArms", a.GetCurrentStateName());
        a.SetTrigger("drive");
        world.Frames(1);
        // OpenArms goes off and Run comes on, the flags that led to Run earlier, yet three frames
        // later the figure is still in Drive.
        a.SetBool("OpenArms", false);
        a.SetBool("Run", true);
        world.Frames(3);
        Assert.Equal("Drive", a.GetCurrentStateName());
    }

    [Fact]
    public void Motion_SweepsAPointerWhilePlaying_AndDisablingTheAnimatorFreezesIt()
    {
        var world = DataWorld.New();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var pointer = Engine.UI.CreateElement("Pointer", canvas.transform);
        var anim = pointer.gameObject.AddComponent<Animator>();
        // The sweep reaches its far end at half the clip, so 30 frames of a one-second state bring
        // the pointer to 300.
        anim.controller = new AnimatorController("Wheel")
            .AddState("Sweep", length: 1f, motion: new AnchoredSweep(new(-300, 0), new(300, 0)));
        world.Frames(15); // a quarter of the clip: half-way across
        // A precision of 0 compares whole units, which leaves room for rounding in the summed
        // frame times.
        Assert.Equal(0f, pointer.anchoredPosition.X, 0);
        world.Frames(15);
        Assert.Equal(300f, pointer.anchoredPosition.X, 0);

        anim.enabled = false;
        var frozen = pointer.anchoredPosition;
        world.Frames(20);
        Assert.Equal(frozen, pointer.anchoredPosition);
    }
}
