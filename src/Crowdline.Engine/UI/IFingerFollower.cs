using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// A UI component that follows one finger from its touch-down to its lift (the button presser, the
/// joystick). <see cref="Follow"/> walks the frame's touches for it; a held finger that vanishes without
/// an end counts as lost, not lifted.
/// </summary>
internal interface IFingerFollower
{
    /// <summary>The finger held, or −1.</summary>
    int heldFinger { get; }

    /// <summary>A touch began while no finger is held; true when the follower takes it.</summary>
    bool TryTake(Touch touch);

    /// <summary>The held finger is still down this frame.</summary>
    void Held(Touch touch);

    /// <summary>The held finger is gone: <paramref name="lifted"/> when it ended normally at <paramref name="position"/>.</summary>
    void Lost(Vector2 position, bool lifted);

    static void Follow<T>(IInput input, T follower) where T : class, IFingerFollower
    {
        bool seen = false;
        for (int i = 0; i < input.touchCount; i++)
        {
            var touch = input.GetTouch(i);
            int held = follower.heldFinger;
            if (held >= 0 && touch.fingerId == held)
            {
                seen = true;
                if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) follower.Lost(touch.position, touch.phase == TouchPhase.Ended);
                else follower.Held(touch);
            }
            else if (held < 0 && touch.phase == TouchPhase.Began && follower.TryTake(touch)) seen = true;
        }
        if (follower.heldFinger >= 0 && !seen) follower.Lost(default, lifted: false);
    }
}
