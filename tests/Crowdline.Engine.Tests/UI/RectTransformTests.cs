/*
 * Checks that RectTransform turns anchors, pivot, size and anchored position into the right
 * rectangle on a 1080 × 1920 screen canvas. Element builds one element from those five values, and
 * AssertRect compares rectangles with a small tolerance. The table covers single elements; the
 * later tests add nesting, scale, resizing and placement through the transform. Coordinates start
 * at the bottom left with y upwards, and a rectangle is written as its lower left corner and its
 * size.
 */
using System.Numerics;

namespace Crowdline.Engine.Tests.UI;

public class RectTransformTests
{
    static Canvas ScreenCanvas() => new GameObject("MenuCanvas").AddComponent<Canvas>();

    /// <summary>
    /// For stretched anchors size is added to the span between the anchors, so it may be zero or
    /// negative; for anchors at one point it is the element's whole size.
    /// </summary>
    static RectTransform Element(Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 size)
    {
        var rt = Engine.UI.CreateElement("element", parent);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = anchored;
        return rt;
    }

    /// <summary>
    /// The rectangle starts at the anchor point plus the anchored offset, less pivot times size.
    /// For the top-right row that is (1080, 1920) + (-20, -30) - (100, 50) = (960, 1840). With
    /// margins, a size of -100 leaves 1080 - 100 = 980 across. The moved centre row gives x = 540 -
    /// 906 - 100 = -466, so an element may lie off screen without being pushed back.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, ScreenRect> Layouts => new()
    {
        { "stretch", new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(0, 0, 1080, 1920) },
        { "stretch with margins", new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-100, -200), new(50, 100, 980, 1720) },
        { "centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(440, 910, 200, 100) },
        { "centre moved", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(-906, 0), new(200, 100), new(-466, 910, 200, 100) },
        { "top-right corner", new(1, 1), new(1, 1), new(1, 1), new(-20, -30), new(100, 50), new(960, 1840, 100, 50) },
        { "bottom-left corner", new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), new(10, 20, 100, 50) },
        { "bottom bar", new(0, 0), new(1, 0), new(0.5f, 0), new(0, 40), new(-40, 120), new(20, 40, 1040, 120) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void ScreenRect_FollowsAnchorsPivotAndSize(string layout, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 anchored, Vector2 size, ScreenRect expected)
    {
        DataWorld.New();
        var canvas = ScreenCanvas();
        Assert.Equal(new ScreenRect(0, 0, 1080, 1920), canvas.rectTransform.GetScreenRect());
        var rt = Element(canvas.transform, aMin, aMax, pivot, anchored, size);
        AssertRect(expected, rt.GetScreenRect(), layout);
        // Working out the rectangle must leave the anchored position as it was set.
        Assert.Equal(anchored, rt.anchoredPosition);
    }

    [Fact]
    public void NestedElements_UseTheirParentsRect_AndScale()
    {
        DataWorld.New();
        var canvas = ScreenCanvas();
        // The panel's centre is (540, 1160), so its corner is (340, 1010). The badge is centred on
        // the panel's top right corner (740, 1310) and starts at (720, 1290).
        var panel = Element(canvas.transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 200), new(400, 300));
        var fill = Element(panel.transform, new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-20, -20));
        var badge = Element(panel.transform, new(1, 1), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(40, 40));
        AssertRect(new(340, 1010, 400, 300), panel.GetScreenRect(), "panel");
        AssertRect(new(350, 1020, 380, 280), fill.GetScreenRect(), "fill");
        AssertRect(new(720, 1290, 40, 40), badge.GetScreenRect(), "badge");

        // Scaling works about the pivot, here the centre (540, 1160), which stays put. The top
        // right corner moves to (940, 1460), and the badge there doubles to 80 × 80.
        panel.localScale = new Vector3(2, 2, 1);
        AssertRect(new(140, 860, 800, 600), panel.GetScreenRect(), "scaled panel");
        AssertRect(new(900, 1420, 80, 80), badge.GetScreenRect(), "scaled badge");
    }

    [Fact]
    public void ResizingAParent_KeepsTheChildrensAnchoredPositions()
    {
        DataWorld.New();
        var canvas = ScreenCanvas();
        var panel = Element(canvas.transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(400, 300));
        var corner = Element(panel.transform, new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(50, 50));
        var fill = Element(panel.transform, new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);

        panel.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 600);
        // Moving the pivot leaves the anchored position at zero, so the panel itself shifts: its
        // lower left corner now lies on the canvas centre (540, 960) and its top right on (1140,
        // 1260). The corner element ends 10 inside that, at (1130, 1250), and so starts at (1080,
        // 1200).
        panel.pivot = new Vector2(0, 0);
        Assert.Equal(new Vector2(600, 300), panel.rect.size);
        Assert.Equal(new Vector2(-10, -10), corner.anchoredPosition);
        Assert.Equal(Vector2.Zero, panel.anchoredPosition);
        AssertRect(new(540, 960, 600, 300), panel.GetScreenRect(), "panel");
        AssertRect(new(1080, 1200, 50, 50), corner.GetScreenRect(), "corner");
        AssertRect(panel.GetScreenRect(), fill.GetScreenRect(), "fill");
    }

    [Fact]
    public void PlacingTheTransformAtAScreenPoint_PutsTheElementThere()
    {
        DataWorld.New();
        var canvas = ScreenCanvas();
        // Anchors at the canvas's lower left corner make the anchored position equal to the screen
        // point, so both can be compared with the same numbers.
        var popUp = Element(canvas.transform, new(0, 0), new(0, 0), new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
        popUp.transform.position = new Vector3(300, 700, 0);
        Assert.Equal(new Vector2(300, 700), popUp.GetScreenRect().center);
        Assert.Equal(new Vector2(300, 700), popUp.anchoredPosition);
    }

    /// <summary>
    /// Each of the four numbers may differ by less than 0.01, which absorbs float rounding; the
    /// name tells which rectangle failed.
    /// </summary>
    static void AssertRect(ScreenRect expected, ScreenRect actual, string what)
    {
        bool close = MathF.Abs(expected.x - actual.x) < 0.01f && MathF.Abs(expected.y - actual.y) < 0.01f
            && MathF.Abs(expected.width - actual.width) < 0.01f && MathF.Abs(expected.height - actual.height) < 0.01f;
        Assert.True(close, $"{what}: expected {expected}, got {actual}");
    }
}
