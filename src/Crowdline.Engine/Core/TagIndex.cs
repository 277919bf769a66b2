/*
 * Maps each tag to a list sorted by object id, so that adding and removing find their place by
 * binary search.
 */
namespace Crowdline.Engine;

/// <summary>Objects by tag, each list kept in creation order.</summary>
internal sealed class TagIndex
{
    readonly Dictionary<string, List<GameObject>> _byTag = new();
    static readonly Comparer<GameObject> ById = Comparer<GameObject>.Create((a, b) => a.id.CompareTo(b.id));

    public void Add(GameObject go, string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = new List<GameObject>();
        // A miss returns the complement of the insertion point: adding id 5 to 3, 7, 9 gives ~1,
        // so it goes in at 1. A repeated add changes nothing.
        int i = list.BinarySearch(go, ById);
        if (i < 0) list.Insert(~i, go);
    }

    public void Remove(GameObject go, string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return;
        int i = list.BinarySearch(go, ById);
        if (i >= 0) list.RemoveAt(i);
    }

    public List<GameObject>? Get(string tag) => _byTag.TryGetValue(tag, out var list) ? list : null;
}
