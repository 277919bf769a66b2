using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>
/// The drone zone: the parent of its coloured pads (tagged "DroneArea"). A stackman that parks the last
/// crowd member here hands the zone to the crowd manager, whose drone routine judges the pads.
/// </summary>
public sealed class DroneColorArea : Behaviour
{
    public bool once;
}
