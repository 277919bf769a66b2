using Crowdline.Engine;

namespace Crowdline.Game.Flow;

/// <summary>Holds the templates the level-end fight shares, such as the dollar effect.</summary>
public sealed class PrefabManager : Behaviour
{
    public static PrefabManager? instance => World.Instance<PrefabManager>();
    public GameObject dollarPrefab;

    protected override void Awake()
    {
        Claim(this);
    }
}
