using System.Numerics;
using Crowdline.Engine;
using Raylib_cs;

namespace Crowdline.Desktop.Window;

/// <summary>
/// The window's mouse, keys and first gamepad as the game's input. The window reads them several times a
/// frame (<see cref="Read"/> after each of raylib's polls) into an <see cref="InputEventQueue"/>, so changes
/// keep their order and a quick click or key tap between two frames still reaches the game. While the mouse
/// is up and the idle city shows its joystick, the arrow keys, WASD, the d-pad and the left stick lean a
/// finger on it (<see cref="KeyStick"/>).
/// </summary>
public sealed class DesktopInput : IInput, IDisposable
{
    /// <summary>Stick travel below this counts as centred (pads rest a little off zero).</summary>
    public const float StickDeadZone = 0.25f;
    const int Pad = 0;

    static readonly (KeyboardKey raw, Key key)[] KeyMap =
    {
        (KeyboardKey.S, Key.S), (KeyboardKey.Space, Key.Space), (KeyboardKey.T, Key.T), (KeyboardKey.A, Key.A),
        (KeyboardKey.C, Key.C), (KeyboardKey.G, Key.G), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.D, Key.D), (KeyboardKey.W, Key.W), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
    };

    static readonly (GamepadButton raw, Key key)[] PadMap =
    {
        (GamepadButton.RightFaceDown, Key.PadA), (GamepadButton.RightFaceRight, Key.PadB), (GamepadButton.MiddleRight, Key.PadStart),
        (GamepadButton.LeftFaceUp, Key.PadUp), (GamepadButton.LeftFaceDown, Key.PadDown), (GamepadButton.LeftFaceLeft, Key.PadLeft),
        (GamepadButton.LeftFaceRight, Key.PadRight),
    };

    readonly InputEventQueue _queue = new();
    readonly RawClicks? _raw = RawClicks.TryOpen();
    readonly List<bool> _rawChanges = new();
    readonly Action<bool> _onRaw;

    public DesktopInput() => _onRaw = _rawChanges.Add;

    public void Dispose() => _raw?.Dispose();

    /// <summary>The window's own view of the input (the pause menu, F11, a pad pulled out).</summary>
    public InputEventQueue events => _queue;

    /// <summary>F11 went down since the window's last frame.</summary>
    public bool fullscreenPressed { get; private set; }

    public int touchCount => _queue.game.touchCount;
    public Touch GetTouch(int index) => _queue.game.GetTouch(index);
    public bool GetKey(Key key) => _queue.game.GetKey(key);
    public bool GetKeyDown(Key key) => _queue.game.GetKeyDown(key);
    public bool gamepadConnected => _queue.game.gamepadConnected;
    public Vector2 stick => _queue.game.stick;

    /// <summary>Reads what changed since raylib's last poll. Call after every poll.</summary>
    public void Read()
    {
        var fit = new ScreenFit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _rawChanges.Clear();
        _raw?.Drain(_onRaw);
        // The system's clicks count only while they land in the window.
        if (!Raylib.IsWindowFocused() || !Raylib.IsCursorOnScreen()) _rawChanges.Clear();
        _queue.Mouse(Raylib.IsMouseButtonDown(MouseButton.Left), fit.WindowToReference(MousePixels(fit)), _rawChanges);
        // Raylib keeps every key press of a poll in a queue, even one already released.
        for (int raw = Raylib.GetKeyPressed(); raw != 0; raw = Raylib.GetKeyPressed())
        {
            if ((KeyboardKey)raw == KeyboardKey.F11) { fullscreenPressed = true; continue; }
            var key = Map((KeyboardKey)raw);
            _queue.KeyPressed(key, key != Key.None && IsDown(key));
        }
        for (var key = Key.S; key < Key.PadA; key++) _queue.KeyState(key, IsDown(key));
        bool pad = Raylib.IsGamepadAvailable(Pad);
        _queue.Pad(pad);
        if (!pad) return;
        foreach (var (raw, key) in PadMap) _queue.KeyState(key, Raylib.IsGamepadButtonDown(Pad, raw));
        _queue.Stick(DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY))));
    }

    public void BeginFrame(float time)
    {
        Read();
        _queue.Finger(StickShown() ? StickFinger() : null, KeyStick.Home);
        _queue.BeginFrame(time);
    }

    // The keys and d-pad lean all the way; the stick leans as far as it is pushed.
    Vector2? StickFinger()
    {
        var keys = KeyStick.Finger(Held(Key.Left, Key.A, Key.PadLeft), Held(Key.Right, Key.D, Key.PadRight),
            Held(Key.Up, Key.W, Key.PadUp), Held(Key.Down, Key.S, Key.PadDown));
        if (keys is not null) return keys;
        var s = _queue.game.stick;
        return s == Vector2.Zero ? null : KeyStick.Home + s * KeyStick.Lean;
    }

    /// <summary>The window's frame is over (see <see cref="InputEventQueue.EndWindowFrame"/>).</summary>
    public void EndWindowFrame()
    {
        fullscreenPressed = false;
        _queue.EndWindowFrame();
    }

    bool Held(Key arrow, Key letter, Key pad) => _queue.Held(arrow) || _queue.Held(letter) || _queue.Held(pad);

    static Vector2 DeadZone(Vector2 v) => v.Length() < StickDeadZone ? Vector2.Zero : Vector2.Clamp(v, -Vector2.One, Vector2.One);

    static bool IsDown(Key key)
    {
        foreach (var (raw, k) in KeyMap) if (k == key && Raylib.IsKeyDown(raw)) return true;
        return false;
    }

    // The keys lean on the idle city's stick only; on the track they steer the leader themselves.
    static bool StickShown() => World.Current is not null && Crowdline.Game.UI.KeyOwners.CityWalking();

    /// <summary>Mouse positions are in screen units; the fit is in framebuffer pixels (they differ on high-DPI screens).</summary>
    public static Vector2 MousePixels(ScreenFit fit)
    {
        float sx = fit.windowWidth / (float)Math.Max(1, Raylib.GetScreenWidth()), sy = fit.windowHeight / (float)Math.Max(1, Raylib.GetScreenHeight());
        return Raylib.GetMousePosition() * new Vector2(sx, sy);
    }

    public static Key Map(KeyboardKey raw)
    {
        foreach (var (r, k) in KeyMap) if (r == raw) return k;
        return Key.None;
    }
}
