using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.Crowd;

/// <summary>Trails its target a quarter unit behind, easing position and heading a little every frame.</summary>
public sealed class LerpFollower : Behaviour
{
    public static readonly Vector3 TrailOffset = new(0f, 0f, -0.25f);
    const float TurnFactor = 0.1f;

    public Transform target;
    public float lerpSpeed;

    protected override void Start() => lerpSpeed = 0.05f;

    protected override void Update()
    {
        if (!IsAlive(target)) return;
        transform.position = Vector3.Lerp(transform.position, target.position + TrailOffset, lerpSpeed);
        // Normalised linear blend: cheap, and close enough to a slerp for one tenth of the way.
        transform.rotation = Quaternion.Lerp(transform.rotation, target.rotation, TurnFactor);
    }
}
