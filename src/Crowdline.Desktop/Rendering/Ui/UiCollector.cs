using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Desktop.Rendering.Ui;

/// <summary>
/// Walks the screen canvases in drawing order (canvas sorting order, then the tree depth first) and lists
/// their images, raw images and labels in reference pixels. A held button dips to 94 % with everything
/// under it; a button that is not interactable greys its image; the focused button wears a bright frame.
/// </summary>
public sealed class UiCollector
{
    public const float PressScale = 0.94f;
    /// <summary>The picture name drawn as a soft frame of its colour around the edges (the blood flash).</summary>
    public const string VignetteSprite = "Vignette";
    static readonly Vector4 DisabledTint = new(0.62f, 0.62f, 0.62f, 1f);
    static readonly Vector4 FocusColour = new(1f, 0.93f, 0.45f, 1f);
    /// <summary>How far the focus frame stands out round a button, in reference pixels.</summary>
    public const float FocusFrame = 14f;

    readonly List<Canvas> _canvases = new();

    /// <summary>
    /// Appends to the list without clearing it, so items already in it are painted beneath these.
    /// </summary>
    public void Collect(World world, UiList ui)
    {
        _canvases.Clear();
        var all = ComponentRegistry<Canvas>.Of(world);
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            // Nested canvases are skipped here because Walk reaches them through their root, in
            // the root's render mode.
            if (Component.IsAlive(c) && c.isRootCanvas && c.gameObject.activeInHierarchy) Insert(c);
        }
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            // Scale 1 leaves points unchanged and also tells Walk that no held button lies above.
            var press = new Press(1f, Vector2.Zero);
            Walk(canvas.transform, canvas.renderMode == CanvasRenderMode.WorldSpace, press, ui);
        }
    }

    // Stable insertion by sorting order: equal orders keep enabling order.
    void Insert(Canvas c)
    {
        // With orders 0 and 5 listed, a new 0 steps past the 5 and lands between them.
        int at = _canvases.Count;
        while (at > 0 && _canvases[at - 1].sortingOrder > c.sortingOrder) at--;
        _canvases.Insert(at, c);
    }

    readonly record struct Press(float scale, Vector2 centre)
    {
        /// <summary>
        /// With centre 200 and scale 0.94, a point at 100 moves to 106.
        /// </summary>
        public Vector2 Apply(Vector2 p) => centre + (p - centre) * scale;
    }

    static void Walk(Transform t, bool worldSpace, Press press, UiList ui)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return;
        var rt = go.GetComponent<RectTransform>();
        var button = go.GetComponent<Button>();
        if (rt is not null && button is not null && button.enabled && button.pressed && button.interactable)
        {
            var centre = press.Apply(Box(rt, worldSpace, out _).center);
            press = new Press(press.scale * PressScale, press.scale == 1f ? centre : press.centre);
        }
        if (rt is not null && button is not null && button.focused && button.isActiveAndEnabled) AddFocusFrame(rt, worldSpace, press, ui);
        if (rt is not null)
        {
            var components = go.components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is Graphic g && g.enabled) AddGraphic(g, rt, worldSpace, press, ui);
            }
        }
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), worldSpace, press, ui);
    }

    /// <summary>The keyboard focus: a bright rounded frame just outside the button, drawn under it.</summary>
    static void AddFocusFrame(RectTransform rt, bool worldSpace, Press press, UiList ui)
    {
        var box = Box(rt, worldSpace, out float rotation);
        Vector2 min = press.Apply(box.min) - new Vector2(FocusFrame), size = box.size * press.scale + new Vector2(2f * FocusFrame);
        ui.AddPanel(new UiItem
        {
            kind = UiKind.Panel,
            rect = new Vector4(min.X, min.Y, size.X, size.Y),
            color = FocusColour,
            cornerRadius = MathF.Min(size.X, size.Y) * 0.3f,
            rotation = rotation,
        });
    }

    static void AddGraphic(Graphic g, RectTransform rt, bool worldSpace, Press press, UiList ui)
    {
        var box = Box(rt, worldSpace, out float rotation);
        Vector2 min = press.Apply(box.min), size = box.size * press.scale;
        var rect = new Vector4(min.X, min.Y, size.X, size.Y);
        var color = SceneCollector.ToVector(g.color);
        switch (g)
        {
            case Image image:
                if (image.GetComponent<Button>() is { } b && ReferenceEquals(b.targetGraphic, image) && !b.interactable) color *= DisabledTint;
                AddImage(image, rect, rotation, color, ui);
                break;
            case RawImage:
                ui.AddPanel(new UiItem { kind = UiKind.Panel, rect = rect, color = color, rotation = rotation });
                break;
            case Label label:
                ui.AddText(new TextItem
                {
                    text = label.text,
                    box = rect,
                    alignX = SceneCollector.AlignX(label.alignment),
                    alignY = SceneCollector.AlignY(label.alignment),
                    size = label.fontSize * press.scale * RectScale(rt),
                    color = color,
                    outlineColor = SceneCollector.ToVector(label.outlineColor),
                    outlineWidth = label.outlineWidth * press.scale,
                    bold = label.bold,
                    richText = label.richText,
                    autoSize = label.autoSize,
                    scale = 1f,
                });
                break;
        }
    }

    static void AddImage(Image image, Vector4 rect, float rotation, Vector4 color, UiList ui)
    {
        if (image.type == ImageType.Filled)
        {
            float fill = image.fillAmount;
            if (fill <= 0f) return;
            switch (image.fillMethod)
            {
                case FillMethod.Radial360:
                    ui.AddPanel(new UiItem { kind = UiKind.RadialFill, rect = rect, color = color, fill = fill });
                    return;
                case FillMethod.Vertical: rect.W *= fill; break;
                default: rect.Z *= fill; break;
            }
        }
        if (image.sprite == VignetteSprite)
        {
            ui.AddPanel(new UiItem { kind = UiKind.Vignette, rect = rect, color = color });
            return;
        }
        float radius = image.cornerRadius;
        // A named picture we have no file for is drawn as a soft rounded panel of its colour.
        if (radius <= 0f && image.sprite is not null) radius = MathF.Min(rect.Z, rect.W) * 0.18f;
        ui.AddPanel(new UiItem
        {
            kind = UiKind.Panel,
            rect = rect,
            color = color,
            cornerRadius = radius,
            rotation = rotation,
            shadow = image.dropShadow && radius > 0f && color.W > 0.9f,
        });
    }

    // Text grows with the element's scale (a punch-scaled label), as the rectangle does.
    static float RectScale(RectTransform rt)
    {
        // The absolute value keeps the font size positive when the element is mirrored vertically.
        var s = rt.transform.lossyScale;
        return MathF.Abs(s.Y);
    }

    /// <summary>The element's unrotated box in reference pixels and its rotation (degrees, counter-clockwise).</summary>
    static ScreenRect Box(RectTransform rt, bool worldSpace, out float rotation)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rt.GetWorldCorners(c);
        if (worldSpace)
        {
            rotation = 0f;
            return rt.GetScreenRect();
        }
        // Corners 0, 1 and 3 span the two edges, and 0 and 2 the diagonal. Edge lengths give the
        // size whatever the turn: a 100 × 40 element turned by 90 degrees still yields 100 × 40
        // about the same centre.
        Vector2 right = new(c[3].X - c[0].X, c[3].Y - c[0].Y);
        Vector2 upEdge = new(c[1].X - c[0].X, c[1].Y - c[0].Y);
        rotation = MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
        float w = right.Length(), h = upEdge.Length();
        Vector2 centre = new((c[0].X + c[2].X) * 0.5f, (c[0].Y + c[2].Y) * 0.5f);
        // Drops rounding noise, so an upright panel keeps an exact zero; the painter draws rounded
        // corners and shadows only for unrotated panels.
        if (MathF.Abs(rotation) < 0.01f) rotation = 0f;
        return new ScreenRect(centre.X - w * 0.5f, centre.Y - h * 0.5f, w, h);
    }
}
