using System.Text;
using Crowdline.Engine;

namespace Crowdline.Game.Tests.UI;

/// <summary>
/// Reads what a screen shows as the desktop lays it out: every visible text's ink (its lines measured
/// with the advance widths of the game's bold font file, placed in its box by its alignment) and every shown button, in
/// drawing order. <see cref="Problems"/> names each text that crosses another text or a button it does
/// not belong to, and each text that runs off the screen. Something drawn under a card or a shade that
/// covers it does not count: the player sees the card.
/// </summary>
static class ScreenLayout
{
    /// <summary>Ink closer than this to another box still reads as apart.</summary>
    const float Slack = 2f;
    const float LineHeight = 0.9f;
    /// <summary>A cover at least this opaque hides what lies under it.</summary>
    const float CoverAlpha = 0.5f;

    enum Kind { Text, Button, Cover }

    static readonly FontWidths Bold = new(Path.Combine(Crowdline.Game.Platform.ContentPaths.Root(), "fonts", "DejaVuSans-Bold.ttf"));

    sealed record Item(Kind kind, Component owner, ScreenRect rect, int order, string what);

    public static List<string> Problems(World world)
    {
        var items = Collect(world);
        var problems = new List<string>();
        var screen = new ScreenRect(0f, 0f, Canvas.ReferenceResolution.X, Canvas.ReferenceResolution.Y);
        foreach (var a in items)
        {
            if (a.kind != Kind.Text) continue;
            // Wholly off the screen is away (a panel slid out); partly off is cut.
            if (Cross(a.rect, screen) && !Contains(screen, a.rect)) problems.Add($"{a.what} runs off the screen");
            foreach (var b in items)
            {
                if (b.kind == Kind.Cover || ReferenceEquals(a, b) || (b.kind == Kind.Text && b.order < a.order)) continue;
                if (Related(a.owner, b.owner) || !Cross(a.rect, b.rect)) continue;
                var (under, over) = a.order < b.order ? (a, b) : (b, a);
                if (Hidden(items, under, over)) continue;
                problems.Add($"{a.what} crosses {b.what}");
            }
        }
        return problems;
    }

    /// <summary>The visible texts of the screen (for messages about a failing layout).</summary>
    public static string Describe(World world)
    {
        var sb = new StringBuilder();
        foreach (var i in Collect(world))
            if (i.kind != Kind.Cover) sb.AppendLine(i.what);
        return sb.ToString();
    }

    static bool Related(Component a, Component b) => a.transform.IsChildOf(b.transform) || b.transform.IsChildOf(a.transform);

    static bool Cross(ScreenRect a, ScreenRect b) =>
        a.xMin + Slack < b.xMax && b.xMin + Slack < a.xMax && a.yMin + Slack < b.yMax && b.yMin + Slack < a.yMax;

    // A cover drawn between the two that lies over all of the lower one hides it.
    static bool Hidden(List<Item> items, Item under, Item over)
    {
        foreach (var c in items)
        {
            if (c.kind != Kind.Cover || c.order <= under.order || c.order >= over.order) continue;
            if (over.owner.transform.IsChildOf(c.owner.transform) && !under.owner.transform.IsChildOf(c.owner.transform))
            {
                if (Contains(c.rect, under.rect)) return true;
                continue;
            }
            if (!over.owner.transform.IsChildOf(c.owner.transform) && Contains(c.rect, under.rect)) return true;
        }
        return false;
    }

    static bool Contains(ScreenRect outer, ScreenRect inner) =>
        inner.xMin >= outer.xMin - Slack && inner.xMax <= outer.xMax + Slack && inner.yMin >= outer.yMin - Slack && inner.yMax <= outer.yMax + Slack;

    static List<Item> Collect(World world)
    {
        var canvases = new List<Canvas>();
        var roots = new List<GameObject>();
        world.scene.GetRootGameObjects(roots);
        foreach (var root in roots)
            foreach (var c in root.GetComponentsInChildren<Canvas>())
                if (c.isActiveAndEnabled && c.rootCanvas == c && c.renderMode == CanvasRenderMode.ScreenSpaceOverlay) canvases.Add(c);
        canvases.Sort((x, y) => x.sortingOrder.CompareTo(y.sortingOrder));
        var items = new List<Item>();
        foreach (var c in canvases) Walk(c.transform, items);
        return items;
    }

    static void Walk(Transform t, List<Item> items)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        if (go.GetComponent<RectTransform>() is { } rt)
        {
            foreach (var c in go.components)
            {
                if (c is Label label && label.enabled && label.color.a > 0.05f && Ink(label, rt) is { } ink)
                    items.Add(new Item(Kind.Text, label, ink, items.Count, $"\"{Plain(label.text).Replace('\n', ' ')}\" ({go.name})"));
                else if (c is Button button && button.enabled)
                    items.Add(new Item(Kind.Button, button, rt.GetScreenRect(), items.Count, $"the {go.name} button"));
                else if (c is Image image && image.enabled && image.color.a >= CoverAlpha && image.type != ImageType.Filled)
                    items.Add(new Item(Kind.Cover, image, rt.GetScreenRect(), items.Count, go.name));
            }
        }
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), items);
    }

    /// <summary>The text's ink in reference pixels, or null for an empty text.</summary>
    static ScreenRect? Ink(Label label, RectTransform rt)
    {
        string text = Plain(label.text);
        if (text.Trim().Length == 0) return null;
        var box = rt.GetScreenRect();
        float size = label.fontSize * MathF.Abs(rt.transform.lossyScale.Y);
        var lines = text.Split('\n');
        float width = 0f;
        foreach (var line in lines) width = MathF.Max(width, Advance(line) * size);
        float height = lines.Length * size * LineHeight;
        if (label.autoSize && (width > box.width || height > box.height))
        {
            float shrink = MathF.Max(0.2f, MathF.Min(box.width / MathF.Max(width, 1f), box.height / MathF.Max(height, 1f)));
            width *= shrink;
            height *= shrink;
        }
        float x = box.xMin + (box.width - width) * label.alignment.Horizontal();
        float y = box.yMin + (box.height - height) * label.alignment.Vertical();
        return new ScreenRect(x, y, width, height);
    }

    /// <summary>The text without its rich-text tags.</summary>
    static string Plain(string text)
    {
        var sb = new StringBuilder(text.Length);
        bool inTag = false;
        foreach (char ch in text)
        {
            if (ch == '<') inTag = true;
            else if (ch == '>' && inTag) inTag = false;
            else if (!inTag) sb.Append(ch);
        }
        return sb.ToString();
    }

    /// <summary>A line's advance in ems of the game's bold font.</summary>
    static float Advance(string line)
    {
        float w = 0f;
        foreach (char ch in line) w += Bold.Of(ch);
        return w;
    }
}
