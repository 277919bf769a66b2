using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Crowdline.Desktop.Rendering.Gl;

/// <summary>
/// Camera-facing and flat quads (impostors, shadows, particles) with their corners worked out on the CPU and
/// drawn as plain triangles. Software OpenGL pays about half a microsecond per instance of an instanced draw,
/// more than a small quad costs to shade, so thousands of them go out as one vertex stream instead.
/// Like <see cref="InstanceStream"/>, it is uploaded once before the frame's first draw.
/// </summary>
public sealed unsafe class QuadStream
{
    [StructLayout(LayoutKind.Sequential)]
    public struct Vertex
    {
        public const int Size = 36;
        public Vector3 position;
        public Vector2 uv;
        public Vector4 tint;
    }

    /// <summary>Quads per draw: their vertices must be reachable by 16-bit indices.</summary>
    public const int QuadsPerChunk = 65536 / 4;
    const int GlFloat = 0x1406, TintAttribute = 12;

    Vertex[] _vertices = new Vertex[4 * 1024];
    uint _vao, _vbo, _ibo;
    int _gpuQuads;
    public int count { get; private set; }

    public void Clear() => count = 0;

    /// <summary>Adds one quad per instance: the four corners of a four-vertex <paramref name="mesh"/> moved by each transform. Returns the first quad.</summary>
    public int Add(GpuMesh mesh, ReadOnlySpan<InstanceData> instances)
    {
        int first = count;
        Reserve(instances.Length);
        var corners = mesh.vertices;
        var uvs = mesh.texCoords;
        var v = _vertices.AsSpan(first * 4, instances.Length * 4);
        for (int i = 0, k = 0; i < instances.Length; i++)
        {
            ref readonly var m = ref instances[i].transform;
            var tint = instances[i].tint;
            for (int c = 0; c < 4; c++, k++)
            {
                ref var vertex = ref v[k];
                vertex.position = Vector3.Transform(corners[c], m);
                vertex.uv = uvs[c];
                vertex.tint = tint;
            }
        }
        return first;
    }

    /// <summary>
    /// As <see cref="Add(GpuMesh, ReadOnlySpan{InstanceData})"/> for quads showing a cell of an atlas, whose
    /// tint holds the cell (u, v, width, height): the corners get their place in the atlas instead, so the
    /// pixels have a pair of numbers less to carry.
    /// </summary>
    public int AddCells(GpuMesh mesh, ReadOnlySpan<InstanceData> instances)
    {
        int first = Add(mesh, instances);
        var v = _vertices.AsSpan(first * 4, instances.Length * 4);
        for (int k = 0; k < v.Length; k++)
        {
            ref var vertex = ref v[k];
            var cell = vertex.tint;
            vertex.uv = new Vector2(cell.X, cell.Y) + vertex.uv * new Vector2(cell.Z, cell.W);
            vertex.tint = Vector4.One;
        }
        return first;
    }

    /// <summary>Adds one quad; returns its index.</summary>
    public int Add(GpuMesh mesh, in Matrix4x4 transform, Vector4 tint)
    {
        var one = new InstanceData(transform, tint);
        return Add(mesh, new ReadOnlySpan<InstanceData>(in one));
    }

    /// <summary>Adds one quad with its own corners (in order round it) and texture corners; returns its index.</summary>
    public int Add(ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector2> uvs, Vector4 tint)
    {
        int first = count;
        Reserve(1);
        for (int c = 0; c < 4; c++) _vertices[first * 4 + c] = new Vertex { position = corners[c], uv = uvs[c], tint = tint };
        return first;
    }

    void Reserve(int quads)
    {
        int need = (count + quads) * 4;
        if (need > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, need));
        count += quads;
    }

    public void Upload()
    {
        if (_vao == 0 || count > _gpuQuads) Allocate(Math.Max(_vertices.Length / 4, count));
        if (count == 0) return;
        fixed (Vertex* p = _vertices) Rlgl.UpdateVertexBuffer(_vbo, p, count * 4 * Vertex.Size, 0);
    }

    void Allocate(int quads)
    {
        if (_vao != 0)
        {
            Rlgl.UnloadVertexArray(_vao);
            Rlgl.UnloadVertexBuffer(_vbo);
            Rlgl.UnloadVertexBuffer(_ibo);
        }
        _gpuQuads = quads;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, quads * 4 * Vertex.Size, true);
        var indices = new ushort[Math.Min(quads, QuadsPerChunk) * 6];
        for (int q = 0, i = 0; i < indices.Length; q++)
        {
            ushort b = (ushort)(q * 4);
            indices[i++] = b; indices[i++] = (ushort)(b + 1); indices[i++] = (ushort)(b + 2);
            indices[i++] = b; indices[i++] = (ushort)(b + 2); indices[i++] = (ushort)(b + 3);
        }
        fixed (ushort* p = indices) _ibo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.EnableVertexAttribute(TintAttribute);
        Point(0);
        Rlgl.DisableVertexArray();
    }

    // Aims the attributes at the vertices of the chunk that starts at quad <paramref name="firstQuad"/>.
    static void Point(int firstQuad)
    {
        int offset = firstQuad * 4 * Vertex.Size;
        Rlgl.SetVertexAttribute(0, 3, GlFloat, false, Vertex.Size, offset);
        Rlgl.SetVertexAttribute(1, 2, GlFloat, false, Vertex.Size, offset + 12);
        Rlgl.SetVertexAttribute(TintAttribute, 4, GlFloat, false, Vertex.Size, offset + 20);
        Rlgl.SetVertexAttributeDivisor(TintAttribute, 0);
    }

    /// <summary>Draws <paramref name="quads"/> quads from <paramref name="first"/> of the uploaded stream.</summary>
    public void Draw(int first, int quads)
    {
        if (quads <= 0 || _vao == 0) return;
        Rlgl.EnableVertexArray(_vao);
        Rlgl.EnableVertexBuffer(_vbo);
        Rlgl.EnableVertexBufferElement(_ibo);
        for (int done = 0; done < quads; done += QuadsPerChunk)
        {
            Point(first + done);
            Rlgl.DrawVertexArrayElements(0, Math.Min(QuadsPerChunk, quads - done) * 6, null);
        }
        Rlgl.DisableVertexArray();
    }
}
