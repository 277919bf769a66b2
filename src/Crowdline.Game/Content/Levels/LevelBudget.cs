using Crowdline.Engine;
using Crowdline.Game.Content.Levels.Kinds;

namespace Crowdline.Game.Content.Levels;

/// <summary>
/// What one level may ask of the game, so that every level that reads without a problem runs smoothly:
/// a limit on its pieces, on the objects its template is built of, and on the figures (stackmen and enemies)
/// its pieces can add during a run.
/// </summary>
public static class LevelBudget
{
    /// <summary>Three times the pieces of the busiest shipped level.</summary>
    public const int MaxPieces = 150;
    /// <summary>The figures a level's pieces may add in all, every one of them taken at its most.</summary>
    public const int MaxFiguresAdded = 2000;

    /// <summary>
    /// The enemies that enemy crowds may spring up in all: they stay on the road, each crowd in one heap that
    /// pushes itself apart every physics step.
    /// </summary>
    public const int MaxCrowdEnemies = 300;

    /// <summary>The objects a built level may hold, about three times the busiest shipped level.</summary>
    public const int MaxObjects = 6000;

    /// <summary>Counts the objects of a built level; a level of too many is refused, whatever its pieces.</summary>
    public static void CheckBuilt(GameObject template, LevelProblems problems)
    {
        int objects = CountObjects(template.transform);
        if (objects > MaxObjects)
            problems.Add("$.pieces", $"builds {objects} objects; at most {MaxObjects} keep the game smooth (fewer or smaller pieces: spine rows, blocks, groups)");
    }

    public static int CountObjects(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.childCount; i++) n += CountObjects(t.GetChild(i));
        return n;
    }

    public static void Check(LevelDefinition level, LevelProblems problems, int piecesInFile)
    {
        if (piecesInFile > MaxPieces)
            problems.Add("$.pieces", $"holds {piecesInFile} pieces; a level may hold at most {MaxPieces}");
        long added = MostFiguresAdded(level);
        if (added > MaxFiguresAdded)
            problems.Add("$.pieces", $"can add up to {added} stackmen and enemies in one run; at most {MaxFiguresAdded} keep the game smooth (lower the gates', enemies' and groups' numbers)");
        int crowdEnemies = CrowdEnemies(level);
        if (crowdEnemies > MaxCrowdEnemies)
            problems.Add("$.pieces", $"its enemy crowds spring up {crowdEnemies} enemies; at most {MaxCrowdEnemies} keep the game smooth");
    }

    static int CrowdEnemies(LevelDefinition level)
    {
        int n = 0;
        foreach (var entry in level.pieces)
            if (entry.data is EnemyCrowdPieceKind.Data crowd) n += crowd.count;
        return n;
    }

    /// <summary>The figures every piece adds at its most, met in order of z by a crowd that took everything before.</summary>
    public static long MostFiguresAdded(LevelDefinition level)
    {
        var byZ = new List<LevelPieceEntry>(level.pieces);
        byZ.Sort((a, b) => a.z.CompareTo(b.z));
        long added = 0;
        foreach (var entry in byZ)
        {
            int crowd = (int)Math.Min(1 + added, int.MaxValue / 2);
            added += entry.kind.MostFiguresAdded(entry, crowd);
            if (added > int.MaxValue) return added;
        }
        return added;
    }
}
