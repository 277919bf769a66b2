/*
 * Checks transform maths against hand-worked values: Euler angles, parenting, LookAt, Translate,
 * Rotate and the combined position and rotation setter. The frame has +z forward and +x right,
 * with a positive yaw turning forward to +x. Hand-worked results are compared by Near within 1e-4,
 * while the setter test demands exact equality between two ways of making the same move.
 */
using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Engine.Tests.Core;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]   // yaw right turns forward to +x
    [InlineData(90, 0, 0, 0, -1, 0)]  // pitch down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_TurnsForwardAsTheGameFrameExpects(float x, float y, float z, float fx, float fy, float fz)
    {
        TestWorld.New();
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.forward);
    }

    [Fact]
    public void EulerAngles_RoundTrip()
    {
        // The yaw of 250 must come back as 250, not as the equivalent -110, so angles are expected
        // in the 0 to 360 range.
        var e = new Vector3(30, 250, 10);
        Near(e, Rotation.ToEuler(Rotation.Euler(e)));
    }

    [Fact]
    public void SetParent_KeepsOrReplacesWorldValues()
    {
        TestWorld.New();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("child").transform;
        child.position = new Vector3(10, 0, 4);
        child.eulerAngles = new Vector3(0, 30, 0);
        Vector3 forward = child.forward;

        child.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(10, 0, 4), child.position);
        // The world offset (0, 0, 4) lies along the parent's local -x after its 90° yaw, and the
        // parent's scale of 2 halves it, giving (-2, 0, 0).
        Near(new Vector3(-2, 0, 0), child.localPosition);
        Near(forward, child.forward);
        Near(new Vector3(0, 300, 0), child.localEulerAngles); // its 30° less the parent's 90°

        var other = new GameObject("other").transform;
        other.localPosition = new Vector3(0, 0, 1);
        other.SetParent(parent, worldPositionStays: false);
        // Local (0, 0, 1) is doubled by the scale and turned to +x, so 2 is added to the parent's
        // x of 10.
        Near(new Vector3(12, 0, 0), other.position);
        Near(Vec.Right, other.forward); // its local forward, turned with the parent

        parent.position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), other.position);
    }

    [Fact]
    public void LookAt_TranslateAndRotate()
    {
        TestWorld.New();
        var t = new GameObject("t").transform;
        t.LookAt(new Vector3(5, 0, 0));
        Near(Vec.Right, t.forward);
        t.Translate(new Vector3(0, 0, 2)); // along its own forward
        Near(new Vector3(2, 0, 0), t.position);
        // A yaw of -90 takes forward from +x back to +z.
        t.Rotate(0, -90, 0);
        Near(Vec.Forward, t.forward);
        t.Translate(new Vector3(0, 0, 1), worldSpace: true);
        Near(new Vector3(2, 0, 1), t.position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SetPositionAndRotation_MovesTheObjectAndItsChildren_AsTheTwoSettersDo(bool parented)
    {
        TestWorld.New();
        var holder = new GameObject("holder").transform;
        holder.SetPositionAndRotation(new Vector3(1, 2, 3), Rotation.Euler(0, 45, 0));
        Transform Make(string name)
        {
            var t = new GameObject(name).transform;
            // Passing false keeps the local values, so the new transform takes on the holder's
            // offset and 45° yaw.
            if (parented) t.SetParent(holder, false);
            var child = new GameObject(name + " child", t).transform;
            child.localPosition = new Vector3(0, 1, 2);
            return t;
        }
        var byBoth = Make("both");
        var bySetters = Make("setters");
        _ = byBoth.GetChild(0).position; // cached before the move: the move must mark it stale
        // The version is read before the move so that the last check can show that moving the
        // parent changed the child's too.
        int version = byBoth.GetChild(0).version;
        var pos = new Vector3(4, 0, -2);
        var rot = new Quaternion(0.1f, 0.7f, 0f, 0.7f); // not quite unit: both paths normalize it

        byBoth.SetPositionAndRotation(pos, rot);
        bySetters.rotation = rot;
        bySetters.position = pos;

        Assert.Equal(bySetters.localPosition, byBoth.localPosition);
        Assert.Equal(bySetters.localRotation, byBoth.localRotation);
        Assert.Equal(bySetters.GetChild(0).position, byBoth.GetChild(0).position);
        Assert.Equal(bySetters.GetChild(0).rotation, byBoth.GetChild(0).rotation);
        Assert.NotEqual(version, byBoth.GetChild(0).version);
    }
}
