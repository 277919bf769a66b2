using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Guns;

/// <summary>The gun variant's fields of the run report: the active kind, the bullets fired and the enemies they hit.</summary>
public static class GunReport
{
    public static void AddTo(Dictionary<string, object?> report)
    {
        var remote = RemoteManager.instance;
        if (!Component.IsAlive(remote) || !remote.gunVersion) return;
        var gun = GunBehaviour.instance;
        var queue = BulletFakeInstantieteBehaviour.instance;
        report["gun"] = !Component.IsAlive(gun) ? null : GunTable.Of(gun._gunType).name;
        report["shots"] = !Component.IsAlive(queue) ? 0 : queue.shots;
        report["hits"] = !Component.IsAlive(queue) ? 0 : queue.hits;
    }
}
