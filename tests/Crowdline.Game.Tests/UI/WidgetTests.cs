/*
 * Checks small interface components one at a time: sliding elements, a popping label, the done
 * button, the open/close button and the bouncing button. Most tests put an element on the menu
 * canvas with Element, add the component, step the game and compare position or scale with the end
 * of the animation. BridgeGame.Start has to run before Element, which looks up the canvas in the
 * started game.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.Tests.Bridge;
using Crowdline.Game.UI;

namespace Crowdline.Game.Tests.UI;

public sealed class WidgetTests
{
    /// <summary>
    /// Places the element at x = 700, away from the slide targets, so that arriving at a target
    /// proves that it moved.
    /// </summary>
    static RectTransform Element(string name)
    {
        var canvas = GameObject.Find("Menu")!.transform.Find("MenuCanvas")!;
        var rt = Crowdline.Engine.UI.CreateElement(name, canvas);
        rt.anchoredPosition = new Vector2(700f, 0f);
        return rt;
    }

    [Fact]
    public void TheSideButtonSlidesInAndSlidesOutOnceWhenPlayStarts()
    {
        var game = BridgeGame.Start(2);
        var rt = Element("SideButton");
        var slide = rt.gameObject.AddComponent<SlideButtonBehaviour>();
        game.Seconds(0.6f);
        Assert.Equal(SlideButtonBehaviour.ShownX, rt.anchoredPosition.X, 3);

        game.gameManager.isPlaying = true;
        game.Frames(1);
        // One frame into play the button has already left ShownX towards larger x; after the
        // further 0.32 s it rests at HiddenX and its component is disabled, so it can't slide
        // again.
        float afterFirstFrame = rt.anchoredPosition.X;
        game.Seconds(0.32f);

        Assert.True(afterFirstFrame > SlideButtonBehaviour.ShownX);
        Assert.Equal(SlideButtonBehaviour.HiddenX, rt.anchoredPosition.X, 3);
        Assert.False(slide.enabled);
    }

    /// <summary>
    /// Level 1 hides the element even with GunVersion on, level 2 without the setting destroys it,
    /// and level 2 with it lets the element slide to PosX.
    /// </summary>
    [Theory]
    [InlineData(1, "{\"GunVersion\":true}", "hidden")]
    [InlineData(2, "{}", "removed")]
    [InlineData(2, "{\"GunVersion\":true}", "slides")]
    public void TheGunElementIsHiddenInLevel1AndRemovedWithoutTheGunVersion(int level, string remote, string expected)
    {
        var game = BridgeGame.Start(level, remoteJson: remote);
        var rt = Element("GunSlide");
        rt.gameObject.AddComponent<UISlideBehaviour>().PosX = 240;
        game.Seconds(0.4f);

        // Destruction is tested first, so activeSelf is read from a live object.
        string state = !Component.IsAlive(rt.gameObject) ? "removed" : !rt.gameObject.activeSelf ? "hidden" : "slides";
        Assert.Equal(expected, state);
        if (state == "slides")
        {
            Assert.Equal(240f, rt.anchoredPosition.X, 3);
            // The element that slid in is destroyed when play starts, unlike the side button,
            // which is kept and disabled.
            game.gameManager.isPlaying = true;
            game.Frames(2);
            Assert.False(Component.IsAlive(rt.gameObject));
        }
    }

    [Fact]
    public void ALabelShownAgainPopsAgainFromItsCurrentScale()
    {
        var game = BridgeGame.Start(2);
        var rt = Element("Pop");
        rt.gameObject.AddComponent<Label>().text = "NICE";
        rt.gameObject.AddComponent<TextScaleAnim>();
        game.Seconds(0.1f);
        var midPop = rt.localScale;
        Assert.True(midPop.X > 1f);

        // Switching the object off and on restarts the pop from the scale it had reached. The pop
        // adds 1 to that: interrupted at 1.4, for example, it ends at 2.4 instead of 2.
        rt.gameObject.SetActive(false);
        rt.gameObject.SetActive(true);
        game.Seconds(0.2f);
        Assert.Equal(midPop.X + 1f, rt.localScale.X, 3);

        game.Seconds(2.5f);
        Assert.False(rt.gameObject.activeSelf);
    }

    [Fact]
    public void TheDoneButtonReportsTheEndOfTheIdlePhaseWithTheLevel()
    {
        var game = BridgeGame.Start(6);
        var done = new GameObject("DoneButton").AddComponent<DoneButtonBehaviour>();

        done.DoneButtonPressed();

        var sent = Assert.Single(game.analytics, e => e.name == AnalyticsEvents.IdleLevelEnd);
        Assert.Equal(6, sent.level);
        // The level travels twice, as the event's own field and as a "level" parameter, and both
        // must match.
        Assert.Equal(6, sent.parameters["level"]);
    }

    [Fact]
    public void TheCloseOpenButtonShowsOneSetAndHidesTheOther()
    {
        BridgeGame.Start(2);
        var shown = new GameObject("Shown");
        shown.SetActive(false);
        var hidden = new GameObject("Hidden");
        var button = new GameObject("Button").AddComponent<ButtonCloseOpenBehaviour>();
        button.OpenObjects.Add(shown);
        button.CloseObjects.Add(hidden);
        // A null entry in the list must be passed over without an exception.
        button.CloseObjects.Add(null!);

        button.ButtonPressed();

        Assert.True(shown.activeSelf);
        Assert.False(hidden.activeSelf);
    }

    [Fact]
    public void TheButtonBounceReturnsToItsScale()
    {
        var game = BridgeGame.Start(2);
        var rt = Element("Bouncy");
        // Starting from 2 instead of 1 shows that the bounce returns to the element's own scale:
        // it peaks at 2.4 after 0.15 s and is back at 2 by 0.35 s.
        rt.localScale = new Vector3(2f);
        var bounce = rt.gameObject.AddComponent<ButtonScaleBehaviour>();
        // The frame lets the component start with the scale already set to 2, before ScaleAction
        // is called.
        game.Frames(1);

        bounce.ScaleAction();
        game.Seconds(0.15f);
        Assert.Equal(2.4f, rt.localScale.X, 3);
        game.Seconds(0.2f);
        Assert.Equal(2f, rt.localScale.X, 3);
    }
}
