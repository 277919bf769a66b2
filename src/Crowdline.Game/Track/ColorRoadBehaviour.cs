using System.Globalization;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.LevelEnd;

namespace Crowdline.Game.Track;

/// <summary>
/// One of the boss level's three colour roads. A fired stackman of the road's colour is sent to the
/// road's next minion, or on toward the boss once the minions are gone; one of another colour is shot by
/// the road's turret and pays out where it falls.
/// </summary>
public sealed class ColorRoadBehaviour : Behaviour
{
    public enum ColorType { red = 0, green = 1, blue = 2 }

    public const float CountDelay = 0.5f;
    public const float TextDelay = 1f;

    public GameObject myTurret;
    public Material myMat;
    public List<GameObject> myMinions = new();
    public int minionNumber;
    public WorldLabel minionCountText;
    public int fakeMinionNumber;
    public ColorType myType;

    protected override void Start()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is not null) myMat = renderer.material;
        Invoke(GetNumber, CountDelay);
        Invoke(UpdateText, TextDelay);
    }

    public void GetNumber() => fakeMinionNumber = myMinions.Count;

    public void UpdateText()
    {
        if (minionCountText is not null) minionCountText.text = fakeMinionNumber.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlacementBehaviour.CrowdTag)) return;
        var p = other.GetComponent<PlacementBehaviour>() ?? other.GetComponentInParent<PlacementBehaviour>();
        if (p is null || p.isDead) return;
        if (SameColour(p.myMaterial)) SendOn(p);
        else ShootDown(p);
    }

    /// <summary>The road's colour: r, g and b exactly equal, alpha ignored.</summary>
    public bool SameColour(Material? material)
    {
        if (material is null || myMat is null) return false;
        var a = material.color;
        var b = myMat.color;
        return a.r == b.r && a.g == b.g && a.b == b.b;
    }

    void SendOn(PlacementBehaviour p)
    {
        // A minion another stackman already took is skipped, so nobody chases a minion that is gone.
        while (minionNumber < myMinions.Count && !IsAlive(myMinions[minionNumber])) minionNumber++;
        // The flag is set for every stackman of the road's colour: one that misses its minion still hits the boss.
        ChangeColorStatusForStackMan(p);
        if (minionNumber < myMinions.Count)
        {
            p.GoToMinion(myMinions[minionNumber].transform);
            minionNumber++;
            return;
        }
        var boss = BossLevelEndManager.instance;
        if (IsAlive(boss)) boss.lastStackMans.Add(p.gameObject);
    }

    void ShootDown(PlacementBehaviour p)
    {
        var turret = IsAlive(myTurret) ? myTurret.GetComponentInChildren<TurretBehaviour>() : null;
        if (IsAlive(turret)) turret.ShootTarget(p.transform);
        p.LevelEndKill();
        var cannon = CannonBehaviour.instance;
        if (IsAlive(cannon)) cannon.firedStackman.Remove(p.gameObject);
    }

    public void ChangeColorStatusForStackMan(PlacementBehaviour p)
    {
        p.red = myType == ColorType.red;
        p.green = myType == ColorType.green;
        p.blue = myType == ColorType.blue;
    }
}
