using Crowdline.Engine;

namespace Crowdline.Game.Content.Levels;

/// <summary>One placed piece of a level: its kind, where it stands, its kind's data and, once built, its object.</summary>
public sealed class LevelPieceEntry
{
    public LevelPieceKind kind = null!;
    public float x;
    public float z;
    /// <summary>The JSON path of the entry in its file, for messages.</summary>
    public string jsonPath = "";
    public object data = null!;
    /// <summary>The piece's root object in the built template (and, through cloning, in the scene).</summary>
    public GameObject? root;
}
