using System.Collections;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Track;

/// <summary>
/// What a stage gate and a ring share: the number on their label, the take by the first stackman through,
/// the switch-off of both sides of the pair, and the removal from the crowd's end for a red one.
/// </summary>
public abstract class CountGateBehaviour : Behaviour, ICountGate
{
    public int MyNumber;
    public bool redGate;
    public WorldLabel MyText;

    public float laneX => transform.position.X;
    public float laneZ => transform.position.Z;
    public int crowdChange => redGate ? -MyNumber : MyNumber;
    public bool isRed => redGate;
    public bool isOpen => GetComponent<BoxCollider>() is { enabled: true };

    /// <summary>The other gate of the pair, switched off with this one.</summary>
    protected abstract BoxCollider? twin { get; }

    protected override void Start()
    {
        if (MyText is not null) MyText.text = CountGateRules.Label(MyNumber, redGate);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CountGateRules.IsStackman(other)) return;
        OnTaken();
        GameServices.current?.sound.Play(SoundCue.GatePop);
        if (twin is not null) twin.enabled = false;
        var own = GetComponent<BoxCollider>();
        if (own is not null) own.enabled = false;
        CountGateRules.Take(this, MyNumber, redGate, DeleteFromList);
    }

    /// <summary>What this kind of gate does itself when the first stackman goes through.</summary>
    protected virtual void OnTaken() { }

    /// <summary>Takes <see cref="MyNumber"/> stackmen off the crowd's end, then judges the crowd 0.5 s later.</summary>
    public IEnumerator DeleteFromList()
    {
        MyNumber = CountGateRules.RemoveFromEnd(MyNumber);
        yield return Wait.Seconds(CountGateRules.CheckDelay);
        var crowd = StackingManager.instance;
        if (IsAlive(crowd)) crowd.CheckList();
    }
}
