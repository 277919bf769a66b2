using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.Crowd;

/// <summary>
/// Hands out the ready stackmen waiting in the scene before it starts instantiating the stackman template.
/// Pooled stackmen wait active and untagged, so the crowd finds them only once they are handed out.
/// </summary>
public sealed class ObjectPoolingSystem : Behaviour
{
    public static ObjectPoolingSystem? instance => World.Instance<ObjectPoolingSystem>();
    public List<GameObject> stickmanPool = new();

    protected override void Awake()
    {
        Claim(this);
    }

    public GameObject FakeInstantiate(Vector3 position, Quaternion rotation)
    {
        // A pooled stackman destroyed meanwhile cannot be handed out.
        while (stickmanPool.Count > 0 && !IsAlive(stickmanPool[^1])) stickmanPool.RemoveAt(stickmanPool.Count - 1);
        if (stickmanPool.Count == 0)
        {
            var template = StackingManager.instance?.stackmanPrefab
                ?? throw new InvalidOperationException("the pool is empty and no crowd holds the stackman template");
            return Instantiate(template, position, rotation);
        }
        var stackman = stickmanPool[^1];
        stackman.transform.position = position;
        stackman.transform.rotation = rotation;
        stackman.tag = PlacementBehaviour.CrowdTag;
        stickmanPool.RemoveAt(stickmanPool.Count - 1);
        return stackman;
    }

    public void FakeDestroy(GameObject stackman) { _ = stackman; }
}
