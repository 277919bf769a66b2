/*
 * Remembers the colour area in currentColorArea and, when FailAreaReport calls in, sends that
 * area's code as the analytics event name; without a live area, its component or a code, nothing
 * is sent.
 */
using Crowdline.Engine;

namespace Crowdline.Game.Flow;

/// <summary>Reports the colour area where the crowd failed, by that area's code.</summary>
public sealed class FailEventManager : Behaviour
{
    public static FailEventManager? instance => World.Instance<FailEventManager>();
    public GameObject currentColorArea;

    protected override void Awake()
    {
        Claim(this);
    }

    public void TriggerFailAreaEvent()
    {
        if (!IsAlive(currentColorArea)) return;
        var area = currentColorArea.GetComponent<FailEventBehaviour>();
        if (area is null || string.IsNullOrEmpty(area.colorAreaCode)) return;
        AnalyticsEvents.Send(area.colorAreaCode);
    }
}
