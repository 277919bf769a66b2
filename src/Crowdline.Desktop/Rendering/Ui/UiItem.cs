using System.Numerics;

namespace Crowdline.Desktop.Rendering.Ui;

public enum UiKind { Panel, RadialFill, Text, Vignette }

/// <summary>One thing the canvas draws, in reference pixels (origin bottom-left), in painter's order.</summary>
public struct UiItem
{
    public UiKind kind;
    /// <summary>x, y = bottom-left corner, z, w = size (after scale), before <see cref="rotation"/> about the centre.</summary>
    public Vector4 rect;
    public Vector4 color;
    /// <summary>Corner radius in reference pixels (0 = square).</summary>
    public float cornerRadius;
    /// <summary>Degrees, counter-clockwise, about the rect's centre.</summary>
    public float rotation;
    /// <summary>Share shown of a radial fill, clockwise from the top.</summary>
    public float fill;
    /// <summary>A soft drop shadow under panels.</summary>
    public bool shadow;
    public int text;
}
