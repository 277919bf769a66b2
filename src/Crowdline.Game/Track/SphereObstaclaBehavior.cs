using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>Marks a sphere obstacle; it has no behaviour of its own.</summary>
public sealed class SphereObstaclaBehavior : Behaviour
{
}
