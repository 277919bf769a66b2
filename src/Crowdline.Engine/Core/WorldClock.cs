namespace Crowdline.Engine;

/// <summary>One world's clock. Inside a fixed step, deltaTime is the fixed step.</summary>
public sealed class WorldClock
{
    public float deltaTime { get; internal set; }
    public float fixedDeltaTime { get; set; } = GameTime.DefaultFixedDeltaTime;
    /// <summary>Seconds of game time at the start of this frame.</summary>
    public float time { get; internal set; }
    public int frameCount { get; internal set; }
    public bool inFixedStep { get; internal set; }
}
