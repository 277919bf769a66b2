namespace Crowdline.Engine;

/// <summary>The clock of the running world. Inside a fixed step, deltaTime is the fixed step.</summary>
public static class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    public static float deltaTime { get; internal set; }
    public static float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    /// <summary>Seconds of game time at the start of this frame.</summary>
    public static float time { get; internal set; }
    public static int frameCount { get; internal set; }
    public static bool inFixedStep { get; internal set; }

    internal static void Reset()
    {
        deltaTime = 0f;
        fixedDeltaTime = DefaultFixedDeltaTime;
        time = 0f;
        frameCount = 0;
        inFixedStep = false;
    }
}
