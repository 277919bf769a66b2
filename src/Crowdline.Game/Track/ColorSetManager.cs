using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Track;

/// <summary>Owns the outline of the shared stickman material.</summary>
public sealed class ColorSetManager : Behaviour
{
    public const string OutlineProperty = "_Outline";

    public static ColorSetManager instance;
    public Material stickmanMaterial;

    protected override void Awake()
    {
        if (Singleton.IsFree(instance)) instance = this;
    }

    public void EnableOutline() => stickmanMaterial?.DOFloat(12f, OutlineProperty, 0.7f);
}
