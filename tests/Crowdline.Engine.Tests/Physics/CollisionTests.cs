/*
 * Checks how solid contacts are resolved: how far bodies are pushed, in which direction, which of
 * the two moves, and which hit, touch and part callbacks follow. Each test builds a small scene
 * with PhysicsKit, steps the world, then compares positions with distances worked out from the
 * shapes' sizes. Most scenes leave gravity off and start with the shapes overlapping, so a single
 * step shows the push by itself. Callbacks are read from a ContactLog, or from CollisionProbe
 * where the Collision's own contents matter.
 */
using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void DynamicSphereDroppedOnStaticBox_RestsOnTopWithOneEnter()
    {
        var world = PhysicsKit.NewWorld();
        var floor = PhysicsKit.Box("Floor", Vector3.Zero, new Vector3(4, 1, 4));
        var floorLog = floor.Log();
        var ball = PhysicsKit.Sphere("Ball", new Vector3(0.3f, 2.5f, -0.2f), 0.5f);
        var rb = ball.Body(kinematic: false, gravity: true);
        var ballLog = ball.Log();

        world.StepFixed(100);

        // Half the floor's height plus the ball's radius: 0.5 + 0.5. X has to keep its starting
        // value, since a flat floor pushes straight up.
        Assert.Equal(1.0f, ball.transform.position.Y, 2);
        Assert.Equal(0.3f, ball.transform.position.X, 4);
        Assert.InRange(MathF.Abs(rb.velocity.Y), 0f, 0.25f);
        Assert.Equal(1, ballLog.Count("hit"));
        Assert.Equal(1, floorLog.Count("hit"));
        // A resting ball must stay in contact. If it lost the floor and found it again between
        // steps, there would be parts and further hits.
        Assert.Equal(0, ballLog.Count("part"));
        Assert.True(ballLog.Count("touch") > 50);
        Assert.Contains(ballLog.entries, e => e.EndsWith("hit Floor"));
        Assert.Contains(floorLog.entries, e => e.EndsWith("hit Ball"));
    }

    [Fact]
    public void CollisionCallback_SeesTheOtherSideAndANormalTowardItself()
    {
        var world = PhysicsKit.NewWorld();
        PhysicsKit.Box("Floor", Vector3.Zero, new Vector3(4, 1, 4));
        var ball = PhysicsKit.Sphere("Ball", new Vector3(0, 1.2f, 0), 0.5f);
        ball.Body(kinematic: false, gravity: true);
        var seen = new List<(string other, Vector3 normal, Collider self)>();
        // Copies the name, normal and collider out during the callback, so the assertions do not
        // depend on the Collision object afterwards.
        ball.AddComponent<CollisionProbe>().onEnter = c => seen.Add((c.gameObject.name, c.GetContact(0).normal, c.GetContact(0).thisCollider));

        world.StepFixed(30);

        var (other, normal, self) = Assert.Single(seen);
        Assert.Equal("Floor", other);
        // Plus one means the normal points from the floor to the ball, that is, toward the side
        // receiving the callback.
        Assert.Equal(1f, normal.Y, 3);
        Assert.Same(ball.GetComponent<SphereCollider>(), self);
    }

    /// <summary>
    /// Hands the whole Collision to the test, where ContactLog keeps only the other object's name.
    /// </summary>
    sealed class CollisionProbe : Component
    {
        public Action<Collision>? onEnter;
        protected internal override void OnCollisionEnter(Collision collision) => onEnter?.Invoke(collision);
    }

    [Fact]
    public void SphereRollingOffTheEdge_GetsExitAndFalls()
    {
        var world = PhysicsKit.NewWorld();
        PhysicsKit.Box("Floor", Vector3.Zero, new Vector3(2, 1, 2));
        var ball = PhysicsKit.Sphere("Ball", new Vector3(0, 1f, 0), 0.5f);
        var rb = ball.Body(kinematic: false, gravity: true);
        var log = ball.Log();
        world.StepFixed(5);
        // Replaces the sideways speed and keeps the vertical one. The floor ends at x 1, so the
        // ball's centre has 1 m to travel before it is past the edge.
        rb.velocity = new Vector3(4, rb.velocity.Y, 0);

        world.StepFixed(60);

        Assert.Equal(1, log.Count("hit"));
        Assert.Equal(1, log.Count("part"));
        Assert.True(ball.transform.position.Y < 0f);
    }

    /// <summary>
    /// A's share is massB / (massA + massB), so the lighter body moves further. With masses 1 and 3
    /// it is 0.75: A goes from -0.4 to -0.55 and B from 0.4 to 0.45.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(1f, 3f, 0.75f)]
    public void TwoDynamicSpheres_ArePushedApartByInverseMass(float massA, float massB, float shareOfA)
    {
        var world = PhysicsKit.NewWorld();
        var a = PhysicsKit.Sphere("A", new Vector3(-0.4f, 0, 0), 0.5f);
        var b = PhysicsKit.Sphere("B", new Vector3(0.4f, 0, 0), 0.5f);
        a.Body(kinematic: false).mass = massA;
        b.Body(kinematic: false).mass = massB;

        world.StepFixed();

        // Overlap 0.2 m: A takes its share of it, B the rest.
        Assert.Equal(-0.4f - 0.2f * shareOfA, a.transform.position.X, 4);
        Assert.Equal(0.4f + 0.2f * (1f - shareOfA), b.transform.position.X, 4);
    }

    // A ball of radius 0.25 whose centre is inside a 1 m box leaves through the nearest face, whichever of
    // the two moves: the ball (first row of each pair) or the box (second row).
    [Theory]
    [InlineData(-0.3f, 0f, 0f, false, -0.75f, 0f, 0f)]
    [InlineData(-0.3f, 0f, 0f, true, -0.75f, 0f, 0f)]
    [InlineData(0.3f, 0.1f, 0f, false, 0.75f, 0.1f, 0f)]
    [InlineData(0.3f, 0.1f, 0f, true, 0.75f, 0.1f, 0f)]
    [InlineData(0f, -0.35f, 0.1f, false, 0f, -0.75f, 0.1f)]
    [InlineData(0f, 0.35f, 0.1f, true, 0f, 0.75f, 0.1f)]
    [InlineData(0.1f, 0f, -0.4f, false, 0.1f, 0f, -0.75f)]
    [InlineData(0.1f, 0f, 0.4f, true, 0.1f, 0f, 0.75f)]
    public void BallCentredInsideABox_LeavesThroughTheNearestFace(float x, float y, float z, bool boxMoves, float ex, float ey, float ez)
    {
        var world = PhysicsKit.NewWorld();
        var box = PhysicsKit.Box("Box", Vector3.Zero, Vector3.One);
        var ball = PhysicsKit.Sphere("Ball", new Vector3(x, y, z), 0.25f);
        (boxMoves ? box : ball).Body(kinematic: false);

        world.StepFixed();

        // Measured from the box, so one expected offset serves whichever body moved. A ball at x
        // -0.3 is 0.2 from the face at -0.5 and ends at -0.75, the face plus its radius, with its
        // other two coordinates unchanged.
        Vector3 offset = ball.transform.position - box.transform.position;
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), offset) < 1e-4f, $"ball at {offset} from the box");
    }

    [Fact]
    public void KinematicPusher_MovesTheDynamicBodyOnly()
    {
        var world = PhysicsKit.NewWorld();
        var pusher = PhysicsKit.Box("Pusher", new Vector3(0, 0, 0), Vector3.One);
        pusher.Body(kinematic: true);
        var ball = PhysicsKit.Sphere("Ball", new Vector3(0, 0, 0.8f), 0.5f);
        ball.Body(kinematic: false);
        var log = ball.Log();

        world.StepFixed();

        Assert.Equal(Vector3.Zero, pusher.transform.position);
        // The ball needs 0.5 + 0.5 between centres and has 0.8, so it takes the whole missing 0.2
        // itself; the pusher gives way to nothing.
        Assert.Equal(1.0f, ball.transform.position.Z, 4);
        Assert.Equal(new[] { "1:hit Pusher" }, log.entries);
    }

    [Fact]
    public void RotatedStaticBox_PushesAlongItsFaceNormal()
    {
        var world = PhysicsKit.NewWorld();
        var ramp = Rotation.Euler(0, 0, 30);
        PhysicsKit.Box("Ramp", Vector3.Zero, new Vector3(10, 1, 4), rotation: ramp);
        // The normal of the ramp's top face. The ball starts 0.8 along it and must end at 1.0,
        // half the thickness plus the radius.
        Vector3 up = Vector3.Transform(Vector3.UnitY, ramp);
        var ball = PhysicsKit.Sphere("Ball", up * 0.8f, 0.5f);
        ball.Body(kinematic: false);

        world.StepFixed();

        Assert.Equal(1.0f, Vector3.Dot(ball.transform.position, up), 4);
        // A zero cross product means the ball is still on the line of the normal, so the push had
        // no sideways part.
        Assert.Equal(0f, Vector3.Cross(ball.transform.position, up).Length(), 4);
    }
}
