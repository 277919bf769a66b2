/*
 * Checks collider geometry by itself: bounds, overlap tests, and how scale, rotation and parents
 * change a shape. Tests place shapes, then read bounds or call Overlaps directly without stepping
 * the world, so results must follow a transform change at once. Several cases are chosen so that
 * the bounds meet while the shapes do not, which a test on bounds alone would get wrong.
 */
using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Engine.Tests.Physics;

public class ShapeTests
{
    // A thin bar 6 m long turned 45° about y (its +x now points to +x −z), like a spinner's arm:
    // its bounds cover far more than the bar.
    [Theory]
    [InlineData(2f, -2f, true)]    // on the bar's diagonal
    [InlineData(-2f, 2f, true)]
    [InlineData(2f, 2f, false)]    // inside the bounds, beside the bar
    [InlineData(1.5f, 0f, false)]  // on the unturned bar's line
    public void SphereAgainstTurnedBar(float x, float z, bool overlaps)
    {
        PhysicsKit.NewWorld();
        var bar = PhysicsKit.Box("Bar", Vector3.Zero, new Vector3(6, 1, 0.2f), rotation: Rotation.Euler(0, 45, 0)).GetComponent<BoxCollider>()!;
        var ball = PhysicsKit.Sphere("Ball", new Vector3(x, 0, z), 0.2f).GetComponent<SphereCollider>()!;

        // Guards the cases themselves: each point must lie within the bar's bounds, so a false
        // result can only come from the exact shape test. The turned bar reaches about 2.19 along
        // x and z.
        Assert.True(bar.bounds.Contains(new Vector3(x, 0, z)));
        Assert.Equal(overlaps, bar.Overlaps(ball));
        // Asked from both sides, since the answer must not depend on which collider is the caller.
        Assert.Equal(overlaps, ball.Overlaps(bar));
    }

    /// <summary>
    /// Both bars are 1 m tall, so a lift of 0.5 still leaves them sharing height, while 1.5 opens a
    /// gap of 0.5 m. The rows leave ax at 0, so only B is turned.
    /// </summary>
    [Theory]
    [InlineData(0f, 45f, 0f, true)]     // crossing bars
    [InlineData(0f, 90f, 0.5f, true)]   // a plus sign, raised a little
    [InlineData(0f, 0f, 1.5f, false)]   // stacked above
    public void TwoTurnedBars(float ax, float by, float lift, bool overlaps)
    {
        PhysicsKit.NewWorld();
        var a = PhysicsKit.Box("A", Vector3.Zero, new Vector3(6, 1, 0.2f), rotation: Rotation.Euler(ax, 0, 0)).GetComponent<BoxCollider>()!;
        var b = PhysicsKit.Box("B", new Vector3(0, lift, 0), new Vector3(6, 1, 0.2f), rotation: Rotation.Euler(0, by, 0)).GetComponent<BoxCollider>()!;
        Assert.Equal(overlaps, a.Overlaps(b));
    }

    [Fact]
    public void ParallelTurnedSlabs_SeparatedAlongTheirNormal_DoNotOverlapThoughTheirBoundsDo()
    {
        PhysicsKit.NewWorld();
        var turn = Rotation.Euler(0, 30, 0);
        Vector3 normal = Vector3.Transform(Vector3.UnitZ, turn);
        var a = PhysicsKit.Box("A", Vector3.Zero, new Vector3(6, 1, 0.2f), rotation: turn).GetComponent<BoxCollider>()!;
        // Each slab is 0.2 thick, so centres 0.3 apart along the normal leave a gap of 0.1. At
        // 0.15, further down, they sink 0.05 into each other.
        var b = PhysicsKit.Box("B", normal * 0.3f, new Vector3(6, 1, 0.2f), rotation: turn).GetComponent<BoxCollider>()!;
        Assert.True(a.bounds.Intersects(b.bounds));
        Assert.False(a.Overlaps(b));
        b.transform.position = normal * 0.15f;
        Assert.True(a.Overlaps(b));
    }

    [Fact]
    public void SphereScalesByTheLargestAbsoluteAxis()
    {
        PhysicsKit.NewWorld();
        var go = PhysicsKit.Sphere("S", new Vector3(1, 0, 0), 0.5f);
        // The largest size counts without its sign: 3 from the -3, times the radius 0.5, gives
        // 1.5. Using the signed value would pick 2 instead.
        go.transform.localScale = new Vector3(1, -3, 2);
        var b = go.GetComponent<SphereCollider>()!.bounds;
        Assert.Equal(new Vector3(1.5f), b.extents);
        Assert.Equal(new Vector3(1, 0, 0), b.center);
    }

    [Theory]
    [InlineData(0, 2f, 1.2f, 1.2f)]   // along x: height × 2, radius × max(3, 1.5)
    [InlineData(1, 0.8f, 3f, 0.8f)]   // along y: height × 3, radius × max(2, 1.5)
    [InlineData(2, 1.2f, 1.2f, 1.5f)] // along z: height × 1.5, radius × max(2, 3)
    public void CapsuleScalesItsHeightAlongItsAxisAndItsRadiusAcross(int direction, float ex, float ey, float ez)
    {
        PhysicsKit.NewWorld();
        var go = new GameObject("C");
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.direction = direction;
        capsule.radius = 0.4f;
        capsule.height = 2f;
        go.transform.localScale = new Vector3(2f, 3f, 1.5f);

        // Along the capsule's axis the extent is half the scaled height, round ends included: for
        // direction 1, 2 * 3 / 2 = 3. Across it the extent is the scaled radius, 0.4 * 2 = 0.8.
        var e = capsule.bounds.extents;

        Assert.Equal(ex, e.X, 4);
        Assert.Equal(ey, e.Y, 4);
        Assert.Equal(ez, e.Z, 4);
    }

    [Fact]
    public void ChildBoxUnderTurnedScaledParent_FollowsPositionRotationAndLossyScale()
    {
        PhysicsKit.NewWorld();
        var parent = new GameObject("Hammer");
        parent.transform.position = new Vector3(0, 2, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var head = PhysicsKit.Box("Head", Vector3.Zero, new Vector3(1, 0.5f, 0.5f));
        // False keeps the head's local values instead of its world pose, so the parent's scale and
        // turn apply to it in full.
        head.transform.SetParent(parent.transform, false);
        head.transform.localPosition = new Vector3(1, 0, 0);
        // Turned after the head is attached. The head's local x of 1 is doubled to 2 and swung to
        // point up, so its centre lands at the parent's height 2 plus 2.
        parent.transform.rotation = Rotation.Euler(0, 0, 90);

        var b = head.GetComponent<BoxCollider>()!.bounds;

        Assert.Equal(0f, b.center.X, 4);
        Assert.Equal(4f, b.center.Y, 4);
        Assert.Equal(0.5f, b.extents.X, 4);  // the head's 1 m, doubled, now stands upright
        Assert.Equal(1f, b.extents.Y, 4);
    }

    [Fact]
    public void CapsuleLyingAcrossABox_TouchesOnlyWhenItsSideReaches()
    {
        PhysicsKit.NewWorld();
        var box = PhysicsKit.Box("Box", Vector3.Zero, new Vector3(1, 1, 1)).GetComponent<BoxCollider>()!;
        var go = new GameObject("Log");
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.direction = 0;
        capsule.radius = 0.25f;
        capsule.height = 4f;
        // The capsule's underside is at 0.7 - 0.25 = 0.45, below the box's top at 0.5. Raised to
        // 0.8 it is at 0.55 and clear.
        go.transform.position = new Vector3(0.3f, 0.7f, 0.2f);
        Assert.True(capsule.Overlaps(box));
        go.transform.position = new Vector3(0.3f, 0.8f, 0.2f);
        Assert.False(capsule.Overlaps(box));
        // Tipped 45° about z, pointing away from the box's top edge: only its lower end can reach it.
        go.transform.rotation = Rotation.Euler(0, 0, 45);
        Vector3 up = Vector3.Normalize(new Vector3(1, 1, 0));
        Vector3 edge = new(0.5f, 0.5f, 0);
        // The centre line ends 1.75 from the middle, half of 4 less the radius. That end sits 0.2
        // beyond the edge in both x and y: each alone is within the radius of 0.25, but the true
        // distance of 0.283 is not.
        go.transform.position = edge + up * (0.2f * MathF.Sqrt(2f) + 1.75f);  // end 0.283 m from the edge
        Assert.False(capsule.Overlaps(box));
        go.transform.position = edge + up * (0.15f * MathF.Sqrt(2f) + 1.75f); // end 0.212 m from it
        Assert.True(capsule.Overlaps(box));
    }
}
