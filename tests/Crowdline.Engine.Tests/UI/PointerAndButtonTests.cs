/*
 * Checks how a screen point reaches UI elements and buttons: the hit tests
 * `UI.IsPointerOverElement` and `UI.ButtonAt`, the event system that turns touches into clicks,
 * and the listener list behind `onClick`. `Widget` places elements by screen pixel, and the touch
 * tests share `ClickableButton`, which hands back the world, the fake input, the button and its
 * counter. A touch test sets a phase and then runs one frame, because the event system reacts only
 * as the world steps.
 */
using System.Numerics;

namespace Crowdline.Engine.Tests.UI;

public class PointerAndButtonTests
{
    /// <summary>
    /// Leaves the canvas in its initial render mode, which the hit tests treat as drawn on the
    /// screen. `new GameObject` names no world, so `DataWorld.New()` must already have run.
    /// </summary>
    static Canvas ScreenCanvas(string name = "MenuCanvas") => new GameObject(name).AddComponent<Canvas>();

    /// <summary>
    /// A class and not a bare int, because the listener and the test must see the same number; an
    /// int in the returned tuple would be a copy that stays at 0.
    /// </summary>
    sealed class ClickCounter { public int clicks; }

    /// <summary>A 300 × 120 button at (540, 400) on a canvas with an event system, counting its clicks.</summary>
    static (World world, FakeInput input, Button button, ClickCounter counter) ClickableButton()
    {
        var world = DataWorld.New();
        var input = new FakeInput();
        world.input = input;
        var canvas = ScreenCanvas();
        canvas.gameObject.AddComponent<EventSystem>();
        var button = Widget<Button>(canvas.transform, new(540, 400), new(300, 120));
        Widget<Image>(button.transform, new(540, 400), new(300, 120));
        var counter = new ClickCounter();
        button.onClick.AddListener(() => counter.clicks++);
        world.Frames(1);
        return (world, input, button, counter);
    }

    /// <summary>
    /// Places a widget by the screen pixel of its centre. For a child of the canvas the anchored
    /// position counts from the middle of a 1080 × 1920 screen, so (540, 400) becomes (0, -560).
    /// </summary>
    static T Widget<T>(Transform parent, Vector2 centre, Vector2 size) where T : Component, new()
    {
        var rt = Engine.UI.CreateElement(typeof(T).Name, parent);
        rt.sizeDelta = size;
        rt.anchoredPosition = centre - new Vector2(540, 960);
        return rt.gameObject.AddComponent<T>();
    }

    [Fact]
    public void IsPointerOverElement_CountsOnlyActiveRaycastTargetsOnScreenCanvases()
    {
        DataWorld.New();
        var canvas = ScreenCanvas();
        var panel = Widget<Image>(canvas.transform, new(540, 300), new(400, 200));
        var text = Widget<Label>(canvas.transform, new(540, 1500), new(400, 200));
        Vector2 onPanel = new(600, 350), onText = new(540, 1500), nowhere = new(100, 1000);

        Assert.True(Engine.UI.IsPointerOverElement(onPanel));
        Assert.False(Engine.UI.IsPointerOverElement(nowhere));
        Assert.False(Engine.UI.IsPointerOverElement(onText)); // labels let taps through
        text.raycastTarget = true;
        Assert.True(Engine.UI.IsPointerOverElement(onText));

        // From here each switch is turned off alone and put back before the next, so every False
        // has a single cause: the raycast flag, the inactive object or the disabled component.
        panel.raycastTarget = false;
        Assert.False(Engine.UI.IsPointerOverElement(onPanel));
        panel.raycastTarget = true;
        panel.gameObject.SetActive(false);
        Assert.False(Engine.UI.IsPointerOverElement(onPanel));
        panel.gameObject.SetActive(true);
        panel.enabled = false;
        Assert.False(Engine.UI.IsPointerOverElement(onPanel));
        panel.enabled = true;
        Assert.True(Engine.UI.IsPointerOverElement(onPanel));
        // `ignore` names the canvas and not the panel, so this shows that an element below the
        // ignored transform is passed over too.
        Assert.False(Engine.UI.IsPointerOverElement(onPanel, ignore: canvas.transform));

        canvas.gameObject.SetActive(false);
        Assert.False(Engine.UI.IsPointerOverElement(onPanel));
    }

    [Fact]
    public void IsPointerOverElement_IgnoresWorldCanvasesAndDestroyedElements()
    {
        var world = DataWorld.New();
        var worldCanvas = new GameObject("LabelCanvas").AddComponent<Canvas>();
        worldCanvas.renderMode = CanvasRenderMode.WorldSpace;
        // Larger than the whole screen, so the False below comes from the render mode and not from
        // a miss.
        Widget<Image>(worldCanvas.transform, new(540, 960), new(2000, 4000));
        Assert.False(Engine.UI.IsPointerOverElement(new Vector2(540, 960)));

        var screen = ScreenCanvas();
        var img = Widget<Image>(screen.transform, new(540, 960), new(100, 100));
        Assert.True(Engine.UI.IsPointerOverElement(new Vector2(540, 960)));
        Component.Destroy(img.gameObject);
        world.Frames(1);
        Assert.False(Engine.UI.IsPointerOverElement(new Vector2(540, 960)));
    }

    [Fact]
    public void AButtonScaledToNothing_IsNotHitEvenAtItsOwnCentre()
    {
        var (world, input, button, counter) = ClickableButton();
        button.transform.localScale = Vector3.Zero;
        // The exact centre is the one point a rectangle of no size could still contain: a test
        // like min <= p <= max passes when all three are equal.
        Assert.Null(Engine.UI.ButtonAt(new Vector2(540, 400)));
        input.Set(TouchPhase.Began, 540, 400);
        world.Frames(1);
        input.Set(TouchPhase.Ended, 540, 400);
        world.Frames(1);
        Assert.Equal(0, counter.clicks);

        button.transform.localScale = Vector3.One;
        Assert.Same(button, Engine.UI.ButtonAt(new Vector2(540, 400)));
    }

    /// <summary>
    /// `Count` is passed as a method group, so the listener's target is the component itself and a
    /// copy can look up its own counterpart. A lambda over a local would have a closure object as
    /// its target instead.
    /// </summary>
    sealed class Counter : Behaviour
    {
        public int clicks;
        public void Count() => clicks++;
    }

    [Fact]
    public void Instantiate_RemapsListenersInsideTheTree_AndSharesThoseOutside()
    {
        DataWorld.New();
        var outside = new GameObject("manager").AddComponent<Counter>();
        var template = GameObject.Template("Offer");
        var inside = template.AddComponent<Counter>();
        var button = template.AddComponent<Button>();
        button.onClick.AddListener(inside.Count);
        button.onClick.AddListener(outside.Count);

        var copy = Component.Instantiate(template);
        var copyButton = copy.GetComponent<Button>()!;
        var copyCounter = copy.GetComponent<Counter>()!;
        Assert.NotSame(button.onClick, copyButton.onClick);
        copyButton.onClick.Invoke();
        Assert.Equal(1, copyCounter.clicks);
        Assert.Equal(0, inside.clicks);
        Assert.Equal(1, outside.clicks);

        // Clearing the copy's list must leave the template's alone. The template's own click then
        // brings `inside` to 1, and `outside`, which already counted the copy's click, to 2.
        copyButton.onClick.RemoveAllListeners();
        button.onClick.Invoke();
        Assert.Equal(1, inside.clicks);
        Assert.Equal(2, outside.clicks);
    }

    [Fact]
    public void UIEvent_ListenersChangedDuringInvoke_CountFromTheNextCall()
    {
        var e = new UIEvent();
        int a = 0, b = 0;
        Action second = () => b++;
        e.AddListener(() => { a++; e.RemoveListener(second); });
        e.AddListener(second);
        // The first call still runs both listeners although the first one removes the second
        // midway: a = 1, b = 1. The second call finds only the first: a = 2, b stays 1.
        e.Invoke();
        e.Invoke();
        Assert.Equal(2, a);
        Assert.Equal(1, b);
    }

    [Fact]
    public void EventSystem_ClicksWhenATouchEndsOverTheButtonItBeganOn()
    {
        var (world, input, button, counter) = ClickableButton();

        input.Set(TouchPhase.Began, 540, 400);
        world.Frames(1);
        Assert.True(button.pressed);
        input.Set(TouchPhase.Stationary, 540, 400);
        world.Frames(1);
        // The finger may drift as long as it lifts inside: the button spans x 390 to 690 and y 340
        // to 460.
        input.Set(TouchPhase.Ended, 560, 410);
        world.Frames(1);
        Assert.False(button.pressed);
        Assert.Equal(1, counter.clicks);

        // Sliding off before lifting cancels the click.
        input.Set(TouchPhase.Began, 540, 400);
        world.Frames(1);
        input.Set(TouchPhase.Ended, 540, 1200);
        world.Frames(1);
        Assert.Equal(1, counter.clicks);

        button.interactable = false;
        input.Set(TouchPhase.Began, 540, 400);
        world.Frames(1);
        Assert.False(button.pressed);
        input.Set(TouchPhase.Ended, 540, 400);
        world.Frames(1);
        Assert.Equal(1, counter.clicks);
        Assert.False(button.Click());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EventSystem_ACancelledOrVanishedFingerReleasesWithoutAClick_AndASecondFingerIsIgnored(bool vanish)
    {
        var (world, input, button, counter) = ClickableButton();

        input.Set(TouchPhase.Began, 540, 400);
        world.Frames(1);
        // Finger 1 lifts over the button while the first finger still holds it. An event system
        // that acted on any ended touch would release the button and count a click here.
        input.touches.Add(new Touch(1, TouchPhase.Ended, new Vector2(540, 400), Vector2.Zero));
        world.Frames(1);
        Assert.True(button.pressed);
        Assert.Equal(0, counter.clicks);

        // A vanished finger sends no closing phase, so the event system has to notice that the
        // touch it was following is gone.
        if (vanish) input.None();
        else input.Set(TouchPhase.Canceled, 540, 400);
        world.Frames(1);
        Assert.False(button.pressed);
        Assert.Equal(0, counter.clicks);
    }

    [Fact]
    public void ButtonAt_PrefersTheHigherCanvasThenTheLaterSibling()
    {
        DataWorld.New();
        var low = ScreenCanvas("low");
        var high = ScreenCanvas("high");
        high.sortingOrder = 5;
        var under = Widget<Button>(low.transform, new(540, 960), new(500, 500));
        var first = Widget<Button>(low.transform, new(540, 960), new(100, 100));
        // Both buttons cover the centre, and the later sibling wins. The next point, x = 740, is
        // still inside `under` (290 to 790) but outside `first`, which ends at 590.
        Assert.Same(first, Engine.UI.ButtonAt(new Vector2(540, 960)));
        Assert.Same(under, Engine.UI.ButtonAt(new Vector2(740, 960)));
        var top = Widget<Button>(high.transform, new(540, 960), new(100, 100));
        Assert.Same(top, Engine.UI.ButtonAt(new Vector2(540, 960)));
    }

    [Fact]
    public void ButtonAt_AnythingThatCatchesPointersDrawnOverTheButtonSwallowsThePress()
    {
        DataWorld.New();
        var menu = ScreenCanvas("menu");
        var button = Widget<Button>(menu.transform, new(540, 400), new(300, 120));
        Widget<Image>(button.transform, new(540, 400), new(300, 120));   // its own face never blocks it
        Widget<Label>(menu.transform, new(540, 400), new(600, 100));   // a label lets the tap through
        Vector2 at = new(540, 400);
        Assert.Same(button, Engine.UI.ButtonAt(at));

        // A later panel on the same canvas, a greyed button, an overlay canvas above: each one swallows it.
        var panel = Widget<Image>(menu.transform, new(540, 400), new(800, 800));
        Assert.Null(Engine.UI.ButtonAt(at));
        panel.raycastTarget = false;
        Assert.Same(button, Engine.UI.ButtonAt(at));

        // Being greyed does not make a button transparent: the result is null and not the working
        // button beneath it. It is deactivated afterwards so that the overlay alone explains the
        // next null.
        var greyed = Widget<Button>(menu.transform, new(540, 400), new(100, 100));
        greyed.interactable = false;
        Assert.Null(Engine.UI.ButtonAt(at));
        greyed.gameObject.SetActive(false);

        var overlay = ScreenCanvas("overlay");
        overlay.sortingOrder = 100;
        var shade = Widget<Image>(overlay.transform, new(540, 960), new(1080, 1920));
        Assert.Null(Engine.UI.ButtonAt(at));
        shade.gameObject.SetActive(false);
        Assert.Same(button, Engine.UI.ButtonAt(at));

        // Drawn under the button, the same panel does not block it.
        var below = ScreenCanvas("below");
        below.sortingOrder = -1;
        Widget<Image>(below.transform, new(540, 400), new(800, 800));
        Assert.Same(button, Engine.UI.ButtonAt(at));
    }
}
