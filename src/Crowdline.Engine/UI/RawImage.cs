namespace Crowdline.Engine;

/// <summary>A UI texture drawn through <see cref="uvRect"/>; moving the rect scrolls it.</summary>
public sealed class RawImage : Graphic
{
    public string? texture;
    /// <summary>The part of the texture shown, in UV units (x, y, width, height); repeats outside 0..1.</summary>
    public ScreenRect uvRect = new(0f, 0f, 1f, 1f);
}
