using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Crowd;

/// <summary>
/// Hands out the ready stackmen waiting in the scene before it starts instantiating the stackman template.
/// Pooled stackmen wait active and untagged, so the crowd finds them only once they are handed out.
/// </summary>
public sealed class ObjectPoolingSystem : Behaviour
{
    public static ObjectPoolingSystem instance;
    public List<GameObject> stickmanPool = new();

    protected override void Awake()
    {
        if (Singleton.IsFree(instance)) instance = this;
    }

    public GameObject FakeInstantiate(Vector3 position, Quaternion rotation)
    {
        // A pooled stackman destroyed meanwhile cannot be handed out.
        while (stickmanPool.Count > 0 && !IsAlive(stickmanPool[^1])) stickmanPool.RemoveAt(stickmanPool.Count - 1);
        if (stickmanPool.Count == 0) return Instantiate(StackingManager.instance.stackmanPrefab, position, rotation);
        var stackman = stickmanPool[^1];
        stackman.transform.position = position;
        stackman.transform.rotation = rotation;
        stackman.tag = PlacementBehaviour.CrowdTag;
        stickmanPool.RemoveAt(stickmanPool.Count - 1);
        return stackman;
    }

    public void FakeDestroy(GameObject stackman) { _ = stackman; }
}
