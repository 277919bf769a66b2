using Crowdline.Game.Platform;
using Raylib_cs;

namespace Crowdline.Desktop.Window;

/// <summary>The game's haptics as the first gamepad's rumble (raylib's; pads or systems without motors stay still).</summary>
public sealed class GamepadRumble : IRumble
{
    const int Pad = 0;

    /// <summary>Left (heavy) motor, right (light) motor and seconds for each kind.</summary>
    public static (float left, float right, float seconds) Feel(HapticType type) => type switch
    {
        HapticType.LightImpact => (0f, 0.35f, 0.06f),
        HapticType.SoftImpact => (0.15f, 0.3f, 0.08f),
        HapticType.MediumImpact => (0.35f, 0.5f, 0.1f),
        HapticType.RigidImpact => (0.6f, 0.6f, 0.08f),
        HapticType.HeavyImpact => (1f, 0.8f, 0.16f),
        HapticType.Success => (0.3f, 0.7f, 0.2f),
        HapticType.Warning => (0.6f, 0.4f, 0.22f),
        HapticType.Failure => (0.9f, 0.3f, 0.35f),
        _ => (0.3f, 0.3f, 0.1f),
    };

    public void Rumble(HapticType type)
    {
        if (!Raylib.IsGamepadAvailable(Pad)) return;
        var (left, right, seconds) = Feel(type);
        Raylib.SetGamepadVibration(Pad, left, right, seconds);
    }
}
