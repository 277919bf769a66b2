using System.Numerics;

namespace Crowdline.Engine;

/// <summary>A rectangle at the object's x/y position plus <see cref="offset"/>, sized by lossy scale x/y, turned about z.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 offset;
    public Vector2 size = Vector2.One;

    internal override Rect2D ComputeRect()
    {
        var t = transform;
        Vector3 scale = t.lossyScale;
        Vector3 right3 = t.right;
        // Only the turn about z matters on a canvas.
        Vector2 right = new(right3.X, right3.Y);
        float length = right.Length();
        right = length > 1e-6f ? right / length : Vector2.UnitX;
        Vector2 up = new(-right.Y, right.X);
        Vector2 scaledOffset = offset * new Vector2(scale.X, scale.Y);
        Vector3 p = t.position;
        return new Rect2D
        {
            center = new Vector2(p.X, p.Y) + right * scaledOffset.X + up * scaledOffset.Y,
            axisX = right,
            axisY = up,
            half = Vector2.Abs(size * new Vector2(scale.X, scale.Y)) * 0.5f,
        };
    }
}
