namespace Crowdline.Desktop.Rendering.Figures;

/// <summary>
/// Which of the impostor atlas's views a figure shows: <see cref="FigureImpostors.ViewFor"/> of the camera's
/// angle round the figure, found by comparing slopes instead of taking an arctangent for every figure.
/// Directions too near a boundary between two views to tell by slopes take the angle.
/// </summary>
public static class FigureViews
{
    // The boundaries between views lie at 22.5° and 67.5° from an axis.
    const float NearSlope = 0.41421356f, FarSlope = 2.4142136f;
    const float Margin = 1e-4f;

    /// <summary>The view for a camera at (<paramref name="x"/>, <paramref name="z"/>) in the figure's own frame (+z its front).</summary>
    public static int Towards(float x, float z)
    {
        float ax = MathF.Abs(x), az = MathF.Abs(z);
        float near = ax - az * NearSlope, far = ax - az * FarSlope, margin = (ax + az) * Margin;
        // The negated test is also true for a zero or non-finite direction.
        if (!(MathF.Abs(near) > margin && MathF.Abs(far) > margin))
            return FigureImpostors.ViewFor(MathF.Atan2(x, z) * 180f / MathF.PI);
        // Eighths of a turn from the front, in the quarter the camera is in, then signed by its side.
        int k = near < 0f ? 0 : far < 0f ? 1 : 2;
        if (z < 0f) k = 4 - k;
        if (x < 0f) k = -k;
        return k & (FigureImpostors.Views - 1);
    }
}
