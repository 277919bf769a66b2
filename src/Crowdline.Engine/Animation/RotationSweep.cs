using System.Numerics;

namespace Crowdline.Engine;

/// <summary>Turns the object about its local z between two angles in degrees over the clip (a needle, a swinging sign).</summary>
public sealed class RotationSweep(float fromDegrees, float toDegrees, bool pingPong = true) : AnimationMotion
{
    public float fromDegrees { get; } = fromDegrees;
    public float toDegrees { get; } = toDegrees;
    public bool pingPong { get; } = pingPong;

    public override void Sample(Animator animator, float normalizedTime, bool loop)
    {
        float angle = Mathf.LerpUnclamped(fromDegrees, toDegrees, AnchoredSweep.SweepPhase(normalizedTime, loop, pingPong));
        var t = animator.transform;
        var e = t.localEulerAngles;
        t.localEulerAngles = new Vector3(e.X, e.Y, angle);
    }
}
