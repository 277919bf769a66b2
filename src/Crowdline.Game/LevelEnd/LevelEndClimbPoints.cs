using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.LevelEnd;

/// <summary>
/// Hands the column's climb points to the crowd manager when the level is placed: the top of the chain
/// under the bar, the camera target that goes down the chain, and the ground the chain cannot pass.
/// </summary>
public sealed class LevelEndClimbPoints : Behaviour
{
    public Transform chainTop;
    public Transform camTarget;
    /// <summary>The ground at the column's foot, in world height.</summary>
    public float floorY = float.NegativeInfinity;

    protected override void Awake()
    {
        var crowd = StackingManager.instance;
        if (!IsAlive(crowd)) return;
        if (IsAlive(chainTop)) crowd.firstStackPos = chainTop;
        if (IsAlive(camTarget)) crowd.levelEndCamTarget = camTarget;
        crowd.levelEndFloorY = floorY;
    }
}
