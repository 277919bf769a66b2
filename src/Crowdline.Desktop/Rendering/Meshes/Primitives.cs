/*
 * Builds the vertex and index data of one primitive at a time in a fresh MeshBuilder, keeping no
 * state between calls. Build offers the shape to GunMeshes first, then picks a case that either
 * calls the builder directly or uses a helper here. The pill, cone, torus and washer give their
 * vertices computed normals for smooth shading, while the diamond, wedge and pyramid end in Flat,
 * which gives each triangle one normal. Triangles made here are wound so that the cross product of
 * their first two edges points out of the solid, and new shapes must keep to that.
 */
using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Desktop.Rendering.Meshes;

/// <summary>
/// Builds the primitive shapes once, on the CPU. Each fills the unit box (−0.5..0.5) at scale 1; the
/// plane lies in xz facing up, the quad in xy facing −z (toward a camera that looks down +z).
/// </summary>
public static class Primitives
{
    /// <summary>
    /// MeshLibrary calls this for each enum value and uploads the result. A value that neither
    /// GunMeshes nor the switch handles does not throw: the builder comes back with nothing added
    /// by the switch.
    /// </summary>
    public static MeshBuilder Build(PrimitiveMesh shape)
    {
        var b = new MeshBuilder();
        if (GunMeshes.TryBuild(shape, b)) return b;
        switch (shape)
        {
            case PrimitiveMesh.Cube: b.AddBox(Vector3.Zero, Vector3.One); break;
            case PrimitiveMesh.Sphere: b.AddSphere(Vector3.Zero, 0.5f, 12, 18); break;
            case PrimitiveMesh.Cylinder: b.AddCylinder(Vector3.Zero, 0.5f, 1f, 20); break;
            case PrimitiveMesh.Capsule: AddPill(b); break;
            case PrimitiveMesh.Plane:
                // The corner order has to agree with the normal: here the edges run +z and then
                // +x, and z × x is +y.
                b.AddQuad(new Vector3(-0.5f, 0, -0.5f), new Vector3(-0.5f, 0, 0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(0.5f, 0, -0.5f), Vector3.UnitY);
                break;
            case PrimitiveMesh.Quad:
                b.AddQuad(new Vector3(0.5f, -0.5f, 0), new Vector3(-0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), -Vector3.UnitZ);
                break;
            case PrimitiveMesh.Cone: AddCone(b, 20); break;
            // The outer edge lies at 0.35 + 0.15 = 0.5 and the hole has radius 0.35 − 0.15 = 0.2;
            // the height is only 0.3.
            case PrimitiveMesh.Torus: AddTorus(b, 0.35f, 0.15f, 24, 10); break;
            case PrimitiveMesh.Diamond: AddDiamond(b, 8); break;
            case PrimitiveMesh.Ring: AddWasher(b, 0.5f, 0.36f, 0.1f, 28); break;
            case PrimitiveMesh.Wedge: AddWedge(b); break;
            case PrimitiveMesh.Pyramid: AddPyramid(b); break;
        }
        return b;
    }

    // A pill: a short cylinder between two flattened half-balls, filling the unit box.
    static void AddPill(MeshBuilder b)
    {
        int start = b.vertexCount;
        const int rings = 12, slices = 18;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            float y = MathF.Cos(phi), s = MathF.Sin(phi);
            // The centre jumps from 0.25 to −0.25 where y changes sign, so the single band of
            // triangles across the jump becomes the straight side. The poles land at 0.25 + 0.25 =
            // 0.5 and at −0.5.
            float centreY = y >= 0 ? 0.25f : -0.25f;
            // One vertex more than there are slices: the last repeats the first position with u =
            // 1, so the texture does not run backwards across the seam.
            for (int k = 0; k <= slices; k++)
            {
                float theta = 2f * MathF.PI * k / slices;
                var unit = new Vector3(s * MathF.Cos(theta), y, s * MathF.Sin(theta));
                var radii = new Vector3(0.5f, 0.25f, 0.5f);
                // The normal of a stretched ball divides by the radii where the position
                // multiplies by them; reusing the unit direction would shade the flattened caps
                // wrongly.
                var normal = Vector3.Normalize(unit / radii);
                b.AddVertex(new Vector3(0, centreY, 0) + unit * radii, normal, new Vector2((float)k / slices, (float)r / rings));
            }
        }
        for (int r = 0; r < rings; r++)
            for (int k = 0; k < slices; k++)
            {
                // A ring holds slices + 1 = 19 vertices, so i2 lies directly below i0. Counting
                // from start keeps the indices right if the builder already holds vertices.
                int i0 = start + r * (slices + 1) + k, i1 = i0 + 1, i2 = i0 + slices + 1, i3 = i2 + 1;
                b.AddTriangle(i0, i1, i2);
                b.AddTriangle(i1, i3, i2);
            }
    }

    static void AddCone(MeshBuilder b, int sides)
    {
        var apex = new Vector3(0, 0.5f, 0);
        float slope = 0.5f; // radius over height
        for (int k = 0; k < sides; k++)
        {
            float t0 = 2f * MathF.PI * k / sides, t1 = 2f * MathF.PI * (k + 1) / sides, tm = (t0 + t1) * 0.5f;
            Vector3 p0 = new(0.5f * MathF.Cos(t0), -0.5f, 0.5f * MathF.Sin(t0));
            Vector3 p1 = new(0.5f * MathF.Cos(t1), -0.5f, 0.5f * MathF.Sin(t1));
            // The side moves in by 0.5 over a height of 1, so its normal rises 0.5 for each 1 it
            // points outward.
            Vector3 N(float t) => Vector3.Normalize(new Vector3(MathF.Cos(t), slope, MathF.Sin(t)));
            int a = b.AddVertex(p0, N(t0), new Vector2((float)k / sides, 0));
            int c = b.AddVertex(p1, N(t1), new Vector2((float)(k + 1) / sides, 0));
            // The tip has no single normal, so each side gets its own apex vertex, facing the
            // middle of that side.
            int top = b.AddVertex(apex, N(tm), new Vector2((k + 0.5f) / sides, 1));
            b.AddTriangle(a, top, c);
        }
        b.AddDisc(new Vector3(0, -0.5f, 0), -Vector3.UnitY, 0.5f, sides);
    }

    static void AddTorus(MeshBuilder b, float major, float minor, int segments, int sides)
    {
        int start = b.vertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float u = 2f * MathF.PI * i / segments;
            var centre = new Vector3(major * MathF.Cos(u), 0, major * MathF.Sin(u));
            var outward = new Vector3(MathF.Cos(u), 0, MathF.Sin(u));
            for (int j = 0; j <= sides; j++)
            {
                float v = 2f * MathF.PI * j / sides;
                var n = outward * MathF.Cos(v) + Vector3.UnitY * MathF.Sin(v);
                b.AddVertex(centre + n * minor, n, new Vector2((float)i / segments, (float)j / sides));
            }
        }
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < sides; j++)
            {
                // Tube rings are sides + 1 vertices apart, because both loops repeat their first
                // position at the end for the texture seam.
                int a = start + i * (sides + 1) + j, c = a + sides + 1;
                b.AddTriangle(a, a + 1, c);
                b.AddTriangle(a + 1, c + 1, c);
            }
    }

    // A cut gem: a low crown above a girdle and a deep pointed pavilion, flat faces.
    static void AddDiamond(MeshBuilder b, int facets)
    {
        var top = new Vector3(0, 0.5f, 0);
        var bottom = new Vector3(0, -0.5f, 0);
        const float girdleY = 0.1f, tableY = 0.5f;
        for (int k = 0; k < facets; k++)
        {
            float t0 = 2f * MathF.PI * k / facets, t1 = 2f * MathF.PI * (k + 1) / facets;
            Vector3 g0 = new(0.5f * MathF.Cos(t0), girdleY, 0.5f * MathF.Sin(t0));
            Vector3 g1 = new(0.5f * MathF.Cos(t1), girdleY, 0.5f * MathF.Sin(t1));
            // From the girdle at 0.1 the crown climbs 0.4 to a point, and the pavilion below drops
            // 0.6.
            Flat(b, g0, new Vector3(top.X, tableY, top.Z), g1);
            Flat(b, g1, bottom, g0);
        }
    }

    static void AddWasher(MeshBuilder b, float outer, float inner, float thickness, int sides)
    {
        float h = thickness * 0.5f;
        for (int k = 0; k < sides; k++)
        {
            float t0 = 2f * MathF.PI * k / sides, t1 = 2f * MathF.PI * (k + 1) / sides;
            Vector3 D(float t) => new(MathF.Cos(t), 0, MathF.Sin(t));
            Vector3 up = new(0, h, 0);
            Vector3 o0 = D(t0) * outer, o1 = D(t1) * outer, i0 = D(t0) * inner, i1 = D(t1) * inner;
            b.AddQuad(i0 + up, i1 + up, o1 + up, o0 + up, Vector3.UnitY);
            b.AddQuad(o0 - up, o1 - up, i1 - up, i0 - up, -Vector3.UnitY);
            SideQuad(b, o0, o1, h, D(t0), D(t1));
            // The inner wall swaps its ends and negates the normals, so that it faces the axis.
            SideQuad(b, i1, i0, h, -D(t1), -D(t0));
        }
    }

    static void SideQuad(MeshBuilder b, Vector3 p0, Vector3 p1, float h, Vector3 n0, Vector3 n1)
    {
        Vector3 up = new(0, h, 0);
        int a = b.AddVertex(p0 - up, n0, Vector2.Zero);
        int c = b.AddVertex(p1 - up, n1, Vector2.UnitX);
        int d = b.AddVertex(p1 + up, n1, Vector2.One);
        int e = b.AddVertex(p0 + up, n0, Vector2.UnitY);
        b.AddTriangle(a, d, c);
        b.AddTriangle(a, e, d);
    }

    /// <summary>
    /// Vertices are not shared between triangles, which keeps the edges hard. The points must span
    /// an area, since a zero cross product normalizes to NaN.
    /// </summary>
    static void Flat(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d)
    {
        Vector3 n = Vector3.Normalize(Vector3.Cross(c - a, d - a));
        int i0 = b.AddVertex(a, n, Vector2.Zero);
        int i1 = b.AddVertex(c, n, Vector2.UnitX);
        int i2 = b.AddVertex(d, n, Vector2.One);
        b.AddTriangle(i0, i1, i2);
    }

    // A gable roof: the ridge runs along x at the top, the slopes come down to the front and back edges.
    static void AddWedge(MeshBuilder b)
    {
        Vector3 fl = new(-0.5f, -0.5f, -0.5f), fr = new(0.5f, -0.5f, -0.5f), bl = new(-0.5f, -0.5f, 0.5f), br = new(0.5f, -0.5f, 0.5f);
        Vector3 rl = new(-0.5f, 0.5f, 0f), rr = new(0.5f, 0.5f, 0f);
        FlatQuad(b, fl, fr, br, bl);
        FlatQuad(b, fl, fr, rr, rl);
        FlatQuad(b, bl, br, rr, rl);
        Outward(b, fl, bl, rl);
        Outward(b, fr, br, rr);
    }

    // A hip roof: four triangles up to the apex over a square base.
    static void AddPyramid(MeshBuilder b)
    {
        var apex = new Vector3(0f, 0.5f, 0f);
        Vector3 a = new(-0.5f, -0.5f, -0.5f), c = new(0.5f, -0.5f, -0.5f), d = new(0.5f, -0.5f, 0.5f), e = new(-0.5f, -0.5f, 0.5f);
        Outward(b, a, c, apex);
        Outward(b, c, d, apex);
        Outward(b, d, e, apex);
        Outward(b, e, a, apex);
        FlatQuad(b, a, c, d, e);
    }

    /// <summary>
    /// Splits along p0–p2, so the corners must follow the outline, in either direction, and lie in
    /// one plane to shade as one face.
    /// </summary>
    static void FlatQuad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        Outward(b, p0, p1, p2);
        Outward(b, p0, p2, p3);
    }

    // A flat triangle of a convex shape around the origin, wound so that its normal points away from it.
    static void Outward(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        Vector3 n = Vector3.Cross(p1 - p0, p2 - p0);
        // The sum is three times the triangle's centre, and only the sign matters. The wedge's
        // left end gives 1.5 and keeps its order; the right end gives −1.5 and is swapped. A face
        // whose plane passes through the origin gives 0 and stays as passed.
        if (Vector3.Dot(n, p0 + p1 + p2) < 0f) (p1, p2) = (p2, p1);
        Flat(b, p0, p1, p2);
    }
}
