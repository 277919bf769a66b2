using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Track;

/// <summary>An enemy of a clash zone (tagged "ThrongwarEnemy"): it takes the first stackman it runs into, and dies with it.</summary>
public sealed class ThrongwarEnemyBehaviour : Behaviour
{
    public const string EnemyTag = "ThrongwarEnemy";

    public bool isCollided;
    public GameObject bloodExplosion;

    protected override void OnCollisionEnter(Collision collision)
    {
        var stackman = collision.gameObject;
        // A stackman taken by another enemy in this same step is already untagged: one for one both ways.
        if (isCollided || !stackman.CompareTag(PlacementBehaviour.CrowdTag)) return;
        BloodSplash();
        GameServices.current?.haptics.Play(HapticType.SoftImpact);
        stackman.GetComponent<PlacementBehaviour>()?.BloodSplash();
        isCollided = true;
        stackman.tag = PlacementBehaviour.DeadTag;
        var crowd = StackingManager.instance;
        if (IsAlive(crowd)) crowd.RemoveKilled(stackman);
        Destroy(stackman);
        Destroy(gameObject);
    }

    public void BloodSplash()
    {
        var figure = transform.childCount > 0 ? transform.GetChild(0).GetComponent<StickFigureRenderer>() : null;
        BloodBurst.Spawn(bloodExplosion, transform, figure?.sharedMaterial);
    }
}
