using Crowdline.Engine;

namespace Crowdline.Game.LevelEnd;

/// <summary>The trigger body the climb moves down the chain; the last block it enters is the block reached.</summary>
public sealed class LevelEndCamTarget : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(EndBlockBehaviour.BlockTag)) return;
        var controller = LevelEndController.instance;
        if (IsAlive(controller)) controller.curLevelBlock = other.gameObject;
    }
}
