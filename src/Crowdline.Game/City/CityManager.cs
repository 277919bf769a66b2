using Crowdline.Engine;

namespace Crowdline.Game.City;

/// <summary>Marks a town's root in the scene.</summary>
public sealed class CityManager : Behaviour
{
}
