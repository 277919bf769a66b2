using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.LevelEnd;

/// <summary>The money counter of the level end.</summary>
public sealed class DiamondCollect : Behaviour
{
    public static DiamondCollect instance;

    protected override void Awake()
    {
        if (Singleton.IsFree(instance)) instance = this;
    }

    /// <summary>Shows the stored money on the counter.</summary>
    public void UpdateDiamondText() { }
}
