namespace Crowdline.Engine;

/// <summary>An outline drawn around the renderers of its object and its children while enabled.</summary>
public sealed class Outline : Component
{
    public Color OutlineColor = Color.white;
    /// <summary>Width in reference pixels.</summary>
    public float OutlineWidth = 4f;

    // Listed while on, so that a renderer looks for its outline only when some outline is on.
    protected internal override void OnEnable() => ComponentRegistry<Outline>.Add(this);
    protected internal override void OnDisable() => ComponentRegistry<Outline>.Remove(this);
}
