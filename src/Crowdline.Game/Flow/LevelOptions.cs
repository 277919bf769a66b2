namespace Crowdline.Game.Flow;

/// <summary>The remote level order: templates played once, then templates repeated in a cycle.</summary>
public sealed class LevelOptions
{
    public int[] uniqueLevels;
    public int[] recurringLevels;
}
