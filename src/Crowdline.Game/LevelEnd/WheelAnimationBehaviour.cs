using Crowdline.Engine;

namespace Crowdline.Game.LevelEnd;

/// <summary>Starts a wheel's pointer sweep on the wheel's first frame (the pointer's animator waits disabled).</summary>
public sealed class WheelAnimationBehaviour : Behaviour
{
    public Animator wheelAnim;

    protected override void Start()
    {
        if (IsAlive(wheelAnim)) wheelAnim.enabled = true;
    }
}
