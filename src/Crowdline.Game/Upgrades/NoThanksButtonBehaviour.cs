using System.Collections;
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Upgrades;

/// <summary>
/// A no-thanks control that stays hidden for the remote-set delay each time it is shown, then grows in,
/// so that the offer above it is seen first.
/// </summary>
public sealed class NoThanksButtonBehaviour : Behaviour
{
    public const float GrowTime = 0.8f;

    Vector3 defaultScale;

    protected override void Awake() => defaultScale = transform.localScale;

    protected override void OnEnable()
    {
        transform.localScale = Vector3.Zero;
        var remote = RemoteManager.instance;
        float delay = !IsAlive(remote) ? 2f : remote.dyelingWheelNoThanksDelayAmount;
        StartRoutine(DelayAnimated(delay));
    }

    /// <summary>Waits <paramref name="delayAmountt"/> seconds, then grows the control to its own size.</summary>
    public IEnumerator DelayAnimated(float delayAmountt)
    {
        yield return Wait.Seconds(MathF.Max(0f, delayAmountt));
        transform.DOScale(defaultScale, GrowTime);
    }

    /// <summary>The stickman wheel's no-thanks: its analytics event.</summary>
    public void NoThanksPressed() => AnalyticsEvents.Send(AnalyticsEvents.NoThanksPressedDyelingWheel);
}
