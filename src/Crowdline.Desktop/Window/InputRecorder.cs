using System.Globalization;
using System.Numerics;
using System.Text;
using Crowdline.Engine;

namespace Crowdline.Desktop.Window;

/// <summary>
/// Writes down a session's input as a replayable timeline: every finger and key change at the game time
/// of its frame, and every frame's time. The game reads the input through a scripted input fed with the
/// very calls that are written down, so a replay of the file hands the game what the session handed it
/// (positions held to the reference screen, as a finger on a phone is).
/// </summary>
public sealed class InputRecorder : IInput
{
    static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    readonly IInput _source;
    readonly ScriptedInput _seen = new();
    readonly StringBuilder _events = new();
    readonly List<float> _frameTimes = new();
    readonly bool[] _held = new bool[Keys.Length];
    bool _down, _pad;
    Vector2 _last, _stick;

    public InputRecorder(IInput source) => _source = source;

    /// <summary>Called at the start of every frame, before the game reads its input (the state is the last frame's end).</summary>
    public event Action? frameStarting;

    public int frameCount => _frameTimes.Count;
    public int eventCount { get; private set; }
    /// <summary>The frame times added up in order, as a replay adds them.</summary>
    public float seconds { get; private set; }

    public int touchCount => _seen.touchCount;
    public Touch GetTouch(int index) => _seen.GetTouch(index);
    public bool GetKey(Key key) => _seen.GetKey(key);
    public bool GetKeyDown(Key key) => _seen.GetKeyDown(key);
    public bool gamepadConnected => _seen.gamepadConnected;
    public Vector2 stick => _seen.stick;

    public void BeginFrame(float time)
    {
        frameStarting?.Invoke();
        _source.BeginFrame(time);
        // The host sets the frame's time before it hands the frame to the input.
        float dt = GameTime.deltaTime;
        _frameTimes.Add(dt);
        seconds += dt;
        RecordTouch(time);
        RecordPad(time);
        RecordKeys(time);
        _seen.BeginFrame(time);
    }

    void RecordTouch(float time)
    {
        if (_source.touchCount == 0)
        {
            if (_down) Lift(time, _last);
            return;
        }
        var touch = _source.GetTouch(0);
        var p = OnScreen(touch.position);
        switch (touch.phase)
        {
            case TouchPhase.Began:
                if (_down) Lift(time, p);
                _down = true;
                _last = p;
                _seen.Down(p);
                Write(time, $"\"touch\":\"down\",\"x\":{F(p.X)},\"y\":{F(p.Y)}");
                break;
            case TouchPhase.Moved or TouchPhase.Stationary:
                if (!_down) goto case TouchPhase.Began;
                if (p != _last) MoveTo(time, p);
                break;
            default:
                if (_down) Lift(time, p);
                break;
        }
    }

    void MoveTo(float time, Vector2 p)
    {
        _last = p;
        _seen.Move(p);
        Write(time, $"\"touch\":\"move\",\"x\":{F(p.X)},\"y\":{F(p.Y)}");
    }

    void Lift(float time, Vector2 p)
    {
        if (p != _last) MoveTo(time, p);
        _down = false;
        _seen.Up();
        Write(time, "\"touch\":\"up\"");
    }

    void RecordPad(float time)
    {
        if (_source.gamepadConnected != _pad)
        {
            _pad = _source.gamepadConnected;
            if (_pad) _seen.ConnectPad();
            else _seen.DisconnectPad();
            if (!_pad) _stick = Vector2.Zero;
            Write(time, _pad ? "\"pad\":\"connect\"" : "\"pad\":\"disconnect\"");
        }
        var s = _source.stick;
        if (!_pad || s == _stick) return;
        _stick = s;
        _seen.SetStick(s);
        Write(time, $"\"pad\":\"stick\",\"x\":{F(s.X)},\"y\":{F(s.Y)}");
    }

    void RecordKeys(float time)
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            var key = Keys[i];
            bool held = _source.GetKey(key), pressed = _source.GetKeyDown(key);
            if (_held[i] && (!held || pressed))
            {
                _held[i] = false;
                _seen.ReleaseKey(key);
                Write(time, $"\"key\":\"{key}\",\"state\":\"up\"");
            }
            if (!_held[i] && held)
            {
                _held[i] = true;
                _seen.HoldKey(key);
                Write(time, $"\"key\":\"{key}\",\"state\":\"down\"");
            }
            else if (!held && pressed)
            {
                // Down and up again between two frames: the game still sees the press.
                _seen.PressKey(key);
                Write(time, $"\"key\":\"{key}\",\"state\":\"press\"");
            }
        }
    }

    void Write(float time, string body)
    {
        if (eventCount > 0) _events.Append(",\n");
        _events.Append("    {\"t\":").Append(F(time)).Append(',').Append(body).Append('}');
        eventCount++;
    }

    /// <summary>The timeline as JSON: <paramref name="header"/> (top-level fields, already JSON), the events, the frame times.</summary>
    public string ToJson(string? header = null)
    {
        var json = new StringBuilder();
        json.Append("{\n");
        if (!string.IsNullOrEmpty(header)) json.Append("  ").Append(header).Append(",\n");
        json.Append("  \"events\": [\n").Append(_events).Append(eventCount > 0 ? "\n  ],\n" : "  ],\n");
        json.Append("  \"frameTimes\": [");
        for (int i = 0; i < _frameTimes.Count; i++)
        {
            if (i > 0) json.Append(i % 16 == 0 ? ",\n    " : ",");
            json.Append(F(_frameTimes[i]));
        }
        json.Append("]\n}\n");
        return json.ToString();
    }

    static Vector2 OnScreen(Vector2 p) =>
        new(Math.Clamp(p.X, 0f, ScriptedInput.ReferenceWidth), Math.Clamp(p.Y, 0f, ScriptedInput.ReferenceHeight));

    // The shortest text that reads back as the same float.
    static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
}
