using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>One coloured group of a stickman-group obstacle (collider tagged "StackGroupObstacle").</summary>
public sealed class ObstacleStackGroup : Behaviour
{
    public int giveStackNumber = 3;
}
