using Crowdline.Engine;

namespace Crowdline.Game.Content.Levels;

/// <summary>Marks the root of a built piece (or the ending) with its kind and place, for players and tools.</summary>
public sealed class LevelPieceInfo : Component
{
    public string kind = "";
    public float x;
    public float z;
    public bool isEnding;
}
