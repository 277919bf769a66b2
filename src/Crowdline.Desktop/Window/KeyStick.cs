using System.Numerics;

namespace Crowdline.Desktop.Window;

/// <summary>
/// The arrow keys and WASD as a finger on the stick: while one is held, a finger rests low in the middle
/// of the screen and leans toward the keys' direction, so the floating joystick walks the character
/// exactly as a drag would. No key held, no finger.
/// </summary>
public static class KeyStick
{
    /// <summary>Where the keys' finger touches down, in reference pixels (low in the middle, clear of the done button).</summary>
    public static readonly Vector2 Home = new(540f, 560f);
    /// <summary>How far the finger leans: past a stick's radius, so the keys walk at full speed.</summary>
    public const float Lean = 180f;

    /// <summary>The finger's position for the keys held, or null when none is (opposite keys cancel).</summary>
    public static Vector2? Finger(bool left, bool right, bool up, bool down)
    {
        var d = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
        if (!left && !right && !up && !down) return null;
        return d == Vector2.Zero ? Home : Home + Vector2.Normalize(d) * Lean;
    }
}
