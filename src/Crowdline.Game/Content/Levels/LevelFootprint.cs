namespace Crowdline.Game.Content.Levels;

/// <summary>Which pieces may share ground: floor markings lie under bodies, two of one layer may not overlap.</summary>
public enum FootprintLayer { Body, Floor }

/// <summary>
/// The stretch of track a piece takes up, in track coordinates (x sideways, z along), for the overlap and
/// track-end checks of the level reader.
/// </summary>
public readonly record struct LevelFootprint(float xMin, float xMax, float zMin, float zMax, FootprintLayer layer = FootprintLayer.Body)
{
    /// <summary>A piece across the whole road, from <paramref name="before"/> ahead of z to <paramref name="after"/> past it.</summary>
    public static LevelFootprint AcrossTrack(LevelDefinition level, float z, float before, float after, FootprintLayer layer = FootprintLayer.Body) =>
        new(-level.trackWidth / 2f, level.trackWidth / 2f, z - before, z + after, layer);

    /// <summary>A piece <paramref name="halfWidth"/> either side of x.</summary>
    public static LevelFootprint Around(float x, float z, float halfWidth, float before, float after, FootprintLayer layer = FootprintLayer.Body) =>
        new(x - halfWidth, x + halfWidth, z - before, z + after, layer);

    public bool Overlaps(in LevelFootprint other) =>
        layer == other.layer && xMin < other.xMax && other.xMin < xMax && zMin < other.zMax && other.zMin < zMax;
}
