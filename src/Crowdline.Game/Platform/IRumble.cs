namespace Crowdline.Game.Platform;

/// <summary>Where the haptics go on the desktop: a gamepad's rumble motors.</summary>
public interface IRumble
{
    /// <summary>Shakes the pad for one haptic, when a pad that can rumble is plugged in.</summary>
    void Rumble(HapticType type);
}
