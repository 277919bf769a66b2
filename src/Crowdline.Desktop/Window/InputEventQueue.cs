using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Desktop.Window;

/// <summary>
/// The window's input as events in the order they happened, read several times a frame; at the start of a
/// frame they reach the game through a scripted input, which never hides a phase: a press and release
/// between two frames is a tap (down on one frame, up on the next), for the mouse, the keys and a pad.
/// The mouse is touch 0; a second finger (the keys or stick leaning on the city's joystick) only while
/// the mouse is up.
/// </summary>
public sealed class InputEventQueue : IInput
{
    enum Kind { Down, Move, Up, KeyDown, KeyUp, KeyPress, Connect, Disconnect, Stick }
    readonly record struct Entry(Kind kind, Vector2 at, Key key);

    static readonly int KeySlots = (int)Enum.GetValues<Key>().Max() + 1;

    readonly ScriptedInput _game = new();
    readonly List<Entry> _pending = new();
    readonly bool[] _held = new bool[KeySlots], _gameHeld = new bool[KeySlots];
    readonly bool[] _pressedThisFrame = new bool[KeySlots];
    bool _mouseDown, _fingerDown, _gameTouch, _padConnected, _stepped;
    Vector2 _last, _stick;

    /// <summary>What the game reads this frame.</summary>
    public IInput game => _game;

    public int touchCount => _game.touchCount;
    public Touch GetTouch(int index) => _game.GetTouch(index);
    public bool GetKey(Key key) => _game.GetKey(key);
    public bool GetKeyDown(Key key) => _game.GetKeyDown(key);
    public bool gamepadConnected => _game.gamepadConnected;
    public Vector2 stick => _game.stick;

    /// <summary>True while the left button is down (as last read).</summary>
    public bool mouseDown => _mouseDown;
    /// <summary>The left button came up since the window's last frame.</summary>
    public bool mouseReleased { get; private set; }
    /// <summary>Where the left button last went down, in reference pixels.</summary>
    public Vector2 mousePressedAt { get; private set; }
    public bool padConnected => _padConnected;
    /// <summary>True while a key (or pad button) is held, as last read.</summary>
    public bool Held(Key key) => _held[(int)key];
    /// <summary>The key went down since the window's last frame (however briefly).</summary>
    public bool Pressed(Key key) => _pressedThisFrame[(int)key];

    // ---- readings ------------------------------------------------------------------------------

    /// <summary>The left button's state and the pointer, in reference pixels.</summary>
    public void Mouse(bool down, Vector2 at)
    {
        if (down && !_mouseDown)
        {
            if (_fingerDown) LiftFinger();
            _mouseDown = true;
            mousePressedAt = at;
            Add(Kind.Down, at);
        }
        else if (down && at != _last) Add(Kind.Move, at);
        else if (!down && _mouseDown)
        {
            _mouseDown = false;
            if (at != _last) Add(Kind.Move, at);
            Add(Kind.Up, at);
            mouseReleased = true;
        }
        if (_mouseDown) _last = at;
    }

    /// <summary>
    /// The left button's state, with the changes the system saw since the last reading (<paramref name="changes"/>,
    /// true: pressed). When the state looks unchanged but a press and a release (or a release and a press)
    /// came and went between two readings, they are played in, so a quick click is not lost.
    /// </summary>
    public void Mouse(bool down, Vector2 at, IReadOnlyList<bool> changes)
    {
        if (down == _mouseDown)
        {
            for (int i = 0; i + 1 < changes.Count; i++)
            {
                if (changes[i] == _mouseDown || changes[i + 1] != _mouseDown) continue;
                Mouse(changes[i], at);
                Mouse(changes[i + 1], at);
                i++;
            }
        }
        Mouse(down, at);
    }

    /// <summary>A key went down (from the window's queue of presses); <paramref name="stillDown"/> when it is held now.</summary>
    public void KeyPressed(Key key, bool stillDown)
    {
        if (key == Key.None) return;
        int k = (int)key;
        _pressedThisFrame[k] = true;
        if (_held[k]) return; // another key of the same meaning is already down
        if (stillDown)
        {
            _held[k] = true;
            Add(Kind.KeyDown, default, key);
        }
        else Add(Kind.KeyPress, default, key);
    }

    /// <summary>A key's state read now: a held key that is up again is released.</summary>
    public void KeyState(Key key, bool down)
    {
        int k = (int)key;
        if (_held[k] && !down)
        {
            _held[k] = false;
            Add(Kind.KeyUp, default, key);
        }
        else if (!_held[k] && down && key >= Key.PadA)
        {
            // Pad buttons have no queue of presses: they are read as states.
            _pressedThisFrame[k] = true;
            _held[k] = true;
            Add(Kind.KeyDown, default, key);
        }
    }

    /// <summary>Whether a gamepad is plugged in; pulling it out lets its buttons go.</summary>
    public void Pad(bool connected)
    {
        if (connected == _padConnected) return;
        _padConnected = connected;
        if (!connected)
        {
            for (var k = Key.PadA; k <= Key.PadRight; k++) _held[(int)k] = false;
            _stick = Vector2.Zero;
        }
        Add(connected ? Kind.Connect : Kind.Disconnect);
    }

    public void Stick(Vector2 axes)
    {
        if (!_padConnected || axes == _stick) return;
        _stick = axes;
        Add(Kind.Stick, axes);
    }

    /// <summary>
    /// The second finger (keys or stick on the city's joystick) at <paramref name="at"/>, or lifted when null.
    /// It touches down only while the mouse is up, at <paramref name="home"/> first, so a floating stick centres
    /// there, and leans from the next frame on.
    /// </summary>
    public void Finger(Vector2? at, Vector2 home)
    {
        if (at is { } p && !_mouseDown)
        {
            if (!_fingerDown) { _fingerDown = true; _last = home; Add(Kind.Down, home); }
            else if (p != _last) { _last = p; Add(Kind.Move, p); }
        }
        else if (_fingerDown) LiftFinger();
    }

    public bool fingerDown => _fingerDown;

    void LiftFinger()
    {
        _fingerDown = false;
        Add(Kind.Up, _last);
    }

    void Add(Kind kind, Vector2 at = default, Key key = Key.None) => _pending.Add(new Entry(kind, at, key));

    // ---- frames --------------------------------------------------------------------------------

    /// <summary>Hands the events read since the last frame to the game, in order, and starts its frame.</summary>
    public void BeginFrame(float time)
    {
        _stepped = true;
        foreach (var e in _pending) Apply(e);
        _pending.Clear();
        _game.BeginFrame(time);
    }

    void Apply(in Entry e)
    {
        switch (e.kind)
        {
            case Kind.Down: _gameTouch = true; _game.Down(e.at); break;
            case Kind.Move: _game.Move(e.at); break;
            case Kind.Up: _gameTouch = false; _game.Up(); break;
            case Kind.KeyDown: _gameHeld[(int)e.key] = true; _game.HoldKey(e.key); break;
            case Kind.KeyUp: _gameHeld[(int)e.key] = false; _game.ReleaseKey(e.key); break;
            case Kind.KeyPress: _game.PressKey(e.key); break;
            case Kind.Connect: _game.ConnectPad(); break;
            case Kind.Disconnect:
                for (var k = Key.PadA; k <= Key.PadRight; k++) _gameHeld[(int)k] = false;
                _game.DisconnectPad();
                break;
            case Kind.Stick: _game.SetStick(e.at); break;
        }
    }

    /// <summary>
    /// The window's frame is over; when the game did not read its frame (the pause menu is open, or it plays
    /// a timeline) the events meant for it are dropped, all but the releases of what it holds and the pad's
    /// plugging, so nothing stays stuck.
    /// </summary>
    public void EndWindowFrame()
    {
        mouseReleased = false;
        Array.Clear(_pressedThisFrame);
        bool stepped = _stepped;
        _stepped = false;
        if (stepped) return;
        var kept = _pending.FindAll(e => e.kind switch
        {
            Kind.Up => _gameTouch,
            Kind.KeyUp => _gameHeld[(int)e.key],
            Kind.Connect or Kind.Disconnect or Kind.Stick => true,
            _ => false,
        });
        _pending.Clear();
        // A press the game never saw comes up later as a release of nothing, which it ignores.
        foreach (var e in kept) Apply(e);
    }
}
