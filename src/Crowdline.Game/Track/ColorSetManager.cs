/*
 * Sets the outline width of one material at start, then tweens it to zero or back on request, so
 * everything drawn with that material changes together.
 */
using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>Owns the outline of the shared stickman material: on while running, off while the drone judges.</summary>
public sealed class ColorSetManager : Behaviour
{
    public const string OutlineProperty = ShaderProperties.Outline;
    public const float OutlineWidth = 12f;
    public const float DisableTime = 0.8f;
    public const float EnableTime = 0.7f;

    public static ColorSetManager? instance => World.Instance<ColorSetManager>();
    public Material stickmanMaterial;
    public GameObject lastColorGroup;

    protected override void Awake()
    {
        Claim(this);
    }

    /// <summary>
    /// Written at once, not tweened, so the run starts at 12 whatever width the material held; a
    /// null material makes this and both tweens do nothing.
    /// </summary>
    protected override void Start() => stickmanMaterial?.SetFloat(OutlineProperty, OutlineWidth);

    public void EnableOutline() => stickmanMaterial?.DOFloat(OutlineWidth, OutlineProperty, EnableTime);

    public void DisableOutline() => stickmanMaterial?.DOFloat(0f, OutlineProperty, DisableTime);
}
