namespace Crowdline.Engine;

using static AnimatorCondition;

/// <summary>
/// The ready-made controllers of the stick figures, shared by every figure of a kind. State names are
/// the poses the renderer knows: Idle, Run, Walk, Hide, Die, Hang, Sneak, Shoot, ShootAndSneak, Victory,
/// Attack, Fall, Dance, Drive, OpenArms.
/// </summary>
public static class AnimatorControllers
{
    /// <summary>
    /// The stackman. Bools "Run", "waitIdle", "Hide", "go", "Die", "Hang", "shoot", "shootandsneak";
    /// triggers "sneak", "resetRun", "victory", "attack". Dying wins over everything; hanging, victory
    /// and attack hold until death. "sneak" crouches the runner (ShootAndSneak with "shootandsneak"), and
    /// only "resetRun" stands it up again, so the Sneak state survives the run and wait bools that the
    /// steering writes every frame. On foot: "Hide" crouches, "Run" runs (Shoot with "shoot"), "go"
    /// walks, "waitIdle" stands.
    /// </summary>
    public static AnimatorController Stackman { get; } = BuildStackman();

    /// <summary>
    /// Enemies, level-end enemies and minions. Bools "Run", "Hide", "Die", "waitIdle"; triggers "run",
    /// "victory", "attack".
    /// </summary>
    public static AnimatorController Enemy { get; } = BuildEnemy();

    /// <summary>
    /// The idle character of the city. Bools "Run", "waitIdle", "OpenArms"; triggers "idle" (sits still,
    /// mounted on the unicorn) and "drive" (on the scooter, for good).
    /// </summary>
    public static AnimatorController IdleCharacter { get; } = BuildIdleCharacter();

    /// <summary>Town pedestrians: bools "Walk" and "waitIdle".</summary>
    public static AnimatorController Pedestrian { get; } = BuildPedestrian();

    /// <summary>Pets: bools "idle", "run", "walk".</summary>
    public static AnimatorController Pet { get; } = BuildPet();

    public static AnimatorController ForFigure(FigureKind kind) => kind switch
    {
        FigureKind.Enemy => Enemy,
        FigureKind.Idle => IdleCharacter,
        FigureKind.Pedestrian => Pedestrian,
        _ => Stackman,
    };

    static AnimatorController BuildStackman()
    {
        var c = new AnimatorController("Stackman")
            .AddState("Idle", 2f)
            .AddState("Run", 0.7f)
            .AddState("Walk", 1.1f)
            .AddState("Hide", 1f)
            .AddState("Shoot", 0.7f)
            .AddState("Sneak", 0.9f)
            .AddState("ShootAndSneak", 0.9f)
            .AddState("Hang", 1f)
            .AddState("Die", 1.2f, loop: false)
            .AddState("Victory", 1.5f)
            .AddState("Attack", 0.8f)
            .AddState("Fall", 1f, loop: false)
            .AddState("Dance", 2f);
        string[] onFoot = { "Idle", "Run", "Walk", "Hide", "Shoot" };
        string[] sneaking = { "Sneak", "ShootAndSneak" };
        c.AddTransition(null, "Die", If("Die"))
            .AddTransitions(["Die"], "Idle", IfNot("Die"))
            .AddTransitions([.. onFoot, .. sneaking, "Attack"], "Hang", If("Hang"))
            .AddTransitions([.. onFoot, .. sneaking, "Hang", "Attack"], "Victory", Trigger("victory"))
            .AddTransitions([.. onFoot, .. sneaking], "Attack", Trigger("attack"))
            .AddTransitions([.. onFoot, "Sneak"], "ShootAndSneak", Trigger("sneak"), If("shootandsneak"))
            .AddTransitions([.. onFoot, "ShootAndSneak"], "Sneak", Trigger("sneak"), IfNot("shootandsneak"))
            .AddTransitions([.. onFoot, .. sneaking, "Hang"], "Shoot", Trigger("resetRun"), If("shoot"))
            .AddTransitions([.. onFoot, .. sneaking, "Hang"], "Run", Trigger("resetRun"), IfNot("shoot"))
            .AddTransitions(onFoot, "Hide", If("Hide"))
            .AddTransitions(onFoot, "Shoot", If("Run"), If("shoot"))
            .AddTransitions(onFoot, "Run", If("Run"), IfNot("shoot"))
            .AddTransitions(onFoot, "Walk", If("go"), IfNot("Run"))
            .AddTransitions(onFoot, "Idle", If("waitIdle"), IfNot("Run"), IfNot("go"));
        return Frozen(c);
    }

    static AnimatorController BuildEnemy()
    {
        var c = new AnimatorController("Enemy")
            .AddState("Idle", 2f)
            .AddState("Run", 0.7f)
            .AddState("Hide", 1f)
            .AddState("Die", 1.2f, loop: false)
            .AddState("Victory", 1.5f)
            .AddState("Attack", 0.8f);
        string[] onFoot = { "Idle", "Run", "Hide" };
        c.AddTransition(null, "Die", If("Die"))
            .AddTransitions(["Die"], "Idle", IfNot("Die"))
            .AddTransitions([.. onFoot, "Attack"], "Victory", Trigger("victory"))
            .AddTransitions(onFoot, "Attack", Trigger("attack"))
            .AddTransitions(["Idle", "Hide"], "Run", Trigger("run"))
            .AddTransitions(onFoot, "Hide", If("Hide"))
            .AddTransitions(onFoot, "Run", If("Run"))
            .AddTransitions(onFoot, "Idle", If("waitIdle"), IfNot("Run"));
        return Frozen(c);
    }

    static AnimatorController BuildIdleCharacter()
    {
        var c = new AnimatorController("IdleCharacter")
            .AddState("Idle", 2f)
            .AddState("Walk", 1.1f)
            .AddState("Run", 0.7f)
            .AddState("OpenArms", 1.5f)
            .AddState("Drive", 1f);
        string[] onFoot = { "Idle", "Walk", "Run", "OpenArms" };
        c.AddTransitions(onFoot, "Drive", Trigger("drive"))
            .AddTransitions(["Walk", "Run", "OpenArms"], "Idle", Trigger("idle"))
            .AddTransitions(onFoot, "OpenArms", If("OpenArms"))
            .AddTransitions(onFoot, "Run", If("Run"), IfNot("OpenArms"))
            .AddTransitions(onFoot, "Idle", If("waitIdle"), IfNot("Run"), IfNot("OpenArms"));
        return Frozen(c);
    }

    static AnimatorController BuildPedestrian()
    {
        var c = new AnimatorController("Pedestrian")
            .AddState("Idle", 2f)
            .AddState("Walk", 1.1f);
        c.AddTransition("Idle", "Walk", If("Walk"))
            .AddTransition("Walk", "Idle", If("waitIdle"), IfNot("Walk"));
        return Frozen(c);
    }

    static AnimatorController BuildPet()
    {
        var c = new AnimatorController("Pet")
            .AddState("Idle", 2f)
            .AddState("Walk", 1.1f)
            .AddState("Run", 0.6f);
        string[] all = { "Idle", "Walk", "Run" };
        c.AddTransitions(all, "Run", If("run"))
            .AddTransitions(all, "Walk", If("walk"), IfNot("run"))
            .AddTransitions(all, "Idle", If("idle"), IfNot("run"), IfNot("walk"));
        return Frozen(c);
    }

    static AnimatorController Frozen(AnimatorController c)
    {
        c.Freeze();
        return c;
    }
}
