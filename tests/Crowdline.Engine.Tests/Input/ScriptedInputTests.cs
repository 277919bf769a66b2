/*
 * Checks that a timed script of touches, keys and gamepad events, or the same touch and key calls
 * made from code, comes out of ScriptedInput as per-frame input state. A timeline test parses
 * JSON, wraps the input in Host, advances to a chosen frame and reads touchCount, GetTouch, GetKey
 * or the pad properties. BeginFrame applies what is due, so a reading describes the latest frame
 * only and nothing shows before a frame has run. The remaining tests cover rejected JSON, recorded
 * frame times and loading from disk, where failures surface as a FormatException that starts with
 * the source name.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Engine.Tests.Storage;

namespace Crowdline.Engine.Tests.Input;

public class ScriptedInputTests
{
    /// <summary>
    /// Shared by several tests that depend on its exact times and on its count of five events. At
    /// 0.1 s a frame the events fall on frames 5, 6, 9, 20 and 30, so changing a time here moves
    /// the expected frames below.
    /// </summary>
    const string Example = """
        {"events":[{"t":0.5,"touch":"down","x":540,"y":400},{"t":0.6,"touch":"move","x":600,"y":400},
                   {"t":0.9,"touch":"move","x":590,"y":450},{"t":2.0,"touch":"up"},{"t":3.0,"key":"Space"}]}
        """;

    /// <summary>Runs frames the way a host does: game time grows by dt in floats, BeginFrame each frame.</summary>
    sealed class Host(IInput input, float dt)
    {
        /// <summary>
        /// Summed in floats, so it carries the rounding drift of a real game clock; computing frame
        /// * dt instead would hide the drift that the event times have to tolerate.
        /// </summary>
        public float time;
        public int frame;

        public void Frame()
        {
            frame++;
            time += dt;
            input.BeginFrame(time);
        }

        /// <summary>
        /// The target is an absolute frame number, not a number of further frames: FramesUntil(179)
        /// after frame 30 runs 149 more, and a target already reached runs none.
        /// </summary>
        public void FramesUntil(int target)
        {
            while (frame < target) Frame();
        }
    }

    /// <summary>
    /// Each row is one frame at 0.1 s. The move at 0.6 gives frame 6 a delta of 600 - 540 = 60,
    /// frame 7 has no event and turns Stationary with a zero delta, and frame 9 gives (590 - 600,
    /// 450 - 400) = (-10, 50). The up has no position, so frame 20 ends at the last one, and the
    /// touch is gone at frame 21.
    /// </summary>
    [Theory]
    [InlineData(4, 0, null, 0, 0, 0, 0)]
    [InlineData(5, 1, TouchPhase.Began, 540, 400, 0, 0)]
    [InlineData(6, 1, TouchPhase.Moved, 600, 400, 60, 0)]
    [InlineData(7, 1, TouchPhase.Stationary, 600, 400, 0, 0)]
    [InlineData(9, 1, TouchPhase.Moved, 590, 450, -10, 50)]
    [InlineData(10, 1, TouchPhase.Stationary, 590, 450, 0, 0)]
    [InlineData(20, 1, TouchPhase.Ended, 590, 450, 0, 0)]
    [InlineData(21, 0, null, 0, 0, 0, 0)]
    public void Timeline_GivesThePhasePositionAndDeltaOfEachFrame(int frame, int count, TouchPhase? phase, float x, float y, float dx, float dy)
    {
        var input = ScriptedInput.Parse(Example);
        var host = new Host(input, 0.1f);
        host.FramesUntil(frame);

        Assert.Equal(count, input.touchCount);
        // Rows without a phase expect no touch, and GetTouch(0) throws when there is none.
        if (phase is null) return;
        var touch = input.GetTouch(0);
        Assert.Equal(0, touch.fingerId);
        Assert.Equal(phase, touch.phase);
        Assert.Equal(new Vector2(x, y), touch.position);
        Assert.Equal(new Vector2(dx, dy), touch.deltaPosition);
    }

    /// <summary>
    /// At 1/60 s the summed time only approximates 0.5 and 3.0, yet the events must land on frames
    /// 30 (0.5 × 60) and 180 (3.0 × 60). Checking the frame before as well catches an event that
    /// fires early.
    /// </summary>
    [Fact]
    public void EventTimes_LandOnTheFrameOfThatTime_AtSixtyFrames()
    {
        var input = ScriptedInput.Parse(Example);
        var host = new Host(input, 1f / 60f);
        host.FramesUntil(29);
        Assert.Equal(0, input.touchCount);
        host.Frame();
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).phase);
        host.FramesUntil(179);
        Assert.False(input.GetKeyDown(Key.Space));
        host.Frame();
        Assert.True(input.GetKeyDown(Key.Space));
        // The key at 3.0 s is the last event, so the script has nothing left to play once this
        // frame has applied it.
        Assert.True(input.finished);
    }

    /// <summary>
    /// A key event without a "state" is a full press: it reads as down and held on its own frame
    /// and is released on the next without an up event.
    /// </summary>
    [Fact]
    public void KeyPress_IsDownAndHeldForOneFrame()
    {
        var input = ScriptedInput.Parse(Example);
        var host = new Host(input, 0.1f);
        host.FramesUntil(30);
        Assert.True(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKey(Key.Space));
        Assert.False(input.GetKeyDown(Key.S));
        host.Frame();
        Assert.False(input.GetKeyDown(Key.Space));
        Assert.False(input.GetKey(Key.Space));
    }

    [Fact]
    public void HeldKey_StaysHeldUntilItsUp()
    {
        var input = ScriptedInput.Parse("""{"events":[{"t":0.1,"key":"Left","state":"down"},{"t":0.3,"key":"Left","state":"up"}]}""");
        var host = new Host(input, 0.1f);
        var seen = new List<(bool down, bool held)>();
        for (int i = 0; i < 4; i++)
        {
            host.Frame();
            seen.Add((input.GetKeyDown(Key.Left), input.GetKey(Key.Left)));
        }
        // The down at 0.1 gives frame 1 both flags, frame 2 only stays held, and the up at 0.3
        // clears the key on frame 3 itself rather than one frame later.
        Assert.Equal([(true, true), (false, true), (false, false), (false, false)], seen);
    }

    [Fact]
    public void APadTimeline_PlugsThePad_PushesItsStick_AndPullingItOutLetsItsButtonsGo()
    {
        var input = ScriptedInput.Parse("""
            {"events":[{"t":0.1,"pad":"connect"},{"t":0.2,"pad":"stick","x":-0.5,"y":1},{"t":0.2,"key":"PadA","state":"down"},
                       {"t":0.4,"pad":"disconnect"}]}
            """);
        var host = new Host(input, 0.1f);
        host.Frame();
        Assert.True(input.gamepadConnected);
        // Connecting alone leaves the stick centred; its value arrives with the stick event on the
        // next frame.
        Assert.Equal(System.Numerics.Vector2.Zero, input.stick);
        host.Frame();
        Assert.Equal(new System.Numerics.Vector2(-0.5f, 1f), input.stick);
        Assert.True(input.GetKeyDown(Key.PadA));
        host.Frame();
        Assert.True(input.GetKey(Key.PadA));
        // The script has no up event for PadA and never recentres the stick, so the disconnect at
        // 0.4 s has to clear both. Otherwise the button would stay held with no pad attached.
        host.Frame();
        Assert.False(input.gamepadConnected);
        Assert.False(input.GetKey(Key.PadA));
        Assert.Equal(System.Numerics.Vector2.Zero, input.stick);
    }

    [Fact]
    public void TapsInsideOneFrame_AreEachSeenAsBeganThenEnded()
    {
        // Two full taps between two frames at 10 fps.
        var input = ScriptedInput.Parse("""
            {"events":[{"t":0.01,"touch":"down","x":100,"y":100},{"t":0.02,"touch":"up"},
                       {"t":0.03,"touch":"down","x":300,"y":200},{"t":0.04,"touch":"up","x":310,"y":200},
                       {"t":0.05,"key":"S"},{"t":0.06,"key":"S"}]}
            """);
        var host = new Host(input, 0.1f);
        var seen = new List<string>();
        // The first frame is at 0.1 s, when all six events are already due, so they must be spread
        // over later frames. Applied together, a down and its up would cancel out and the game
        // would see no tap. The last of the six frames shows that the queue has drained.
        for (int i = 0; i < 6; i++)
        {
            host.Frame();
            string touch = input.touchCount == 0 ? "-" : $"{input.GetTouch(0).phase}@{input.GetTouch(0).position.X}";
            seen.Add(touch + (input.GetKeyDown(Key.S) ? "+S" : ""));
        }
        // The first press shares the frame of the last up; the second press waits a frame so it is seen too.
        Assert.Equal(["Began@100", "Ended@100", "Began@300", "Ended@310+S", "-+S", "-"], seen);
    }

    [Fact]
    public void CallsFromCode_ApplyAtTheNextFrame()
    {
        var input = new ScriptedInput();
        input.Down(500, 300);
        Assert.Equal(0, input.touchCount);
        // Time stays at 0 throughout this test: calls from code wait for the next BeginFrame, not
        // for a moment on the clock.
        input.BeginFrame(0f);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).phase);

        input.Move(520, 280);
        input.BeginFrame(0f);
        Assert.Equal(new Touch(0, TouchPhase.Moved, new Vector2(520, 280), new Vector2(20, -20)), input.GetTouch(0));

        input.Up();
        input.PressKey(Key.Escape);
        input.BeginFrame(0f);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).phase);
        Assert.True(input.GetKeyDown(Key.Escape));

        // One more frame is needed because an ended touch and a pressed key both remain readable
        // for the frame they happen on.
        input.BeginFrame(0f);
        Assert.Equal(0, input.touchCount);
        Assert.False(input.GetKey(Key.Escape));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(0));
        Assert.True(input.finished);
    }

    /// <summary>
    /// The down at 0.5 is listed last but must come first, or the moves would have no touch to act
    /// on. Both moves share 1.0 s, so they must keep their file order: the touch ends at 200, and
    /// an unstable sort could leave it at 100.
    /// </summary>
    [Fact]
    public void EventsOutOfOrder_AreSortedStably()
    {
        var input = ScriptedInput.Parse("""
            {"events":[{"t":1.0,"touch":"move","x":100,"y":0},{"t":1.0,"touch":"move","x":200,"y":0},
                       {"t":0.5,"touch":"down","x":0,"y":0}]}
            """);
        var host = new Host(input, 0.5f);
        host.FramesUntil(2);
        Assert.Equal(new Vector2(200, 0), input.GetTouch(0).position);
        // Both moves fall into one frame, so the delta spans them together, 200 - 0, and not just
        // the last step of 100.
        Assert.Equal(new Vector2(200, 0), input.GetTouch(0).deltaPosition);
    }

    /// <summary>
    /// The key names in the exact order the error message lists them; a key added, removed or
    /// reordered has to be changed here too. "None" is left out because a script may not press it.
    /// </summary>
    const string All = "S, Space, T, A, C, G, Escape, Left, Right, Up, Down, Enter, D, W, Tab, Shift, PadA, PadB, PadStart, PadUp, PadDown, PadLeft, PadRight";

    /// <summary>
    /// Event indexes refer to the order in the file, not the order after sorting. In the row with
    /// two downs, the one at 0.5 s plays first, so the one at 1 s is at fault and is reported as
    /// events[0], its place in the array. The key "3" has its own row because .NET enum parsing
    /// accepts numeric text.
    /// </summary>
    [Theory]
    [InlineData("""{"events":[{"t":1,"touch":"down" """, "not valid JSON (")]
    [InlineData("""[1]""", "expected an object with an \"events\" array")]
    [InlineData("""{"events":[{"t":0,"touch":"\ud800"}]}""", "events[0].touch: holds \"\\ud800\", a lone surrogate escape")]
    [InlineData("""{"events":{}}""", "expected an object with an \"events\" array")]
    [InlineData("""{"events":[5]}""", "events[0]: expected an object, found 5")]
    [InlineData("""{"events":[{"touch":"down","x":1,"y":1}]}""", "events[0]: missing \"t\"")]
    [InlineData("""{"events":[{"t":"soon","key":"S"}]}""", "events[0]: \"t\" should be a number of seconds, found a string")]
    [InlineData("""{"events":[{"t":-1,"key":"S"}]}""", "events[0]: \"t\" must be 0 or more, found -1")]
    [InlineData("""{"events":[{"t":0}]}""", "events[0]: needs \"touch\", \"key\" or \"pad\"")]
    [InlineData("""{"events":[{"t":0,"key":"S","touch":"up"}]}""", "events[0]: needs exactly one of \"touch\", \"key\" and \"pad\"")]
    [InlineData("""{"events":[{"t":0,"key":"PadA","pad":"connect"}]}""", "events[0]: needs exactly one of \"touch\", \"key\" and \"pad\"")]
    [InlineData("""{"events":[{"t":0,"pad":"plug"}]}""", "events[0]: unknown pad event \"plug\" (expected connect, disconnect or stick)")]
    [InlineData("""{"events":[{"t":0,"pad":"stick","x":0.5}]}""", "events[0]: pad \"stick\" needs \"x\" and \"y\"")]
    [InlineData("""{"events":[{"t":0,"pad":"stick","x":1.5,"y":0}]}""", "events[0]: \"x\" 1.5 is outside the stick's -1 to 1")]
    [InlineData("""{"events":[{"t":0,"pad":"connect","x":0,"y":0}]}""", "events[0]: pad \"connect\" takes no \"x\" or \"y\"")]
    [InlineData("""{"events":[{"t":0,"key":"S","tuoch":"down"}]}""", "events[0]: unknown field \"tuoch\"")]
    [InlineData("""{"events":[{"t":0,"touch":"tap","x":1,"y":1}]}""", "events[0]: unknown touch kind \"tap\" (expected down, move or up)")]
    [InlineData("""{"events":[{"t":0,"touch":"down","y":1}]}""", "events[0]: touch \"down\" needs \"x\"")]
    [InlineData("""{"events":[{"t":0,"touch":"down","x":"a","y":1}]}""", "events[0]: \"x\" should be a number of reference pixels, found a string")]
    [InlineData("""{"events":[{"t":0,"touch":"down","x":1,"y":1930}]}""", "events[0]: \"y\" 1930 is outside the 1080 × 1920 reference screen")]
    [InlineData("""{"events":[{"t":0,"touch":"down","x":1,"y":1,"state":"down"}]}""", "events[0]: \"state\" belongs to key events")]
    [InlineData("""{"events":[{"t":0,"key":"Spce"}]}""", "events[0]: unknown key \"Spce\" (known keys: " + All + ")")]
    [InlineData("""{"events":[{"t":0,"key":"3"}]}""", "events[0]: unknown key \"3\" (known keys: " + All + ")")]
    [InlineData("""{"events":[{"t":0,"key":"None"}]}""", "events[0]: unknown key \"None\" (known keys: " + All + ")")]
    [InlineData("""{"events":[{"t":0,"key":"S","x":3}]}""", "events[0]: \"x\" and \"y\" belong to touch events")]
    [InlineData("""{"events":[{"t":0,"key":"S","state":"held"}]}""", "events[0]: unknown key state \"held\" (expected down, up or press)")]
    [InlineData("""{"events":[{"t":0.25,"touch":"up"}]}""", "events[0]: touch \"up\" at 0.25 s without a touch down")]
    [InlineData("""{"events":[{"t":1,"touch":"move","x":1,"y":1}]}""", "events[0]: touch \"move\" at 1 s without a touch down")]
    [InlineData("""{"events":[{"t":1,"touch":"down","x":1,"y":1},{"t":0.5,"touch":"down","x":1,"y":1}]}""",
        "events[0]: touch \"down\" at 1 s while the touch is already down")]
    [InlineData("""{"events":[],"frameTimes":{}}""", "frameTimes: should be an array of seconds, found an object")]
    [InlineData("""{"events":[],"frameTimes":[0.016,"x"]}""", "frameTimes[1]: should be a number of seconds, found a string")]
    [InlineData("""{"events":[],"frameTimes":[0]}""", "frameTimes[0]: must be more than 0 and at most 1 s, found 0")]
    [InlineData("""{"events":[],"frameTimes":[0.02,-0.01]}""", "frameTimes[1]: must be more than 0 and at most 1 s, found -0.01")]
    [InlineData("""{"events":[],"frameTimes":[2.5]}""", "frameTimes[0]: must be more than 0 and at most 1 s, found 2.5")]
    [InlineData("""{"events":[{"t":1e40,"key":"S"}]}""", "events[0]: \"t\" should be a number of seconds, found")]
    public void MalformedTimeline_ThrowsFormatExceptionNamingSourceEventAndField(string json, string message)
    {
        // Assert.Throws accepts this exact type only, so a JSON parser exception that escapes
        // unwrapped fails the test.
        var ex = Assert.Throws<FormatException>(() => ScriptedInput.Parse(json, "walk.json"));
        // Only the start is compared, because some rows stop where text from the JSON parser or a
        // formatted number follows.
        Assert.StartsWith("walk.json: " + message, ex.Message);
    }

    [Fact]
    public void RecordedFrameTimes_AreKept_AndTheirEventsFallOnExactlyTheirFrame()
    {
        // Frames of 0.05 ms: the tolerance a hand-written timeline gets would pull the down two frames early.
        float dt = 0.00005f;
        // Added up in the same order as Host.time, so it equals the time of frame 3 bit for bit; 3
        // * dt could round differently.
        float third = dt + dt + dt;
        // "R" writes a float so that it parses back to the same value, and the invariant culture
        // keeps the decimal point that JSON requires.
        string json = "{\"events\":[{\"t\":" + third.ToString("R", System.Globalization.CultureInfo.InvariantCulture)
            + ",\"touch\":\"down\",\"x\":540.25,\"y\":400.125}],\"frameTimes\":[5E-05,5E-05,5E-05,5E-05]}";
        var input = ScriptedInput.Parse(json);
        Assert.Equal([dt, dt, dt, dt], input.frameTimes!);

        var host = new Host(input, dt);
        host.FramesUntil(2);
        Assert.Equal(0, input.touchCount);
        host.Frame();
        Assert.Equal(new Vector2(540.25f, 400.125f), input.GetTouch(0).position);
        // A timeline without "frameTimes" gives null rather than an empty array, which lets a
        // caller tell the two kinds apart.
        Assert.Null(ScriptedInput.Parse(Example).frameTimes);
    }

    [Fact]
    public void FromFile_ReadsATimelineAndNamesAMissingFile()
    {
        using var dir = new TempDir();
        string path = dir.File("input.json");
        File.WriteAllText(path, Example);
        Assert.Equal(5, ScriptedInput.FromFile(path).eventCount);

        // A missing file must surface as the same FormatException as bad content, not as a
        // FileNotFoundException, so one catch covers both.
        var ex = Assert.Throws<FormatException>(() => ScriptedInput.FromFile(dir.File("nope.json")));
        Assert.StartsWith(dir.File("nope.json") + ": cannot read the input timeline", ex.Message);
    }
}
