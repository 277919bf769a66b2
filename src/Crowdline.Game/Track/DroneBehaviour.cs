using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>The drone of a drone zone: hidden until the judgement, then it drops in over the pads, fires, and climbs away.</summary>
public sealed class DroneBehaviour : Behaviour
{
    public const float DropHeight = 1.5f;
    public const float DropTime = 0.5f;
    /// <summary>After the judgement the drone climbs away, out of the camera's path.</summary>
    public const float StayTime = 3f;
    public const float LeaveHeight = 6f;
    public const float LeaveTime = 1.2f;

    public GameObject Drone;
    public ParticleSystem Muzzle;

    public void ActivateDrone()
    {
        if (IsAlive(Drone))
        {
            var t = Drone.transform;
            Vector3 hover = t.localPosition;
            Drone.SetActive(true);
            t.localPosition = hover + new Vector3(0f, DropHeight, 0f);
            t.DOLocalMove(hover, DropTime).SetEase(Ease.OutQuad);
        }
        if (IsAlive(Muzzle)) Muzzle.Play();
        Invoke(FlyOff, StayTime);
    }

    public void FlyOff()
    {
        if (!IsAlive(Drone)) return;
        var drone = Drone;
        var t = drone.transform;
        t.DOLocalMove(t.localPosition + new Vector3(0f, LeaveHeight, 0f), LeaveTime).SetEase(Ease.InQuad).OnComplete(() => drone.SetActive(false));
    }
}
