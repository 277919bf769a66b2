using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Track;

/// <summary>The kill queue of the colour-area sections: stackmen standing in an area of another colour.</summary>
public sealed class KillManager : Behaviour
{
    public static KillManager instance;
    public List<PlacementBehaviour> killList = new();

    protected override void Awake()
    {
        if (Singleton.IsFree(instance)) instance = this;
    }
}
