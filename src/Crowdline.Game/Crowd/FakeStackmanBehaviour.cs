/*
 * Plays the leader's current clip on this object's own animator once, in Start, so later changes
 * of the leader's animation are not followed.
 */
using Crowdline.Engine;

namespace Crowdline.Game.Crowd;

/// <summary>A decorative stackman copy that picks up the animation the crowd's leader is playing.</summary>
public sealed class FakeStackmanBehaviour : Behaviour
{
    public Animator parentStickmanAnimator;
    public Animator myAnimator;

    protected override void Start()
    {
        parentStickmanAnimator = GetComponentInParent<Animator>()!;
        myAnimator = GetComponent<Animator>()!;
        var crowd = StackingManager.instance;
        // Entry 0 is the leader; with an empty list or a leader no longer alive, no clip is
        // started here.
        if (myAnimator is null || !IsAlive(crowd) || crowd.myStackList.Count == 0 || !IsAlive(crowd.myStackList[0])) return;
        var leaderAnimator = crowd.myStackList[0].GetComponent<Animator>();
        if (leaderAnimator is not null) myAnimator.Play(leaderAnimator.GetCurrentClipName());
    }
}
