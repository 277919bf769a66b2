using System.Collections;
using Crowdline.Engine;
using Crowdline.Game.LevelEnd;

namespace Crowdline.Game.Crowd;

/// <summary>
/// The crowd's part of the arena's closing: the stackmen parked in false areas die, and the level fails
/// when none is left; the enemy side closes its areas at the same time.
/// </summary>
public sealed partial class StackingManager
{
    public const float ArenaJudgeDelay = 4f;
    public const float ArenaVerdictDelay = 2.8f;

    public void DelayStartCheckingProgress()
    {
        StartRoutine(CheckAndKillAllStackmansIfTrueArea());
        var system = LevelEndAISystem.instance;
        if (system is not null) StartRoutine(system.CheckAndKillProcess());
    }

    /// <summary>Four seconds in, the stackmen of the false areas die; 2.8 s later a crowd with nobody left fails.</summary>
    public IEnumerator CheckAndKillAllStackmansIfTrueArea()
    {
        yield return Wait.Seconds(ArenaJudgeDelay);
        _tagged.Clear();
        gameObject.scene?.FindGameObjectsWithTag(PlacementBehaviour.CrowdTag, _tagged);
        for (int i = 0; i < _tagged.Count; i++) _tagged[i].GetComponent<PlacementBehaviour>()?.CheckLevelEndStatus();
        _tagged.Clear();
        yield return Wait.Seconds(ArenaVerdictDelay);
        gameObject.scene?.FindGameObjectsWithTag(PlacementBehaviour.CrowdTag, _tagged);
        bool anyLeft = _tagged.Count > 0;
        _tagged.Clear();
        if (!anyLeft) FailLevel();
    }
}
