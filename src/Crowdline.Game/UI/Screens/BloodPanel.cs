using Crowdline.Engine;

namespace Crowdline.Game.UI.Screens;

/// <summary>The full-screen red image of the blood flash, clear until a stackman dies; drawn as a vignette under the HUD.</summary>
public static class BloodPanel
{
    public const float FlashAlpha = 0.35f;
    /// <summary>The renderer draws this picture as a soft frame around the screen's edges.</summary>
    public const string VignetteSprite = "Vignette";
    static readonly Color Blood = new(0.85f, 0.04f, 0.04f, 0f);

    public static bloodPanelManager Build(Transform canvas)
    {
        var rect = SceneUi.Stretch("BloodPanel", canvas);
        var image = rect.gameObject.AddComponent<Image>();
        image.color = Blood;
        image.sprite = VignetteSprite;
        // The flash lies over the whole screen; it must never take a tap.
        image.raycastTarget = false;
        var panel = rect.gameObject.AddComponent<bloodPanelManager>();
        panel.fadeAmount = FlashAlpha;
        panel.myImage = image;
        return panel;
    }
}
