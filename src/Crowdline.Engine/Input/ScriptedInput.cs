using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// Input replayed from a timeline (tests and <c>sim --input</c>) or fed by code (the built-in bot).
/// Touch 0 is Began on the frame of its down, Moved on frames with a move, Stationary while held
/// otherwise, Ended on the frame of its up and gone the frame after. An event that would hide a phase
/// the game has not seen yet (an up in the frame of its down, a second press of a key) waits for the
/// next frame, so a quick tap is never lost; events keep their order.
/// </summary>
public sealed class ScriptedInput : IInput
{
    public const float ReferenceWidth = 1080f, ReferenceHeight = 1920f;

    // Game time adds up frame times in floats: an event at 0.5 s is due on the frame whose time is 0.49999997.
    const float TimeTolerance = 1e-4f;

    static readonly int KeySlots = (int)Enum.GetValues<Key>().Max() + 1;

    readonly InputEvent[] _timeline;
    readonly float _tolerance;
    readonly Queue<InputEvent> _queued = new();
    readonly bool[] _keyHeld = new bool[KeySlots], _keyDown = new bool[KeySlots], _keyReleaseNext = new bool[KeySlots];
    int _next;
    bool _padConnected;
    Vector2 _stick;

    bool _held, _visible;
    TouchPhase _phase;
    Vector2 _position, _delta, _frameStart;
    bool _began, _moved, _ended;

    public ScriptedInput() : this([]) { }

    internal ScriptedInput(InputEvent[] timeline, float[]? frameTimes = null)
    {
        _timeline = timeline;
        this.frameTimes = frameTimes;
        // A recorded session holds the very frame times its events fell on: they are due on exactly that frame.
        _tolerance = frameTimes is null ? TimeTolerance : 0f;
    }

    /// <summary>Reads a timeline; throws <see cref="FormatException"/> naming the source, event and field.</summary>
    public static ScriptedInput Parse(string json, string source = "input timeline")
    {
        var (events, frameTimes) = InputTimelineParser.Parse(json, source);
        return new ScriptedInput(events, frameTimes);
    }

    /// <summary>The frame times of a recorded session, in order, or null for a timeline written by hand.</summary>
    public IReadOnlyList<float>? frameTimes { get; }

    /// <summary>Reads a timeline file; a missing, unreadable or malformed file throws <see cref="FormatException"/>.</summary>
    public static ScriptedInput FromFile(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new FormatException($"{path}: cannot read the input timeline ({ex.Message})", ex);
        }
        return Parse(text, path);
    }

    /// <summary>Number of timeline events.</summary>
    public int eventCount => _timeline.Length;

    /// <summary>True when every timeline event and every queued call has been applied.</summary>
    public bool finished => _next >= _timeline.Length && _queued.Count == 0;

    public int touchCount => _visible ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || !_visible) throw new ArgumentOutOfRangeException(nameof(index), index, $"{touchCount} touches this frame");
        return new Touch(0, _phase, _position, _delta);
    }

    public bool gamepadConnected => _padConnected;
    public Vector2 stick => _padConnected ? _stick : Vector2.Zero;

    public bool GetKey(Key key) => InRange(key) && _keyHeld[(int)key];
    public bool GetKeyDown(Key key) => InRange(key) && _keyDown[(int)key];

    // ---- calls from code, applied at the next BeginFrame ---------------------------------------

    public void Down(float x, float y) => Enqueue(InputEventKind.TouchDown, new Vector2(x, y), true, Key.None);
    public void Down(Vector2 position) => Down(position.X, position.Y);
    public void Move(float x, float y) => Enqueue(InputEventKind.TouchMove, new Vector2(x, y), true, Key.None);
    public void Move(Vector2 position) => Move(position.X, position.Y);
    public void Up() => Enqueue(InputEventKind.TouchUp, default, false, Key.None);
    /// <summary>The key goes down for one frame.</summary>
    public void PressKey(Key key) => Enqueue(InputEventKind.KeyPress, default, false, key);
    /// <summary>The key goes down and stays held until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key) => Enqueue(InputEventKind.KeyDown, default, false, key);
    public void ReleaseKey(Key key) => Enqueue(InputEventKind.KeyUp, default, false, key);
    /// <summary>A gamepad is plugged in.</summary>
    public void ConnectPad() => Enqueue(InputEventKind.PadConnect, default, false, Key.None);
    /// <summary>The gamepad is pulled out: its buttons let go and its stick centres.</summary>
    public void DisconnectPad() => Enqueue(InputEventKind.PadDisconnect, default, false, Key.None);
    /// <summary>The left stick's position, each axis in [−1, 1], y up.</summary>
    public void SetStick(Vector2 axes) => Enqueue(InputEventKind.PadStick, axes, true, Key.None);

    void Enqueue(InputEventKind kind, Vector2 position, bool hasPosition, Key key) =>
        _queued.Enqueue(new InputEvent(0f, kind, position, hasPosition, key));

    /// <summary>Applies the queued calls, then the timeline events due by <paramref name="time"/>.</summary>
    public void BeginFrame(float time)
    {
        RetireLastFrame();
        while (_queued.Count > 0 && TryApply(_queued.Peek())) _queued.Dequeue();
        if (_queued.Count == 0)
            while (_next < _timeline.Length && _timeline[_next].t <= time + _tolerance && TryApply(_timeline[_next])) _next++;
        SettleTouch();
    }

    void RetireLastFrame()
    {
        if (_visible && _phase == TouchPhase.Ended) _visible = false;
        for (int k = 0; k < KeySlots; k++)
        {
            if (_keyReleaseNext[k]) _keyHeld[k] = false;
            _keyReleaseNext[k] = false;
            _keyDown[k] = false;
        }
        _frameStart = _position;
        _began = _moved = _ended = false;
    }

    /// <summary>Applies one event; false when it must wait for the next frame.</summary>
    bool TryApply(in InputEvent e)
    {
        switch (e.kind)
        {
            case InputEventKind.TouchDown:
                if (_ended) return false;
                if (_held) return ApplyMove(e.position); // a second down while held only moves the finger
                _held = _visible = _began = true;
                _position = _frameStart = e.position;
                return true;
            case InputEventKind.TouchMove:
                return !_held || ApplyMove(e.position);
            case InputEventKind.TouchUp:
                if (!_held) return true;
                if (_began) return false;
                _held = false;
                _ended = true;
                if (e.hasPosition) _position = e.position;
                return true;
            case InputEventKind.PadConnect:
                _padConnected = true;
                return true;
            case InputEventKind.PadDisconnect:
                _padConnected = false;
                _stick = Vector2.Zero;
                for (var k = Key.PadA; k <= Key.PadRight; k++)
                {
                    _keyHeld[(int)k] = false;
                    _keyReleaseNext[(int)k] = false;
                }
                return true;
            case InputEventKind.PadStick:
                _stick = Vector2.Clamp(e.position, -Vector2.One, Vector2.One);
                return true;
            default:
                return TryApplyKey(e);
        }
    }

    bool ApplyMove(Vector2 position)
    {
        _position = position;
        _moved = true;
        return true;
    }

    bool TryApplyKey(in InputEvent e)
    {
        if (!InRange(e.key)) return true;
        int k = (int)e.key;
        if (_keyDown[k]) return false;
        if (e.kind == InputEventKind.KeyUp)
        {
            _keyHeld[k] = false;
            _keyReleaseNext[k] = false;
            return true;
        }
        bool wasHeld = _keyHeld[k] && !_keyReleaseNext[k];
        _keyDown[k] = _keyHeld[k] = true;
        _keyReleaseNext[k] = e.kind == InputEventKind.KeyPress && !wasHeld;
        return true;
    }

    void SettleTouch()
    {
        if (!_visible) return;
        _delta = Vector2.Zero;
        if (_began) _phase = TouchPhase.Began;
        else if (_ended) { _phase = TouchPhase.Ended; _delta = _position - _frameStart; }
        else if (_moved) { _phase = TouchPhase.Moved; _delta = _position - _frameStart; }
        else _phase = TouchPhase.Stationary;
    }

    static bool InRange(Key key) => key > Key.None && (int)key < KeySlots;
}
