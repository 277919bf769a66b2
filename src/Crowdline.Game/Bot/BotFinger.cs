using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.Bot;

/// <summary>
/// The bot's one finger on the scripted input. Calls take effect at the next frame; after a press the
/// finger rests a frame before it moves, so the press is seen as a press. A drag that would leave the
/// screen lifts the finger and puts it down again in the middle, as a player would.
/// </summary>
public sealed class BotFinger
{
    /// <summary>The finger stays this far inside the screen's left and right edges.</summary>
    public const float EdgeMargin = 40f;

    readonly ScriptedInput _input;
    Vector2 _position;
    int _settleFrames;

    public BotFinger(ScriptedInput input) => _input = input;

    public bool isDown { get; private set; }
    public Vector2 position => _position;
    /// <summary>Down and past its press: a move now drags.</summary>
    public bool canDrag => isDown && _settleFrames == 0;

    /// <summary>Called once per bot frame before any other call.</summary>
    public void Tick()
    {
        if (_settleFrames > 0) _settleFrames--;
    }

    public void Press(Vector2 at)
    {
        if (isDown) Lift();
        _input.Down(at);
        isDown = true;
        _position = at;
        // The press shows next frame (or the one after, behind a lift); only then may it drag.
        _settleFrames = 2;
    }

    /// <summary>A short tap: down now, up on the frame after the press shows.</summary>
    public void Tap(Vector2 at)
    {
        if (isDown) Lift();
        _input.Down(at);
        _input.Up();
        _position = at;
        _settleFrames = 2;
    }

    public void Lift()
    {
        if (!isDown) return;
        _input.Up();
        isDown = false;
        _settleFrames = 1;
    }

    /// <summary>Drags sideways by <paramref name="dx"/> pixels; near an edge the finger is put down again first.</summary>
    public void DragBy(float dx, Vector2 home)
    {
        if (!canDrag || dx == 0f) return;
        float x = _position.X + dx;
        if (x < EdgeMargin || x > ScriptedInput.ReferenceWidth - EdgeMargin)
        {
            Press(home);
            return;
        }
        MoveTo(new Vector2(x, _position.Y));
    }

    public void MoveTo(Vector2 to)
    {
        if (!canDrag || to == _position) return;
        _input.Move(to);
        _position = to;
    }
}
