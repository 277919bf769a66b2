using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.LevelEnd;

/// <summary>Shows and hides the stickman wheel offer of the boss level end.</summary>
public sealed class OfferStickmanWheelManager : Behaviour
{
    public static OfferStickmanWheelManager instance;

    protected override void Awake()
    {
        if (Singleton.IsFree(instance)) instance = this;
    }

    public void OpenAll() { }
}
