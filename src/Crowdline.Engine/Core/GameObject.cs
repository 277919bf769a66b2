using System.Diagnostics.CodeAnalysis;

namespace Crowdline.Engine;

/// <summary>
/// A scene object: a name, a tag, activation, a transform and components. An object whose
/// <see cref="scene"/> is null is a template and never runs.
/// </summary>
public sealed class GameObject
{
    static long _nextId;
    internal readonly List<Component> _components = new(4);
    string _tag = "Untagged";

    public string name;
    public Transform transform { get; }
    public Scene? scene { get; internal set; }
    public bool activeSelf { get; private set; } = true;
    public long id { get; } = Interlocked.Increment(ref _nextId);
    internal bool destroyed;
    internal bool destroyQueued;
    internal bool persistent;

    /// <summary>Creates an object at the root of the world's active scene (a template when no world runs).</summary>
    public GameObject(string name = "GameObject") : this(name, World.Current?.scene) { }

    /// <summary>Creates an object under <paramref name="parent"/>, in its scene (or as part of its template).</summary>
    public GameObject(string name, Transform? parent) : this(name, parent?.gameObject.scene)
    {
        if (parent is not null) transform.SetParent(parent, false);
    }

    GameObject(string name, Scene? scene)
    {
        this.name = name;
        transform = new Transform();
        transform.gameObject = this;
        _components.Add(transform);
        this.scene = scene;
        scene?.Add(this);
    }

    /// <summary>Creates a template root: an object kept outside every scene.</summary>
    public static GameObject Template(string name) => new(name, (Scene?)null);

    public string tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            scene?.tags.Remove(this, _tag);
            _tag = value;
            scene?.tags.Add(this, _tag);
        }
    }

    public bool CompareTag(string t) => _tag == t;
    public bool isTemplate => scene is null;

    public bool activeInHierarchy
    {
        get
        {
            for (Transform? t = transform; t is not null; t = t.parent)
                if (!t.gameObject.activeSelf) return false;
            return !destroyed;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool wasActive = activeInHierarchy;
        activeSelf = value;
        bool nowActive = activeInHierarchy;
        if (wasActive != nowActive && scene is not null) scene.world.OnHierarchyActivation(this, nowActive);
    }

    public IReadOnlyList<Component> components => _components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    internal Component AddComponent(Component c)
    {
        c.gameObject = this;
        _components.Add(c);
        scene?.world.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].destroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        var children = transform._children;
        for (int i = 0; i < children.Count; i++)
            children[i].gameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>The first component of type T on this object or above it.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public override string ToString() => name;

    /// <summary>False for null and for objects destroyed at an earlier end of frame.</summary>
    public static bool IsAlive([NotNullWhen(true)] GameObject? go) => go is not null && !go.destroyed;

    /// <summary>Finds an active object by name or by a "Root/Child/Grandchild" path.</summary>
    public static GameObject? Find(string nameOrPath) => World.Current?.scene.Find(nameOrPath);

    public static GameObject? FindWithTag(string tag) => World.Current?.scene.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        World.Current?.scene.FindGameObjectsWithTag(tag) ?? Array.Empty<GameObject>();
}
