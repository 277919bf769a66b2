using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>. Lifecycle, in order: Awake (when the object
/// is first active), OnEnable (after it and on every enable), Start (once, before the first Update, on the
/// frame after creation), FixedUpdate on each physics step, Update every frame, LateUpdate after movement,
/// OnDisable, OnDestroy. Contact callbacks arrive on every component of the objects in contact.
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    [NoClone] internal bool awoken, started, destroyed, enableNotified;
    [NoClone] internal bool startQueued;
    /// <summary>Destroy was called; physics skips its contacts until the end of the frame removes it.</summary>
    [NoClone] internal bool destroyQueued;

    public GameObject gameObject { get; internal set; } = null!;
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.CompareTag(t);

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            gameObject?.scene?.world.OnComponentEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !destroyed && gameObject.activeInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    /// <summary>Called on a fresh clone after its fields were copied, before it wakes.</summary>
    protected internal virtual void OnCloned() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>([NotNullWhen(true)] out T? c) where T : class => gameObject.TryGetComponent(out c);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public static bool IsAlive([NotNullWhen(true)] GameObject? go) => GameObject.IsAlive(go);
    public static bool IsAlive([NotNullWhen(true)] Component? c) => c is not null && !c.destroyed && !c.gameObject.destroyed;

    public static GameObject Instantiate(GameObject original) => Templates.Instantiate(original);
    public static GameObject Instantiate(GameObject original, Transform? parent) => Templates.Instantiate(original, parent);
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Templates.Instantiate(original, position, rotation, parent);
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        Templates.Instantiate(original, position, rotation, parent);
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component =>
        Templates.Instantiate(original, parent);

    /// <summary>
    /// Makes this component its world's single <typeparamref name="T"/> (a manager's Awake calls
    /// <c>Claim(this)</c>); false when a live one already holds the slot.
    /// </summary>
    protected bool Claim<T>(T self) where T : Component => (world ?? World.Current)?.singles.Claim(self) ?? false;

    /// <summary>The world this component runs in; null for a template's.</summary>
    public World? world => gameObject.scene?.world;

    public static void Destroy(GameObject? go, float delay = 0f) => World.Destroy(go, delay);
    public static void Destroy(Component? c, float delay = 0f) => World.Destroy(c, delay);
    public static void DontDestroyOnLoad(GameObject go) => World.DontDestroyOnLoad(go);

    public override string ToString() => $"{gameObject?.name} ({GetType().Name})";
}
