using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.City;

namespace Crowdline.Game.Content.Cities;

/// <summary>One town of the idle phase as its file describes it (ground coordinates x right, z away from the gate).</summary>
public sealed class CityDefinition
{
    public string file = "";
    public string? name;
    /// <summary>0 for the first town, 1 for the second.</summary>
    public int index;
    public Vector2 groundMin;
    public Vector2 groundMax;
    public Color groundColor;
    /// <summary>Half the width of the gap in the south edge where the road from the gate comes in.</summary>
    public float entranceHalfWidth = 1.5f;
    public List<PlotDefinition> plots = new();
    public List<MarkingDefinition> markings = new();
    public DecorDefinition decor = new();
    public List<BuildingDefinition> buildings = new();
    public List<PadDefinition> pads = new();
    public List<BlockDefinition> blocks = new();
    public List<PremiumDefinition> premium = new();
    public HarvestDefinition? harvest;
    public ComingSoonDefinition? comingSoon;
    public PetsDefinition? pets;
    public FortuneWheelDefinition? fortuneWheel;
    public LifeDefinition life = new();
    /// <summary>Problems found in parts that are left out on their own (pets, wheel, life): the rest of the town is still built.</summary>
    public int partProblems;

    public BuildingDefinition? Building(string? id)
    {
        for (int i = 0; i < buildings.Count; i++)
            if (buildings[i].id == id) return buildings[i];
        return null;
    }
}

/// <summary>A raised pavement block between the streets, with a lawn inset when it has one.</summary>
public sealed class PlotDefinition
{
    public string path = "";
    public Vector2 min, max;
    public float lawnInset = -1f;
    public Color pavement, lawn;
}

/// <summary>A dashed line painted down a street.</summary>
public sealed class MarkingDefinition
{
    public string path = "";
    public Vector2 from, to;
}

/// <summary>Trees, bushes, lamps, benches, flower beds, parked cars and plain props.</summary>
public sealed class DecorDefinition
{
    public List<Vector2> trees = new();
    public List<Vector2> pines = new();
    public List<Vector2> bushes = new();
    public List<Vector2> lamps = new();
    public List<Vector2> flowers = new();
    public List<PlacedDefinition> benches = new();
    public List<PlacedDefinition> cars = new();
    public List<PropDefinition> props = new();
}

/// <summary>Something placed on the ground, turned to face a side, in a colour.</summary>
public sealed class PlacedDefinition
{
    public Vector2 at;
    public float yaw;
    public Color color;
}

public sealed class PropDefinition
{
    public PrimitiveMesh shape;
    public Vector3 at;
    public Vector3 size;
    public float yaw;
    public Color color;
}

/// <summary>A building: its style says how it is built, its size is footprint width, wall height and depth.</summary>
public sealed class BuildingDefinition
{
    public string id = "";
    public string path = "";
    public string style = "";
    public Vector2 at;
    public Vector3 size;
    public float yaw;
    public Color wall, roof, accent;
    public string? sign;
}

/// <summary>A main-building pad and the pad of its side buildings; both use the same slot.</summary>
public sealed class PadDefinition
{
    public string path = "";
    public int slot;
    public Vector2 at;
    public string building = "";
    public SidePadDefinition? side;
}

public sealed class SidePadDefinition
{
    public Vector2 at;
    public List<string> buildings = new();
}

/// <summary>A block of two or three side pads (by slot) and what finishing them shows.</summary>
public sealed class BlockDefinition
{
    public List<int> areas = new();
    public DecorDefinition unlocks = new();
}

public sealed class PremiumDefinition
{
    public string path = "";
    public PremiumAreaBehaviour.premiumType kind;
    public Vector2 at;
    public float yaw;
    public string? building;
    public List<Vector2> route = new();
}

/// <summary>The harvest field: columns × rows points from its corner, spacing apart, and the label over it.</summary>
public sealed class HarvestDefinition
{
    public Vector2 at;
    public int columns, rows;
    public float spacing;
}

public sealed class ComingSoonDefinition
{
    public Vector2 at;
    public string text = "";
}
