using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.City;

/// <summary>The town's lucky wheel does not exist before its start level (the first visit opens on the tutorial).</summary>
public sealed class DyelingWheelLevelChecker : Behaviour
{
    public const int DefaultStartLevel = 2;

    protected override void Start()
    {
        var remote = RemoteManager.instance;
        int from = IsAlive(remote) ? remote.dyelingWheelStartLevel : DefaultStartLevel;
        if (SceneManagement.loadLastIndex() < from) Destroy(gameObject);
    }
}
