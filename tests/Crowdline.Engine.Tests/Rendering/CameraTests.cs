/*
 * Checks how a camera maps world points to screen pixels and back, and which camera Camera.main
 * returns. The expected numbers belong to a screen 1080 wide and 1920 high with y growing upwards,
 * so its centre is (540, 960). Each test calls DataWorld.New before it makes a camera.
 * WorldToScreenPoint is the reference: it is held against known edges, then against the camera's
 * matrices and the ray sent back through the same pixel.
 */
using System.Numerics;

namespace Crowdline.Engine.Tests.Rendering;

public class CameraTests
{
    static Camera MakeCamera(Vector3 position, Vector3 euler, string tag = Camera.MainCameraTag)
    {
        var go = new GameObject("Main Camera") { tag = tag };
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// The X and Y expectations name a side of the centre, not a pixel, and go through AssertSide.
    /// Z must come back as the depth in front of the camera, 10 in all rows.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 540f, 960f)]   // straight ahead: the centre
    [InlineData(2f, 0f, 10f, 541f, 960f)]   // to the right: x grows (541 = "more than 540")
    [InlineData(-2f, 0f, 10f, -1f, 960f)]   // to the left
    [InlineData(0f, 2f, 10f, 540f, 961f)]   // above: y grows
    [InlineData(0f, -2f, 10f, 540f, -1f)]   // below
    public void WorldToScreenPoint_CentreRightAndUp(float x, float y, float z, float expectX, float expectY)
    {
        DataWorld.New();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var p = cam.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(z, p.Z, 4);
        AssertSide(expectX, p.X, 540f);
        AssertSide(expectY, p.Y, 960f);
    }

    // -1 below the centre, exactly the centre, or above it.
    static void AssertSide(float expect, float actual, float centre)
    {
        // Exact comparison works because the rows pass the centre as the same literal. Any other
        // number only picks a side: 541 accepts every x above 540.
        if (expect == centre) Assert.Equal(centre, actual, 3);
        else if (expect < centre) Assert.True(actual < centre, $"{actual} should be below {centre}");
        else Assert.True(actual > centre, $"{actual} should be above {centre}");
    }

    [Fact]
    public void WorldToScreenPoint_EdgeOfTheVerticalFieldOfViewIsTheScreenEdge()
    {
        DataWorld.New();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.fieldOfView = 90f;
        // tan(45°) = 1: a point as high as it is far sits at the top edge.
        Assert.Equal(1920f, cam.WorldToScreenPoint(new Vector3(0, 10, 10)).Y, 2);
        // The field of view is vertical, so the width follows from the aspect ratio: at depth 10
        // the right edge lies at x = 10 * 1080 / 1920 = 5.625.
        Assert.Equal(1080f, cam.WorldToScreenPoint(new Vector3(10 * 1080f / 1920f, 0, 10)).X, 2);
    }

    [Fact]
    public void TurnedCamera_LooksAlongItsForward_WithRightOnTheRight()
    {
        DataWorld.New();
        var cam = MakeCamera(new Vector3(0, 5, -8), new Vector3(0, 90, 0)); // looking along +x
        Assert.Equal(new Vector2(540, 960), XY(cam.WorldToScreenPoint(new Vector3(10, 5, -8))), new Vec2Comparer(0.01f));
        // Facing +x in a left-handed frame, -z is to the right.
        Assert.True(cam.WorldToScreenPoint(new Vector3(10, 5, -12)).X > 540f);
        // Z is a signed depth: this point lies 10 m behind the camera and gives a negative value.
        Assert.True(cam.WorldToScreenPoint(new Vector3(-10, 5, -8)).Z < 0f);
    }

    [Fact]
    public void Matrices_GiveTheSameScreenPoint_AndRaysGoBackThroughThePoint()
    {
        DataWorld.New();
        var cam = MakeCamera(new Vector3(1, 6, -7), new Vector3(30, 10, 0));
        var world = new Vector3(2.5f, 0.5f, 4f);
        var screen = cam.WorldToScreenPoint(world);

        // Vectors are rows here, so the view matrix comes first in the product. The clip W is the
        // depth along the view, hence equal to screen.Z, and dividing by it gives the -1 to 1
        // range that the next lines scale to pixels.
        var clip = Vector4.Transform(new Vector4(world, 1f), cam.ViewMatrix * cam.ProjectionMatrix);
        Assert.Equal(screen.Z, clip.W, 3);
        Assert.Equal(screen.X, (clip.X / clip.W + 1f) * 0.5f * 1080f, 1);
        Assert.Equal(screen.Y, (clip.Y / clip.W + 1f) * 0.5f * 1920f, 1);
        float ndcZ = clip.Z / clip.W;
        Assert.InRange(ndcZ, -1f, 1f);

        var (origin, direction) = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Assert.Equal(1f, direction.Length(), 4);
        var toPoint = world - origin;
        // With a direction of length 1, this is how far along the ray the point lies. What remains
        // after subtracting that part is the point's distance from the ray, which must be close to
        // zero.
        float along = Vector3.Dot(toPoint, direction);
        Assert.True(along > 0f);
        Assert.True((toPoint - direction * along).Length() < 1e-3f);
        Assert.True((cam.ScreenToWorldPoint(screen) - world).Length() < 1e-3f);
    }

    [Fact]
    public void Main_IsTheFirstActiveTaggedCamera_AndIsFoundAgainWhenGone()
    {
        var world = DataWorld.New();
        Assert.Null(Camera.main);
        MakeCamera(Vector3.Zero, Vector3.Zero, tag: "Untagged");
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        var second = MakeCamera(Vector3.One, Vector3.Zero);
        Assert.Same(first, Camera.main);

        Component.Destroy(first.gameObject);
        // The destroyed camera is gone once a frame has run, whereas the SetActive below must show
        // at once, without a step.
        world.Frames(1);
        Assert.Same(second, Camera.main);
        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);
    }

    static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    sealed class Vec2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Closeness within a tolerance gives no usable hash, so all vectors share one; that keeps
        /// the rule that equal values have equal hashes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
