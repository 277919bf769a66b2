using System.Collections;
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.Guns;
using Crowdline.Game.Track;

namespace Crowdline.Game.Crowd;

public sealed partial class StackingManager
{
    public const float DroneSettleTime = 0.2f;
    public const float DroneOutlineTime = 1.3f;
    public const float DroneCollidersTime = 0.3f;
    public const float DroneCloseTime = 1.5f;
    public const float DroneJudgeTime = 1f;
    public const float DroneRunOnTime = 1f;

    /// <summary>
    /// Routine: the drone's judgement once the whole crowd has parked on the pads of
    /// <see cref="lastDroneColorArea"/>. The stackmen on a pad of another colour die where they stand;
    /// every survivor brings one more, and the survivors and the new ones run on as the crowd (or the
    /// level fails when nobody survived).
    /// </summary>
    public IEnumerator DoProcessing()
    {
        var parked = new List<GameObject>();
        gameObject.scene?.FindGameObjectsWithTag(PlacementBehaviour.CrowdTag, parked);
        var zone = lastDroneColorArea;
        yield return Wait.Seconds(DroneSettleTime);
        var colors = ColorSetManager.instance;
        if (IsAlive(colors)) colors.DisableOutline();
        yield return Wait.Seconds(DroneOutlineTime);
        if (IsAlive(zone)) zone.DisableAreaColliders();
        yield return Wait.Seconds(DroneCollidersTime);
        if (IsAlive(zone)) zone.CloseFalseAreas();
        yield return Wait.Seconds(DroneCloseTime);
        for (int i = 0; i < parked.Count; i++)
            if (IsAlive(parked[i])) parked[i].GetComponent<PlacementBehaviour>()?.CheckIfRightArea();
        yield return Wait.Seconds(DroneJudgeTime);
        RunOnFromTheDrone(parked);
        yield return Wait.Seconds(DroneRunOnTime);
    }

    void RunOnFromTheDrone(List<GameObject> parked)
    {
        GameObject? last = null;
        for (int i = 0; i < parked.Count; i++)
        {
            var s = parked[i];
            if (!IsAlive(s) || !s.CompareTag(PlacementBehaviour.CrowdTag)) continue;
            s.GetComponent<PlacementBehaviour>()?.SetAnimToRun();
            var box = s.GetComponent<BoxCollider>();
            if (box is not null) box.enabled = true;
            last = s;
        }
        // The new ones appear among the survivors: from the world's origin they would be pulled down the
        // whole track, through every gate still open on the way.
        if (stackmanCount > 0 && last is not null) CreateStackmansAt(stackmanRewardAmount, last.transform.position);
        CreateListAgain();
        ResetGunPos();
        var remote = RemoteManager.instance;
        var gun = GunBehaviour.instance;
        // On the gun itself, so that the gun's own StopShooting stops it at the next drone zone.
        if (IsAlive(remote) && remote.gunVersion && IsAlive(gun)) gun.StartRoutine("FireGun", gun.FireGun());
        stackmanRewardAmount = 0;
        var colors = ColorSetManager.instance;
        if (IsAlive(colors)) colors.EnableOutline();
    }

    /// <summary>Adds <paramref name="amount"/> stackmen at one point, each with a scale punch (the list is re-read by the caller).</summary>
    void CreateStackmansAt(int amount, Vector3 at)
    {
        var pool = ObjectPoolingSystem.instance;
        Quaternion rotation = stackmanPrefab is not null ? stackmanPrefab.transform.rotation : Quaternion.Identity;
        for (int i = 0; i < amount; i++)
        {
            var stackman = IsAlive(pool) ? pool.FakeInstantiate(at, rotation) : Instantiate(stackmanPrefab!, at, rotation);
            stackman.GetComponent<PlacementBehaviour>()?.PunchScale();
        }
    }
}
