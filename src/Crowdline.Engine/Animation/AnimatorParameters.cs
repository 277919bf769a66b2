namespace Crowdline.Engine;

/// <summary>The parameters of <see cref="AnimatorControllers.Stackman"/>.</summary>
public static class StackmanParam
{
    public const string Run = "Run", WaitIdle = "waitIdle", Hide = "Hide", Go = "go", Die = "Die", Hang = "Hang",
        Shoot = "shoot", ShootAndSneak = "shootandsneak";
    // Triggers.
    public const string Sneak = "sneak", ResetRun = "resetRun", Victory = "victory", Attack = "attack";
}

/// <summary>The parameters of <see cref="AnimatorControllers.Enemy"/>: the bool <see cref="Run"/> keeps it running, the trigger <see cref="RunTrigger"/> starts it once.</summary>
public static class EnemyParam
{
    public const string Run = "Run", Hide = "Hide", Die = "Die", WaitIdle = "waitIdle";
    // Triggers.
    public const string RunTrigger = "run", Victory = "victory", Attack = "attack";
}

/// <summary>The parameters of <see cref="AnimatorControllers.IdleCharacter"/>.</summary>
public static class IdleCharacterParam
{
    public const string Run = "Run", WaitIdle = "waitIdle", OpenArms = "OpenArms";
    // Triggers.
    public const string Idle = "idle", Drive = "drive";
}

/// <summary>The parameters of <see cref="AnimatorControllers.Pedestrian"/>.</summary>
public static class PedestrianParam
{
    public const string Walk = "Walk", WaitIdle = "waitIdle";
}

/// <summary>The parameters of <see cref="AnimatorControllers.Pet"/>.</summary>
public static class PetParam
{
    public const string Idle = "idle", Run = "run", Walk = "walk";
}
