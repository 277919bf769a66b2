namespace Crowdline.Game.Crowd;

/// <summary>
/// The waiting pose for a stackman whose component has no setter of its own yet; once
/// <see cref="PlacementBehaviour"/> has one, its instance method is the one the compiler picks.
/// </summary>
public static class PlacementAnimationBridge
{
    public static void SetAnimToWaitingIdle(this PlacementBehaviour placement)
    {
        var animator = placement.myAnimator;
        if (animator is null) return;
        animator.SetBool("waitIdle", true);
        animator.SetBool("Run", false);
    }
}
