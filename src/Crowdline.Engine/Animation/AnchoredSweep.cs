using System.Numerics;

namespace Crowdline.Engine;

/// <summary>Moves a UI element's anchored position from one point to another over the clip (a wheel's pointer).</summary>
public sealed class AnchoredSweep(Vector2 from, Vector2 to, bool pingPong = true) : AnimationMotion
{
    public Vector2 from { get; } = from;
    public Vector2 to { get; } = to;
    /// <summary>There and back within one clip instead of jumping back to the start.</summary>
    public bool pingPong { get; } = pingPong;

    public override void Sample(Animator animator, float normalizedTime, bool loop)
    {
        if (animator.gameObject.GetComponent<RectTransform>() is not { } rt) return;
        rt.anchoredPosition = Vector2.Lerp(from, to, SweepPhase(normalizedTime, loop, pingPong));
    }

    internal static float SweepPhase(float normalizedTime, bool loop, bool pingPong)
    {
        float t = Phase(normalizedTime, loop);
        return pingPong ? 1f - MathF.Abs(2f * t - 1f) : t;
    }
}
