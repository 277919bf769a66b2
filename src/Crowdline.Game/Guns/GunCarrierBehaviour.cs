using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Guns;

/// <summary>
/// The gun's parent: it puts the gun in the hands of whoever leads the crowd now, after every frame's
/// movement, aimed down the track while the level plays (a new leader takes up the shooting pose), lowered
/// before the start. With no leader the gun is not drawn; once the crowd has met the level's ending the
/// gun stops firing.
/// </summary>
public sealed class GunCarrierBehaviour : Behaviour
{
    /// <summary>Where the leader's right hand holds the gun while running with it, in metres from its feet.</summary>
    public static readonly Vector3 AimHand = new(0.07f, 0.31f, 0.14f);
    /// <summary>Where the hand holds it while standing, pointing a little down.</summary>
    public static readonly Vector3 RestHand = new(0.1f, 0.2f, 0.06f);
    public const float RestPitch = 35f;

    public GunBehaviour gun;
    /// <summary>The object holding the models: hidden while nobody carries the gun.</summary>
    public GameObject models;

    [NoClone] bool _stopped;
    // The leader the gun was last handed to while playing: a new one takes up the shooting pose.
    [NoClone] GameObject? _leader;

    protected override void LateUpdate() => Follow();

    /// <summary>Moves the gun to the leader's hand now (also right before a shot).</summary>
    public void Follow()
    {
        var crowd = StackingManager.instance;
        bool ended = IsAlive(crowd) && crowd.isEnded;
        if (ended && !_stopped && IsAlive(gun))
        {
            _stopped = true;
            gun.StopShooting();
        }
        var leader = ended || !IsAlive(crowd) || crowd.myStackList.Count == 0 ? null : crowd.myStackList[0];
        bool carried = IsAlive(leader);
        if (IsAlive(models) && models.activeSelf != carried) models.SetActive(carried);
        if (!carried) return;
        var hand = leader!.transform;
        Quaternion yaw = Rotation.Euler(0f, Rotation.ToEuler(hand.rotation).Y, 0f);
        var game = GameManager.instance;
        bool aiming = IsAlive(game) && game.isPlaying;
        if (aiming && !ReferenceEquals(leader, _leader)) leader.GetComponent<PlacementBehaviour>()?.SetAnimToShootingAndRun();
        _leader = aiming ? leader : null;
        transform.position = hand.position + Vector3.Transform(aiming ? AimHand : RestHand, yaw);
        transform.rotation = aiming ? yaw : yaw * Rotation.Euler(RestPitch, 0f, 0f);
    }

}
