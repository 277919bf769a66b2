namespace Crowdline.Engine;

/// <summary>
/// The clock of the world that runs on this thread (<see cref="World.Current"/>). Inside a fixed step,
/// deltaTime is the fixed step. With no world every reading is zero (the fixed step its default).
/// </summary>
public static class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    public static float deltaTime => World.Current?.clock.deltaTime ?? 0f;
    public static float fixedDeltaTime
    {
        get => World.Current?.clock.fixedDeltaTime ?? DefaultFixedDeltaTime;
        set => World.Required(nameof(fixedDeltaTime)).clock.fixedDeltaTime = value;
    }
    /// <summary>Seconds of game time at the start of this frame.</summary>
    public static float time => World.Current?.clock.time ?? 0f;
    public static int frameCount => World.Current?.clock.frameCount ?? 0;
    public static bool inFixedStep => World.Current?.clock.inFixedStep ?? false;
}
