/*
 * Records input given at uneven frame times, replays it from the recorder's JSON and requires the
 * same outcome. The first test does so for a long bot session and compares its report with that of
 * the sim command. The other two compare single frames: Play and PlayPad step a bare World, first
 * on an InputRecorder wrapped round a live source, then on the ScriptedInput parsed from its JSON,
 * and return one line of text per frame. The live source is changed before each step and its frame
 * is ended after it.
 */
using System.Numerics;
using Crowdline.Desktop.Cli;
using Crowdline.Desktop.Window;
using Crowdline.Engine;
using Crowdline.Game.Platform;

namespace Crowdline.Desktop.Tests;

public class RecordReplayTests
{
    // Uneven, as a window's frames are.
    static readonly float[] WindowFrames = [1f / 60f, 1f / 45f, 0.0121f, 1f / 90f, 0.0313f, 1f / 60f, 0.0007f];

    [Fact]
    public void ABotSessionAtWindowFrameTimes_ReplaysInSimToTheSameReport()
    {
        using var dir = new TempDir();
        var finger = new ScriptedInput();
        var launch = new LaunchOptions { level = 1, dataDir = dir.File("session"), headless = true };
        var recording = SessionRecording.Start(launch, finger, bot: true);
        // The 4200 steps are 600 rounds of the seven frame times, about 66 seconds in all.
        for (int i = 0; i < 4200; i++) recording.host.Step(WindowFrames[i % WindowFrames.Length]);
        string expected = ReportFile.ToJson(recording.Report());
        string timeline = dir.File("session.json");
        File.WriteAllText(timeline, recording.TimelineJson());

        string replayed = dir.File("replay.json");
        // The replay gets a data folder of its own, so it does not start from progress the
        // recorded session saved.
        int code = Quietly(() => new CommandLine().Run(["sim", "--level", "1", "--input", timeline, "--report", replayed, "--data-dir", dir.File("replay")]));

        Assert.Equal(0, code);
        // The session ran past the ending and into the next level, so the replay had a whole level to get right.
        Assert.Contains("\"level_completed\"", expected);
        Assert.Equal(expected, File.ReadAllText(replayed));
    }

    [Fact]
    public void WhatTheGameSawWhileRecording_IsWhatAReplayOfTheFileGivesIt_FrameByFrame()
    {
        var hand = new HandInput();
        // Each action sets the hand for one frame, so an index into this list is also the index
        // into the noted lines below.
        var frames = new List<Action>
        {
            () => hand.Touch(TouchPhase.Began, 540, 300),
            () => hand.Touch(TouchPhase.Moved, -40.5f, 310.25f),   // dragged off the window's left side
            () => hand.Touch(TouchPhase.Stationary, -40.5f, 310.25f),
            () => hand.Touch(TouchPhase.Moved, 1300, 2500),
            () => { hand.Touch(TouchPhase.Ended, 700, 900); hand.Hold(Key.S); },
            () => { hand.NoTouch(); hand.Press(Key.Space); },   // down and up between two frames
            () => hand.Hold(Key.S),
            () => { hand.Release(Key.S); hand.Touch(TouchPhase.Began, 10, 20); },
            () => hand.Touch(TouchPhase.Ended, 10, 20),
            () => hand.NoTouch(),
        };

        var recorder = new InputRecorder(hand);
        var live = Play(recorder, frames, i => WindowFrames[i % WindowFrames.Length], hand);
        var replay = ScriptedInput.Parse(recorder.ToJson(), "recording");
        // There must be one recorded time per frame, as the replay below looks its times up by
        // frame index.
        Assert.Equal(frames.Count, replay.frameTimes!.Count);
        // With null for the hand the actions are not run; the list then gives just the number of
        // frames, and all input comes from the recording.
        var replayed = Play(replay, frames, i => replay.frameTimes[i], null);

        Assert.Equal(live, replayed);
        // The hand reported x -40.5, but the game reads 0: the recorder holds positions inside the
        // 1080 by 1920 picture while recording too, not just in the file. The y of 310.25 is
        // inside and stays as it is. In live[3], (1300, 2500) becomes (1080, 1920) by the same
        // rule.
        Assert.Contains("Moved (0, 310.25)", live[1]);
        Assert.Contains("Moved (1080, 1920)", live[3]);
        Assert.Contains("+Space", live[5]);
    }

    [Fact]
    public void AWindowSessionWithAPad_RecordsItsButtonsStickAndPlugging_AndReplaysThemFrameByFrame()
    {
        var window = new InputEventQueue();
        var frames = new List<Action>
        {
            () => window.Pad(true),
            () => { window.KeyState(Key.PadA, true); window.Stick(new Vector2(-0.75f, 0.5f)); },
            () => { window.KeyState(Key.PadA, false); window.KeyState(Key.PadA, true); },   // let go and pressed again between frames
            () => window.KeyPressed(Key.Enter, stillDown: false),
            () => window.Pad(false),
            () => { },
        };
        var recorder = new InputRecorder(window);
        var live = PlayPad(recorder, frames, i => WindowFrames[i % WindowFrames.Length], window);
        var replay = ScriptedInput.Parse(recorder.ToJson(), "recording");
        var replayed = PlayPad(replay, frames, i => replay.frameTimes![i], null);

        Assert.Equal(live, replayed);
        Assert.Equal("pad (-0.75, 0.5) PadA +PadA", live[1]);
        // The stick was last set to (-0.75, 0.5) and PadA was last pressed, not released.
        // Unplugging the pad must clear both, so the line shows a centred stick and no key.
        Assert.Equal("no pad (0, 0)", live[4]);
    }

    static List<string> PlayPad(IInput input, List<Action> frames, Func<int, float> dt, InputEventQueue? window)
    {
        var world = new World { input = input };
        var seen = new List<string>();
        for (int i = 0; i < frames.Count; i++)
        {
            if (window is not null) frames[i]();
            world.Step(dt(i));
            // The window frame ends before the keys are read, so a press is noted only if the
            // recorder kept it from the step.
            window?.EndWindowFrame();
            string keys = "";
            // A held key is written as its name, and one that went down this frame with a plus, so
            // a fresh press that is still held gives both, as in "PadA +PadA".
            foreach (var k in new[] { Key.PadA, Key.Enter })
                keys += (input.GetKey(k) ? $" {k}" : "") + (input.GetKeyDown(k) ? $" +{k}" : "");
            seen.Add((input.gamepadConnected ? "pad" : "no pad") + $" ({input.stick.X}, {input.stick.Y})" + keys);
        }
        return seen;
    }

    /// <summary>Steps a bare world on <paramref name="input"/> and notes, each frame, what a game would read.</summary>
    static List<string> Play(IInput input, List<Action> frames, Func<int, float> dt, HandInput? hand)
    {
        var world = new World { input = input };
        var seen = new List<string>();
        for (int i = 0; i < frames.Count; i++)
        {
            if (hand is not null) frames[i]();
            world.Step(dt(i));
            // The hand forgets its presses here, before the lines below read them. Space can still
            // appear as "+Space" because the recorder answers from what it took during the step.
            hand?.EndFrame();
            string touch = input.touchCount == 0 ? "-" : Describe(input.GetTouch(0));
            string keys = "";
            foreach (var k in new[] { Key.S, Key.Space })
                keys += (input.GetKey(k) ? $" {k}" : "") + (input.GetKeyDown(k) ? $" +{k}" : "");
            seen.Add(touch + keys);
        }
        return seen;
    }

    /// <summary>
    /// The movement is written as well as the phase and position, so a replay that differs in any
    /// of the three fails the comparison.
    /// </summary>
    static string Describe(Touch t) => $"{t.phase} ({t.position.X}, {t.position.Y}) d({t.deltaPosition.X}, {t.deltaPosition.Y})";

    /// <summary>
    /// Discards what the command prints. The using statement ends the capture even when the command
    /// throws.
    /// </summary>
    static int Quietly(Func<int> run)
    {
        using (TestConsole.Capture(TextWriter.Null)) return run();
    }

    /// <summary>A mouse and keyboard whose state the test sets before each frame.</summary>
    sealed class HandInput : IInput
    {
        /// <summary>
        /// Null means no finger. A touch stays as set until another call replaces it, so after
        /// Ended the test has to call NoTouch itself.
        /// </summary>
        Touch? _touch;
        readonly HashSet<Key> _held = new(), _pressed = new();

        public void Touch(TouchPhase phase, float x, float y) => _touch = new Touch(0, phase, new Vector2(x, y), Vector2.Zero);
        public void NoTouch() => _touch = null;
        /// <summary>
        /// A key counts as pressed only when it was not already held. The list above holds S in its
        /// fifth and seventh actions, and only the fifth makes a press.
        /// </summary>
        public void Hold(Key k) { if (_held.Add(k)) _pressed.Add(k); }
        public void Release(Key k) => _held.Remove(k);
        /// <summary>
        /// Marks the key as pressed without holding it, like a tap that is over before the frame
        /// reads the keyboard.
        /// </summary>
        public void Press(Key k) => _pressed.Add(k);

        public int touchCount => _touch is null ? 0 : 1;
        public Touch GetTouch(int index) => _touch ?? throw new ArgumentOutOfRangeException(nameof(index));
        public bool GetKey(Key key) => _held.Contains(key);
        public bool GetKeyDown(Key key) => _pressed.Contains(key);
        public void BeginFrame(float time) { }

        /// <summary>Presses last one frame.</summary>
        public void EndFrame() => _pressed.Clear();
    }
}
