using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.UI;

/// <summary>The idle phase's done button: reports the end of the idle phase.</summary>
public sealed class DoneButtonBehaviour : Behaviour
{
    public void DoneButtonPressed() => AnalyticsEvents.SendWithLevel(AnalyticsEvents.IdleLevelEnd);
}
