using System.Numerics;

namespace Crowdline.Desktop.Rendering;

/// <summary>
/// A text to draw in reference pixels (origin bottom-left): aligned inside <see cref="box"/>
/// (x, y = bottom-left corner, z, w = size); a zero-size box aligns around its corner.
/// </summary>
public struct TextItem
{
    public string text;
    public Vector4 box;
    /// <summary>-1 left/bottom, 0 centre, 1 right/top.</summary>
    public int alignX, alignY;
    public float size;
    public Vector4 color;
    public Vector4 outlineColor;
    public float outlineWidth;
    public bool bold;
    /// <summary>Uniform scale about the box centre (button press dips).</summary>
    public float scale;
    /// <summary>A rounded panel behind the text (world labels); transparent for none.</summary>
    public Vector4 background;
    /// <summary>Shrink the font until the text fits its box.</summary>
    public bool autoSize;
    /// <summary>Read &lt;color=#RRGGBB&gt;, &lt;b&gt; and &lt;size=N&gt; tags.</summary>
    public bool richText;
    /// <summary>Distance from the camera (world labels draw far to near).</summary>
    public float depth;
}
