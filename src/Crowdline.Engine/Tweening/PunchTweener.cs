using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// Swings a local value out by <c>punch</c> and back to rest: <c>vibrato</c> swings per second (at least
/// one), each smaller than the last; swings to the far side are scaled by <c>elasticity</c> (0 keeps
/// the value on the punch side of rest, 1 swings as far back as out).
/// </summary>
internal sealed class PunchTweener(Transform transform, TransformChannel channel, Vector3 punch, int vibrato, float elasticity) : Tweener
{
    readonly float _elasticity = Mathf.Clamp01(elasticity);
    Vector3 _start;
    Quaternion _startRotation;
    int _swings;

    internal override void Capture()
    {
        _start = channel == TransformChannel.Scale ? transform.localScale : transform.localPosition;
        _startRotation = transform.localRotation;
        _swings = Math.Max(1, (int)MathF.Round(Math.Max(0, vibrato) * _duration));
    }

    internal Vector3 Offset(float u)
    {
        if (u <= 0f || u >= 1f) return Vector3.Zero;
        float x = u * _swings;
        int i = Math.Min((int)x, _swings - 1);
        float amplitude = (_swings - i) / (float)_swings;
        float side = (i & 1) == 0 ? 1f : -_elasticity;
        return punch * (amplitude * side * MathF.Sin(MathF.PI * (x - i)));
    }

    internal override void Apply(float eased, int loop)
    {
        Vector3 offset = Offset(eased);
        switch (channel)
        {
            case TransformChannel.Position:
                transform.localPosition = snapping ? Vector3Math.Snap(_start + offset) : _start + offset;
                break;
            case TransformChannel.Scale:
                transform.localScale = _start + offset;
                break;
            default:
                transform.localRotation = _startRotation * Rotation.Euler(offset);
                break;
        }
    }
}
