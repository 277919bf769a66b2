using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// Swings a local value out by <c>punch</c> and back to rest: <c>vibrato</c> swings per second (at least
/// one), each smaller than the last; swings to the far side are scaled by <c>elasticity</c> (0 keeps
/// the value on the punch side of rest, 1 swings as far back as out).
/// </summary>
internal sealed class PunchTweener(Transform transform, TransformChannel channel, Vector3 punch, int vibrato, float elasticity) : OffsetTweener(transform, channel)
{
    readonly float _elasticity = Mathf.Clamp01(elasticity);
    int _swings;

    protected override void Prepare()
    {
        _swings = Math.Max(1, (int)MathF.Round(Math.Max(0, vibrato) * _duration));
    }

    internal override Vector3 Offset(float u)
    {
        if (u <= 0f || u >= 1f) return Vector3.Zero;
        float x = u * _swings;
        int i = Math.Min((int)x, _swings - 1);
        float amplitude = (_swings - i) / (float)_swings;
        float side = (i & 1) == 0 ? 1f : -_elasticity;
        return punch * (amplitude * side * MathF.Sin(MathF.PI * (x - i)));
    }
}
