using Crowdline.Engine;

namespace Crowdline.Game.UI;

/// <summary>Shows the vibration button's picture: a bright disc and "ON" while on, a grey one and "OFF" while off.</summary>
public sealed class VibrationButtonLook : Behaviour
{
    public const string OnText = "VIBRATION ON";
    public const string OffText = "VIBRATION OFF";
    public const string NoPadNote = " (gamepad)";
    public static readonly Color OnColor = new(0.26f, 0.7f, 0.95f);
    public static readonly Color OffColor = new(0.45f, 0.47f, 0.52f);
    // The four captions made once: the look is set every frame and must not build a string each time.
    const string OnNoPad = OnText + NoPadNote, OffNoPad = OffText + NoPadNote;

    public Image disc;
    public Label caption;
    public GameObject slash;
    public VibrationSettings settings;

    protected override void LateUpdate()
    {
        if (disc is null || !IsAlive(settings)) return;
        bool on = ReferenceEquals(disc.sprite, settings.HapticOn) || disc.sprite == settings.HapticOn;
        disc.color = on ? OnColor : OffColor;
        // On the desktop the setting rumbles a gamepad: without one it says so.
        bool pad = World.Current?.input.gamepadConnected == true;
        if (caption is not null) caption.text = on ? pad ? OnText : OnNoPad : pad ? OffText : OffNoPad;
        if (IsAlive(slash) && slash.activeSelf == on) slash.SetActive(!on);
    }
}
