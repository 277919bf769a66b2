/*
 * Sets up a bonus crowd once in Start, where SplineCrowdMode picks one of two paths. A standing
 * group gets its label and a coroutine that wakes its animators in turn; a walking group gets its
 * own label and a shared material. Walk and Stop both go through Move, which switches the path
 * follower and the animators together so that steps and motion agree.
 */
using System.Collections;
using System.Globalization;
using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.City;

/// <summary>
/// An extra crowd the town gives away for a video: a standing group that waves one after another, or a
/// group that walks its path through the streets until the character catches it.
/// </summary>
public sealed class CrowdRewardBehaviour : Behaviour
{
    public const float WaveInterval = 2f;
    public const int DefaultExtraAmount = 100;
    public const int DefaultWalkingAmount = 50;

    public List<GameObject> stickmans = new();
    public WorldLabel text;
    public int rewardAmount;
    public bool SplineCrowdMode;
    SplineFollower? mySpline;
    public Material crowdMat;
    public WorldLabel MovingCrowdText;

    protected override void Start()
    {
        var remote = RemoteManager.instance;
        rewardAmount = IsAlive(remote) ? remote.arcadeExtraStackAmount : DefaultExtraAmount;
        if (!SplineCrowdMode)
        {
            if (IsAlive(text)) text.text = "+" + rewardAmount.ToString(CultureInfo.InvariantCulture) + " DYELING";
            StartRoutine(StartHandWaving());
            return;
        }
        int walking = IsAlive(remote) ? remote.walkingExtraStackAmount : DefaultWalkingAmount;
        if (IsAlive(MovingCrowdText)) MovingCrowdText.text = "+" + walking.ToString(CultureInfo.InvariantCulture) + " Dyeling";
        // Without a material the walkers keep the one they already have.
        if (crowdMat is null) return;
        for (int i = 0; i < stickmans.Count; i++)
        {
            if (!IsAlive(stickmans[i]) || stickmans[i].transform.childCount == 0) continue;
            // The renderer is looked for on the first child only; a stickman without one there is
            // left as it is.
            var skin = stickmans[i].transform.GetChild(0).GetComponent<StickFigureRenderer>();
            if (skin is not null) skin.sharedMaterial = crowdMat;
        }
    }

    /// <summary>One stickman after another starts its animation, two seconds apart.</summary>
    public IEnumerator StartHandWaving()
    {
        for (int i = 0; i < stickmans.Count; i++)
        {
            var animator = IsAlive(stickmans[i]) ? stickmans[i].GetComponent<Animator>() : null;
            if (animator is not null) animator.enabled = true;
            // The wait also runs for a dead stickman or one without an animator, so the rhythm
            // holds: indexes 0, 1 and 2 get their turns at about 0, 2 and 4 seconds.
            yield return Wait.Seconds(WaveInterval);
        }
    }

    public void Walk() => Move(true);
    public void Stop() => Move(false);

    void Move(bool walking)
    {
        // Looked up on each call, so this does not depend on Start having run; without a follower
        // only the animations change.
        mySpline = GetComponent<SplineFollower>();
        if (mySpline is not null) mySpline.follow = walking;
        for (int i = 0; i < stickmans.Count; i++)
        {
            var animator = IsAlive(stickmans[i]) ? stickmans[i].GetComponent<Animator>() : null;
            if (animator is null) continue;
            // The two flags are written as opposites, so walking and idling are never both set
            // here.
            animator.SetBool(PedestrianParam.Walk, walking);
            animator.SetBool(PedestrianParam.WaitIdle, !walking);
        }
    }
}
