using System.Numerics;

namespace Crowdline.Engine.Tests;

/// <summary>A headless world for the rendering, animation and UI tests, stepped at a fixed 1/60 s.</summary>
static class DataWorld
{
    public const float Dt = 1f / 60f;

    public static World New() => new(seed: 11) { throwExceptions = true };

    public static void Frames(this World world, int n)
    {
        for (int i = 0; i < n; i++) world.Step(Dt);
    }
}

/// <summary>Touches set by the test for the coming frames.</summary>
sealed class FakeInput : IInput
{
    public readonly List<Touch> touches = new();
    public int touchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];
    public bool GetKey(Key key) => false;
    public bool GetKeyDown(Key key) => false;
    public void BeginFrame(float time) { }

    public void Set(TouchPhase phase, float x, float y, int finger = 0)
    {
        touches.Clear();
        touches.Add(new Touch(finger, phase, new Vector2(x, y), Vector2.Zero));
    }

    public void None() => touches.Clear();
}
