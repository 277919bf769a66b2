using Crowdline.Engine;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Track;

/// <summary>
/// A count ring of a pair: like a stage gate, and the first stackman through it also shatters it into
/// flying pieces and hides its label.
/// </summary>
public sealed class RingBehaviour : CountGateBehaviour
{
    const float SideForce = 100f;
    const float ForwardForce = 300f;
    // Flung pieces are out of sight after this long; then they go.
    const float PieceLifetime = 3f;

    public Rigidbody[] rigids;
    public bool once;
    public BoxCollider otherRing;

    protected override BoxCollider? twin => otherRing;

    protected override void Start()
    {
        base.Start();
        rigids = GetComponentsInChildren<Rigidbody>(true);
    }

    protected override void OnTaken()
    {
        BreakAllParts();
        if (MyText is not null) MyText.enabled = false;
    }

    /// <summary>Flings every piece but the ring's own body forward and sideways, once.</summary>
    public void BreakAllParts()
    {
        if (once) return;
        GameServices.current?.haptics.Play(HapticType.RigidImpact);
        GameServices.current?.sound.Play(SoundCue.Shatter);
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
}
