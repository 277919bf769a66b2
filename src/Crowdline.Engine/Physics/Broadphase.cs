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
}

/// <summary>
/// Static colliders filed by cell in a flat hash table. They stay filed across steps and are refiled only when
/// their shape moves to other cells, so a still track costs nothing per step.
/// </summary>
internal sealed class StaticGrid
{
    internal struct Entry
    {
        public Collider collider;
        public int cx, cz;
        // The collider's first cell, for the one-cell-per-pair test without touching the collider.
        public int minX, minZ;
    }

    List<Entry>?[] _buckets = new List<Entry>?[64];
    int _mask = 63;
    int _entries;

    /// <summary>Statics too big for the grid, tested against every body.</summary>
    public readonly List<Collider> large = new();

    /// <summary>How many times a static was filed; tests check that still statics are not refiled.</summary>
    public int insertions;

    /// <summary>The entries of the bucket that cell (x, z) hashes to (other cells may share it), or null.</summary>
    public List<Entry>? Bucket(int x, int z) => _buckets[Hash(x, z, _mask)];

    static int Hash(int x, int z, int mask) => unchecked((x * 73856093) ^ (z * 19349663)) & mask;

    public void Insert(Collider c)
    {
        insertions++;
        var r = c.cells;
        if (r.large) { large.Add(c); return; }
        for (int x = r.minX; x <= r.maxX; x++)
            for (int z = r.minZ; z <= r.maxZ; z++)
                Add(new Entry { collider = c, cx = x, cz = z, minX = r.minX, minZ = r.minZ });
        if (_entries * 2 > _buckets.Length) Grow();
    }

    void Add(in Entry e)
    {
        ref var bucket = ref _buckets[Hash(e.cx, e.cz, _mask)];
        bucket ??= new List<Entry>(2);
        bucket.Add(e);
        _entries++;
    }

    void Grow()
    {
        var old = _buckets;
        _buckets = new List<Entry>?[old.Length * 2];
        _mask = _buckets.Length - 1;
        _entries = 0;
        for (int b = 0; b < old.Length; b++)
        {
            var list = old[b];
            if (list is null) continue;
            for (int i = 0; i < list.Count; i++) Add(list[i]);
        }
    }

    public void Remove(Collider c)
    {
        var r = c.cells;
        if (r.large) { large.Remove(c); return; }
        for (int x = r.minX; x <= r.maxX; x++)
            for (int z = r.minZ; z <= r.maxZ; z++)
            {
                var list = _buckets[Hash(x, z, _mask)];
                if (list is null) continue;
                for (int i = 0; i < list.Count; i++)
                {
                    var e = list[i];
                    if (e.collider != c || e.cx != x || e.cz != z) continue;
                    list[i] = list[^1];
                    list.RemoveAt(list.Count - 1);
                    _entries--;
                    break;
                }
            }
    }

    public void Clear()
    {
        for (int b = 0; b < _buckets.Length; b++) _buckets[b]?.Clear();
        _entries = 0;
        large.Clear();
    }
}

/// <summary>What the broadphase reads of a body collider in one step, kept in one compact array.</summary>
internal struct StepBounds
{
    public CellRange cells;
    public Vector3 min, max;
    public int group;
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
        // Copied from the collider so most neighbours are turned down without touching it.
        public int minX, minZ, group;
        public Vector3 min, max;
        // Past the last entry of this bucket's run of one contact group, so the pair walk skips the run at once.
        public int groupRunEnd;
    }

    int[] _start = new int[65];
    Entry[] _entries = new Entry[64];
    int _mask = 63;

    public Entry[] entries => _entries;

    /// <summary>Files the first <paramref name="count"/> body colliders (all but the large ones) under their step index.</summary>
    public void Build(StepBounds[] bodies, int count)
    {
        int total = 0;
        for (int i = 0; i < count; i++)
        {
            ref readonly var r = ref bodies[i].cells;
            if (!r.large) total += (r.maxX - r.minX + 1) * (r.maxZ - r.minZ + 1);
        }
        EnsureCapacity(total);
        int buckets = _mask + 1;
        Array.Clear(_start, 0, buckets + 1);
        ForEachCell(bodies, count, place: false);
        // Running sums turn counts into bucket ends; placing walks each end back to its bucket's start.
        for (int b = 1; b < buckets; b++) _start[b] += _start[b - 1];
        _start[buckets] = total;
        // Ungrouped colliders first, so each bucket holds its grouped ones in one run.
        ForEachCell(bodies, count, place: true, grouped: false);
        ForEachCell(bodies, count, place: true, grouped: true);
        MarkGroupRuns(buckets);
    }

    void ForEachCell(StepBounds[] bodies, int count, bool place, bool grouped = false)
    {
        for (int i = 0; i < count; i++)
        {
            ref readonly var body = ref bodies[i];
            var r = body.cells;
            if (r.large || (place && (body.group != 0) != grouped)) continue;
            for (int x = r.minX; x <= r.maxX; x++)
                for (int z = r.minZ; z <= r.maxZ; z++)
                {
                    int h = Hash(x, z);
                    if (!place) { _start[h]++; continue; }
                    _entries[--_start[h]] = new Entry
                    {
                        index = i,
                        cx = x,
                        cz = z,
                        minX = r.minX,
                        minZ = r.minZ,
                        group = body.group,
                        min = body.min,
                        max = body.max,
                    };
                }
        }
    }

    void MarkGroupRuns(int buckets)
    {
        for (int b = 0; b < buckets; b++)
        {
            int from = _start[b], to = _start[b + 1];
            for (int k = to - 1; k >= from; k--)
            {
                ref var e = ref _entries[k];
                bool continues = k + 1 < to && e.group != 0 && _entries[k + 1].group == e.group;
                e.groupRunEnd = continues ? _entries[k + 1].groupRunEnd : k + 1;
            }
        }
    }

    // About two buckets per entry; the arrays only grow, the mask follows the load so few bodies walk few buckets.
    void EnsureCapacity(int total)
    {
        if (_entries.Length < total) _entries = new Entry[Math.Max(total, _entries.Length * 2)];
        int buckets = 64;
        while (buckets < total * 2) buckets *= 2;
        if (_start.Length < buckets + 1) _start = new int[buckets + 1];
        _mask = buckets - 1;
    }

    int Hash(int x, int z) => unchecked((x * 73856093) ^ (z * 19349663)) & _mask;

    public int bucketCount => _mask + 1;

    /// <summary>Entries [from, to) of one bucket; several cells may share it.</summary>
    public void Bucket(int bucket, out int from, out int to)
    {
        from = _start[bucket];
        to = _start[bucket + 1];
    }
}
