using System.Globalization;

namespace Crowdline.Game.Content.Levels;

/// <summary>
/// The checks across pieces: no two pieces of one layer on the same ground, none sticking out of the road,
/// none at or past the ending anchor, and no body on the spot where the crowd stands before the start.
/// Overlaps are found by a sweep along z, so a file of many pieces costs about its size, not its square.
/// </summary>
public static class LevelOverlaps
{
    // Edges that only touch are no overlap; float noise of a few millimetres is not either.
    const float Slack = 0.005f;

    readonly record struct Print(int order, LevelPieceEntry entry, LevelFootprint ground);

    public static void Check(LevelDefinition level, LevelProblems problems)
    {
        var prints = new List<Print>(level.pieces.Count);
        float end = level.ending?.z ?? level.trackLength;
        float halfWidth = level.trackWidth / 2f;
        for (int i = 0; i < level.pieces.Count; i++)
        {
            var entry = level.pieces[i];
            // An ending may build on ground of its own past its anchor (the boss level's roads).
            bool pastAllowed = level.ending is not null && level.ending.kind.AdmitsPast(entry.kind);
            if (entry.z >= end && !pastAllowed)
            {
                problems.Add($"{entry.jsonPath}.z", $"lies at or past the ending at z {F(end)}; the track ends there");
                continue;
            }
            if (entry.kind.Footprint(entry, level) is not LevelFootprint print) continue;
            if (print.zMax > end + Slack && !pastAllowed)
                problems.Add(entry.jsonPath, $"the \"{entry.kind.name}\" piece reaches z {F(print.zMax)}, past the ending at z {F(end)}");
            if (print.layer == FootprintLayer.Body && print.zMin < level.startZ && level.startZ < print.zMax && print.xMin < 0f && 0f < print.xMax)
                problems.Add(entry.jsonPath, $"the \"{entry.kind.name}\" piece covers the start at z {F(level.startZ)}, where the crowd stands");
            if (print.xMin < -halfWidth - Slack || print.xMax > halfWidth + Slack)
                problems.Add($"{entry.jsonPath}.x", $"the \"{entry.kind.name}\" piece spans x {F(print.xMin)} … {F(print.xMax)}, outside the road (±{F(halfWidth)})");
            prints.Add(new Print(i, entry, Shrunk(print)));
        }
        foreach (var (order, message) in Overlaps(prints)) problems.Add(prints[order].entry.jsonPath, message);
    }

    /// <summary>
    /// Each piece that overlaps pieces before it in z, with a message naming them, in file order. A piece found
    /// overlapping is reported and left out of the later tests, so the pieces still standing at any z cannot
    /// overlap each other and stay few however many pieces a file has.
    /// </summary>
    static List<(int print, string message)> Overlaps(List<Print> prints)
    {
        var found = new List<(int print, string message)>();
        var byZ = new int[prints.Count];
        for (int i = 0; i < byZ.Length; i++) byZ[i] = i;
        Array.Sort(byZ, (a, b) =>
        {
            int z = prints[a].ground.zMin.CompareTo(prints[b].ground.zMin);
            return z != 0 ? z : prints[a].order.CompareTo(prints[b].order);
        });
        var standing = new List<int>();
        foreach (int current in byZ)
        {
            var p = prints[current];
            standing.RemoveAll(s => prints[s].ground.zMax <= p.ground.zMin);
            bool overlaps = false;
            foreach (int s in standing)
            {
                if (!p.ground.Overlaps(prints[s].ground)) continue;
                overlaps = true;
                // The later of the two in the file names the earlier, as a designer reads the file.
                var (later, earlier) = p.order > prints[s].order ? (current, s) : (s, current);
                var other = prints[earlier].entry;
                found.Add((later, $"the \"{prints[later].entry.kind.name}\" piece overlaps the \"{other.kind.name}\" piece at {other.jsonPath} (z {F(other.z)})"));
            }
            if (!overlaps) standing.Add(current);
        }
        found.Sort((a, b) => a.print.CompareTo(b.print));
        return found;
    }

    static LevelFootprint Shrunk(in LevelFootprint p) =>
        p with { xMin = p.xMin + Slack, xMax = p.xMax - Slack, zMin = p.zMin + Slack, zMax = p.zMax - Slack };

    static string F(float f) => f.ToString("0.##", CultureInfo.InvariantCulture);
}
