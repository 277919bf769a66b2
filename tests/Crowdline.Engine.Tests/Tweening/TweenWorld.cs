using System.Collections;
using System.Numerics;

namespace Crowdline.Engine.Tests.Tweening;

/// <summary>A headless world stepped at 60 frames per second, and a few helpers for tween tests.</summary>
static class TweenWorld
{
    public const float Dt = 1f / 60f;
    public const float Tol = 1e-3f;

    public static World New(int seed = 7) => new(seed) { throwExceptions = true };

    public static void Frames(this World world, int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(Dt);
    }

    public static Transform Thing(string name = "thing") => new GameObject(name).transform;

    public static void Near(Vector3 expected, Vector3 actual, float tol = Tol) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    public static void Near(float expected, float actual, float tol = Tol) =>
        Assert.True(MathF.Abs(expected - actual) <= tol, $"expected {expected}, got {actual}");
}

/// <summary>A behaviour that runs routines for the tests and notes what it saw.</summary>
sealed class Waiter : Behaviour
{
    public readonly List<string> log = new();

    public IEnumerator Await(IYieldInstruction wait)
    {
        log.Add($"wait@{GameTime.frameCount}");
        yield return wait;
        log.Add($"done@{GameTime.frameCount}");
    }
}
