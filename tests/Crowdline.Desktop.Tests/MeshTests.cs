/*
 * Checks the geometry of the primitive shapes and of the baked figure: winding, size, triangle
 * budget and the look of key poses. Figure tests take a pose from FigureClips.Pose and either bake
 * it into a MeshBuilder to inspect vertices, or pass it to FigureModel.Solve to inspect the head
 * and segment points. WrongWound is shared by the primitive and the figure tests.
 */
using System.Numerics;
using Crowdline.Desktop.Rendering.Figures;
using Crowdline.Desktop.Rendering.Meshes;
using Crowdline.Engine;

namespace Crowdline.Desktop.Tests;

public class MeshTests
{
    // Every triangle must wind outward (its edge cross product along its vertices' normals): the 3D pass
    // culls by winding, so one wrong face is a hole in the picture.
    static (int bad, int total) WrongWound(MeshBuilder b)
    {
        int bad = 0;
        for (int i = 0; i < b.indices.Count; i += 3)
        {
            int a = b.indices[i], c = b.indices[i + 1], d = b.indices[i + 2];
            Vector3 face = Vector3.Cross(b.positions[c] - b.positions[a], b.positions[d] - b.positions[a]);
            // A triangle with next to no area has no usable facing, so it is not counted as bad.
            // The limit applies to the squared length, so it stands for a cross product about 1e-7
            // long.
            if (face.LengthSquared() < 1e-14f) continue;
            // The sum of the three vertex normals is enough, since only the sign of the dot
            // product matters; a result of exactly zero counts as wrong.
            Vector3 n = b.normals[a] + b.normals[c] + b.normals[d];
            if (Vector3.Dot(face, n) <= 0f) bad++;
        }
        return (bad, b.triangleCount);
    }

    // Flat-faced meshes take their light once per face; a rounded one marked so would show its facets.
    [Theory]
    [InlineData(PrimitiveMesh.Cube, true)]
    [InlineData(PrimitiveMesh.Plane, true)]
    [InlineData(PrimitiveMesh.Sphere, false)]
    [InlineData(PrimitiveMesh.Cylinder, false)]
    [InlineData(PrimitiveMesh.Capsule, false)]
    public void OnlyFlatFacedMeshesAreFaceted(PrimitiveMesh shape, bool faceted) =>
        Assert.Equal(faceted, Crowdline.Desktop.Rendering.Gl.GpuMesh.Faceted(Primitives.Build(shape)));

    public static IEnumerable<object[]> Shapes() => Enum.GetValues<PrimitiveMesh>().Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitives_WindOutward_AndFillTheUnitBox(PrimitiveMesh shape)
    {
        var b = Primitives.Build(shape);
        Assert.Equal(0, WrongWound(b).bad);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var p in b.positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        Assert.InRange(min.X, -0.5001f, -0.3f);
        Assert.InRange(max.X, 0.3f, 0.5001f);
        // Height has no lower limit above zero because a flat plane has none. The extra 0.0001 in
        // these ranges absorbs float rounding.
        Assert.InRange(max.Y - min.Y, 0f, 1.0001f);
        foreach (var n in b.normals) Assert.InRange(n.Length(), 0.99f, 1.01f);
    }

    public static IEnumerable<object[]> Clips() => Enum.GetValues<FigureClip>().Select(c => new object[] { c });

    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryFigureFrame_IsOneSmallClosedMesh(FigureClip clip)
    {
        for (int f = 0; f < FigureClips.Info(clip).frames; f++)
        {
            // A fresh builder for each frame keeps the triangle and vertex counts those of a
            // single figure.
            var b = new MeshBuilder();
            FigureModel.Bake(FigureClips.Pose(clip, f), b);
            var (bad, total) = WrongWound(b);
            Assert.Equal(0, bad);
            // Software GL pays per triangle: a figure stays a few hundred triangles.
            Assert.InRange(total, 150, 320);
            Assert.InRange(b.vertexCount, 100, 200);
        }
    }

    [Theory]
    [InlineData(FigureClip.Idle)]
    [InlineData(FigureClip.Run)]
    [InlineData(FigureClip.Walk)]
    [InlineData(FigureClip.Hide)]
    [InlineData(FigureClip.Die)]
    [InlineData(FigureClip.Attack)]
    public void GroundedPoses_RestOnTheGround(FigureClip clip)
    {
        for (int f = 0; f < FigureClips.Info(clip).frames; f++)
        {
            var b = new MeshBuilder();
            FigureModel.Bake(FigureClips.Pose(clip, f), b);
            // The lowest vertex of the whole body is taken, whichever part it belongs to, so a
            // lying pose is held to the ground as strictly as a standing one: within 2 cm either
            // way.
            float lowest = b.positions.Min(p => p.Y);
            Assert.InRange(lowest, -0.02f, 0.02f);
        }
    }

    [Fact]
    public void TheStandingFigure_IsAboutAMetre_WithABigHead()
    {
        Assert.InRange(FigureModel.StandingHeight, 0.95f, 1.1f);
        Assert.True(FigureModel.HeadRadius * 2f / FigureModel.StandingHeight > 0.22f, "a chunky toon head");
        var crouch = FigureModel.Solve(FigureClips.Pose(FigureClip.Hide, 0));
        Assert.True(crouch.head.Y < FigureModel.HeadHeight - 0.2f, "hiding crouches low");
        var hang = FigureModel.Solve(FigureClips.Pose(FigureClip.Hang, 0));
        // Points come in pairs per segment, with the end of segment n at index 2n + 1. Indices 13
        // and 17 are therefore the ends of segments 6 and 8, the two hands.
        Assert.True(hang.points[13].Y > hang.head.Y && hang.points[17].Y > hang.head.Y, "hanging raises both hands above the head");
    }

    [Fact]
    public void RunCycle_SwingsTheLegsInOpposition()
    {
        // Frames 3 and 9 lie six apart, half of the twelve-frame run cycle. A negative product
        // means that the two Z values have opposite signs.
        var a = FigureModel.Solve(FigureClips.Pose(FigureClip.Run, 3));
        // Segment 1 ends at the left foot, segment 3 at the right foot.
        float left = a.points[3].Z, right = a.points[7].Z;
        Assert.True(left * right < 0f, $"one foot ahead, one behind (left {left}, right {right})");
        var b = FigureModel.Solve(FigureClips.Pose(FigureClip.Run, 9));
        Assert.True(b.points[3].Z * left < 0f, "half a cycle later the feet have swapped");
    }

    [Fact]
    public void ABiggerHead_GrowsUpwardFromTheNeck()
    {
        var normal = new MeshBuilder();
        var big = new MeshBuilder();
        FigureModel.Bake(FigureClips.Pose(FigureClip.Idle, 0), normal);
        FigureModel.Bake(FigureClips.Pose(FigureClip.Idle, 0), big, headScale: 1.5f);
        // The margin tells growth from the neck from growth about the centre. For a head 0.22 m
        // tall, scaling by 1.5 with the neck fixed lifts the top by 0.11 m, but scaling about the
        // centre lifts it by only 0.055 m.
        Assert.True(big.positions.Max(p => p.Y) > normal.positions.Max(p => p.Y) + 0.1f);
    }
}
