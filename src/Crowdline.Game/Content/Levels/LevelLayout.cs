using Crowdline.Engine;

namespace Crowdline.Game.Content.Levels;

/// <summary>On a level's root: the track's size, where the crowd starts and the pieces in track order.</summary>
public sealed class LevelLayout : Component
{
    public string source = "";
    public float trackLength;
    public float trackWidth;
    public float startZ;
    public float endZ;
    /// <summary>The surroundings' theme: the ground's and the sky's colours come from it.</summary>
    public string theme = LevelTheme.Meadow.name;
    /// <summary>The piece roots ordered by z (each carries a <see cref="LevelPieceInfo"/>).</summary>
    public List<GameObject> pieces = new();
    public GameObject ending;
}
