/*
 * Checks raycasts and sphere overlaps against one fixed row of shapes along z. Track builds the
 * row in a new world, and each test then asks the static Physics methods, which is why the world
 * it returns goes unused. No test steps the world first, so queries have to see colliders as soon
 * as they are placed, changed or disabled.
 */
using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Engine.Tests.Physics;

public class QueryTests
{
    // Down the track: a trigger gate at z = 3, a box at z = 5, a sphere at z = 10, a capsule lying across at z = 15.
    static World Track()
    {
        var world = PhysicsKit.NewWorld();
        PhysicsKit.Box("Gate", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        PhysicsKit.Box("Box", new Vector3(0, 0, 5), Vector3.One, rotation: Rotation.Euler(0, 0, 30));
        PhysicsKit.Sphere("Ball", new Vector3(0, 0, 10), 1f);
        var log = new GameObject("Log");
        log.transform.position = new Vector3(0, 0, 15);
        var capsule = log.AddComponent<CapsuleCollider>();
        // Direction 0 lays the capsule along x. Its height of 6 includes the round ends, so it
        // spans x -3 to 3 and shows its side to a ray along z.
        capsule.direction = 0;
        capsule.radius = 0.5f;
        capsule.height = 6f;
        return world;
    }

    /// <summary>
    /// Expected z is the near surface: centre minus half size or radius, such as 3 - 0.5 for the
    /// gate. Starting at 6 is already past the box, so the ball is met after 9 - 6 = 3 m.
    /// </summary>
    [Theory]
    [InlineData(0f, true, "Gate", 2.5f)]
    [InlineData(0f, false, "Box", 4.5f)]
    [InlineData(6f, true, "Ball", 9f)]
    [InlineData(12f, true, "Log", 14.5f)]
    public void Raycast_ReturnsTheNearestHitAhead(float startZ, bool hitTriggers, string expected, float expectedZ)
    {
        Track();
        Vector3 origin = new(0, 0, startZ);

        Assert.True(Engine.Physics.Raycast(origin, Vec.Forward, out RaycastHit hit, 100f, hitTriggers));

        Assert.Equal(expected, hit.collider.name);
        Assert.Equal(expectedZ - startZ, hit.distance, 4);
        Assert.Equal(expectedZ, hit.point.Z, 4);
        Assert.Equal(-1f, hit.normal.Z, 4);
    }

    [Fact]
    public void Raycast_StopsAtMaxDistanceAndIgnoresColliderItStartsIn()
    {
        Track();
        // The gate's face is at 2.5, just out of a 2 m reach.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vec.Forward, 2f));
        // Starts at the ball's centre. The ball must be passed over, leaving the capsule behind it
        // as the first hit.
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 0, 10), Vec.Forward, out var hit));
        Assert.Equal("Log", hit.collider.name);
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 0, 20), Vec.Forward));
        // A direction of zero length is a miss, not an exception.
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.Zero));
    }

    [Fact]
    public void Raycast_FromAboveHitsTheCapsuleSideAndTheTurnedBoxFace()
    {
        Track();
        // At x 2 the ray meets the straight part of the capsule, which runs to 2.5 before the
        // round end starts, so the normal is exactly up.
        Assert.True(Engine.Physics.Raycast(new Vector3(2, 5, 15), Vec.Down, out var hit));
        Assert.Equal("Log", hit.collider.name);
        Assert.Equal(0.5f, hit.point.Y, 4);
        Assert.Equal(1f, hit.normal.Y, 4);

        // The box is turned 30° about z: a ray along its turned up axis meets its top face head-on.
        Vector3 up = Vector3.Transform(Vec.Up, Rotation.Euler(0, 0, 30));
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 0, 5) + up * 4f, -up, out hit));
        Assert.Equal("Box", hit.collider.name);
        // Starts 4 m from the centre, and the face lies 0.5 m out.
        Assert.Equal(3.5f, hit.distance, 4);
        Assert.Equal(1f, Vector3.Dot(hit.normal, up), 4);
    }

    [Fact]
    public void DisabledCollider_IsNotHit()
    {
        Track();
        GameObject.Find("Gate")!.GetComponent<BoxCollider>()!.enabled = false;
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vec.Forward, out var hit));
        Assert.Equal("Box", hit.collider.name);
    }

    [Fact]
    public void OverlapSphere_ListsTheCollidersItTouches()
    {
        Track();
        // Begins with a null entry to show that the query clears the list. A leftover null would
        // make the name lookup below throw.
        var results = new List<Collider> { null! };
        int count = Engine.Physics.OverlapSphere(new Vector3(0, 0, 4), 1.1f, results);
        Assert.Equal(2, count);
        // Sorted before comparing, so the test does not fix the order of results. The gate ends at
        // z 3.5 and the box begins near 4.5, both 0.5 m from the centre and within 1.1.
        Assert.Equal(new[] { "Box", "Gate" }, results.Select(c => c.name).Order());
        Assert.Equal(1, Engine.Physics.OverlapSphere(new Vector3(0, 0, 4), 1.1f, results, hitTriggers: false));
    }
}
