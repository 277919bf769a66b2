using System.Globalization;
using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.Track;

/// <summary>
/// The level's binding of an enemy group: every stackman that steps into the group's line runs the group's
/// action once. The sign above the line shows how many enemies are left.
/// </summary>
public sealed class EnemyGroupTrigger : Behaviour
{
    public EnemyGroupBehaviour group;
    public WorldLabel countLabel;
    public HazardArea area;

    [NoClone] int _shown = -1;

    protected override void Update()
    {
        if (!IsAlive(group)) return;
        int left = group.enemyList.Count;
        if (left == _shown) return;
        _shown = left;
        // A group that has joined or been worn down threatens nobody any more.
        if (area is not null && (left == 0 || group.once)) area.enabled = false;
        if (countLabel is null) return;
        countLabel.text = left > 0 ? left.ToString(CultureInfo.InvariantCulture) : "";
        if (left == 0) countLabel.backgroundColor = Color.clear;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlacementBehaviour.CrowdTag) || !IsAlive(group)) return;
        var stackman = other.GetComponent<PlacementBehaviour>();
        if (stackman is not null && stackman.isDead) return;
        group.EnemyGroupAction();
    }
}
