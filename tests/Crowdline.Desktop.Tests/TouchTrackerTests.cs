/*
 * Drives a TouchTracker with a pressed flag and a pointer position per update and checks the
 * single touch it reports. The tracker compares each update with the one before, so the order of
 * the Update calls in a test is what is being tested.
 */
using System.Numerics;
using Crowdline.Desktop.Window;
using Crowdline.Engine;

namespace Crowdline.Desktop.Tests;

public class TouchTrackerTests
{
    [Fact]
    public void APress_Begins_MovesOrStays_ThenEnds_ThenIsGone()
    {
        var t = new TouchTracker();
        t.Update(false, new Vector2(10, 10));
        Assert.False(t.hasTouch);

        t.Update(true, new Vector2(100, 200));
        Assert.Equal(TouchPhase.Began, t.touch.phase);
        Assert.Equal(Vector2.Zero, t.touch.deltaPosition);

        t.Update(true, new Vector2(100, 200));
        Assert.Equal(TouchPhase.Stationary, t.touch.phase);

        t.Update(true, new Vector2(130, 190));
        Assert.Equal(TouchPhase.Moved, t.touch.phase);
        Assert.Equal(new Vector2(30, -10), t.touch.deltaPosition);
        Assert.Equal(new Vector2(130, 190), t.touch.position);

        // The release still reports a touch for one update, with its last movement: 140 - 130
        // gives 10. The touch is gone on the next update.
        t.Update(false, new Vector2(140, 190));
        Assert.Equal(TouchPhase.Ended, t.touch.phase);
        Assert.Equal(new Vector2(10, 0), t.touch.deltaPosition);
        Assert.Equal(0, t.touch.fingerId);

        t.Update(false, new Vector2(140, 190));
        Assert.False(t.hasTouch);
    }

    [Fact]
    public void ASecondPress_BeginsAfresh_WithoutADeltaFromTheLastOne()
    {
        var t = new TouchTracker();
        t.Update(true, new Vector2(0, 0));
        t.Update(false, new Vector2(0, 0));
        // Measured from the old release point the delta would be (500, 500), but a new press
        // starts at zero.
        t.Update(true, new Vector2(500, 500));
        Assert.Equal(TouchPhase.Began, t.touch.phase);
        Assert.Equal(Vector2.Zero, t.touch.deltaPosition);
    }
}
