using System.Numerics;

namespace Crowdline.Engine;

/// <summary>Grows the object from <see cref="from"/> to <see cref="to"/> times its scale with a small overshoot (a panel popping in).</summary>
public sealed class ScalePop(float from = 0f, float to = 1f, float overshoot = 1.70158f) : AnimationMotion
{
    public float from { get; } = from;
    public float to { get; } = to;
    public float overshoot { get; } = overshoot;

    public override void Sample(Animator animator, float normalizedTime, bool loop)
    {
        float t = Phase(normalizedTime, loop) - 1f;
        float eased = 1f + t * t * ((overshoot + 1f) * t + overshoot); // out-back
        float s = Mathf.LerpUnclamped(from, to, eased);
        animator.transform.localScale = new Vector3(s, s, s);
    }
}
