using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Desktop.Window;

/// <summary>
/// Turns a pointer's button state, sampled once a frame, into touch 0: Began on the frame it goes down,
/// Moved or Stationary while held, Ended on the frame it comes up, then no touch.
/// </summary>
public sealed class TouchTracker
{
    bool _down;
    Vector2 _last;

    public bool hasTouch { get; private set; }
    public Touch touch { get; private set; }

    public void Update(bool buttonDown, Vector2 position)
    {
        if (buttonDown && !_down)
        {
            _down = true;
            _last = position;
            Set(TouchPhase.Began, position, Vector2.Zero);
        }
        else if (buttonDown)
        {
            Vector2 delta = position - _last;
            _last = position;
            Set(delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, position, delta);
        }
        else if (_down)
        {
            _down = false;
            Vector2 delta = position - _last;
            _last = position;
            Set(TouchPhase.Ended, position, delta);
        }
        else hasTouch = false;
    }

    void Set(TouchPhase phase, Vector2 position, Vector2 delta)
    {
        hasTouch = true;
        touch = new Touch(0, phase, position, delta);
    }
}
