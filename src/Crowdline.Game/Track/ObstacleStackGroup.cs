using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Track;

/// <summary>
/// One coloured group of a stickman-group obstacle; its collider is tagged "StackGroupObstacle". It arms
/// 0.4 s after its first frame; the stackman that touches it does the counting, the group removes both groups.
/// </summary>
public sealed class ObstacleStackGroup : Behaviour
{
    public const string GroupTag = "StackGroupObstacle";
    public const float ArmDelay = 0.4f;

    public int giveStackNumber = 3;
    public Material myMat;
    public Color myColor;

    protected override void Start()
    {
        var own = GetComponent<Collider>();
        if (own is not null) own.enabled = false;
        Invoke(nameof(ActiveCollider), ArmDelay);
    }

    /// <summary>Arms the group: its own material instance, its collider on, its colour noted.</summary>
    public void ActiveCollider()
    {
        var renderer = GetComponent<Renderer>();
        if (renderer is not null) myMat = renderer.material;
        var own = GetComponent<Collider>();
        if (own is not null) own.enabled = true;
        if (myMat is not null) myColor = myMat.color;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsStackman(other)) return;
        var own = GetComponent<Collider>();
        // Only the first contact counts; the collider is off from here on.
        if (own is null || !own.enabled) return;
        GameServices.current?.haptics.Play(HapticType.MediumImpact);
        own.enabled = false;
        var obstacle = GetComponentInParent<StackmanObstacleBehaviour>(true);
        if (obstacle is not null) obstacle.DestroySticks();
    }

    // A stackman of another colour may have died of this very contact, and dropped its tag, before we hear of it.
    static bool IsStackman(Collider other) =>
        other.CompareTag(PlacementBehaviour.CrowdTag) || other.GetComponent<PlacementBehaviour>() is { isDead: true };
}
