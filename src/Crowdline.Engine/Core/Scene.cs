/*
 * Keeps the objects of one scene in a list in the order they were added, beside a tag index that
 * answers tag lookups without scanning that list. A GameObject registers itself through Add when
 * it is constructed with a scene, and its tag setter keeps the index current afterwards. Removal
 * has two stages: Remove takes the object out of the index at once, while its list entry stays
 * until CompactDestroyed runs. Searches over the list must therefore tolerate stale entries and
 * test each object before returning it.
 */
namespace Crowdline.Engine;

/// <summary>The objects of one loaded scene, with a tag index and search by name.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> objects = new();
    internal readonly TagIndex tags = new();
    bool _hasDestroyed;

    public string name { get; }
    public World world { get; }

    internal Scene(string name, World world)
    {
        this.name = name;
        this.world = world;
    }

    public int objectCount => objects.Count;

    internal void Add(GameObject go)
    {
        objects.Add(go);
        tags.Add(go, go.tag);
    }

    /// <summary>
    /// Leaves the list untouched, so indexes held by a loop over it stay valid; the flag tells
    /// CompactDestroyed there is work. The tag must still be the one the object was indexed under.
    /// </summary>
    internal void Remove(GameObject go)
    {
        tags.Remove(go, go.tag);
        _hasDestroyed = true;
    }


    internal void CompactDestroyed()
    {
        if (!_hasDestroyed) return;
        // A null scene marks an object that MoveTree turned into part of a template.
        objects.RemoveAll(static o => o.destroyed || o.scene is null);
        _hasDestroyed = false;
    }

    /// <summary>Moves a whole tree into <paramref name="target"/> (null makes it part of a template).</summary>
    internal static void MoveTree(GameObject root, Scene? target)
    {
        var old = root.scene;
        // Stops without visiting the children, so it relies on a tree sharing its root's scene.
        if (old == target) return;
        old?.Remove(root);
        root.scene = target;
        target?.Add(root);
        var children = root.transform._children;
        for (int i = 0; i < children.Count; i++) MoveTree(children[i].gameObject, target);
    }

    public void GetRootGameObjects(List<GameObject> results)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            // The scene test skips entries whose object has since moved elsewhere. Matches are
            // appended; results is not cleared.
            if (!o.destroyed && o.scene == this && o.transform.parent is null) results.Add(o);
        }
    }

    /// <summary>Active objects with the tag, in creation order, through the tag index.</summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        var list = tags.Get(tag);
        if (list is null) return;
        for (int i = 0; i < list.Count; i++)
            if (list[i].activeInHierarchy) results.Add(list[i]);
    }

    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        var results = new List<GameObject>();
        FindGameObjectsWithTag(tag, results);
        return results.ToArray();
    }

    public GameObject? FindWithTag(string tag)
    {
        var list = tags.Get(tag);
        if (list is null) return null;
        for (int i = 0; i < list.Count; i++)
            if (list[i].activeInHierarchy) return list[i];
        return null;
    }

    /// <summary>An active object by name, or by "Root/Child" path from an active root.</summary>
    public GameObject? Find(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        string first = slash < 0 ? nameOrPath : nameOrPath[..slash];
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.name != first || o.destroyed || !o.activeInHierarchy) continue;
            if (slash < 0) return o;
            // A plain name matches at any depth, but a path must start at a root. For
            // "Root/Child/Leaf", first is "Root" and "Child/Leaf" is looked up below it; if that
            // fails, the loop tries the next root of the same name.
            if (o.transform.parent is not null) continue;
            var t = o.transform.Find(nameOrPath[(slash + 1)..]);
            if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
        }
        return null;
    }

    /// <summary>Every component of type T on active objects of the scene, in creation order.</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.destroyed || o.scene != this || (!includeInactive && !o.activeInHierarchy)) continue;
            o.GetComponents(results);
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.destroyed || o.scene != this || (!includeInactive && !o.activeInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }
}
