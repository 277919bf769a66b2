using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Track;

/// <summary>A one-shot trigger that throws the crowd's leader into a short jump.</summary>
public sealed class RampBehaviour : Behaviour
{
    public const float JumpHeight = 1f;
    public const float RiseTime = 0.6f;
    public const float FallTime = 0.6f;
    /// <summary>
    /// The jump always lands on the running surface, whatever height it started from; our tracks run at
    /// y = 0.
    /// </summary>
    public const float LandingY = 0f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CountGateRules.IsStackman(other)) return;
        GameServices.current?.haptics.Play(HapticType.RigidImpact);
        GameServices.current?.sound.Play(SoundCue.Jump);
        var own = GetComponent<BoxCollider>();
        if (own is not null) own.enabled = false;
        var crowd = StackingManager.instance;
        if (!IsAlive(crowd) || crowd.myStackList.Count == 0) return;
        var leader = crowd.myStackList[0];
        if (!IsAlive(leader)) return;
        var t = leader.transform;
        t.DOMoveY(t.position.Y + JumpHeight, RiseTime).SetEase(Ease.OutQuad)
            .OnComplete(() => t.DOMoveY(LandingY, FallTime).SetEase(Ease.InSine));
    }
}
