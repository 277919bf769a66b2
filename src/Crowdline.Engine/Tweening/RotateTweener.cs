/*
 * Capture reads the starting rotation and prepares what the mode needs; Apply then computes each
 * pose from that start, not from the previous pose, so errors do not build up.
 */
using System.Numerics;

namespace Crowdline.Engine;

/// <summary>Turns a transform to (or, in the add modes, by) Euler angles or a quaternion.</summary>
internal sealed class RotateTweener(Transform transform, bool local, Vector3 euler, RotateMode mode, Quaternion? endRotation = null) : Tweener
{
    Quaternion _start, _end;
    Vector3 _startEuler, _deltaEuler;
    Vector3 _loopAxis = Vec.Up;
    float _loopAngle;

    Quaternion Read() => local ? transform.localRotation : transform.rotation;

    void Write(Quaternion q)
    {
        if (local) transform.localRotation = q;
        else transform.rotation = q;
    }

    internal override void Capture()
    {
        _start = Read();
        _startEuler = Rotation.ToEuler(_start);
        if (mode == RotateMode.FastBeyond360) _deltaEuler = _relative ? euler : euler - _startEuler;
        // The add modes need just the start and the given angles, and FastBeyond360 its Euler
        // delta, so the fields below stay unset for them.
        if (mode != RotateMode.Fast) return;
        _end = endRotation ?? Rotation.Euler(_relative ? _startEuler + euler : euler);
        // A quaternion and its negation are the same orientation; matching signs selects the
        // shorter way round.
        if (Quaternion.Dot(_start, _end) < 0f) _end = Quaternion.Negate(_end);
        ToAxisAngle(Quaternion.Normalize(_end * Quaternion.Inverse(_start)), out _loopAxis, out _loopAngle);
    }

    static void ToAxisAngle(Quaternion q, out Vector3 axis, out float degrees)
    {
        // A non-negative W keeps the angle within 0 to 180 degrees.
        if (q.W < 0f) q = Quaternion.Negate(q);
        float w = Math.Clamp(q.W, -1f, 1f);
        degrees = 2f * MathF.Acos(w) * Mathf.Rad2Deg;
        float s = MathF.Sqrt(1f - w * w);
        // With almost no turn the axis is undefined and the division would blow up, so any unit
        // axis serves.
        axis = s < 1e-6f ? Vec.Up : new Vector3(q.X, q.Y, q.Z) / s;
    }

    internal override void Apply(float eased, int loop)
    {
        float k = eased + loop;
        // In Fast mode finished loops are added as whole turns in front: a 90 degree turn at loop
        // 2, eased 0.5, stands at 180 + 45 = 225 degrees. Multiplying on the right of _start turns
        // about the object's own axes, on the left about the outer ones.
        Write(mode switch
        {
            RotateMode.Fast => loop == 0
                ? Quaternion.Slerp(_start, _end, eased)
                : Rotation.AngleAxis(_loopAngle * loop, _loopAxis) * Quaternion.Slerp(_start, _end, eased),
            RotateMode.FastBeyond360 => Rotation.Euler(_startEuler + _deltaEuler * k),
            RotateMode.LocalAxisAdd => _start * Rotation.Euler(euler * k),
            _ => Rotation.Euler(euler * k) * _start,
        });
    }
}
