using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Desktop.Showcase;

/// <summary>
/// A closed serpentine on the road: rows across the track joined by round turns, and a return lane on the
/// left back to the first row. Sampled every <see cref="Step"/> metres of arc length, so a figure's place
/// and heading are table lookups.
/// </summary>
public sealed class SnakePath
{
    public const float Step = 0.05f;

    readonly Vector3[] _points;
    readonly Quaternion[] _rotations;

    public float length => _points.Length * Step;
    public int rows { get; }

    public SnakePath(int rows, float halfWidth, float rowGap, float startZ)
    {
        this.rows = Math.Max(2, rows + (rows & 1));
        var corners = new List<Vector2>();
        for (int k = 0; k < this.rows; k++)
        {
            float z = startZ + k * rowGap;
            float from = (k & 1) == 0 ? -halfWidth : halfWidth;
            corners.Add(new Vector2(from, z));
            corners.Add(new Vector2(-from, z));
        }
        float lane = -halfWidth - 0.6f;
        corners.Add(new Vector2(lane, startZ + (this.rows - 1) * rowGap));
        corners.Add(new Vector2(lane, startZ - 0.7f));
        corners.Add(new Vector2(-halfWidth + 0.3f, startZ - 0.7f));
        var smooth = Chaikin(Chaikin(Chaikin(corners)));
        (_points, var directions) = Resample(smooth);
        _rotations = new Quaternion[directions.Length];
        for (int i = 0; i < _rotations.Length; i++) _rotations[i] = Rotation.LookRotation(directions[i]);
    }

    /// <summary>Position at arc length <paramref name="s"/> (wrapping round the loop) and the rotation that looks along the heading there.</summary>
    public void Sample(float s, out Vector3 position, out Quaternion rotation)
    {
        int i = Locate(s, out int j, out float f);
        position = Vector3.Lerp(_points[i], _points[j], f);
        rotation = _rotations[i];
    }

    // The table entry at or before s, the one after it, and how far s is between them.
    int Locate(float s, out int next, out float fraction)
    {
        float u = s / Step;
        int n = _points.Length;
        int i = (int)MathF.Floor(u);
        fraction = u - i;
        i %= n;
        if (i < 0) i += n;
        next = i + 1 == n ? 0 : i + 1;
        return i;
    }

    // Corner cutting, closed: each edge keeps its points at 1/4 and 3/4.
    static List<Vector2> Chaikin(List<Vector2> p)
    {
        var q = new List<Vector2>(p.Count * 2);
        for (int i = 0; i < p.Count; i++)
        {
            Vector2 a = p[i], b = p[(i + 1) % p.Count];
            q.Add(Vector2.Lerp(a, b, 0.25f));
            q.Add(Vector2.Lerp(a, b, 0.75f));
        }
        return q;
    }

    static (Vector3[] points, Vector3[] directions) Resample(List<Vector2> loop)
    {
        float total = 0f;
        for (int i = 0; i < loop.Count; i++) total += Vector2.Distance(loop[i], loop[(i + 1) % loop.Count]);
        int n = Math.Max(2, (int)(total / Step));
        var points = new Vector3[n];
        var dirs = new Vector3[n];
        int edge = 0;
        float edgeStart = 0f, edgeLength = Vector2.Distance(loop[0], loop[1 % loop.Count]);
        for (int k = 0; k < n; k++)
        {
            float s = k * total / n;
            while (s > edgeStart + edgeLength && edge < loop.Count - 1)
            {
                edgeStart += edgeLength;
                edge++;
                edgeLength = Vector2.Distance(loop[edge], loop[(edge + 1) % loop.Count]);
            }
            Vector2 a = loop[edge], b = loop[(edge + 1) % loop.Count];
            Vector2 p = edgeLength > 1e-6f ? Vector2.Lerp(a, b, (s - edgeStart) / edgeLength) : a;
            points[k] = new Vector3(p.X, 0f, p.Y);
        }
        for (int k = 0; k < n; k++)
        {
            Vector3 d = points[(k + 1) % n] - points[(k + n - 1) % n];
            dirs[k] = d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.UnitZ;
        }
        return (points, dirs);
    }
}
