using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>The drone of a drone zone: hidden until the judgement, then it drops in over the pads and fires.</summary>
public sealed class DroneBehaviour : Behaviour
{
    public const float DropHeight = 1.5f;
    public const float DropTime = 0.5f;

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
    }
}
