using Crowdline.Engine;

namespace Crowdline.Game.LevelEnd;

/// <summary>
/// One coloured area of the arena (its triggers are tagged "LevelEndColorArea"): the enemies that settle in
/// a false one die when the areas close, and so do the stackmen.
/// </summary>
public sealed class LevelEndAIColorArea : Behaviour
{
    public const string AreaTag = "LevelEndColorArea";

    public bool isTrueArea;
}
