/*
 * Checks ViewProjection, which maps world points to the 1080 × 1920 reference picture. One test
 * compares it with the engine's own camera over several poses; the others build it directly with
 * an identity rotation, which looks along +z, so that the expected results can be worked out by
 * hand.
 */
using System.Numerics;
using Crowdline.Desktop.Rendering;
using Crowdline.Desktop.Window;
using Crowdline.Engine;

namespace Crowdline.Desktop.Tests;

public class ProjectionTests
{
    static Camera MakeCamera(World world, Vector3 position, Vector3 euler, float fov = 60f, bool ortho = false)
    {
        // The world is not read here. Asking for it makes each caller create one before the
        // camera's GameObject is built.
        _ = world;
        var go = new GameObject("Cam") { tag = Camera.MainCameraTag };
        go.transform.SetPositionAndRotation(position, Rotation.Euler(euler));
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        cam.orthographic = ortho;
        cam.farClipPlane = 200f;
        return cam;
    }

    [Theory]
    [InlineData(0f, 5.2f, -6.2f, 36f, 0f, 60f, false)]
    [InlineData(3f, 10f, 2f, 55f, -30f, 45f, false)]
    [InlineData(-2f, 1f, -4f, 0f, 170f, 80f, false)]
    [InlineData(0f, 20f, 0f, 90f, 0f, 60f, true)]
    public void ScreenPoints_AgreeWithTheEngineCamera(float x, float y, float z, float pitch, float yaw, float fov, bool ortho)
    {
        var world = new World();
        var cam = MakeCamera(world, new Vector3(x, y, z), new Vector3(pitch, yaw, 0f), fov, ortho);
        var vp = ViewProjection.Of(cam);
        var probes = new[] { new Vector3(0, 0, 5), new Vector3(1.5f, 0.3f, 12), new Vector3(-4, 2, 30), new Vector3(2, -1, 3) };
        foreach (var p in probes)
        {
            Vector3 engine = cam.WorldToScreenPoint(p);
            // Points at or before the near plane are skipped: dividing by a depth near or below
            // zero gives no meaningful screen position to compare.
            if (engine.Z <= cam.nearClipPlane) continue;
            Vector3 ours = vp.WorldToReference(p);
            // X and Y may differ by a twentieth of a reference pixel, and the depth below by a
            // millimetre.
            Assert.InRange(Vector2.Distance(new Vector2(engine.X, engine.Y), new Vector2(ours.X, ours.Y)), 0f, 0.05f);
            Assert.InRange(MathF.Abs(engine.Z - ours.Z), 0f, 1e-3f);
        }
    }

    [Fact]
    public void PlusX_IsOnTheRight_AndUpIsUp_WhenLookingDownTheTrack()
    {
        var vp = new ViewProjection(new Vector3(0, 2, -5), Quaternion.Identity, 60f, 0.3f, 100f);
        // This point is at eye height, 5 m ahead and 1 m to the right, so only X should leave the
        // centre.
        Vector3 right = vp.WorldToReference(new Vector3(1, 2, 0));
        Vector3 up = vp.WorldToReference(new Vector3(0, 3, 0));
        Assert.True(right.X > ScreenFit.ReferenceWidth / 2f, "+x lands right of the centre");
        Assert.True(up.Y > ScreenFit.ReferenceHeight / 2f, "+y lands above the centre (origin bottom-left)");
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]     // straight ahead
    [InlineData(0f, 0f, -3f, 0.5f, false)]    // behind the eye
    [InlineData(0f, 0f, 150f, 0.5f, false)]   // past the far plane
    [InlineData(30f, 0f, 10f, 0.5f, false)]   // far off to the side
    [InlineData(4.0f, 0f, 10f, 1f, true)]     // centre outside the side plane, its radius reaches in
    [InlineData(4.5f, 0f, 10f, 1f, false)]    // a little further out it does not
    [InlineData(0f, 0f, 0.1f, 0.5f, true)]    // straddles the near plane
    public void SphereCulling_KeepsWhatMayShow(float x, float y, float z, float radius, bool visible)
    {
        // At depth 10 the half width is 10 · tan(30°) · 1080/1920, about 3.25. A centre at x 4.0
        // lies 0.75 beyond that, or 0.72 measured square to the slanted plane, so a radius of 1
        // reaches in. At x 4.5 the distance is 1.19 and it does not.
        var vp = new ViewProjection(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 100f);
        Assert.Equal(visible, vp.SphereVisible(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void PixelsPerMetre_ShrinksWithDepth()
    {
        var vp = new ViewProjection(Vector3.Zero, Quaternion.Identity, 60f, 0.3f, 100f);
        // At depth d, the view is 2·d·tan(30°) metres tall over 1920 pixels.
        float expected = 1920f / (2f * 10f * MathF.Tan(MathF.PI / 6f));
        // The expected value is about 166.28 pixels per metre at 10 m, and half that, 83.14, at 20
        // m.
        Assert.Equal(expected, vp.PixelsPerMetre(10f), 2);
        Assert.Equal(expected / 2f, vp.PixelsPerMetre(20f), 2);
    }
}
