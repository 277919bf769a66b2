using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>
/// The multiplier gate of the boss level: hidden until the offer is claimed, then every stackman that runs
/// through it spawns <see cref="OfferMultiplierGateManager.offerX"/> copies of itself.
/// </summary>
public sealed class DoubleGateBehaviour : Behaviour
{
    public static readonly Vector3 CopyStep = new(0.2f, 0f, 0f);
    public static readonly Vector3 CopyOffset = new(0f, 0f, 0.25f);

    // Copies appear inside or just past the gate and are pulled back through it into the file; a stackman
    // (or copy) that has been multiplied once is not multiplied again, or the crowd would grow without end.
    [NoClone] readonly HashSet<GameObject> _multiplied = new(ReferenceEqualityComparer.Instance);

    protected override void Start()
    {
        var manager = OfferMultiplierGateManager.instance;
        if (IsAlive(manager)) manager.myGate = this;
        gameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CountGateRules.IsStackman(other)) return;
        var manager = OfferMultiplierGateManager.instance;
        if (!IsAlive(manager)) return;
        var stackman = other.gameObject;
        if (!_multiplied.Add(stackman)) return;
        Vector3 at = stackman.transform.position;
        Quaternion rotation = stackman.transform.rotation;
        // Copies of a stackman the cannon fired are on their way too: the level waits for them as well.
        var cannon = CannonBehaviour.instance;
        bool inFlight = IsAlive(cannon) && cannon.firedStackman.Contains(stackman);
        for (int i = 0; i < manager.offerX; i++)
        {
            var copy = Instantiate(stackman, at + CopyStep * i + CopyOffset, rotation);
            _multiplied.Add(copy);
            if (inFlight) cannon!.firedStackman.Add(copy);
            // Only the stackman the cannon marked is the last one; its copies are not.
            var p = copy.GetComponent<Crowd.PlacementBehaviour>();
            if (p is not null) p.lastStackman = false;
        }
    }

    /// <summary>Whether this stackman (or copy) has already been multiplied here.</summary>
    public bool HasMultiplied(GameObject stackman) => _multiplied.Contains(stackman);
}
