namespace Crowdline.Engine;

/// <summary>
/// Rich text on a canvas: <see cref="text"/> may carry &lt;color=#RRGGBB&gt;, &lt;b&gt;, &lt;size=N&gt; tags
/// (the desktop draws them). Labels do not catch pointers unless <see cref="Graphic.raycastTarget"/> is set.
/// </summary>
public sealed class Label : Graphic, ITextLabel
{
    string _text = "";

    public float fontSize { get; set; } = 48f;
    public TextAlignment alignment = TextAlignment.Center;
    /// <summary>Outline width in reference pixels, 0 for none.</summary>
    public float outlineWidth;
    public Color outlineColor = Color.black;
    public bool bold;
    public bool richText = true;
    /// <summary>Shrinks the font so the text fits its box.</summary>
    public bool autoSize;

    public Label() => raycastTarget = false;

    public string text { get => _text; set => _text = value ?? ""; }

    Color ITextLabel.color { get => color; set => color = value; }
}
