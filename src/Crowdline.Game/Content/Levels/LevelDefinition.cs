using Crowdline.Engine;

namespace Crowdline.Game.Content.Levels;

/// <summary>A level file as read: the track, the start, the pieces in file order and the ending.</summary>
public sealed class LevelDefinition
{
    public const float DefaultTrackWidth = 2.6f;
    public static readonly Color DefaultTrackColor = new(0.33f, 0.62f, 0.88f);

    public string file = "";
    public string? name;
    public float trackLength;
    public float trackWidth = DefaultTrackWidth;
    public Color trackColor = DefaultTrackColor;
    /// <summary>The surroundings' theme named in the file, or null for the one the level's number picks.</summary>
    public string? theme;
    public float startZ;
    public readonly List<LevelPieceEntry> pieces = new();
    public LevelPieceEntry? ending;
}
