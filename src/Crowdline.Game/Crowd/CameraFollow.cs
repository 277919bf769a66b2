using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Crowd;

/// <summary>The camera rig: follows its target down the track and carries the count label above it.</summary>
public sealed class CameraFollow : Behaviour
{
    public static CameraFollow instance;
    public Transform target;
    public float smoothSpeed = 0.125f;
    public Vector3 offset;
    public GameObject counterSprite;
    public float counterPos = 0.73f;

    protected override void Awake()
    {
        if (Singleton.IsFree(instance)) instance = this;
    }

    /// <summary>Normal following with the count label shown.</summary>
    public void ActivateCamera()
    {
        smoothSpeed = 0.125f;
        if (IsAlive(counterSprite)) counterSprite.SetActive(true);
    }

    protected override void LateUpdate()
    {
        if (target is null || !IsAlive(target) || smoothSpeed == 0f) return;
        Vector3 p = target.position + offset;
        // The rig does not follow the crowd sideways.
        var desired = new Vector3(offset.X, p.Y, p.Z);
        transform.position = Vector3.Lerp(transform.position, desired, smoothSpeed);
        if (IsAlive(counterSprite)) counterSprite.transform.position = target.position + new Vector3(0f, counterPos, 0f);
    }
}
