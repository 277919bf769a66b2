using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.LevelEnd;

namespace Crowdline.Game.Content.Cities;

/// <summary>The pets' give order: entry n is the (n+1)-th pet given, each kind once.</summary>
public sealed class PetsDefinition
{
    public List<PetSlotBehaviour.petType> order = new();
}

/// <summary>The fortune wheel: where it stands, which way it faces, its start speed and its parts round the disc.</summary>
public sealed class FortuneWheelDefinition
{
    public Vector2 at;
    public float yaw;
    /// <summary>Degrees per second until the pointer first meets a part.</summary>
    public float speed;
    public List<FortunePartBeh.RewardType> parts = new();
}

/// <summary>The townspeople, the cars and the bus.</summary>
public sealed class LifeDefinition
{
    public List<WalkerDefinition> pedestrians = new();
    public List<WalkerDefinition> cars = new();
    public BusDefinition? bus;
}

/// <summary>A pedestrian or a car: the path it follows (ground points) and its colour.</summary>
public sealed class WalkerDefinition
{
    public string path = "";
    public List<Vector2> points = new();
    public Color color;
    /// <summary>A car's path closes into a loop; a pedestrian walks its path to the end and back.</summary>
    public bool loop;
}

/// <summary>The bus: it waits out of sight at <see cref="from"/> and drives in to the avenue (x = 0) when the character reaches its stop.</summary>
public sealed class BusDefinition
{
    /// <summary>The bus drives in this far beyond its stop (in z), in the street beside it.</summary>
    public const float StreetGap = 1.5f;

    public Vector2 stop;
    public float from;
    public Color color;
}
