using Crowdline.Engine;

namespace Crowdline.Game.LevelEnd;

/// <summary>Shows and hides the stickman wheel offer of the boss level end.</summary>
public sealed class OfferStickmanWheelManager : Behaviour
{
    public static OfferStickmanWheelManager? instance => World.Instance<OfferStickmanWheelManager>();

    protected override void Awake()
    {
        Claim(this);
    }

    public void OpenAll() { }
}
