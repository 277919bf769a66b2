using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.UI;

namespace Crowdline.Game.Track;

/// <summary>
/// The exit of a colour-area section (tagged "ColorDisabler"). Every stackman stands up from its sneak
/// here; the first one closes the section: normal speed, areas off, turrets off, queue cleared, and the
/// crowd doubles when that stackman last left an area of its own colour.
/// </summary>
public sealed class AreaColliderDisabler : Behaviour
{
    public ColorGroupBehaviour myParentGroup;
    public TurretActivator myTurretActivator;
    public bool once;
    public bool lastStage;
    public bool dontReward;

    protected override void Start() => myParentGroup = GetComponentInParent<ColorGroupBehaviour>(true)!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlacementBehaviour.CrowdTag)) return;
        var stackman = other.GetComponent<PlacementBehaviour>();
        stackman?.SetAnimToResetRun();
        var crowd = StackingManager.instance;
        if (IsAlive(crowd)) crowd.ResetGunPos();
        if (once) return;
        once = true;
        var movement = PlayerMovement.instance;
        if (IsAlive(movement)) movement.StandartSpeed();
        if (IsAlive(myParentGroup))
        {
            myParentGroup.DisableAllColliders();
            myParentGroup.tag = PlacementBehaviour.DeadTag;
        }
        if (stackman is not null && stackman.lastAreaIsRight && !dontReward && IsAlive(crowd)) Reward(crowd);
        var queue = KillManager.instance;
        if (IsAlive(queue)) queue.killList.Clear();
        if (IsAlive(myTurretActivator)) myTurretActivator.isOwnTurretsActive = false;
    }

    static void Reward(StackingManager crowd)
    {
        int count = crowd.myStackList.Count;
        var remind = RemindManager.instance;
        if (IsAlive(remind)) remind.DoAction(count);
        crowd.CreateStacks(count);
    }
}
