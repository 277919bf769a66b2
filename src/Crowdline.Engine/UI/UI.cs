using System.Numerics;

namespace Crowdline.Engine;

/// <summary>Screen facts and pointer tests for the UI of the current world.</summary>
public static class UI
{
    /// <summary>The screen game code sees, in reference pixels, whatever the window size.</summary>
    public static Vector2 screenSize => Canvas.ReferenceResolution;

    /// <summary>
    /// True when the point (reference pixels, origin bottom-left) is over an active, enabled element that
    /// catches pointers (a graphic with raycastTarget, or a button) on a screen canvas.
    /// Elements under <paramref name="ignore"/> do not count.
    /// </summary>
    public static bool IsPointerOverElement(Vector2 screenPosition, Transform? ignore = null)
    {
        var world = World.Current;
        if (world is null) return false;
        var graphics = ComponentRegistry<Graphic>.Of(world);
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (g.raycastTarget && Hits(g, g.rectTransform, screenPosition, ignore)) return true;
        }
        var buttons = ComponentRegistry<Button>.Of(world);
        for (int i = 0; i < buttons.Count; i++)
            if (Hits(buttons[i], buttons[i].rectTransform, screenPosition, ignore)) return true;
        return false;
    }

    /// <summary>
    /// The topmost interactable button under the point, or null. A pointer-catching graphic drawn over
    /// the button (an overlay's backdrop, a panel, a greyed button) swallows the press: null then too.
    /// </summary>
    public static Button? ButtonAt(Vector2 screenPosition)
    {
        var world = World.Current;
        if (world is null) return null;
        var buttons = ComponentRegistry<Button>.Of(world);
        Button? best = null;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (!b.interactable || !Hits(b, b.rectTransform, screenPosition, null)) continue;
            if (best is null || DrawsOver(b.transform, best.transform)) best = b;
        }
        return best is null || IsCovered(world, best, screenPosition) ? null : best;
    }

    static bool IsCovered(World world, Button button, Vector2 p)
    {
        var graphics = ComponentRegistry<Graphic>.Of(world);
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (!g.raycastTarget || !Hits(g, g.rectTransform, p, button.transform)) continue;
            if (DrawsOver(g.transform, button.transform)) return true;
        }
        var buttons = ComponentRegistry<Button>.Of(world);
        for (int i = 0; i < buttons.Count; i++)
        {
            var other = buttons[i];
            if (other != button && !other.interactable && Hits(other, other.rectTransform, p, button.transform)
                && DrawsOver(other.transform, button.transform)) return true;
        }
        return false;
    }

    static bool Hits(Component c, RectTransform rt, Vector2 p, Transform? ignore)
    {
        if (!c.isActiveAndEnabled) return false;
        if (ignore is not null && c.transform.IsChildOf(ignore)) return false;
        var canvas = c.gameObject.GetComponentInParent<Canvas>();
        if (canvas is null || !canvas.enabled || canvas.rootCanvas.renderMode != CanvasRenderMode.ScreenSpaceOverlay) return false;
        return rt.ContainsScreenPoint(p);
    }

    /// <summary>True when <paramref name="a"/> draws after (over) <paramref name="b"/>: a higher canvas, or later in the tree.</summary>
    public static bool DrawsOver(Transform a, Transform b)
    {
        int sa = SortingOrder(a), sb = SortingOrder(b);
        if (sa != sb) return sa > sb;
        return CompareTreeOrder(a, b) > 0;
    }

    static int SortingOrder(Transform t) => t.gameObject.GetComponentInParent<Canvas>(includeInactive: true)?.sortingOrder ?? 0;

    // Depth-first order: a parent before its children, earlier siblings before later ones.
    static int CompareTreeOrder(Transform a, Transform b)
    {
        if (a == b) return 0;
        int da = Depth(a), db = Depth(b);
        Transform x = a, y = b;
        while (da > db) { x = x.parent!; da--; }
        if (x == b) return 1;
        while (db > da) { y = y.parent!; db--; }
        if (y == a) return -1;
        while (x.parent != y.parent) { x = x.parent!; y = y.parent!; }
        if (x.parent is null) return x.gameObject.id.CompareTo(y.gameObject.id);
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p is not null; p = p.parent) d++;
        return d;
    }

    /// <summary>Makes a UI element (an object with a rectangle) under <paramref name="parent"/>.</summary>
    public static RectTransform CreateElement(string name, Transform? parent)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }
}
