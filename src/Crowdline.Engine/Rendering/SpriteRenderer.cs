using System.Numerics;

namespace Crowdline.Engine;

/// <summary>A flat picture in the world, tinted by <see cref="color"/> (fades and tints change this colour).</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>Name of the picture; null draws a plain quad of <see cref="color"/>.</summary>
    public string? sprite;
    public Color color = Color.white;
    /// <summary>Width and height in local units at scale 1.</summary>
    public Vector2 size = Vector2.One;
    public bool flipX;
    public bool flipY;
    /// <summary>When set the sprite turns to face the camera; otherwise it lies in its object's xy plane.</summary>
    public bool billboard;

    protected override Vector3 localSize => new(size.X, size.Y, 0.01f);
}
