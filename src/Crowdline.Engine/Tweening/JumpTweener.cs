/*
 * Capture fixes the two ends of the path, and Apply adds a parabolic hop to the straight line
 * between them.
 */
using System.Numerics;

namespace Crowdline.Engine;

/// <summary>Moves a transform to an end position along <c>jumps</c> arcs, each peaking <c>power</c> above the straight line.</summary>
internal sealed class JumpTweener(Transform transform, bool local, Vector3 endValue, float power, int jumps) : Tweener
{
    readonly int _jumps = Math.Max(1, jumps);
    Vector3 _start, _end;

    internal override void Capture()
    {
        _start = local ? transform.localPosition : transform.position;
        _end = _relative ? _start + endValue : endValue;
    }

    internal override void Apply(float eased, int loop)
    {
        Vector3 p = Vector3Math.Lerp(_start, _end, eased + loop);
        float a = Mathf.Clamp01(eased) * _jumps;
        float f = a >= _jumps ? 0f : a - MathF.Floor(a);
        // 4f(1 - f) is 0 at take-off and landing and 1 halfway: with 2 jumps, eased 0.25 gives f =
        // 0.5, the full power.
        p.Y += power * 4f * f * (1f - f);
        if (snapping) p = Vector3Math.Snap(p);
        if (local) transform.localPosition = p;
        else transform.position = p;
    }
}
