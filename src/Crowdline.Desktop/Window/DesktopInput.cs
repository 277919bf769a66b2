using System.Numerics;
using Crowdline.Engine;
using Raylib_cs;

namespace Crowdline.Desktop.Window;

/// <summary>
/// The left mouse button is touch 0, in reference pixels; while the mouse is up and the idle city shows its
/// joystick, the arrow keys and WASD are touch 0 too (a finger leaning on the stick, <see cref="KeyStick"/>);
/// keys for the developer shortcuts.
/// </summary>
public sealed class DesktopInput : IInput
{
    readonly TouchTracker _touch = new();
    readonly TouchTracker _keys = new();

    TouchTracker current => _touch.hasTouch ? _touch : _keys;

    public int touchCount => current.hasTouch ? 1 : 0;

    public Touch GetTouch(int index)
    {
        var t = current;
        if (index != 0 || !t.hasTouch) throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} is not down (touchCount {touchCount})");
        return t.touch;
    }

    public bool GetKey(Key key) => Map(key) is var k && k != KeyboardKey.Null && Raylib.IsKeyDown(k);
    public bool GetKeyDown(Key key) => Map(key) is var k && k != KeyboardKey.Null && Raylib.IsKeyPressed(k);

    public void BeginFrame(float time)
    {
        var fit = new ScreenFit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        // Mouse positions are in screen units; the fit is in framebuffer pixels (they differ on high-DPI screens).
        float sx = Raylib.GetScreenWidth() > 0 ? (float)Raylib.GetRenderWidth() / Raylib.GetScreenWidth() : 1f;
        float sy = Raylib.GetScreenHeight() > 0 ? (float)Raylib.GetRenderHeight() / Raylib.GetScreenHeight() : 1f;
        Vector2 mouse = Raylib.GetMousePosition() * new Vector2(sx, sy);
        _touch.Update(Raylib.IsMouseButtonDown(MouseButton.Left), fit.WindowToReference(mouse));
        var lean = KeyStick.Finger(
            Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A),
            Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D),
            Raylib.IsKeyDown(KeyboardKey.Up) || Raylib.IsKeyDown(KeyboardKey.W),
            Raylib.IsKeyDown(KeyboardKey.Down) || Raylib.IsKeyDown(KeyboardKey.S));
        // The finger touches down at the stick's home first, so the stick centres there and then leans.
        bool keysWereDown = _keys.hasTouch && _keys.touch.phase != TouchPhase.Ended;
        bool down = lean is not null && !_touch.hasTouch && (keysWereDown || StickShown());
        _keys.Update(down, down && keysWereDown ? lean!.Value : KeyStick.Home);
    }

    // The keys lean on the idle city's stick only; on the track a drag steers.
    static bool StickShown() => World.Current?.scene.Find(Crowdline.Game.City.IdleMovement.JoystickName) is not null;

    public static KeyboardKey Map(Key key) => key switch
    {
        Key.S => KeyboardKey.S,
        Key.Space => KeyboardKey.Space,
        Key.T => KeyboardKey.T,
        Key.A => KeyboardKey.A,
        Key.C => KeyboardKey.C,
        Key.G => KeyboardKey.G,
        Key.Escape => KeyboardKey.Escape,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Enter => KeyboardKey.Enter,
        _ => KeyboardKey.Null,
    };
}
