using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.LevelEnd;

/// <summary>
/// Keeps the hanging chain in view: once the climb has given the camera its end target and the camera's
/// turn and drop are done, the rig glides to look at the column from <see cref="ViewDistance"/> away,
/// level with the target as it goes down the chain (never below <see cref="lowestY"/>).
/// </summary>
public sealed class LevelEndChainView : Behaviour
{
    public const float ViewDistance = 6.5f;
    /// <summary>How fast the rig closes on its place, per second.</summary>
    public const float FollowRate = 4f;

    /// <summary>The column's centre line at the chain's depth; its y is not used.</summary>
    public Transform focus;
    public float lowestY;

    [NoClone] Camera? _camera;

    protected override void LateUpdate()
    {
        var rig = CameraFollow.instance;
        if (!IsAlive(rig) || !IsAlive(rig.endTarget) || !IsAlive(focus)) return;
        var rigTransform = rig.transform;
        // The rig's own turn and drop come first.
        if (Tween.IsTweening(rigTransform)) return;
        if (!IsAlive(_camera)) _camera = rig.GetComponentInChildren<Camera>();
        var view = IsAlive(_camera) ? _camera.transform : rigTransform;
        Vector3 f = focus.position;
        var look = new Vector3(f.X, MathF.Max(rig.endTarget.transform.position.Y, lowestY), f.Z);
        Vector3 cameraPlace = look - view.forward * ViewDistance;
        Vector3 desired = cameraPlace - (view.position - rigTransform.position);
        float k = 1f - MathF.Exp(-FollowRate * GameTime.deltaTime);
        rigTransform.position = Vector3.Lerp(rigTransform.position, desired, k);
    }
}
