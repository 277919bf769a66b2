using System.Numerics;

namespace Crowdline.Desktop.Rendering.Ui;

public enum UiKind { Panel, Text }

/// <summary>One thing the canvas draws, in reference pixels (origin bottom-left), in painter's order.</summary>
public struct UiItem
{
    public UiKind kind;
    /// <summary>x, y = bottom-left corner, z, w = size (after scale).</summary>
    public Vector4 rect;
    public Vector4 color;
    /// <summary>Corner radius in reference pixels (0 = square).</summary>
    public float cornerRadius;
    /// <summary>Degrees, counter-clockwise, about the rect's pivot.</summary>
    public float rotation;
    public Vector2 pivot;
    /// <summary>A soft drop shadow under panels.</summary>
    public bool shadow;
    public int text;
}
