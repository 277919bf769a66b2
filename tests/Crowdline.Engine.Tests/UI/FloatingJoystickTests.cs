/*
 * Drives a FloatingJoystick with scripted touches and checks when it shows, what direction it
 * reports and when it lets go. Build wires a fake input, a canvas and the stick into a Rig, and
 * each test works on a fresh one. The tests move in steps: set a touch phase, run one frame so the
 * stick can react, then assert. Skipping the frame would leave the assertions reading the state
 * from the step before.
 */
using System.Numerics;

namespace Crowdline.Engine.Tests.UI;

public class FloatingJoystickTests
{
    sealed class Rig
    {
        public World world = null!;
        public FakeInput input = null!;
        public FloatingJoystick stick = null!;
        public RectTransform background = null!;
        public RectTransform handle = null!;
        public Canvas canvas = null!;
    }

    /// <summary>
    /// The stick gets its background and handle before the first frame runs. That frame leaves the
    /// background hidden, which is the starting state the first test checks.
    /// </summary>
    static Rig Build()
    {
        var rig = new Rig { world = DataWorld.New(), input = new FakeInput() };
        rig.world.input = rig.input;
        rig.canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var root = Engine.UI.CreateElement("FloatingJoystick", rig.canvas.transform);
        rig.background = Engine.UI.CreateElement("Background", root.transform);
        // Half of this size is the stick's full throw: 100 pixels, so a drag of 50 reads as 0.5.
        rig.background.sizeDelta = new Vector2(200, 200);
        rig.background.gameObject.AddComponent<Image>();
        rig.handle = Engine.UI.CreateElement("Handle", rig.background.transform);
        rig.handle.gameObject.AddComponent<Image>();
        rig.stick = root.gameObject.AddComponent<FloatingJoystick>();
        rig.stick.background = rig.background;
        rig.stick.handle = rig.handle;
        rig.world.Frames(1);
        return rig;
    }

    [Fact]
    public void AppearsUnderTheFinger_PointsTheDrag_AndResetsOnRelease()
    {
        var rig = Build();
        Assert.False(rig.background.gameObject.activeSelf);

        rig.input.Set(TouchPhase.Began, 300, 500);
        rig.world.Frames(1);
        Assert.True(rig.stick.isHeld);
        Assert.True(rig.background.gameObject.activeSelf);
        Assert.Equal(new Vector2(300, 500), rig.background.GetScreenRect().center);
        Assert.Equal(Vector2.Zero, rig.stick.Direction);

        rig.input.Set(TouchPhase.Moved, 350, 500);
        rig.world.Frames(1);
        Assert.Equal(0.5f, rig.stick.Horizontal, 4);
        Assert.Equal(0f, rig.stick.Vertical, 4);
        Assert.Equal(new Vector2(50, 0), rig.handle.anchoredPosition);

        // 400 pixels down is four times the throw, so the direction is held to length 1 instead of
        // reading -4.
        rig.input.Set(TouchPhase.Moved, 300, 100);
        rig.world.Frames(1);
        Assert.Equal(new Vector2(0, -1), rig.stick.Direction);

        rig.input.Set(TouchPhase.Ended, 300, 100);
        rig.world.Frames(1);
        Assert.False(rig.stick.isHeld);
        Assert.Equal(Vector2.Zero, rig.stick.Direction);
        Assert.False(rig.background.gameObject.activeSelf);
    }

    [Fact]
    public void DeadZone_ReadsSmallDragsAsZero()
    {
        var rig = Build();
        rig.stick.deadZone = 0.2f;
        rig.input.Set(TouchPhase.Began, 500, 500);
        rig.world.Frames(1);
        // A drag of (10, 10) is about 14.1 pixels long, or 0.14 of the 100 pixel throw, which is
        // below the dead zone of 0.2.
        rig.input.Set(TouchPhase.Moved, 510, 510);
        rig.world.Frames(1);
        Assert.Equal(Vector2.Zero, rig.stick.Direction);
    }

    [Fact]
    public void ATouchBeginningOverAnotherElement_DoesNotStartTheStick()
    {
        var rig = Build();
        // Left at its default place the button sits in the middle of the 1080 × 1920 canvas,
        // covering x 440 to 640 and y 910 to 1010, so the touch at (540, 960) lands on it.
        var done = Engine.UI.CreateElement("DoneButton", rig.canvas.transform);
        done.sizeDelta = new Vector2(200, 100);
        done.gameObject.AddComponent<Image>();
        done.gameObject.AddComponent<Button>();

        rig.input.Set(TouchPhase.Began, 540, 960);
        rig.world.Frames(1);
        Assert.False(rig.stick.isHeld);
        // At x 700 the finger has left the button, whose right edge is at 640. The stick must
        // still not start, because what counts is where the touch began.
        rig.input.Set(TouchPhase.Moved, 700, 960);
        rig.world.Frames(1);
        Assert.Equal(Vector2.Zero, rig.stick.Direction);
    }

    [Fact]
    public void AFingerThatVanishes_ReleasesTheStick()
    {
        var rig = Build();
        rig.input.Set(TouchPhase.Began, 500, 500);
        rig.world.Frames(1);
        rig.input.Set(TouchPhase.Moved, 600, 500);
        rig.world.Frames(1);
        // The touch disappears with no Ended or Canceled phase, so the stick has to let go because
        // its finger is missing.
        rig.input.None();
        rig.world.Frames(1);
        Assert.False(rig.stick.isHeld);
        Assert.Equal(Vector2.Zero, rig.stick.Direction);
    }
}
