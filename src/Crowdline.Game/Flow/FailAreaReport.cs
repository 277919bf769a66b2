using Crowdline.Engine;

namespace Crowdline.Game.Flow;

/// <summary>On the lose panel: when it shows, the colour area the crowd failed at is reported.</summary>
public sealed class FailAreaReport : Behaviour
{
    protected override void OnEnable()
    {
        var fail = FailEventManager.instance;
        if (IsAlive(fail)) fail.TriggerFailAreaEvent();
    }
}
