using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// Colour, fade and property tweens of materials, sprites, UI graphics (images, labels) and world labels,
/// and anchored-position tweens of UI rectangles. Each is targeted at the object it changes: a component
/// target ends with its component and is covered by its GameObject; a material target ends only by
/// Kill(material) or when the scene it was made in is replaced. Alphas are not clamped, so a fade may
/// start far above opaque.
/// </summary>
public static class UiTweenExtensions
{
    static Tweener Colors(object target, Func<Color> get, Action<Color> set, Color end, float duration) =>
        Tween.Generic<Color, ColorMath>(get, set, end, duration, target);

    static Tweener Floats(object target, Func<float> get, Action<float> set, float end, float duration) =>
        Tween.Generic<float, FloatMath>(get, set, end, duration, target);

    // ---- materials ------------------------------------------------------------------------------

    public static Tweener DOColor(this Material m, Color endValue, float duration) =>
        Colors(m, () => m.color, c => m.color = c, endValue, duration);

    /// <summary>Tweens a named colour property ("_Color" is the main colour).</summary>
    public static Tweener DOColor(this Material m, Color endValue, string property, float duration) =>
        Colors(m, () => m.GetColor(property), c => m.SetColor(property, c), endValue, duration);

    /// <summary>Tweens the alpha of the main colour.</summary>
    public static Tweener DOFade(this Material m, float endValue, float duration) =>
        Floats(m, () => m.color.a, a => m.color = m.color.WithAlpha(a), endValue, duration);

    /// <summary>Tweens a named float property such as "_Outline".</summary>
    public static Tweener DOFloat(this Material m, float endValue, string property, float duration) =>
        Floats(m, () => m.GetFloat(property), v => m.SetFloat(property, v), endValue, duration);

    // ---- sprites, UI graphics and labels --------------------------------------------------------

    public static Tweener DOColor(this SpriteRenderer s, Color endValue, float duration) =>
        Colors(s, () => s.color, c => s.color = c, endValue, duration);

    public static Tweener DOFade(this SpriteRenderer s, float endValue, float duration) =>
        Floats(s, () => s.color.a, a => s.color = s.color.WithAlpha(a), endValue, duration);

    /// <summary>Tweens the colour of an image, raw image or label.</summary>
    public static Tweener DOColor(this Graphic g, Color endValue, float duration) =>
        Colors(g, () => g.color, c => g.color = c, endValue, duration);

    /// <summary>Tweens the alpha of an image, raw image or label.</summary>
    public static Tweener DOFade(this Graphic g, float endValue, float duration) =>
        Floats(g, () => g.color.a, a => g.color = g.color.WithAlpha(a), endValue, duration);

    public static Tweener DOColor(this WorldLabel l, Color endValue, float duration) =>
        Colors(l, () => l.color, c => l.color = c, endValue, duration);

    public static Tweener DOFade(this WorldLabel l, float endValue, float duration) =>
        Floats(l, () => l.color.a, a => l.color = l.color.WithAlpha(a), endValue, duration);

    // ---- anchored UI position -------------------------------------------------------------------

    public static Tweener DOAnchorPos(this RectTransform r, Vector2 endValue, float duration, bool snapping = false)
    {
        var t = Tween.Generic<Vector2, Vector2Math>(() => r.anchoredPosition, p => r.anchoredPosition = p, endValue, duration, r);
        t.snapping = snapping;
        return t;
    }

    public static Tweener DOAnchorPosX(this RectTransform r, float endValue, float duration, bool snapping = false)
    {
        var t = Floats(r, () => r.anchoredPosition.X, x => r.anchoredPosition = new Vector2(x, r.anchoredPosition.Y), endValue, duration);
        t.snapping = snapping;
        return t;
    }

    public static Tweener DOAnchorPosY(this RectTransform r, float endValue, float duration, bool snapping = false)
    {
        var t = Floats(r, () => r.anchoredPosition.Y, y => r.anchoredPosition = new Vector2(r.anchoredPosition.X, y), endValue, duration);
        t.snapping = snapping;
        return t;
    }
}
