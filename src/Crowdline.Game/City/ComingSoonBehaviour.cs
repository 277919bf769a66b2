using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.City;

/// <summary>From level 20 on, the unfinished corner of the town says more is coming.</summary>
public sealed class ComingSoonBehaviour : Behaviour
{
    public const string ComingSoon = "Coming Soon!";
    public const int FromLevel = 20;

    public WorldLabel Text;

    protected override void Start()
    {
        if (SceneManagement.loadLastIndex() >= FromLevel && IsAlive(Text)) Text.text = ComingSoon;
    }
}
