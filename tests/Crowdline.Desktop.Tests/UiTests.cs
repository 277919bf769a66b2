/*
 * Checks how a tree of UI elements becomes the flat list that is drawn, and how rich text is split
 * into runs. The UI tests build a canvas in a new World, step it for one frame, and then let
 * UiCollector fill a UiList whose items and texts they inspect. NewCanvas and Element build the
 * trees, and OneFinger supplies the touch for the button test. The RichText tests need no world
 * and read the runs one after another.
 */
using System.Numerics;
using Crowdline.Desktop.Rendering;
using Crowdline.Desktop.Rendering.Text;
using Crowdline.Desktop.Rendering.Ui;
using Crowdline.Engine;

namespace Crowdline.Desktop.Tests;

public class UiTests
{
    static (World world, Transform canvas) NewCanvas(int sortingOrder = 0)
    {
        // The objects are not handed a world when they are made, so the World has to exist before
        // the first GameObject.
        var world = new World();
        var go = new GameObject("Canvas");
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return (world, go.transform);
    }

    /// <summary>
    /// The offset is measured from the parent's centre to the element's own, with y upwards. The
    /// size is in reference pixels, on a canvas of 1080 by 1920.
    /// </summary>
    static RectTransform Element(Transform parent, Vector2 size, Vector2 offset)
    {
        var rt = Crowdline.Engine.UI.CreateElement("E", parent);
        rt.sizeDelta = size;
        rt.anchoredPosition = offset;
        return rt;
    }

    [Fact]
    public void Panels_AreListedInReferencePixels_InTreeOrder()
    {
        var (world, canvas) = NewCanvas();
        var back = Element(canvas, new Vector2(400, 200), Vector2.Zero).gameObject.AddComponent<Image>();
        back.cornerRadius = 30;
        var label = Element(back.transform, new Vector2(300, 100), Vector2.Zero).gameObject.AddComponent<Label>();
        label.text = "GO";
        label.alignment = TextAlignment.TopLeft;
        world.Step(1f / 60f);

        var ui = new UiList();
        new UiCollector().Collect(world, ui);
        Assert.Equal(new[] { UiKind.Panel, UiKind.Text }, ui.items.Select(i => i.kind));
        var panel = ui.items[0];
        // The rectangle is x, y, width and height. The canvas centre is (540, 960), so a centred
        // 400 by 200 panel starts at (340, 860).
        Assert.Equal(new Vector4(540 - 200, 960 - 100, 400, 200), panel.rect);
        Assert.Equal(30f, panel.cornerRadius);
        var text = ui.texts[0];
        // Alignment is given as signs: -1 for left and 1 for top.
        Assert.Equal((-1, 1), (text.alignX, text.alignY));
    }

    [Fact]
    public void AHeldButton_DipsWithItsLabel_AboutItsCentre()
    {
        var (world, canvas) = NewCanvas();
        canvas.gameObject.AddComponent<EventSystem>();
        var finger = new OneFinger();
        world.input = finger;
        var rt = Element(canvas, new Vector2(500, 160), new Vector2(0, -600));
        var image = rt.gameObject.AddComponent<Image>();
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        var label = Element(rt.transform, new Vector2(400, 100), Vector2.Zero).gameObject.AddComponent<Label>();
        label.text = "TAP";
        label.fontSize = 60;
        world.Step(1f / 60f);

        // Collected before the touch and kept in a list of its own, so the resting and the pressed
        // button can be compared side by side.
        var up = new UiList();
        new UiCollector().Collect(world, up);
        // This is the button's centre: the canvas centre (540, 960) moved by the button's offset
        // of (0, -600).
        finger.Down(new Vector2(540, 360));
        world.Step(1f / 60f);
        Assert.True(button.pressed);
        var down = new UiList();
        new UiCollector().Collect(world, down);

        Vector4 a = up.items[0].rect, b = down.items[0].rect;
        Assert.Equal(a.Z * UiCollector.PressScale, b.Z, 3);
        // X plus half the width is the centre. It must stay put while the width shrinks, so the
        // button may not shrink towards a corner; the next line asks the same of y.
        Assert.Equal(a.X + a.Z / 2, b.X + b.Z / 2, 3);
        Assert.Equal(a.Y + a.W / 2, b.Y + b.W / 2, 3);
        // The label is a child of the button and has no press state of its own, so its font size
        // must shrink by the button's factor.
        Assert.Equal(60f * UiCollector.PressScale, down.texts[0].size, 3);
    }

    /// <summary>
    /// The touch stays in its Began phase once Down was called, as nothing here moves it on. That
    /// suits the one step the test makes after it. GetTouch throws before Down, so touchCount must
    /// be asked first.
    /// </summary>
    sealed class OneFinger : IInput
    {
        Touch? _touch;
        public void Down(Vector2 at) => _touch = new Touch(0, TouchPhase.Began, at, Vector2.Zero);
        public int touchCount => _touch is null ? 0 : 1;
        public Touch GetTouch(int index) => _touch!.Value;
        public bool GetKey(Key key) => false;
        public bool GetKeyDown(Key key) => false;
        public void BeginFrame(float time) { }
    }

    [Fact]
    public void ARoundedOpaquePanel_CastsAShadow_UnlessItsPictureTurnsItOff()
    {
        var (world, canvas) = NewCanvas();
        var card = Element(canvas, new Vector2(300, 300), Vector2.Zero).gameObject.AddComponent<Image>();
        card.cornerRadius = 20;
        var eye = Element(card.transform, new Vector2(20, 20), Vector2.Zero).gameObject.AddComponent<Image>();
        eye.cornerRadius = 10;
        eye.dropShadow = false;
        var glass = Element(canvas, new Vector2(100, 100), Vector2.Zero).gameObject.AddComponent<Image>();
        glass.cornerRadius = 20;
        glass.color = Color.white.WithAlpha(0.5f);
        world.Step(1f / 60f);
        var ui = new UiList();
        new UiCollector().Collect(world, ui);
        // In tree order these are the card, its child the eye, and the glass. The eye is round and
        // opaque but has its shadow turned off; the glass leaves the setting alone and gets no
        // shadow because it is half transparent.
        Assert.Equal(new[] { true, false, false }, ui.items.Select(i => i.shadow));
    }

    [Fact]
    public void AButtonThatCannotBePressed_GreysItsImage()
    {
        var (world, canvas) = NewCanvas();
        var rt = Element(canvas, new Vector2(100, 100), Vector2.Zero);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = new Color(0.2f, 1f, 0.4f);
        var button = rt.gameObject.AddComponent<Button>();
        button.interactable = false;
        world.Step(1f / 60f);
        var ui = new UiList();
        new UiCollector().Collect(world, ui);
        // Y is the green channel. It was set to 1, so a value below 0.7 shows that the image was
        // dimmed without fixing the exact grey.
        Assert.True(ui.items[0].color.Y < 0.7f);
    }

    [Fact]
    public void Canvases_DrawInSortingOrder_AndHiddenOnesNotAtAll()
    {
        var world = new World();
        // Red carries the sorting order, so an item in the list can be traced to its canvas: order
        // 5 gives 0.5. Inside AddComponent the name Canvas still means the component type, not
        // this function.
        GameObject Canvas(int order, string name)
        {
            var go = new GameObject(name);
            go.AddComponent<Canvas>().sortingOrder = order;
            Element(go.transform, new Vector2(10, 10), Vector2.Zero).gameObject.AddComponent<Image>().color = new Color(order / 10f, 0, 0);
            return go;
        }
        Canvas(5, "Top");
        Canvas(1, "Bottom");
        Canvas(3, "Hidden").SetActive(false);
        world.Step(1f / 60f);
        var ui = new UiList();
        new UiCollector().Collect(world, ui);
        // Top was made first yet comes last, so the sorting order decides and not the order of
        // creation. The hidden canvas would have shown up as 0.3.
        Assert.Equal(new[] { 0.1f, 0.5f }, ui.items.Select(i => i.color.X));
    }

    [Fact]
    public void ARadialFill_IsItsOwnKind_AndAnEmptyFillDrawsNothing()
    {
        var (world, canvas) = NewCanvas();
        var image = Element(canvas, new Vector2(200, 200), Vector2.Zero).gameObject.AddComponent<Image>();
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillAmount = 0.25f;
        var bar = Element(canvas, new Vector2(200, 20), Vector2.Zero).gameObject.AddComponent<Image>();
        bar.type = ImageType.Filled;
        bar.fillAmount = 0f;
        world.Step(1f / 60f);
        var ui = new UiList();
        new UiCollector().Collect(world, ui);
        // Two images were made, so a single item means that the bar with a fill of 0 was left out.
        var item = Assert.Single(ui.items);
        Assert.Equal(UiKind.RadialFill, item.kind);
        Assert.Equal(0.25f, item.fill);
    }

    [Fact]
    public void RichText_SplitsRunsAtTheTags_AndLeavesOtherBracketsAsText()
    {
        // The "<3 " is no known tag and must stay in the text. The arguments after the text are
        // the style outside all tags: white, not bold, size 40.
        var runs = new RichText("<color=#FFE066>200</color> runners <b>x</b> <3 <size=50%>s</size>", Vector4.One, false, 40f, true);
        // The colour, weight and size belong to the run that Next has just returned, so they are
        // copied along with its text before the next call changes them.
        var got = new List<(string text, Vector4 color, bool bold, float size)>();
        while (runs.Next(out var run)) got.Add((run.ToString(), runs.color, runs.bold, runs.size));
        Assert.Equal(new[] { "200", " runners ", "x", " <3 ", "s" }, got.Select(g => g.text));
        // FFE066 is split into bytes and divided by 255: FF gives 1, E0 about 0.88 and 66 gives
        // 0.4. After the closing tag the next run is back to white.
        Assert.Equal(new Vector4(1f, 0xE0 / 255f, 0x66 / 255f, 1f), got[0].color);
        Assert.Equal(Vector4.One, got[1].color);
        Assert.True(got[2].bold);
        Assert.False(got[3].bold);
        Assert.Equal(40f, got[3].size);
        // A size in percent is taken from the surrounding size: 50% of 40 is 20.
        Assert.Equal(20f, got[4].size);
    }

    [Fact]
    public void RichText_Off_KeepsTagsAsText()
    {
        var runs = new RichText("<b>x</b>", Vector4.One, false, 40f, tags: false);
        Assert.True(runs.Next(out var run));
        Assert.Equal("<b>x</b>", run.ToString());
        // The whole string came back as one run, so nothing may be left for a second call.
        Assert.False(runs.Next(out _));
    }
}
