using Crowdline.Engine;
using Crowdline.Game.Platform;

namespace Crowdline.Game.UI;

/// <summary>The click of every screen button: the builders add it as the button's first listener.</summary>
public static class ButtonSound
{
    public static void Click() => GameServices.current?.sound.Play(SoundCue.Button);

    /// <summary>Gives a new button its click sound.</summary>
    public static Button Add(Button button)
    {
        button.onClick.AddListener(Click);
        return button;
    }
}
