using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// A ribbon behind a moving object. After every frame's movement it records the world position when the
/// object has moved <see cref="minVertexDistance"/> since the last point, and drops points older than
/// <see cref="time"/>. The desktop draws the points from oldest to newest and then to the object itself.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    public const int Capacity = 64;

    // A clone starts with an empty ribbon of its own.
    [NoClone] readonly Vector3[] _points = new Vector3[Capacity];
    [NoClone] readonly float[] _times = new float[Capacity];
    [NoClone] int _head, _count;
    [NoClone] Vector3 _last;
    [NoClone] bool _hasLast;

    /// <summary>Seconds a point lives.</summary>
    public float time = 0.3f;
    public float startWidth = 0.1f;
    public float endWidth;
    /// <summary>Tint over the material colour; the alpha fades to 0 toward the tail.</summary>
    public Color color = Color.white;
    public bool emitting = true;
    public float minVertexDistance = 0.05f;

    /// <summary>Number of recorded points (the object's own position comes after them).</summary>
    public int positionCount => _count;

    /// <summary>Recorded point <paramref name="index"/>, 0 the oldest.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[(_head + index) % Capacity];
    }

    /// <summary>Seconds since point <paramref name="index"/> was recorded.</summary>
    public float GetAge(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return GameTime.time - _times[(_head + index) % Capacity];
    }

    /// <summary>Copies the recorded points, oldest first, and returns how many were written.</summary>
    public int GetPositions(Span<Vector3> destination)
    {
        int n = Math.Min(destination.Length, _count);
        for (int i = 0; i < n; i++) destination[i] = _points[(_head + i) % Capacity];
        return n;
    }

    /// <summary>Forgets every point (a bullet back in its queue).</summary>
    public void Clear()
    {
        _head = 0;
        _count = 0;
        _hasLast = false;
    }

    protected internal override void LateUpdate()
    {
        float now = GameTime.time;
        while (_count > 0 && now - _times[_head] > time)
        {
            _head = (_head + 1) % Capacity;
            _count--;
        }
        if (!emitting) return;
        Vector3 p = transform.position;
        // Measured from the last point recorded, even once it expired, so a still object adds nothing.
        if (_hasLast && Vector3.DistanceSquared(_last, p) < minVertexDistance * minVertexDistance) return;
        _last = p;
        _hasLast = true;
        if (_count == Capacity)
        {
            _head = (_head + 1) % Capacity;
            _count--;
        }
        int slot = (_head + _count) % Capacity;
        _points[slot] = p;
        _times[slot] = now;
        _count++;
    }

    protected override Vector3 localSize => new(startWidth, startWidth, startWidth);
}
