using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// Creation from templates. <see cref="Instantiate(GameObject, Transform?)"/> deep-clones any tree, a
/// template or a live object: references inside the tree point at the copies, references outside are shared.
/// </summary>
public static class Templates
{
    /// <summary>
    /// Turns a resource path such as "LevelDataNormal/Level3" into a template: the current world's
    /// <see cref="World.templateResolver"/>, set by the game.
    /// </summary>
    public static Func<string, GameObject?>? Resolver
    {
        get => World.Current?.templateResolver;
        set => World.Required("the template resolver").templateResolver = value;
    }

    /// <summary>Loads a stored template by resource path; null (with a logged reason) when it cannot be built.</summary>
    public static GameObject? Load(string path)
    {
        if (Resolver is null)
        {
            Log.Error($"no template loader is set; cannot load \"{path}\"");
            return null;
        }
        return Resolver(path);
    }

    /// <summary>Clones with the original's local pose, under <paramref name="parent"/> or at the scene root.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var copy = CloneTree(original);
        copy.transform.CopyLocalFrom(original.transform);
        return Place(copy, parent, worldPose: null);
    }

    /// <summary>Clones at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = CloneTree(original);
        copy.transform.CopyLocalFrom(original.transform);
        return Place(copy, parent, (position, rotation));
    }

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component =>
        Counterpart(original, Instantiate(original.gameObject, parent));

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        Counterpart(original, Instantiate(original.gameObject, position, rotation, parent));

    static T Counterpart<T>(T original, GameObject copy) where T : Component
    {
        int index = original.gameObject._components.IndexOf(original);
        return (T)copy._components[index];
    }

    static GameObject CloneTree(GameObject original)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneShells(original, map);
        foreach (var (from, to) in map)
            if (from is Component src && src is not Transform) ComponentCloner.CopyFields(src, (Component)to, map);
        foreach (var value in map.Values)
            if (value is Component c) c.OnCloned();
        return copy;
    }

    static GameObject CloneShells(GameObject original, Dictionary<object, object> map)
    {
        var copy = GameObject.Template(original.name);
        copy.tag = original.tag;
        if (!original.activeSelf) copy.SetActive(false);
        map[original] = copy;
        map[original.transform] = copy.transform;
        copy.transform.CopyLocalFrom(original.transform);
        for (int i = 0; i < original._components.Count; i++)
        {
            var src = original._components[i];
            if (src is Transform || src.destroyed) continue;
            var dst = (Component)Activator.CreateInstance(src.GetType(), nonPublic: true)!;
            dst.gameObject = copy;
            copy._components.Add(dst);
            map[src] = dst;
        }
        var children = original.transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].gameObject.destroyed) continue;
            var child = CloneShells(children[i].gameObject, map);
            child.transform.SetParentRaw(copy.transform);
        }
        return copy;
    }

    static GameObject Place(GameObject copy, Transform? parent, (Vector3 pos, Quaternion rot)? worldPose)
    {
        var targetScene = parent is not null ? parent.gameObject.scene : World.Current?.scene;
        if (parent is not null) copy.transform.SetParentRaw(parent);
        if (worldPose is { } pose) copy.transform.SetPositionAndRotation(pose.pos, pose.rot);
        if (targetScene is not null)
        {
            Scene.MoveTree(copy, targetScene);
            targetScene.world.WakeTree(copy);
        }
        return copy;
    }
}
