using Crowdline.Engine;

namespace Crowdline.Game.UI.Screens;

/// <summary>The colours of the game's screens, one place for all of them.</summary>
public static class UiPalette
{
    public static readonly Color PanelColor = new(0.08f, 0.1f, 0.16f, 0.82f);
    public static readonly Color ButtonColor = new(0.26f, 0.78f, 0.42f);
    public static readonly Color PillColor = new(0.06f, 0.08f, 0.14f, 0.62f);
    public static readonly Color Gold = new(1f, 0.85f, 0.3f);
    public static readonly Color MoneyGreen = new(0.3f, 0.82f, 0.42f);
    /// <summary>What a video pays for: the play badges and the video buttons.</summary>
    public static readonly Color VideoOrange = new(1f, 0.55f, 0.15f);
    public static readonly Color WalletPink = new(0.93f, 0.38f, 0.78f);
    public static readonly Color CaptionColor = new(1f, 1f, 1f, 0.72f);
}
