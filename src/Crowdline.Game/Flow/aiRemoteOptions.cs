namespace Crowdline.Game.Flow;

/// <summary>The level-end enemy's strength per level (index = level number − 1).</summary>
public sealed class aiRemoteOptions
{
    public int[] AI_Atk_lvl;
    public int[] AI_Def_lvl;
    public int[] AI_Count;
}
