using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Track;

/// <summary>
/// One coloured area of a colour-area section (tagged "ColorArea"; its renderer's material is its colour).
/// The stackmen judge it themselves; the area only notes that it has been entered.
/// </summary>
public sealed class ColorAreaBehaviour : Behaviour
{
    public const string AreaTag = "ColorArea";
    public const float CloseTime = 1f;
    public const float NarrowTime = 0.4f;

    public List<TurretBehaviour> turret = new();
    public bool active;

    protected override void OnTriggerEnter(Collider other)
    {
        if (active || !other.CompareTag(PlacementBehaviour.CrowdTag)) return;
        var queue = KillManager.instance;
        if (IsAlive(queue)) queue.CAB.Add(this);
        active = true;
        // The lane the crowd is in now is the one a failure is reported at (an obstacle clears it again).
        var fail = FailEventManager.instance;
        if (IsAlive(fail) && GetComponent<FailEventBehaviour>() is not null) fail.currentColorArea = gameObject;
    }

    /// <summary>Every turret of the area shoots at the head of the kill queue.</summary>
    public void TriggerTarget()
    {
        if (!active) return;
        var queue = KillManager.instance;
        if (!IsAlive(queue) || queue.killList.Count == 0 || !IsAlive(queue.killList[0])) return;
        var target = queue.killList[0].transform;
        for (int i = 0; i < turret.Count; i++)
            if (IsAlive(turret[i])) turret[i].ShootTarget(target);
    }

    /// <summary>The area folds away: flat along the road first, then across it.</summary>
    public void CloseTheArea() =>
        transform.DOScaleZ(0f, CloseTime).SetEase(Ease.Linear).OnComplete(() => transform.DOScaleX(0f, NarrowTime));
}
