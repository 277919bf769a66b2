namespace Crowdline.Engine;

/// <summary>An outline drawn around the renderers of its object and its children while enabled.</summary>
public sealed class Outline : Component
{
    public Color OutlineColor = Color.white;
    /// <summary>Width in reference pixels.</summary>
    public float OutlineWidth = 4f;
}
