using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.UI.Screens;

/// <summary>The win panel's animator: "PanelAnim" slides it in from where <c>CompleteLevel</c> puts it.</summary>
public static class PanelAnimations
{
    public const string SlideIn = "PanelAnim";
    /// <summary>The panel's start, left of the screen; <c>CompleteLevel</c> puts it there.</summary>
    public const float StartX = -906f;

    public static AnimatorController WinPanel { get; } = new AnimatorController("WinPanel")
        .AddState("Shown", 1f)
        .AddState(SlideIn, 0.35f, loop: false, motion: new AnchoredSweep(new Vector2(StartX, 0f), Vector2.Zero, pingPong: false));
}
