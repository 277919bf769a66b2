using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// The rectangle of a UI element, kept beside its <see cref="Transform"/>. Anchors are fractions of the
/// parent rectangle; <see cref="anchoredPosition"/> is the pivot's offset from the anchor point and is
/// stored in the transform's local position, so moving the transform (or setting its position to a
/// screen point) moves the element. Size is the anchor span of the parent plus <see cref="sizeDelta"/>.
/// Changing a rectangle keeps the anchored positions of the elements below it, as layout should.
/// </summary>
public sealed class RectTransform : Component
{
    public enum Axis { Horizontal, Vertical }

    // The children's anchored positions kept across a change of this rect (a world's scratch list).
    sealed class KeepList : List<(RectTransform rt, Vector2 anchored)>;

    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 anchorMin { get => _anchorMin; set => Change(ref _anchorMin, value); }
    public Vector2 anchorMax { get => _anchorMax; set => Change(ref _anchorMax, value); }
    public Vector2 pivot { get => _pivot; set => Change(ref _pivot, value); }
    public Vector2 sizeDelta { get => _sizeDelta; set => Change(ref _sizeDelta, value); }

    public Vector2 anchoredPosition
    {
        get
        {
            var lp = transform.localPosition;
            return new Vector2(lp.X, lp.Y) - AnchorReference();
        }
        set
        {
            var r = AnchorReference() + value;
            transform.localPosition = new Vector3(r.X, r.Y, transform.localPosition.Z);
        }
    }

    public Vector3 localScale { get => transform.localScale; set => transform.localScale = value; }
    public Vector3 position { get => transform.position; set => transform.position = value; }

    /// <summary>The rectangle in this element's local space, relative to its pivot.</summary>
    public ScreenRect rect
    {
        get
        {
            Vector2 size = ParentRect().size * (_anchorMax - _anchorMin) + _sizeDelta;
            return new ScreenRect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public RectTransform? parentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>Sets the width or height, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Vector2 parentSize = ParentRect().size;
        var d = _sizeDelta;
        if (axis == Axis.Horizontal) d.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else d.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        sizeDelta = d;
    }

    /// <summary>Corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var r = rect;
        var t = transform;
        corners[0] = t.TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
        corners[1] = t.TransformPoint(new Vector3(r.xMin, r.yMax, 0f));
        corners[2] = t.TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
        corners[3] = t.TransformPoint(new Vector3(r.xMax, r.yMin, 0f));
    }

    /// <summary>
    /// The element's box in reference pixels (origin bottom-left). On a screen canvas that is its world
    /// box; on a world canvas its corners go through the main camera.
    /// </summary>
    public ScreenRect GetScreenRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var canvas = gameObject.GetComponentInParent<Canvas>(includeInactive: true)?.rootCanvas;
        if (canvas is not null && canvas.renderMode == CanvasRenderMode.WorldSpace && Camera.main is { } cam)
            for (int i = 0; i < 4; i++) c[i] = cam.WorldToScreenPoint(c[i]);
        float x0 = c[0].X, x1 = c[0].X, y0 = c[0].Y, y1 = c[0].Y;
        for (int i = 1; i < 4; i++)
        {
            x0 = MathF.Min(x0, c[i].X); x1 = MathF.Max(x1, c[i].X);
            y0 = MathF.Min(y0, c[i].Y); y1 = MathF.Max(y1, c[i].Y);
        }
        return ScreenRect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>True when the screen point falls inside the element.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint);

    ScreenRect ParentRect() => parentRect?.rect ?? default;

    // Pivot position in the parent's local space that an anchored position of zero stands for.
    Vector2 AnchorReference()
    {
        var p = ParentRect();
        return new Vector2(
            p.x + p.width * Mathf.LerpUnclamped(_anchorMin.X, _anchorMax.X, _pivot.X),
            p.y + p.height * Mathf.LerpUnclamped(_anchorMin.Y, _anchorMax.Y, _pivot.Y));
    }

    void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        if (gameObject is null) { field = value; return; }
        var keep = gameObject.scene?.world.Local<KeepList>() ?? new KeepList();
        int start = keep.Count;
        keep.Add((this, anchoredPosition));
        CollectChildren(transform, keep);
        field = value;
        for (int i = start; i < keep.Count; i++) keep[i].rt.anchoredPosition = keep[i].anchored;
        keep.RemoveRange(start, keep.Count - start);
    }

    static void CollectChildren(Transform t, List<(RectTransform, Vector2)> list)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.GetComponent<RectTransform>() is not { } rt) continue;
            list.Add((rt, rt.anchoredPosition));
            CollectChildren(child, list);
        }
    }
}
