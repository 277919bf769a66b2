using Raylib_cs;

namespace Crowdline.Desktop.Rendering.Gl;

/// <summary>
/// Every instance of a frame in one array, uploaded once before the first draw: a buffer changed between
/// draws would make software OpenGL finish the frame so far.
/// </summary>
public sealed unsafe class InstanceStream
{
    InstanceData[] _data = new InstanceData[4096];
    int _gpuCapacity;
    public uint vbo { get; private set; }
    public int count { get; private set; }

    public void Clear() => count = 0;

    /// <summary>Reserves <paramref name="n"/> slots and returns the first.</summary>
    public int Reserve(int n)
    {
        if (count + n > _data.Length) Array.Resize(ref _data, Math.Max(_data.Length * 2, count + n));
        int first = count;
        count += n;
        return first;
    }

    public ref InstanceData this[int index] => ref _data[index];

    public Span<InstanceData> Slice(int first, int n) => _data.AsSpan(first, n);

    public void Upload()
    {
        if (vbo == 0 || count > _gpuCapacity)
        {
            if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
            _gpuCapacity = Math.Max(_data.Length, count);
            vbo = Rlgl.LoadVertexBuffer(null, _gpuCapacity * InstanceData.Size, true);
        }
        if (count == 0) return;
        fixed (InstanceData* p = _data) Rlgl.UpdateVertexBuffer(vbo, p, count * InstanceData.Size, 0);
    }
}
