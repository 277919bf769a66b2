namespace Crowdline.Engine;

/// <summary>Something a routine can yield to wait on; it is polled once per frame.</summary>
public interface IYieldInstruction
{
    bool keepWaiting { get; }
}

/// <summary>Typed waits for routines. Yield null to wait for the next frame.</summary>
public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    public static WaitWhile While(Func<bool> condition) => new(condition);

    /// <summary>Resumes right after the next physics step.</summary>
    public static readonly WaitFixedStep FixedStep = new();
}

public sealed class WaitSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition) : IYieldInstruction
{
    public bool keepWaiting => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : IYieldInstruction
{
    public bool keepWaiting => condition();
}

public sealed class WaitFixedStep { }
