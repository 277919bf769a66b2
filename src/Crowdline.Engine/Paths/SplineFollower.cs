using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// Moves its object along a path of world points (or the children of <see cref="pathRoot"/>) at
/// <see cref="followSpeed"/> metres per second while <see cref="follow"/> is on, optionally facing along
/// the path. The path is straight between points or a Catmull-Rom curve through them; speed is kept
/// along the path's length. Call <see cref="Rebuild"/> after moving points in place.
/// </summary>
public sealed class SplineFollower : Behaviour
{
    public enum WrapMode { Once, Loop, PingPong }
    public enum PathShape { Linear, CatmullRom }

    const int CurveSamplesPerSegment = 16;

    /// <summary>The path in world space; ignored when <see cref="pathRoot"/> is set.</summary>
    public List<Vector3> points = new();
    /// <summary>When set, the world positions of its children, in order, are the path.</summary>
    public Transform? pathRoot;
    public PathShape shape = PathShape.Linear;
    /// <summary>Joins the last point back to the first.</summary>
    public bool closed;
    public bool follow = true;
    public float followSpeed = 1f;
    public WrapMode wrapMode = WrapMode.Once;
    public bool faceDirection = true;
    /// <summary>Raised each time the follower reaches the end of the path moving forward.</summary>
    public Action? onEndReached;
    /// <summary>Raised each time the follower reaches the start of the path moving backward.</summary>
    public Action? onBeginningReached;

    [NoClone] Vector3[] _samples = [];
    [NoClone] float[] _distances = [];
    [NoClone] bool _built;
    [NoClone] int _builtCount;
    float _distance;
    int _direction = 1;

    /// <summary>Length of the path in metres.</summary>
    public float length
    {
        get
        {
            EnsureBuilt();
            return _distances.Length == 0 ? 0f : _distances[^1];
        }
    }

    /// <summary>Position along the path, 0 at the start and 1 at the end.</summary>
    public float percent => length > 0f ? _distance / length : 0f;

    /// <summary>+1 moving toward the end, −1 moving back (after a ping-pong bounce).</summary>
    public int direction => _direction;

    /// <summary>Puts the object at <paramref name="value"/> (clamped to 0..1) of the path at once.</summary>
    public void SetPercent(float value)
    {
        _distance = Mathf.Clamp01(value) * length;
        Apply();
    }

    /// <summary>Rereads the points; needed after points were moved in place.</summary>
    public void Rebuild()
    {
        _built = false;
        EnsureBuilt();
        _distance = Mathf.Clamp(_distance, 0f, length);
    }

    /// <summary>The point at <paramref name="value"/> (0..1) of the path's length.</summary>
    public Vector3 EvaluatePosition(float value)
    {
        EnsureBuilt();
        return PositionAt(Mathf.Clamp01(value) * length, out _);
    }

    protected internal override void Start()
    {
        EnsureBuilt();
        if (_samples.Length > 0) Apply();
    }

    protected internal override void Update()
    {
        if (!follow) return;
        float total = length;
        if (total <= 0f) return;
        float from = _distance;
        float to = from + followSpeed * GameTime.deltaTime * _direction;
        bool reachedEnd = false, reachedStart = false;
        switch (wrapMode)
        {
            case WrapMode.Once:
                reachedEnd = to >= total && from < total;
                reachedStart = to <= 0f && from > 0f;
                to = Mathf.Clamp(to, 0f, total);
                break;
            case WrapMode.Loop:
                reachedEnd = to >= total;
                reachedStart = to < 0f;
                if (reachedEnd || reachedStart) to = Mathf.Repeat(to, total);
                break;
            default:
                if (to >= total) { to = Mathf.Clamp(2f * total - to, 0f, total); reachedEnd = true; }
                else if (to < 0f || (to == 0f && from > 0f)) { to = Mathf.Clamp(-to, 0f, total); reachedStart = true; }
                if (reachedEnd || reachedStart) _direction = -_direction;
                break;
        }
        _distance = to;
        Apply();
        if (reachedEnd) onEndReached?.Invoke();
        if (reachedStart) onBeginningReached?.Invoke();
    }

    void Apply()
    {
        if (_samples.Length == 0) return;
        var position = PositionAt(_distance, out var tangent);
        transform.position = position;
        float moving = followSpeed * _direction;
        if (faceDirection && tangent != Vector3.Zero)
            transform.rotation = Rotation.LookRotation(moving < 0f ? -tangent : tangent);
    }

    Vector3 PositionAt(float distance, out Vector3 tangent)
    {
        tangent = Vector3.Zero;
        if (_samples.Length == 0) return transform.position;
        if (_samples.Length == 1) return _samples[0];
        // Binary search for the sample segment that holds the distance.
        int lo = 0, hi = _distances.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_distances[mid] <= distance) lo = mid;
            else hi = mid;
        }
        float span = _distances[hi] - _distances[lo];
        float t = span > 0f ? (distance - _distances[lo]) / span : 0f;
        tangent = Vec.Normalized(_samples[hi] - _samples[lo]);
        return Vector3.Lerp(_samples[lo], _samples[hi], Mathf.Clamp01(t));
    }

    void EnsureBuilt()
    {
        int count = pathRoot is not null ? pathRoot.childCount : points.Count;
        if (_built && count == _builtCount) return;
        _built = true;
        _builtCount = count;
        var controls = new List<Vector3>(count + 1);
        for (int i = 0; i < count; i++) controls.Add(pathRoot is not null ? pathRoot.GetChild(i).position : points[i]);
        var samples = shape == PathShape.CatmullRom && count > 2 ? SampleCurve(controls) : controls;
        if (closed && count > 2 && shape == PathShape.Linear) samples.Add(controls[0]);
        _samples = samples.ToArray();
        _distances = new float[_samples.Length];
        for (int i = 1; i < _samples.Length; i++) _distances[i] = _distances[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
    }

    List<Vector3> SampleCurve(List<Vector3> p)
    {
        int n = p.Count;
        int segments = closed ? n : n - 1;
        var samples = new List<Vector3>(segments * CurveSamplesPerSegment + 1);
        for (int s = 0; s < segments; s++)
        {
            // End segments of an open path repeat their end point as the missing neighbour.
            Vector3 p0 = closed ? p[(s - 1 + n) % n] : p[Math.Max(s - 1, 0)];
            Vector3 p1 = p[s], p2 = p[(s + 1) % n];
            Vector3 p3 = closed ? p[(s + 2) % n] : p[Math.Min(s + 2, n - 1)];
            for (int k = 0; k < CurveSamplesPerSegment; k++)
                samples.Add(CatmullRom(p0, p1, p2, p3, k / (float)CurveSamplesPerSegment));
        }
        samples.Add(closed ? p[0] : p[n - 1]);
        return samples;
    }

    static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
