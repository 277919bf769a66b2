using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// Shakes a local value through random points and back to rest: <c>vibrato</c> points per second (at
/// least one), each turned away from the opposite of the last by up to <c>randomness</c> degrees, scaled
/// per axis by <c>strength</c> and, with <c>fadeOut</c>, smaller towards the end. Draws from GameRandom.
/// </summary>
internal sealed class ShakeTweener(Transform transform, TransformChannel channel, Vector3 strength, int vibrato, float randomness, bool fadeOut) : OffsetTweener(transform, channel)
{
    readonly float _randomness = Mathf.Clamp(randomness, 0f, 180f);
    Vector3[] _points = [];

    protected override void Prepare()
    {
        int segments = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * _duration));
        _points = new Vector3[segments + 1];
        Vector3 dir = RandomDirection();
        for (int i = 1; i < segments; i++)
        {
            float amplitude = fadeOut ? 1f - (i - 1) / (float)(segments - 1) : 1f;
            _points[i] = dir * strength * amplitude;
            dir = Turn(-dir);
        }
    }

    static Vector3 RandomDirection()
    {
        for (int i = 0; i < 16; i++)
        {
            Vector3 v = GameRandom.insideUnitSphere;
            if (v.LengthSquared() > 0.01f) return Vector3.Normalize(v);
        }
        return Vec.Up;
    }

    Vector3 Turn(Vector3 dir)
    {
        if (_randomness <= 0f) return dir;
        Vector3 axis = Vector3.Cross(dir, RandomDirection());
        if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vec.Up : Vec.Right);
        float degrees = GameRandom.Range(-_randomness, _randomness);
        return Vector3.Normalize(Vector3.Transform(dir, Rotation.AngleAxis(degrees, axis)));
    }

    internal override Vector3 Offset(float u)
    {
        int segments = _points.Length - 1;
        if (segments < 1 || u <= 0f || u >= 1f) return Vector3.Zero;
        float x = u * segments;
        int k = Math.Min((int)x, segments - 1);
        return Vector3.Lerp(_points[k], _points[k + 1], x - k);
    }
}
