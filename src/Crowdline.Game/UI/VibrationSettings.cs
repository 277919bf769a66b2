using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;

namespace Crowdline.Game.UI;

/// <summary>
/// The vibration button: the record's <c>isVibration</c> switches the haptics service on and off, and the
/// button's picture shows which. The setting is stored with the record's next save.
/// </summary>
public sealed class VibrationSettings : Behaviour
{
    public const float SlideToX = 591f;
    public const float SlideTime = 0.3f;

    public static VibrationSettings? instance => World.Instance<VibrationSettings>();
    public string HapticOn = "HapticOn";
    public string HapticOff = "HapticOff";

    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Start() => CheckVibration();

    /// <summary>Applies the setting to the haptics service and the button's picture.</summary>
    public void CheckVibration()
    {
        bool on = IsOn();
        var haptics = GameServices.current?.haptics;
        if (haptics is not null) haptics.enabled = on;
        var image = GetComponent<Image>();
        if (image is not null) image.sprite = on ? HapticOn : HapticOff;
    }

    /// <summary>The button: toggles the setting; turning it back on plays one success haptic.</summary>
    public void ChangeSettings()
    {
        var save = SaveManager.instance;
        if (!IsAlive(save)) return;
        if (save.isVibration)
        {
            save.isVibration = false;
            CheckVibration();
            return;
        }
        save.isVibration = true;
        CheckVibration();
        GameServices.current?.haptics.Play(HapticType.Success);
    }

    /// <summary>Slides the button away to the right; the component is disabled when it is gone.</summary>
    public void Slide()
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null) { enabled = false; return; }
        rt.DOAnchorPosX(SlideToX, SlideTime).OnComplete(() => enabled = false);
    }

    static bool IsOn()
    {
        var save = SaveManager.instance;
        return !IsAlive(save) || save.isVibration;
    }
}
