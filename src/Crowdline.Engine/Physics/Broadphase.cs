using System.Numerics;

namespace Crowdline.Engine;

/// <summary>The x/z grid cells a collider's bounds cover; too many cells makes it "large" (tested against all).</summary>
internal struct CellRange : IEquatable<CellRange>
{
    public int minX, minZ, maxX, maxZ;
    public bool large;

    public static CellRange Of(in WorldShape s, float inverseCell, int maxCells)
    {
        float x0 = MathF.Floor(s.min.X * inverseCell), x1 = MathF.Floor(s.max.X * inverseCell);
        float z0 = MathF.Floor(s.min.Z * inverseCell), z1 = MathF.Floor(s.max.Z * inverseCell);
        float count = (x1 - x0 + 1f) * (z1 - z0 + 1f);
        // NaN fails the comparison too: such a shape is kept out of the grid.
        bool fits = count <= maxCells && MathF.Abs(x0) < 1e9f && MathF.Abs(x1) < 1e9f && MathF.Abs(z0) < 1e9f && MathF.Abs(z1) < 1e9f;
        if (!fits) return new CellRange { large = true };
        return new CellRange { minX = (int)x0, minZ = (int)z0, maxX = (int)x1, maxZ = (int)z1 };
    }

    /// <summary>True in exactly one shared cell of two ranges, so a pair found in several cells counts once.</summary>
    public static bool OwnsPair(in CellRange a, in CellRange b, int cx, int cz) =>
        Math.Max(a.minX, b.minX) == cx && Math.Max(a.minZ, b.minZ) == cz;

    public readonly bool Equals(CellRange o) =>
        minX == o.minX && minZ == o.minZ && maxX == o.maxX && maxZ == o.maxZ && large == o.large;

    public override readonly bool Equals(object? obj) => obj is CellRange o && Equals(o);
    public override readonly int GetHashCode() => HashCode.Combine(minX, minZ, maxX, maxZ, large);

    public static long Key(int cx, int cz) => ((long)cx << 32) | (uint)cz;
}

/// <summary>
/// Static colliders filed by cell. They stay filed across steps and are refiled only when their shape
/// moves to other cells, so a still track costs nothing per step.
/// </summary>
internal sealed class StaticGrid
{
    readonly Dictionary<long, List<Collider>> _cells = new();
    readonly Stack<List<Collider>> _spare = new();

    /// <summary>Statics too big for the grid, tested against every body.</summary>
    public readonly List<Collider> large = new();

    /// <summary>How many times a static was filed; tests check that still statics are not refiled.</summary>
    public int insertions;

    public List<Collider>? Cell(int cx, int cz) => _cells.GetValueOrDefault(CellRange.Key(cx, cz));

    public void Insert(Collider c)
    {
        insertions++;
        var r = c.cells;
        if (r.large) { large.Add(c); return; }
        for (int x = r.minX; x <= r.maxX; x++)
            for (int z = r.minZ; z <= r.maxZ; z++)
            {
                long key = CellRange.Key(x, z);
                if (!_cells.TryGetValue(key, out var list))
                {
                    list = _spare.Count > 0 ? _spare.Pop() : new List<Collider>(4);
                    _cells.Add(key, list);
                }
                list.Add(c);
            }
    }

    public void Remove(Collider c)
    {
        var r = c.cells;
        if (r.large) { large.Remove(c); return; }
        for (int x = r.minX; x <= r.maxX; x++)
            for (int z = r.minZ; z <= r.maxZ; z++)
            {
                long key = CellRange.Key(x, z);
                if (!_cells.TryGetValue(key, out var list)) continue;
                int i = list.IndexOf(c);
                if (i < 0) continue;
                list[i] = list[^1];
                list.RemoveAt(list.Count - 1);
                if (list.Count > 0) continue;
                _cells.Remove(key);
                _spare.Push(list);
            }
    }

    public void Clear()
    {
        foreach (var list in _cells.Values)
        {
            list.Clear();
            _spare.Push(list);
        }
        _cells.Clear();
        large.Clear();
    }
}

/// <summary>
/// The colliders of bodies, hashed by cell and rebuilt every step with a counting sort into flat arrays
/// (no per-cell lists, nothing allocated once the arrays have grown).
/// </summary>
internal sealed class BodyGrid
{
    internal struct Entry
    {
        public int index, cx, cz;
    }

    int[] _start = new int[65];
    Entry[] _entries = new Entry[64];
    int _mask = 63;

    public Entry[] entries => _entries;

    /// <summary>Files every non-large collider of <paramref name="bodies"/> under its step index.</summary>
    public void Build(List<Collider> bodies)
    {
        int total = 0;
        for (int i = 0; i < bodies.Count; i++)
        {
            var r = bodies[i].cells;
            if (!r.large) total += (r.maxX - r.minX + 1) * (r.maxZ - r.minZ + 1);
        }
        EnsureCapacity(total);
        int buckets = _mask + 1;
        Array.Clear(_start, 0, buckets + 1);
        ForEachCell(bodies, place: false);
        // Running sums turn counts into bucket ends; placing walks each end back to its bucket's start.
        for (int b = 1; b < buckets; b++) _start[b] += _start[b - 1];
        _start[buckets] = total;
        ForEachCell(bodies, place: true);
    }

    void ForEachCell(List<Collider> bodies, bool place)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var r = bodies[i].cells;
            if (r.large) continue;
            for (int x = r.minX; x <= r.maxX; x++)
                for (int z = r.minZ; z <= r.maxZ; z++)
                {
                    int h = Hash(x, z);
                    if (place) _entries[--_start[h]] = new Entry { index = i, cx = x, cz = z };
                    else _start[h]++;
                }
        }
    }

    void EnsureCapacity(int total)
    {
        if (_entries.Length < total) _entries = new Entry[Math.Max(total, _entries.Length * 2)];
        int buckets = _mask + 1;
        if (buckets >= total * 2) return;
        while (buckets < total * 2) buckets *= 2;
        _mask = buckets - 1;
        _start = new int[buckets + 1];
    }

    public int Hash(int x, int z) => unchecked((x * 73856093) ^ (z * 19349663)) & _mask;

    /// <summary>Entries [from, to) of the bucket that cell (x, z) hashes to; other cells may share it.</summary>
    public void Bucket(int x, int z, out int from, out int to)
    {
        int h = Hash(x, z);
        from = _start[h];
        to = _start[h + 1];
    }
}
