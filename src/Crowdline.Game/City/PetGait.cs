using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.City;

/// <summary>
/// How a pet's model moves with its animator's state: it hops along while running, bobs while walking,
/// and breathes with a wagging tail while idle. Only the model child moves; the pet's place is the follow's.
/// </summary>
public sealed class PetGait : Behaviour
{
    public const float RunHop = 0.28f;
    public const float RunRate = 11f;
    public const float WalkHop = 0.12f;
    public const float WalkRate = 7f;

    public Transform model;
    public Transform tail;
    public Animator animator;

    [NoClone] float _phase;

    protected override void Start()
    {
        animator ??= GetComponent<Animator>()!;
    }

    protected override void Update()
    {
        if (!IsAlive(model)) return;
        string state = IsAlive(animator) ? animator.GetCurrentStateName() : "Idle";
        float hop, rate;
        switch (state)
        {
            case "Run": hop = RunHop; rate = RunRate; break;
            case "Walk": hop = WalkHop; rate = WalkRate; break;
            default: hop = 0.03f; rate = 3f; break;
        }
        _phase += GameTime.deltaTime * rate;
        if (_phase > MathF.Tau * 100f) _phase -= MathF.Tau * 100f;
        float s = MathF.Sin(_phase);
        model.localPosition = new Vector3(0f, MathF.Abs(s) * hop, 0f);
        // A runner leans into the stride; the idle pet only breathes.
        model.localRotation = Rotation.Euler(state == "Run" ? -6f * s : 0f, 0f, 0f);
        if (IsAlive(tail)) tail.localRotation = Rotation.Euler(0f, MathF.Sin(_phase * 2.3f) * 25f, 0f);
    }
}
