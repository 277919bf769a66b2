using System.Numerics;

namespace Crowdline.Engine;

/// <summary>A light; a directional one shines along its transform's forward.</summary>
public sealed class Light : Component
{
    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    /// <summary>Reach of a point light in metres.</summary>
    public float range = 10f;
    public bool shadows = true;

    /// <summary>The way the light travels (world space).</summary>
    public Vector3 direction => transform.forward;

    protected internal override void OnEnable() => ComponentRegistry<Light>.Add(this);
    protected internal override void OnDisable() => ComponentRegistry<Light>.Remove(this);
}
