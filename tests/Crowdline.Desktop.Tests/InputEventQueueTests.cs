/*
 * Checks how raw window input becomes the touches and key states that the game reads once per
 * frame, without opening a window. Each test feeds events into a queue, calls Frame to step game
 * and window together, and then reads the result. Events must come before the Frame that should
 * show them, and some wait for a later one, because a touch has a single phase per frame. The last
 * class tests how the loss of a gamepad is detected.
 */
using System.Numerics;
using Crowdline.Desktop.Window;
using Crowdline.Engine;

namespace Crowdline.Desktop.Tests;

public class InputEventQueueTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the clock starts at zero every time.
    /// </summary>
    float _time;

    /// <summary>
    /// One window frame in which the game also steps. Calling EndWindowFrame without BeginFrame
    /// stands for a window frame that the game sits out.
    /// </summary>
    void Frame(InputEventQueue q)
    {
        q.BeginFrame(_time);
        _time += 1f / 60f;
        q.EndWindowFrame();
    }

    [Fact]
    public void APress_Begins_MovesOrStays_ThenEnds_ThenIsGone()
    {
        var q = new InputEventQueue();
        q.Mouse(false, new Vector2(10, 10));
        Frame(q);
        Assert.Equal(0, q.touchCount);

        q.Mouse(true, new Vector2(100, 200));
        Frame(q);
        Assert.Equal(TouchPhase.Began, q.GetTouch(0).phase);
        // The pointer came from (10, 10), but movement before the press does not count towards the
        // touch.
        Assert.Equal(Vector2.Zero, q.GetTouch(0).deltaPosition);

        q.Mouse(true, new Vector2(100, 200));
        Frame(q);
        Assert.Equal(TouchPhase.Stationary, q.GetTouch(0).phase);

        q.Mouse(true, new Vector2(130, 190));
        Frame(q);
        Assert.Equal(TouchPhase.Moved, q.GetTouch(0).phase);
        Assert.Equal(new Vector2(30, -10), q.GetTouch(0).deltaPosition);
        Assert.Equal(new Vector2(130, 190), q.GetTouch(0).position);

        q.Mouse(false, new Vector2(140, 190));
        Frame(q);
        Assert.Equal(TouchPhase.Ended, q.GetTouch(0).phase);
        // The release still reports its last movement, 140 - 130 = 10 across.
        Assert.Equal(new Vector2(10, 0), q.GetTouch(0).deltaPosition);
        Assert.Equal(0, q.GetTouch(0).fingerId);

        q.Mouse(false, new Vector2(140, 190));
        Frame(q);
        Assert.Equal(0, q.touchCount);
    }

    [Fact]
    public void ASecondPress_BeginsAfresh_WithoutADeltaFromTheLastOne()
    {
        var q = new InputEventQueue();
        q.Mouse(true, new Vector2(0, 0));
        Frame(q);
        q.Mouse(false, new Vector2(0, 0));
        Frame(q);
        // Measured from the earlier touch, the delta would be (500, 500).
        q.Mouse(true, new Vector2(500, 500));
        Frame(q);
        Assert.Equal(TouchPhase.Began, q.GetTouch(0).phase);
        Assert.Equal(Vector2.Zero, q.GetTouch(0).deltaPosition);
    }

    [Fact]
    public void AClickBetweenTwoFrames_IsADownThenAnUp_OnTheNextTwoFrames()
    {
        var q = new InputEventQueue();
        q.Mouse(true, new Vector2(300, 400));
        q.Mouse(false, new Vector2(300, 400));
        Assert.True(q.mouseReleased);
        Frame(q);
        Assert.Equal(TouchPhase.Began, q.GetTouch(0).phase);
        // The flag is cleared by the first Frame, although the Ended touch only arrives with the
        // second.
        Assert.False(q.mouseReleased);
        Frame(q);
        Assert.Equal(TouchPhase.Ended, q.GetTouch(0).phase);
        Frame(q);
        Assert.Equal(0, q.touchCount);
    }

    [Fact]
    public void KeysTappedBetweenFrames_ReachTheGameInOrder_EachForAFrame()
    {
        var q = new InputEventQueue();
        q.KeyPressed(Key.Enter, stillDown: false);
        q.KeyPressed(Key.Escape, stillDown: false);
        q.KeyPressed(Key.Enter, stillDown: false);
        Assert.True(q.Pressed(Key.Escape));

        var seen = new List<string>();
        // Enter and Escape are different keys and share frame 0. The second Enter waits for frame
        // 1, since a key can go down only once in a frame. Two more frames show that nothing
        // repeats.
        for (int i = 0; i < 4; i++)
        {
            Frame(q);
            foreach (var k in new[] { Key.Enter, Key.Escape }) if (q.GetKeyDown(k)) seen.Add($"{i}:{k}");
        }
        Assert.Equal(new[] { "0:Enter", "0:Escape", "1:Enter" }, seen);
        Assert.False(q.GetKey(Key.Enter));
    }

    [Fact]
    public void AHeldKey_IsHeldUntilItsStateComesUp()
    {
        var q = new InputEventQueue();
        q.KeyPressed(Key.Right, stillDown: true);
        Frame(q);
        Assert.True(q.GetKeyDown(Key.Right));
        // Still down on the second frame, so the key is held but no longer newly pressed.
        q.KeyState(Key.Right, true);
        Frame(q);
        Assert.True(q.GetKey(Key.Right));
        Assert.False(q.GetKeyDown(Key.Right));
        q.KeyState(Key.Right, false);
        Frame(q);
        Assert.False(q.GetKey(Key.Right));
    }

    [Fact]
    public void PadButtons_AreReadAsStates_AndPullingThePadOutLetsThemGo()
    {
        var q = new InputEventQueue();
        q.Pad(true);
        q.KeyState(Key.PadA, true);
        q.Stick(new Vector2(-1f, 0f));
        Frame(q);
        Assert.True(q.gamepadConnected);
        Assert.True(q.GetKeyDown(Key.PadA));
        Assert.Equal(-1f, q.stick.X);

        // No release of PadA or the stick is sent: disconnecting alone must clear both, or the
        // game would see them held.
        q.Pad(false);
        Frame(q);
        Assert.False(q.gamepadConnected);
        Assert.False(q.GetKey(Key.PadA));
        Assert.Equal(Vector2.Zero, q.stick);
    }

    [Fact]
    public void WhileTheGameDoesNotStep_ItsPressesAreDropped_ButAHeldTouchStillComesUp()
    {
        var q = new InputEventQueue();
        q.Mouse(true, new Vector2(100, 100));
        Frame(q);
        // Paused: the window reads, the game does not.
        q.Mouse(false, new Vector2(100, 100));
        q.KeyPressed(Key.Space, stillDown: false);
        // Ends the window frame without a game frame. The Space press is discarded here, but the
        // release is kept, otherwise the touch would never end.
        q.EndWindowFrame();
        Frame(q);
        Assert.Equal(TouchPhase.Ended, q.GetTouch(0).phase);
        Assert.False(q.GetKeyDown(Key.Space));
    }

    [Fact]
    public void TheKeysFinger_TouchesDownAtHome_LeansFromTheNextFrame_AndGivesWayToTheMouse()
    {
        var q = new InputEventQueue();
        var home = new Vector2(540, 560);
        // The first argument is where the finger leans, the second where it first touches down, so
        // frame one reports home and only frame two moves.
        q.Finger(home + new Vector2(180, 0), home);
        Frame(q);
        Assert.Equal(home, q.GetTouch(0).position);
        q.Finger(home + new Vector2(180, 0), home);
        Frame(q);
        Assert.Equal(TouchPhase.Moved, q.GetTouch(0).phase);

        // The press has to wait a frame: the keys' finger ends first, then the mouse begins as a
        // new touch.
        q.Mouse(true, new Vector2(900, 900));
        Frame(q);
        Assert.Equal(TouchPhase.Ended, q.GetTouch(0).phase);
        Frame(q);
        Assert.Equal(TouchPhase.Began, q.GetTouch(0).phase);
        Assert.Equal(new Vector2(900, 900), q.GetTouch(0).position);
    }
}

public class PadWatchTests
{
    [Fact]
    public void APadPulledOut_IsNoticedOnce_AndAPadNeverPluggedInIsNot()
    {
        // Only a change from true to false reports an unplugged pad, here at indexes 3 and 6. The
        // leading false has no connected pad before it, and the repeated false at index 4 was
        // already reported.
        var watch = new PadWatch();
        var seen = new[] { false, true, true, false, false, true, false }.Select(watch.Unplugged).ToArray();
        Assert.Equal([false, false, false, true, false, false, true], seen);
    }
}
