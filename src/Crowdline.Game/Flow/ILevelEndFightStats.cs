using Crowdline.Engine;

namespace Crowdline.Game.Flow;

/// <summary>What the stat panel shows of the level-end fight: the enemy's levels and both sides' fighters.</summary>
public interface ILevelEndFightStats
{
    float enemyAtk { get; }
    float enemyDef { get; }
    List<GameObject> stackmanList { get; }
    List<GameObject> enemyList { get; }
}
