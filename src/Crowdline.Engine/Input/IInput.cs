using System.Numerics;

namespace Crowdline.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger this frame; positions in reference pixels (1080 × 1920), origin bottom-left.</summary>
public readonly record struct Touch(int fingerId, TouchPhase phase, Vector2 position, Vector2 deltaPosition);

/// <summary>
/// Keys the game reads, and a gamepad's buttons (the Pad… values: A, B, Start and the d-pad), which
/// arrive and are held like keys.
/// </summary>
public enum Key
{
    None, S, Space, T, A, C, G, Escape, Left, Right, Up, Down, Enter, D, W, Tab, Shift,
    PadA, PadB, PadStart, PadUp, PadDown, PadLeft, PadRight,
}

/// <summary>Touches, keys and a gamepad as the game sees them this frame.</summary>
public interface IInput
{
    int touchCount { get; }
    Touch GetTouch(int index);
    bool GetKey(Key key);
    bool GetKeyDown(Key key);
    /// <summary>True while a gamepad is plugged in.</summary>
    bool gamepadConnected => false;
    /// <summary>The gamepad's left stick, each axis in [−1, 1], y up; zero without a pad.</summary>
    Vector2 stick => Vector2.Zero;
    /// <summary>Called by the host once at the start of each frame.</summary>
    void BeginFrame(float time);
}

/// <summary>No fingers, no keys.</summary>
public sealed class NullInput : IInput
{
    public static readonly NullInput Instance = new();
    public int touchCount => 0;
    public Touch GetTouch(int index) => throw new ArgumentOutOfRangeException(nameof(index));
    public bool GetKey(Key key) => false;
    public bool GetKeyDown(Key key) => false;
    public void BeginFrame(float time) { }
}
