using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.UI;

namespace Crowdline.Game.City;

/// <summary>A harvest stickman: the character that touches it takes it, one unit into the wallet.</summary>
public sealed class HarvestStackManBehaviour : Behaviour
{
    [NoClone] bool _taken;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_taken || !other.CompareTag(IdleMovement.CharacterTag)) return;
        _taken = true;
        var remind = RemindManager.instance;
        if (IsAlive(remind)) remind.PlusAnim();
        IdleWallet.Add(1);
        IdleMovement.instance?.DoPunchScale();
        if (SceneManagement.loadLastIndex() == 1) TutorialManager.instance?.FifthStage();
        Destroy(gameObject);
    }
}
