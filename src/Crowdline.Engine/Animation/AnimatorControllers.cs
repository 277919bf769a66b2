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
        c.AddTransition(null, "Die", If(StackmanParam.Die))
            .AddTransitions(["Die"], "Idle", IfNot(StackmanParam.Die))
            .AddTransitions([.. onFoot, .. sneaking, "Attack"], "Hang", If(StackmanParam.Hang))
            .AddTransitions([.. onFoot, .. sneaking, "Hang", "Attack"], "Victory", Trigger(StackmanParam.Victory))
            .AddTransitions([.. onFoot, .. sneaking], "Attack", Trigger(StackmanParam.Attack))
            .AddTransitions([.. onFoot, "Sneak"], "ShootAndSneak", Trigger(StackmanParam.Sneak), If(StackmanParam.ShootAndSneak))
            .AddTransitions([.. onFoot, "ShootAndSneak"], "Sneak", Trigger(StackmanParam.Sneak), IfNot(StackmanParam.ShootAndSneak))
            .AddTransitions([.. onFoot, .. sneaking, "Hang"], "Shoot", Trigger(StackmanParam.ResetRun), If(StackmanParam.Shoot))
            .AddTransitions([.. onFoot, .. sneaking, "Hang"], "Run", Trigger(StackmanParam.ResetRun), IfNot(StackmanParam.Shoot))
            .AddTransitions(onFoot, "Hide", If(StackmanParam.Hide))
            .AddTransitions(onFoot, "Shoot", If(StackmanParam.Run), If(StackmanParam.Shoot))
            .AddTransitions(onFoot, "Run", If(StackmanParam.Run), IfNot(StackmanParam.Shoot))
            .AddTransitions(onFoot, "Walk", If(StackmanParam.Go), IfNot(StackmanParam.Run))
            .AddTransitions(onFoot, "Idle", If(StackmanParam.WaitIdle), IfNot(StackmanParam.Run), IfNot(StackmanParam.Go));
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
        c.AddTransition(null, "Die", If(EnemyParam.Die))
            .AddTransitions(["Die"], "Idle", IfNot(EnemyParam.Die))
            .AddTransitions([.. onFoot, "Attack"], "Victory", Trigger(EnemyParam.Victory))
            .AddTransitions(onFoot, "Attack", Trigger(EnemyParam.Attack))
            .AddTransitions(["Idle", "Hide"], "Run", Trigger(EnemyParam.RunTrigger))
            .AddTransitions(onFoot, "Hide", If(EnemyParam.Hide))
            .AddTransitions(onFoot, "Run", If(EnemyParam.Run))
            .AddTransitions(onFoot, "Idle", If(EnemyParam.WaitIdle), IfNot(EnemyParam.Run));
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
        c.AddTransitions(onFoot, "Drive", Trigger(IdleCharacterParam.Drive))
            .AddTransitions(["Walk", "Run", "OpenArms"], "Idle", Trigger(IdleCharacterParam.Idle))
            .AddTransitions(onFoot, "OpenArms", If(IdleCharacterParam.OpenArms))
            .AddTransitions(onFoot, "Run", If(IdleCharacterParam.Run), IfNot(IdleCharacterParam.OpenArms))
            .AddTransitions(onFoot, "Idle", If(IdleCharacterParam.WaitIdle), IfNot(IdleCharacterParam.Run), IfNot(IdleCharacterParam.OpenArms));
        return Frozen(c);
    }

    static AnimatorController BuildPedestrian()
    {
        var c = new AnimatorController("Pedestrian")
            .AddState("Idle", 2f)
            .AddState("Walk", 1.1f);
        c.AddTransition("Idle", "Walk", If(PedestrianParam.Walk))
            .AddTransition("Walk", "Idle", If(PedestrianParam.WaitIdle), IfNot(PedestrianParam.Walk));
        return Frozen(c);
    }

    static AnimatorController BuildPet()
    {
        var c = new AnimatorController("Pet")
            .AddState("Idle", 2f)
            .AddState("Walk", 1.1f)
            .AddState("Run", 0.6f);
        string[] all = { "Idle", "Walk", "Run" };
        c.AddTransitions(all, "Run", If(PetParam.Run))
            .AddTransitions(all, "Walk", If(PetParam.Walk), IfNot(PetParam.Run))
            .AddTransitions(all, "Idle", If(PetParam.Idle), IfNot(PetParam.Run), IfNot(PetParam.Walk));
        return Frozen(c);
    }

    static AnimatorController Frozen(AnimatorController c)
    {
        c.Freeze();
        return c;
    }
}
