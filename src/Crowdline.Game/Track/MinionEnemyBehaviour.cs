using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.Track;

/// <summary>One minion of a colour road: a stackman that runs into it kills it and dies itself, paying out.</summary>
public sealed class MinionEnemyBehaviour : Behaviour
{
    public const float WalkSpeed = 1.6f;
    public const float SplashLinger = 1f;

    public Animator myAnimator;
    public ParticleSystem bloodSplash;
    public bool run;
    public ColorRoadBehaviour myRoad;
    public MinionGroupBehaviour myGroup;

    // Two stackmen in one physics step meet one minion: only the first one takes it.
    [NoClone] bool _taken;

    protected override void Start() => myAnimator = GetComponent<Animator>()!;

    protected override void Update()
    {
        if (run) transform.position += transform.forward * (WalkSpeed * GameTime.deltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_taken || !other.CompareTag(PlacementBehaviour.CrowdTag)) return;
        var p = other.GetComponent<PlacementBehaviour>() ?? other.GetComponentInParent<PlacementBehaviour>();
        if (p is null || p.isDead || !p.levelEndRun) return;
        _taken = true;
        var own = GetComponent<Collider>();
        if (own is not null) own.enabled = false;
        Splash();
        if (IsAlive(myGroup)) myGroup.UpdateEnemyNumber();
        if (IsAlive(myRoad))
        {
            myRoad.fakeMinionNumber = Math.Max(0, myRoad.fakeMinionNumber - 1);
            myRoad.UpdateText();
        }
        p.LevelEndKill();
        Destroy(gameObject);
    }

    // The splash outlives the minion: it is left in the world and cleared a moment later.
    void Splash()
    {
        if (!IsAlive(bloodSplash)) return;
        var splash = bloodSplash.transform;
        splash.SetParent(null, true);
        bloodSplash.Play();
        Destroy(splash.gameObject, SplashLinger);
    }

    public void DoRun(Transform stackman)
    {
        transform.LookAt(stackman);
        run = true;
        SetAnimToRun();
    }

    public void SetAnimToRun()
    {
        if (!IsAlive(myAnimator)) return;
        myAnimator.SetBool(EnemyParam.Run, true);
        myAnimator.SetBool(EnemyParam.WaitIdle, false);
    }

    public void SetAnimToIdle()
    {
        if (!IsAlive(myAnimator)) return;
        myAnimator.SetBool(EnemyParam.WaitIdle, true);
        myAnimator.SetBool(EnemyParam.Run, false);
    }
}
