using System.Numerics;

namespace Crowdline.Desktop.Window;

/// <summary>
/// Fits the 1080 × 1920 portrait reference into a window, keeping its aspect (bars on the long sides).
/// Window pixels have their origin top-left with y down; reference pixels bottom-left with y up.
/// </summary>
public readonly record struct ScreenFit(int windowWidth, int windowHeight)
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;
    public const float ReferenceAspect = ReferenceWidth / ReferenceHeight;

    /// <summary>Window pixels per reference pixel.</summary>
    public float scale => MathF.Max(1e-6f, MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight));
    public float viewportWidth => ReferenceWidth * scale;
    public float viewportHeight => ReferenceHeight * scale;
    public float offsetX => (windowWidth - viewportWidth) * 0.5f;
    public float offsetY => (windowHeight - viewportHeight) * 0.5f;

    public Vector2 WindowToReference(Vector2 window) =>
        new((window.X - offsetX) / scale, ReferenceHeight - (window.Y - offsetY) / scale);

    public Vector2 ReferenceToWindow(Vector2 reference) =>
        new(offsetX + reference.X * scale, offsetY + (ReferenceHeight - reference.Y) * scale);
}
