using System.Numerics;
using Crowdline.Engine;
using Raylib_cs;

namespace Crowdline.Desktop.Window;

/// <summary>The left mouse button is touch 0, in reference pixels; keys for the developer shortcuts.</summary>
public sealed class DesktopInput : IInput
{
    readonly TouchTracker _touch = new();

    public int touchCount => _touch.hasTouch ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || !_touch.hasTouch) throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} is not down (touchCount {touchCount})");
        return _touch.touch;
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
    }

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
