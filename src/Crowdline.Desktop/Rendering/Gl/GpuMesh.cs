using System.Numerics;
using Crowdline.Desktop.Rendering.Meshes;
using Raylib_cs;

namespace Crowdline.Desktop.Rendering.Gl;

/// <summary>A mesh on the GPU, drawn instanced from a range of the frame's <see cref="InstanceStream"/>.</summary>
public sealed unsafe class GpuMesh
{
    public const uint TransformAttribute = 8;
    public const uint TintAttribute = 12;
    const int GlFloat = 0x1406;

    Mesh _mesh;
    public readonly int indexCount;
    /// <summary>Centre and radius of a sphere around the mesh, in mesh space.</summary>
    public readonly Vector3 boundsCentre;
    public readonly float boundsRadius;
    public readonly string name;
    /// <summary>Every triangle's corners share one normal: its light is the same all over each face.</summary>
    public readonly bool faceted;

    GpuMesh(Mesh mesh, int indexCount, Vector3 centre, float radius, string name, bool faceted)
    {
        this.faceted = faceted;
        _mesh = mesh;
        this.indexCount = indexCount;
        boundsCentre = centre;
        boundsRadius = radius;
        this.name = name;
    }

    /// <summary>Copies the mesh to native memory and, when <paramref name="upload"/>, to the GPU (tests keep it on the CPU).</summary>
    public static GpuMesh Upload(MeshBuilder b, string name, bool upload = true)
    {
        var mesh = new Mesh(b.vertexCount, b.triangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var t = mesh.TexCoordsAs<Vector2>();
        var idx = mesh.IndicesAs<ushort>();
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < b.vertexCount; i++)
        {
            v[i] = b.positions[i];
            n[i] = b.normals[i];
            t[i] = b.uvs[i];
            min = Vector3.Min(min, v[i]);
            max = Vector3.Max(max, v[i]);
        }
        for (int i = 0; i < b.indices.Count; i++) idx[i] = b.indices[i];
        if (upload) Raylib.UploadMesh(ref mesh, false);
        Vector3 centre = (min + max) * 0.5f;
        float radius = 0f;
        for (int i = 0; i < b.vertexCount; i++) radius = MathF.Max(radius, Vector3.Distance(centre, v[i]));
        return new GpuMesh(mesh, b.indices.Count, centre, radius, name, Faceted(b));
    }

    /// <summary>True when the three corners of every triangle have the same normal.</summary>
    public static bool Faceted(MeshBuilder b)
    {
        for (int i = 0; i + 2 < b.indices.Count; i += 3)
        {
            var n = b.normals[b.indices[i]];
            if (Vector3.DistanceSquared(n, b.normals[b.indices[i + 1]]) > 1e-8f || Vector3.DistanceSquared(n, b.normals[b.indices[i + 2]]) > 1e-8f) return false;
        }
        return b.indices.Count > 0;
    }

    /// <summary>The mesh's vertex positions (kept on the CPU after the upload).</summary>
    public ReadOnlySpan<Vector3> vertices => new(_mesh.Vertices, _mesh.VertexCount);

    /// <summary>The mesh's texture coordinates, one per vertex.</summary>
    public ReadOnlySpan<Vector2> texCoords => new(_mesh.TexCoords, _mesh.VertexCount);

    /// <summary>Draws <paramref name="count"/> instances starting at <paramref name="first"/> of the uploaded stream.</summary>
    public void Draw(InstanceStream stream, int first, int count)
    {
        if (count <= 0) return;
        Rlgl.EnableVertexArray(_mesh.VaoId);
        Rlgl.EnableVertexBuffer(stream.vbo);
        int offset = first * InstanceData.Size;
        for (uint i = 0; i < 4; i++)
        {
            Rlgl.EnableVertexAttribute(TransformAttribute + i);
            Rlgl.SetVertexAttribute(TransformAttribute + i, 4, GlFloat, false, InstanceData.Size, offset + (int)i * 16);
            Rlgl.SetVertexAttributeDivisor(TransformAttribute + i, 1);
        }
        Rlgl.EnableVertexAttribute(TintAttribute);
        Rlgl.SetVertexAttribute(TintAttribute, 4, GlFloat, false, InstanceData.Size, offset + 64);
        Rlgl.SetVertexAttributeDivisor(TintAttribute, 1);
        Rlgl.DrawVertexArrayElementsInstanced(0, indexCount, null, count);
        Rlgl.DisableVertexArray();
    }
}
