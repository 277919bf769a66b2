using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.Track;

/// <summary>
/// The kill queue of the colour-area sections: the stackmen standing in an area of another colour, in the
/// order they stepped in. Every <see cref="period"/> the head of the queue dies, shot at by the turrets of
/// every section whose activator is on.
/// </summary>
public sealed class KillManager : Behaviour
{
    public const string ActivatorTag = "TurretActivator";
    public const float DefaultPeriod = 0.1f;

    public static KillManager? instance => World.Instance<KillManager>();
    public List<PlacementBehaviour> killList = new();
    public List<ColorAreaBehaviour> CAB = new();
    public float period = DefaultPeriod;
    public float initPeriodValue;

    [NoClone] readonly List<GameObject> _activators = new();

    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Start() => initPeriodValue = period;

    protected override void Update()
    {
        if (period > 0f)
        {
            period -= GameTime.deltaTime;
            return;
        }
        period = initPeriodValue;
        DoKillProcess();
    }

    /// <summary>The head of the queue dies under the active turrets' fire.</summary>
    public void DoKillProcess()
    {
        // A queued stackman that died some other way is passed over, so it cannot hold up the queue.
        while (killList.Count > 0 && (!IsAlive(killList[0]) || killList[0].isDead)) killList.RemoveAt(0);
        if (killList.Count == 0) return;
        FindActivatedTurretsAndShoot();
        var target = killList[0];
        killList.RemoveAt(0);
        target.KillMe();
    }

    /// <summary>Both turrets of every active section shoot at the head of the queue.</summary>
    public void FindActivatedTurretsAndShoot()
    {
        if (killList.Count == 0) return;
        var target = killList[0].transform;
        _activators.Clear();
        gameObject.scene?.FindGameObjectsWithTag(ActivatorTag, _activators);
        for (int i = 0; i < _activators.Count; i++)
        {
            var activator = _activators[i].GetComponent<TurretActivator>();
            if (activator is null || !activator.isOwnTurretsActive) continue;
            Shoot(activator.turret1, target);
            Shoot(activator.turret2, target);
        }
        _activators.Clear();
    }

    static void Shoot(GameObject turret, Transform target)
    {
        if (!IsAlive(turret)) return;
        turret.GetComponent<TurretBehaviour>()?.ShootTarget(target);
    }
}
