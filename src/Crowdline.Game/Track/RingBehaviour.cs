using System.Collections;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Track;

/// <summary>
/// A count ring of a pair: like a stage gate, and the first stackman through it also shatters it into
/// flying pieces and hides its label.
/// </summary>
public sealed class RingBehaviour : Behaviour, ICountGate
{
    const float SideForce = 100f;
    const float ForwardForce = 300f;
    // Flung pieces are out of sight after this long; then they go.
    const float PieceLifetime = 3f;

    public Rigidbody[] rigids;
    public bool once;
    public int MyNumber;
    public bool redGate;
    public WorldLabel MyText;
    public BoxCollider otherRing;

    public float laneX => transform.position.X;
    public float laneZ => transform.position.Z;
    public int crowdChange => redGate ? -MyNumber : MyNumber;
    public bool isRed => redGate;
    public bool isOpen => GetComponent<BoxCollider>() is { enabled: true };

    protected override void Start()
    {
        if (MyText is not null) MyText.text = CountGateRules.Label(MyNumber, redGate);
        rigids = GetComponentsInChildren<Rigidbody>(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CountGateRules.IsStackman(other)) return;
        BreakAllParts();
        if (otherRing is not null) otherRing.enabled = false;
        var own = GetComponent<BoxCollider>();
        if (own is not null) own.enabled = false;
        if (MyText is not null) MyText.enabled = false;
        CountGateRules.Take(this, MyNumber, redGate, DeleteFromList);
    }

    /// <summary>Flings every piece but the ring's own body forward and sideways, once.</summary>
    public void BreakAllParts()
    {
        if (once) return;
        GameServices.current?.haptics.Play(HapticType.RigidImpact);
        var bodies = rigids ?? Array.Empty<Rigidbody>();
        for (int i = 1; i < bodies.Length; i++)
        {
            var body = bodies[i];
            if (!IsAlive(body)) continue;
            body.isKinematic = false;
            body.AddForce(GameRandom.Range(-SideForce, SideForce), GameRandom.Range(-SideForce, SideForce), ForwardForce);
            Destroy(body.gameObject, PieceLifetime);
        }
        once = true;
    }

    /// <summary>Takes <see cref="MyNumber"/> stackmen off the crowd's end, then judges the crowd 0.5 s later.</summary>
    public IEnumerator DeleteFromList()
    {
        MyNumber = CountGateRules.RemoveFromEnd(MyNumber);
        yield return Wait.Seconds(CountGateRules.CheckDelay);
        var crowd = StackingManager.instance;
        if (IsAlive(crowd)) crowd.CheckList();
    }
}
