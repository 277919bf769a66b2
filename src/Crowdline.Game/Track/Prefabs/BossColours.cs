using Crowdline.Engine;
using Crowdline.Game.Track;

namespace Crowdline.Game.Track.Prefabs;

/// <summary>
/// The three colours of the boss level: its roads, its minions, the boss's parts and the crowd coloured
/// after the boss share these exact values (a road compares r, g and b exactly).
/// </summary>
public static class BossColours
{
    public static readonly Color Red = new(0.93f, 0.24f, 0.22f);
    public static readonly Color Green = new(0.26f, 0.8f, 0.34f);
    public static readonly Color Blue = new(0.22f, 0.45f, 0.95f);

    public static Color Of(ColorRoadBehaviour.ColorType type) => type switch
    {
        ColorRoadBehaviour.ColorType.red => Red,
        ColorRoadBehaviour.ColorType.green => Green,
        _ => Blue,
    };

    public static readonly string[] Names = ["red", "green", "blue"];
}
