using Crowdline.Engine;
using Crowdline.Game.UI;

namespace Crowdline.Game.City;

/// <summary>
/// A pedestrian strolling its path: walks for 3 to 10 s at a random pace, stands for 1 to 3 s, and so on.
/// The character collects it for one unit of the city wallet, with a rising "+1" and a punch.
/// </summary>
public sealed class NpcBehaviour : Behaviour
{
    public const string Tag = "Pedestrian";
    public const float MinWalkSpeed = 0.25f;
    public const float MaxWalkSpeed = 0.65f;

    public Animator myAnim;
    public SplineFollower mySplineFollower;

    [NoClone] bool _collected;
    // Made once: the moods schedule each other for as long as the pedestrian lives.
    [NoClone] Action? _walk, _idle;

    protected override void Start()
    {
        mySplineFollower = GetComponent<SplineFollower>()!;
        myAnim = GetComponent<Animator>()!;
        if (GameRandom.Range(0, 2) == 1) Idle();
        else Walk();
    }

    public void Walk()
    {
        SetMood(walk: true);
        if (IsAlive(mySplineFollower)) mySplineFollower.followSpeed = GameRandom.Range(MinWalkSpeed, MaxWalkSpeed);
        Invoke(_idle ??= Idle, GameRandom.Range(3f, 10f));
    }

    public void Idle()
    {
        SetMood(walk: false);
        if (IsAlive(mySplineFollower)) mySplineFollower.followSpeed = 0f;
        Invoke(_walk ??= Walk, GameRandom.Range(1f, 3f));
    }

    void SetMood(bool walk)
    {
        if (!IsAlive(myAnim)) return;
        myAnim.SetBool(PedestrianParam.Walk, walk);
        myAnim.SetBool(PedestrianParam.WaitIdle, !walk);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_collected || !other.CompareTag(IdleMovement.CharacterTag)) return;
        _collected = true;
        var remind = RemindManager.instance;
        if (IsAlive(remind)) remind.PlusAnim();
        IdleWallet.Add(1);
        var ending = RainbowGateEnding.instance;
        if (ending is not null) ending.collected++;
        IdleMovement.instance?.DoPunchScale();
        Destroy(gameObject);
    }
}
