/*
 * Shared scene builders and a callback recorder for the physics tests. A test calls NewWorld
 * first, makes objects with Box and Sphere, adds Body and Log where needed, then advances with
 * StepFixed and reads the log's entries. The builders take no world argument, which is why
 * NewWorld must come before them.
 */
using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Engine.Tests.Physics;

/// <summary>Writes every contact callback it hears as "frame:kind other".</summary>
public sealed class ContactLog : Component
{
    public readonly List<string> entries = new();
    /// <summary>
    /// Raised only for 3D trigger enters, after the entry has been written.
    /// </summary>
    public Action<Collider>? onEnter;

    void Add(string kind, string other) => entries.Add($"{GameTime.frameCount}:{kind} {other}");

    protected internal override void OnTriggerEnter(Collider other) { Add("enter", other.name); onEnter?.Invoke(other); }
    protected internal override void OnTriggerStay(Collider other) => Add("stay", other.name);
    protected internal override void OnTriggerExit(Collider other) => Add("exit", other.name);
    protected internal override void OnCollisionEnter(Collision c) => Add("hit", c.gameObject.name);
    protected internal override void OnCollisionStay(Collision c) => Add("touch", c.gameObject.name);
    protected internal override void OnCollisionExit(Collision c) => Add("part", c.gameObject.name);
    protected internal override void OnTriggerEnter2D(Collider2D other) => Add("enter2D", other.name);
    protected internal override void OnTriggerExit2D(Collider2D other) => Add("exit2D", other.name);

    /// <summary>
    /// The colon and the space fence the word in, so Count("enter") does not pick up "2:enter2D
    /// X2".
    /// </summary>
    public int Count(string kind) => entries.Count(e => e.Contains($":{kind} "));
}

internal static class PhysicsKit
{
    public const float Fixed = GameTime.DefaultFixedDeltaTime;

    /// <summary>
    /// A fixed seed keeps runs repeatable.
    /// </summary>
    public static World NewWorld() => new(seed: 7) { throwExceptions = true };

    /// <summary>One frame of exactly one fixed step.</summary>
    public static void StepFixed(this World world, int frames = 1)
    {
        // Passes exactly one fixed interval per frame, so frame numbers in a ContactLog are also
        // step numbers.
        for (int i = 0; i < frames; i++) world.Step(Fixed);
    }

    /// <summary>
    /// Adds no Rigidbody, so the box is static until Body is called on it.
    /// </summary>
    public static GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        if (rotation is { } r) go.transform.rotation = r;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    public static GameObject Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = trigger;
        return go;
    }

    /// <summary>
    /// Adds a new Rigidbody on each call and does not look for an existing one, so call it once per
    /// object. The result is returned so that mass, drag or velocity can be set before the first
    /// step.
    /// </summary>
    public static Rigidbody Body(this GameObject go, bool kinematic, bool gravity = false)
    {
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = kinematic;
        rb.useGravity = gravity;
        return rb;
    }

    public static ContactLog Log(this GameObject go) => go.AddComponent<ContactLog>();
}
