using Crowdline.Engine;

namespace Crowdline.Game.Crowd;

/// <summary>
/// The keyboard and gamepad stand-ins for a finger in the run: Left/Right, A/D, the d-pad and the left
/// stick steer as a steady drag (holding both ways is none); Space, Enter and pad A are the finger resting
/// on the screen (the tap-and-hold of the blocks, the Zentrix and level-end walking).
/// </summary>
public static class SteerKeys
{
    /// <summary>The steady drag a held steering key stands for, in reference pixels per second.</summary>
    public const float PixelsPerSecond = 540f;
    /// <summary>A stick pushed less than this far sideways does not steer (pads rest a little off zero).</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>−1 (left) … 1 (right): the keys held and the stick's sideways push.</summary>
    public static float Direction(IInput input)
    {
        float keys = (Right(input) ? 1f : 0f) - (Left(input) ? 1f : 0f);
        float stick = input.stick.X;
        if (MathF.Abs(stick) < StickDeadZone) stick = 0f;
        return Math.Clamp(keys + stick, -1f, 1f);
    }

    /// <summary>True while the keys or pad stand for a finger on the screen.</summary>
    public static bool Holding(IInput input) =>
        Left(input) || Right(input) || input.GetKey(Key.Space) || input.GetKey(Key.Enter) || input.GetKey(Key.PadA)
        || MathF.Abs(input.stick.X) >= StickDeadZone;

    /// <summary>A finger, or the keys or pad standing for one, is on the screen.</summary>
    public static bool FingerOrKeys(IInput? input) => input is not null && (input.touchCount > 0 || Holding(input));

    static bool Left(IInput input) => input.GetKey(Key.Left) || input.GetKey(Key.A) || input.GetKey(Key.PadLeft);
    static bool Right(IInput input) => input.GetKey(Key.Right) || input.GetKey(Key.D) || input.GetKey(Key.PadRight);
}
