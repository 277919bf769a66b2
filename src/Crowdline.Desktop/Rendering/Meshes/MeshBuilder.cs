using System.Numerics;

namespace Crowdline.Desktop.Rendering.Meshes;

/// <summary>
/// Collects triangles on the CPU. Triangles wind counter-clockwise seen from outside in plain vector maths
/// (the cross product of the edges points outward); the view's mirror is handled once, at draw time.
/// </summary>
public sealed class MeshBuilder
{
    public const int MaxVertices = ushort.MaxValue;

    public readonly List<Vector3> positions = new();
    public readonly List<Vector3> normals = new();
    public readonly List<Vector2> uvs = new();
    public readonly List<ushort> indices = new();

    public int vertexCount => positions.Count;
    public int triangleCount => indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (positions.Count >= MaxVertices) throw new InvalidOperationException($"a mesh holds at most {MaxVertices} vertices");
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>A quad from four corners given counter-clockwise seen from its front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
    {
        int i0 = AddVertex(a, normal, new Vector2(0, 0));
        int i1 = AddVertex(b, normal, new Vector2(1, 0));
        int i2 = AddVertex(c, normal, new Vector2(1, 1));
        int i3 = AddVertex(d, normal, new Vector2(0, 1));
        AddTriangle(i0, i1, i2);
        AddTriangle(i0, i2, i3);
    }

    /// <summary>An axis-aligned box with flat faces.</summary>
    public void AddBox(Vector3 centre, Vector3 size)
    {
        Vector3 h = size * 0.5f;
        Vector3 x = new(h.X, 0, 0), y = new(0, h.Y, 0), z = new(0, 0, h.Z);
        // Each face: its centre offset and two edges u, v with u × v along the outward normal.
        BoxFace(centre, x, y, z);
        BoxFace(centre, -x, z, y);
        BoxFace(centre, y, z, x);
        BoxFace(centre, -y, x, z);
        BoxFace(centre, z, x, y);
        BoxFace(centre, -z, y, x);
    }

    void BoxFace(Vector3 centre, Vector3 offset, Vector3 u, Vector3 v)
    {
        Vector3 c = centre + offset;
        AddQuad(c - u - v, c + u - v, c + u + v, c - u + v, Vector3.Normalize(offset));
    }

    /// <summary>A UV sphere.</summary>
    public void AddSphere(Vector3 centre, float radius, int rings, int slices) =>
        AddEllipsoid(centre, new Vector3(radius), rings, slices);

    public void AddEllipsoid(Vector3 centre, Vector3 radii, int rings, int slices)
    {
        int start = vertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            float y = MathF.Cos(phi), s = MathF.Sin(phi);
            for (int k = 0; k <= slices; k++)
            {
                float theta = 2f * MathF.PI * k / slices;
                var unit = new Vector3(s * MathF.Cos(theta), y, s * MathF.Sin(theta));
                var normal = Vector3.Normalize(unit / radii);
                AddVertex(centre + unit * radii, normal, new Vector2((float)k / slices, (float)r / rings));
            }
        }
        AddGrid(start, rings, slices);
    }

    /// <summary>A capsule from <paramref name="a"/> to <paramref name="b"/>: a cylinder with round ends.</summary>
    public void AddCapsule(Vector3 a, Vector3 b, float radius, int sides, int capRings)
    {
        Vector3 axis = b - a;
        float length = axis.Length();
        Vector3 dir = length > 1e-6f ? axis / length : Vector3.UnitY;
        Perpendiculars(dir, out Vector3 p, out Vector3 q);
        q = -q; // (p, dir, q) right-handed like (x, y, z) of the sphere, so the grid faces outward
        int start = vertexCount;
        int rows = 0;
        // Rows from the tip at b over the cap, down the side, over the cap at a.
        for (int r = 0; r <= capRings; r++, rows++) Ring(b, dir, p, q, radius, MathF.PI * 0.5f * r / capRings, sides, (float)rows);
        for (int r = 0; r <= capRings; r++, rows++) Ring(a, dir, p, q, radius, MathF.PI * 0.5f + MathF.PI * 0.5f * r / capRings, sides, (float)rows);
        AddGrid(start, rows - 1, sides);
    }

    // One ring of a capsule at polar angle phi from +dir around the given end centre.
    void Ring(Vector3 centre, Vector3 dir, Vector3 p, Vector3 q, float radius, float phi, int sides, float row)
    {
        float c = MathF.Cos(phi), s = MathF.Sin(phi);
        for (int k = 0; k <= sides; k++)
        {
            float theta = 2f * MathF.PI * k / sides;
            Vector3 n = dir * c + (p * MathF.Cos(theta) + q * MathF.Sin(theta)) * s;
            AddVertex(centre + n * radius, n, new Vector2((float)k / sides, row));
        }
    }

    /// <summary>
    /// A low-poly ball without a texture seam: two poles and <paramref name="rings"/> − 1 rings of
    /// <paramref name="slices"/> shared vertices (stick figures are drawn by the thousand).
    /// </summary>
    public void AddBall(Vector3 centre, float radius, int rings, int slices)
    {
        int top = AddVertex(centre + new Vector3(0, radius, 0), Vector3.UnitY, Vector2.Zero);
        int first = vertexCount;
        for (int r = 1; r < rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int k = 0; k < slices; k++)
            {
                float theta = 2f * MathF.PI * (k + 0.5f * (r & 1)) / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                AddVertex(centre + n * radius, n, new Vector2(0, (float)r / rings));
            }
        }
        int bottom = AddVertex(centre - new Vector3(0, radius, 0), -Vector3.UnitY, new Vector2(0, 1));
        for (int k = 0; k < slices; k++) AddTriangle(top, first + (k + 1) % slices, first + k);
        for (int r = 0; r < rings - 2; r++)
        {
            int a = first + r * slices, b = a + slices;
            // Odd rings are turned by half a slice, so the strip between rings zig-zags.
            bool shifted = ((r + 1) & 1) == 1;
            for (int k = 0; k < slices; k++)
            {
                int k1 = (k + 1) % slices;
                if (!shifted)
                {
                    AddTriangle(a + k, a + k1, b + k);
                    AddTriangle(a + k1, b + k1, b + k);
                }
                else
                {
                    AddTriangle(a + k, b + k1, b + k);
                    AddTriangle(a + k, a + k1, b + k1);
                }
            }
        }
        int last = first + (rings - 2) * slices;
        for (int k = 0; k < slices; k++) AddTriangle(bottom, last + k, last + (k + 1) % slices);
    }

    /// <summary>
    /// A smooth tube through <paramref name="points"/> with shared vertices; a capped end closes round
    /// (a ring at 45° and a tip a radius beyond it). Rings at bends bisect the angle.
    /// </summary>
    public void AddTube(ReadOnlySpan<Vector3> points, float radius, int sides, bool capStart, bool capEnd)
    {
        int n = points.Length;
        if (n < 2) return;
        Span<Vector3> dirs = stackalloc Vector3[n];
        for (int i = 0; i < n; i++)
        {
            Vector3 back = i > 0 ? Vector3.Normalize(points[i] - points[i - 1]) : Vector3.Zero;
            Vector3 ahead = i < n - 1 ? Vector3.Normalize(points[i + 1] - points[i]) : Vector3.Zero;
            Vector3 d = back + ahead;
            dirs[i] = d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : (ahead.LengthSquared() > 0 ? ahead : back);
        }
        Perpendiculars(dirs[0], out Vector3 p, out Vector3 q);
        Vector3 p0 = p, q0 = q;
        int first = vertexCount;
        for (int i = 0; i < n; i++)
        {
            if (i > 0)
            {
                // Carry the frame along the tube so the rings do not twist.
                p -= dirs[i] * Vector3.Dot(p, dirs[i]);
                p = p.LengthSquared() > 1e-10f ? Vector3.Normalize(p) : Perpendicular(dirs[i]);
                q = Vector3.Cross(p, dirs[i]);
            }
            else q = Vector3.Cross(p, dirs[0]);
            if (i == 0) { p0 = p; q0 = q; }
            float r = radius;
            if (i > 0 && i < n - 1)
            {
                float cosHalf = Vector3.Dot(dirs[i], Vector3.Normalize(points[i + 1] - points[i]));
                r = radius / MathF.Max(0.6f, cosHalf);
            }
            for (int k = 0; k < sides; k++)
            {
                float theta = 2f * MathF.PI * k / sides;
                Vector3 radial = p * MathF.Cos(theta) + q * MathF.Sin(theta);
                AddVertex(points[i] + radial * r, radial, new Vector2((float)k / sides, (float)i / (n - 1)));
            }
        }
        for (int i = 0; i < n - 1; i++)
        {
            int a = first + i * sides, b = a + sides;
            for (int k = 0; k < sides; k++)
            {
                int k1 = (k + 1) % sides;
                AddTriangle(a + k, b + k, a + k1);
                AddTriangle(a + k1, b + k, b + k1);
            }
        }
        // Each cap uses its ring's own frame, so its vertices line up with the ring's.
        if (capStart) AddCap(points[0], -dirs[0], first, p0, q0, radius, sides, flip: true);
        if (capEnd) AddCap(points[n - 1], dirs[n - 1], first + (n - 1) * sides, p, q, radius, sides, flip: false);
    }

    // A round end: one ring at 45° and a tip, closing the tube ring that starts at index ring.
    void AddCap(Vector3 centre, Vector3 dir, int ring, Vector3 p, Vector3 q, float radius, int sides, bool flip)
    {
        const float c45 = 0.70710678f;
        int mid = vertexCount;
        for (int k = 0; k < sides; k++)
        {
            float theta = 2f * MathF.PI * k / sides;
            Vector3 radial = p * MathF.Cos(theta) + q * MathF.Sin(theta);
            Vector3 normal = Vector3.Normalize(radial + dir);
            AddVertex(centre + (radial * c45 + dir * c45) * radius, normal, Vector2.Zero);
        }
        int tip = AddVertex(centre + dir * radius, dir, Vector2.One);
        for (int k = 0; k < sides; k++)
        {
            int k1 = (k + 1) % sides;
            if (!flip)
            {
                AddTriangle(ring + k, mid + k, ring + k1);
                AddTriangle(ring + k1, mid + k, mid + k1);
                AddTriangle(tip, mid + k1, mid + k);
            }
            else
            {
                AddTriangle(ring + k, ring + k1, mid + k);
                AddTriangle(ring + k1, mid + k1, mid + k);
                AddTriangle(tip, mid + k, mid + k1);
            }
        }
    }

    static Vector3 Perpendicular(Vector3 n)
    {
        Perpendiculars(n, out Vector3 p, out _);
        return p;
    }

    /// <summary>A closed cylinder along +y, centred at the origin.</summary>
    public void AddCylinder(Vector3 centre, float radius, float height, int sides)
    {
        float h = height * 0.5f;
        int start = vertexCount;
        for (int r = 0; r <= 1; r++)
            for (int k = 0; k <= sides; k++)
            {
                float theta = 2f * MathF.PI * k / sides;
                var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
                AddVertex(centre + n * radius + new Vector3(0, r == 0 ? h : -h, 0), n, new Vector2((float)k / sides, r));
            }
        AddGrid(start, 1, sides);
        AddDisc(centre + new Vector3(0, h, 0), Vector3.UnitY, radius, sides);
        AddDisc(centre - new Vector3(0, h, 0), -Vector3.UnitY, radius, sides);
    }

    public void AddDisc(Vector3 centre, Vector3 normal, float radius, int sides)
    {
        Perpendiculars(normal, out Vector3 p, out Vector3 q);
        int c = AddVertex(centre, normal, new Vector2(0.5f, 0.5f));
        int first = vertexCount;
        for (int k = 0; k <= sides; k++)
        {
            float theta = 2f * MathF.PI * k / sides;
            Vector3 d = p * MathF.Cos(theta) + q * MathF.Sin(theta);
            AddVertex(centre + d * radius, normal, new Vector2(0.5f + 0.5f * MathF.Cos(theta), 0.5f + 0.5f * MathF.Sin(theta)));
        }
        for (int k = 0; k < sides; k++) AddTriangle(c, first + k, first + k + 1);
    }

    // Rows of (slices + 1) vertices from the "top" pole down; quads face outward.
    void AddGrid(int start, int rows, int slices)
    {
        int stride = slices + 1;
        for (int r = 0; r < rows; r++)
            for (int k = 0; k < slices; k++)
            {
                int i0 = start + r * stride + k, i1 = i0 + 1, i2 = i0 + stride, i3 = i2 + 1;
                AddTriangle(i0, i1, i2);
                AddTriangle(i1, i3, i2);
            }
    }

    /// <summary>Two unit vectors perpendicular to <paramref name="n"/> and to each other, with p × q = n.</summary>
    public static void Perpendiculars(Vector3 n, out Vector3 p, out Vector3 q)
    {
        n = Vector3.Normalize(n);
        Vector3 helper = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        p = Vector3.Normalize(Vector3.Cross(helper, n));
        q = Vector3.Cross(n, p);
    }

    public void Clear()
    {
        positions.Clear();
        normals.Clear();
        uvs.Clear();
        indices.Clear();
    }
}
