/*
 * Checks 2D trigger contacts between rectangles under a canvas, using a wheel pointer and three
 * segments. Wheel builds the scene; each test then moves, scales, turns or disables something,
 * steps the world and compares the logged entries, whose leading number is the frame. Only the
 * pointer has a Rigidbody2D, so it is the one that makes contacts possible.
 */
using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Engine.Tests.Physics;

public class Trigger2DTests
{
    // A wheel pointer (with the 2D body marker) sweeping along x over three segments 100 px wide, on one canvas.
    static (World world, GameObject pointer, ContactLog log, GameObject canvas) Wheel()
    {
        var world = PhysicsKit.NewWorld();
        var canvas = new GameObject("Canvas");
        for (int i = 0; i < 3; i++)
        {
            // X2, X3 and X4 are centred at 0, 100 and 200. X2 covers -50 to 50 and X3 covers 50 to
            // 150, so neighbours share a border.
            var segment = new GameObject($"X{i + 2}", canvas.transform);
            segment.transform.position = new Vector3(100 * i, 0, 0);
            segment.AddComponent<BoxCollider2D>().size = new Vector2(100, 40);
        }
        var pointer = new GameObject("Pointer", canvas.transform);
        // Spans -105 to -95, clear of X2, so a new wheel starts with no contact.
        pointer.transform.position = new Vector3(-100, 0, 0);
        pointer.AddComponent<BoxCollider2D>().size = new Vector2(10, 10);
        pointer.AddComponent<Rigidbody2D>();
        return (world, pointer, pointer.Log(), canvas);
    }

    [Fact]
    public void PointerSweepingSegments_EntersAndExitsEachInTurn()
    {
        var (world, pointer, log, _) = Wheel();
        // One step per position. At 60 the pointer starts at 55 and has left X2; the jump to 200
        // leaves X3 and enters X4 in the same step.
        foreach (float x in new[] { -100f, 0f, 52f, 60f, 200f, 400f })
        {
            pointer.transform.position = new Vector3(x, 0, 0);
            world.StepFixed();
        }
        // At x = 52 the 10 px pointer straddles the border of X2 and X3.
        Assert.Equal(new[] { "2:enter2D X2", "3:enter2D X3", "4:exit2D X2", "5:enter2D X4", "5:exit2D X3", "6:exit2D X4" }, Sorted(log.entries));
    }

    /// <summary>
    /// Orders by frame as a number, then by text, so the expected list does not depend on which
    /// callback comes first within a frame. In frame 5 "enter2D" sorts ahead of "exit2D".
    /// </summary>
    static string[] Sorted(List<string> entries) =>
        entries.OrderBy(e => int.Parse(e[..e.IndexOf(':')])).ThenBy(e => e, StringComparer.Ordinal).ToArray();

    [Fact]
    public void SegmentHearsThePointerToo_AndScaleAndTurnCount()
    {
        var (world, pointer, _, canvas) = Wheel();
        var segment = canvas.transform.Find("X3")!.gameObject;
        var segmentLog = segment.Log();
        pointer.transform.position = new Vector3(100, 30, 0); // above the 40 px tall segment
        world.StepFixed();
        Assert.Empty(segmentLog.entries);

        // Doubles the half height from 20 to 40, which reaches the pointer's lower edge at 25.
        segment.transform.localScale = new Vector3(1, 2, 1);
        world.StepFixed();
        Assert.Equal(new[] { "2:enter2D Pointer" }, segmentLog.entries);

        segment.transform.localScale = Vector3.One;
        segment.transform.rotation = Rotation.Euler(0, 0, 90); // now 40 wide and 100 tall
        // The turned segment covers x 80 to 120 and the pointer begins at 125. Had the turn been
        // ignored, the segment would still reach 150.
        pointer.transform.position = new Vector3(100 + 30, 30, 0);
        world.StepFixed();
        Assert.Equal(new[] { "2:enter2D Pointer", "3:exit2D Pointer" }, segmentLog.entries);
    }

    [Fact]
    public void DisabledSegment_LeavesWithoutExit_AndTwoSegmentsAloneNeverTouch()
    {
        var (world, pointer, log, canvas) = Wheel();
        var segmentLog = canvas.transform.Find("X2")!.gameObject.Log();
        canvas.transform.Find("X3")!.gameObject.Log();
        pointer.transform.position = Vector3.Zero;
        world.StepFixed();
        canvas.transform.Find("X2")!.GetComponent<BoxCollider2D>()!.enabled = false;
        // Two steps give a late exit the chance to appear. Neither side may log one, as disabling
        // the collider drops the contact silently.
        world.StepFixed(2);
        Assert.Equal(new[] { "1:enter2D X2" }, log.entries);
        Assert.Equal(new[] { "1:enter2D Pointer" }, segmentLog.entries); // segments X2 and X3 share an edge but have no body
    }

    [Fact]
    public void RectanglesOnAnotherCanvas_DoNotTouch()
    {
        var (world, pointer, log, _) = Wheel();
        var other = new GameObject("OtherCanvas");
        var panel = new GameObject("Panel", other.transform);
        // Centred at the origin, the panel covers -500 to 500 and so lies over the pointer. Only
        // its different root object keeps the two apart.
        panel.AddComponent<BoxCollider2D>().size = new Vector2(1000, 1000);
        pointer.transform.position = new Vector3(-100, 0, 0);
        world.StepFixed();
        Assert.Empty(log.entries);
    }
}
