using Crowdline.Engine;

namespace Crowdline.Game.Flow;

/// <summary>The analytics event name of its colour area, sent when the crowd fails there.</summary>
public sealed class FailEventBehaviour : Behaviour
{
    public string colorAreaCode = "";
}
