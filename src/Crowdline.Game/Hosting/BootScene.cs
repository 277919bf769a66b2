using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Hosting;

/// <summary>The boot scene: the services that outlive every level, then the load of "Game".</summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Build(Scene scene)
    {
        _ = scene;
        new GameObject("RemoteManager").AddComponent<RemoteManager>();
        new GameObject("AdsManager").AddComponent<AdsManager>();
        new GameObject("AdRevenueReporter").AddComponent<AdRevenueReporter>();
        new GameObject("SocialSdkStarter").AddComponent<SocialSdkStarter>();
        new GameObject("FirstSceneLoad").AddComponent<FirstSceneLoad>();
    }
}
