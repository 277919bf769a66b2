using System.Numerics;
using System.Runtime.InteropServices;
using Crowdline.Desktop.Rendering.Gl;
using Crowdline.Desktop.Rendering.Ui;

namespace Crowdline.Desktop.Rendering;

/// <summary>
/// What one frame draws, collected from the scene before any GL call: instances bucketed by
/// (material, mesh), sorted transparent items, trails, world labels and the UI. Reused every frame.
/// </summary>
public sealed class DrawList
{
    public sealed class Bucket
    {
        public int material, mesh;
        public bool figure;
        /// <summary>Figure impostors: quads textured from the atlas; the tints carry the cells.</summary>
        public bool impostor;
        public float swell;
        public readonly List<InstanceData> items = new();
        /// <summary>Impostor buckets: each item's depth, to draw them near to far.</summary>
        public readonly List<float> depths = new();
        // Filled by the painter: where the items sit in the frame's instance stream.
        public int streamFirst;
    }

    public struct SortedItem
    {
        public int material, mesh;
        public InstanceData data;
        public float depth;
        public int streamIndex;
    }

    public struct TrailStrip
    {
        public int firstPoint, pointCount;
        public Vector4 color;
        public float startWidth, endWidth;
    }

    public ViewProjection camera;
    public bool hasCamera;
    public SceneLighting lighting;
    public Vector4 skyTop, skyHorizon;

    public readonly List<DrawMaterial> materials = new();
    public readonly List<Bucket> buckets = new();
    public readonly List<SortedItem> transparent = new();
    /// <summary>Particle billboards: one instanced draw after the transparent pass, with <see cref="particleMaterial"/>.</summary>
    public readonly List<InstanceData> particles = new();
    public int particleMaterial = -1;
    public int particleMesh;
    public int particleStreamFirst;
    public readonly List<Vector3> trailPoints = new();
    public readonly List<TrailStrip> trails = new();
    public readonly List<TextItem> worldLabels = new();
    public readonly UiList ui = new();

    readonly Dictionary<(int material, int mesh, int swell), int> _bucketIndex = new();
    readonly List<Bucket> _bucketPool = new();
    // A crowd asks for the same bucket figure after figure: the last answer is kept.
    (int material, int mesh, int swell) _lastKey;
    Bucket? _lastBucket;

    public void Clear()
    {
        hasCamera = false;
        materials.Clear();
        for (int i = 0; i < buckets.Count; i++)
        {
            buckets[i].items.Clear();
            buckets[i].depths.Clear();
        }
        buckets.Clear();
        _bucketIndex.Clear();
        _lastBucket = null;
        transparent.Clear();
        particles.Clear();
        particleMaterial = -1;
        trailPoints.Clear();
        trails.Clear();
        worldLabels.Clear();
        ui.Clear();
    }

    public int AddMaterial(in DrawMaterial m)
    {
        materials.Add(m);
        return materials.Count - 1;
    }

    /// <summary>The bucket of a (material, mesh) pair; figures with a swell get their own.</summary>
    public Bucket BucketFor(int material, int mesh, bool figure, float swell = 0f, bool impostor = false)
    {
        var key = (material, impostor ? -1 - mesh : mesh, BitConverter.SingleToInt32Bits(swell));
        if (_lastBucket is not null && key == _lastKey) return _lastBucket;
        _lastKey = key;
        if (_bucketIndex.TryGetValue(key, out int index)) return _lastBucket = buckets[index];
        Bucket b;
        if (buckets.Count < _bucketPool.Count) b = _bucketPool[buckets.Count];
        else { b = new Bucket(); _bucketPool.Add(b); }
        b.material = material;
        b.mesh = mesh;
        b.figure = figure;
        b.impostor = impostor;
        b.swell = swell;
        _bucketIndex[key] = buckets.Count;
        buckets.Add(b);
        return _lastBucket = b;
    }

    /// <summary>Adds a blank item to <paramref name="items"/> and returns it, to be filled in place.</summary>
    public static ref T Append<T>(List<T> items) where T : struct
    {
        int n = items.Count;
        CollectionsMarshal.SetCount(items, n + 1);
        return ref CollectionsMarshal.AsSpan(items)[n];
    }

    public void AddInstance(int material, int mesh, in Matrix4x4 transform, Vector4 tint, bool figure = false)
    {
        var data = new InstanceData(transform, tint);
        if (materials[material].isTransparent)
        {
            var pos = new Vector3(transform.M41, transform.M42, transform.M43);
            transparent.Add(new SortedItem { material = material, mesh = mesh, data = data, depth = Vector3.Dot(pos - camera.eye, camera.forward) });
            return;
        }
        BucketFor(material, mesh, figure).items.Add(data);
    }
}
