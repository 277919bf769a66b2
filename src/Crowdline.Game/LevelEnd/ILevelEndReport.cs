namespace Crowdline.Game.LevelEnd;

/// <summary>
/// What the run report says of the level's ending. The ending's own component implements it; the report
/// takes the first one in the scene and writes `kind`, `reached` and the ending's fields into `levelEnd`.
/// </summary>
public interface ILevelEndReport
{
    /// <summary>"blocks", "rainbowGate", "arena" or "boss".</summary>
    string levelEndKind { get; }

    /// <summary>The crowd met the ending.</summary>
    bool levelEndReached { get; }

    /// <summary>Adds the fields of this kind of ending (blocks: "block"; the city: "merged", "wallet" …).</summary>
    void AddLevelEndFields(Dictionary<string, object?> fields);
}
