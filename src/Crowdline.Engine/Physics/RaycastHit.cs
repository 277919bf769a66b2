/*
 * Carries a ray query's result; transform and rigidbody read through collider, which is null in
 * the default value left by a miss, so they throw then.
 */
using System.Numerics;

namespace Crowdline.Engine;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
{
    public Vector3 point { get; } = point;
    public Vector3 normal { get; } = normal;
    public float distance { get; } = distance;
    public Collider collider { get; } = collider;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
