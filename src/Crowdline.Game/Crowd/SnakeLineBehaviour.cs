using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Crowd;

/// <summary>Lines the crowd up for the boss level end and colours it by the boss's colour numbers.</summary>
public sealed class SnakeLineBehaviour : Behaviour
{
    public static SnakeLineBehaviour instance;

    protected override void Awake()
    {
        if (Singleton.IsFree(instance)) instance = this;
    }

    public void MakeSnakeLineUp() { }

    public void SetColors() { }
}
