using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.LevelEnd;

/// <summary>
/// Hands the column's climb points to the crowd manager when the level is placed: the top of the chain
/// under the bar, and the camera target that goes down the chain.
/// </summary>
public sealed class LevelEndClimbPoints : Behaviour
{
    public Transform chainTop;
    public Transform camTarget;

    protected override void Awake()
    {
        var crowd = StackingManager.instance;
        if (!IsAlive(crowd)) return;
        if (IsAlive(chainTop)) crowd.firstStackPos = chainTop;
        if (IsAlive(camTarget)) crowd.levelEndCamTarget = camTarget;
    }
}
