using System.Globalization;

namespace Crowdline.Game.Content.Levels;

/// <summary>
/// The checks across pieces: no two pieces of one layer on the same ground, none sticking out of the road,
/// none at or past the ending anchor, and no body on the spot where the crowd stands before the start.
/// </summary>
public static class LevelOverlaps
{
    // Edges that only touch are no overlap; float noise of a few millimetres is not either.
    const float Slack = 0.005f;

    public static void Check(LevelDefinition level, LevelProblems problems)
    {
        var prints = new List<(LevelPieceEntry entry, LevelFootprint print)>(level.pieces.Count);
        float end = level.ending?.z ?? level.trackLength;
        float halfWidth = level.trackWidth / 2f;
        foreach (var entry in level.pieces)
        {
            if (entry.z >= end)
            {
                problems.Add($"{entry.jsonPath}.z", $"lies at or past the ending at z {F(end)}; the track ends there");
                continue;
            }
            if (entry.kind.Footprint(entry, level) is not LevelFootprint print) continue;
            if (print.zMax > end + Slack)
                problems.Add(entry.jsonPath, $"the \"{entry.kind.name}\" piece reaches z {F(print.zMax)}, past the ending at z {F(end)}");
            if (print.layer == FootprintLayer.Body && print.zMin < level.startZ && level.startZ < print.zMax && print.xMin < 0f && 0f < print.xMax)
                problems.Add(entry.jsonPath, $"the \"{entry.kind.name}\" piece covers the start at z {F(level.startZ)}, where the crowd stands");
            if (print.xMin < -halfWidth - Slack || print.xMax > halfWidth + Slack)
                problems.Add($"{entry.jsonPath}.x", $"the \"{entry.kind.name}\" piece spans x {F(print.xMin)} … {F(print.xMax)}, outside the road (±{F(halfWidth)})");
            foreach (var (other, otherPrint) in prints)
            {
                if (!Shrunk(print).Overlaps(Shrunk(otherPrint))) continue;
                problems.Add(entry.jsonPath, $"the \"{entry.kind.name}\" piece overlaps the \"{other.kind.name}\" piece at {other.jsonPath} (z {F(other.z)})");
            }
            prints.Add((entry, print));
        }
    }

    static LevelFootprint Shrunk(in LevelFootprint p) =>
        p with { xMin = p.xMin + Slack, xMax = p.xMax - Slack, zMin = p.zMin + Slack, zMax = p.zMax - Slack };

    static string F(float f) => f.ToString("0.##", CultureInfo.InvariantCulture);
}
