using System.Globalization;
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Crowd.Prefabs;

namespace Crowdline.Game.Track;

/// <summary>
/// The clash zone: the running stops and the crowd meets an enemy crowd head-on. Both crowds are bodies
/// pulled toward a target each; the targets walk toward each other until they meet, then sway sideways so
/// that the crowds keep grinding into each other. Every stackman-enemy collision takes both. When the last
/// enemy is gone the crowd runs on.
/// </summary>
public sealed class ThrongwarMechanic : Behaviour
{
    public const float Pull = 10f;
    public const float Scatter = 1f;
    public const float Drag = 10f;
    public const float CrowdTargetStep = 1f / 25f;
    public const float EnemyTargetStep = 1f / 35f;
    public const float Sway = 0.1f;
    public const float SwayTime = 0.5f;
    public const float RunOnScale = 0.066f;
    public const float CounterShrinkTime = 0.4f;
    /// <summary>The crowd's target starts level with the stackman this share down the file.</summary>
    public const int FileShare = 5;
    /// <summary>Room between neighbours in the heap: a little more than a stackman's capsule is wide.</summary>
    public const float PlaceSpacing = 0.17f;
    // The closest two places of a sunflower spiral r = sqrt(i + 1/2) come this near to each other.
    const float SpiralNearest = 1.546f;
    static readonly float GoldenAngle = MathF.PI * (3f - MathF.Sqrt(5f));

    public GameObject throngwarEnemy;
    public int enemyNumber;
    public Transform throngwarEnemyTarget;
    public Transform throngwarTarget;
    public List<GameObject> throngwarEnemiesList = new();
    public bool isThrongwarZone;
    public bool once;
    public WorldLabel CountNumberText;
    public GameObject CountBackGround;
    /// <summary>The line whose crossing starts the clash (the level's binding), for whoever reads the track.</summary>
    public BoxCollider entryLine;

    [NoClone] int _shownCount = -1;

    protected override void Start()
    {
        if (!IsAlive(throngwarEnemy) || !IsAlive(throngwarEnemyTarget)) return;
        Quaternion rotation = throngwarEnemy.transform.rotation;
        var parent = throngwarEnemyTarget.parent;
        for (int i = 0; i < enemyNumber; i++)
        {
            float x = GameRandom.Range(-Scatter, Scatter);
            float z = GameRandom.Range(-Scatter, Scatter);
            var enemy = Instantiate(throngwarEnemy, throngwarEnemyTarget.position + new Vector3(x, 0f, z), rotation, parent);
            throngwarEnemiesList.Add(enemy);
        }
    }

    /// <summary>The crowd has reached the zone: the running stops and both crowds close in.</summary>
    public void EnterThrongwarZone()
    {
        var snake = SnakeMovement.instance;
        if (IsAlive(snake)) snake.enabled = false;
        var crowd = StackingManager.instance;
        var list = IsAlive(crowd) ? crowd.myStackList : null;
        var zone = IsAlive(throngwarTarget) ? throngwarTarget.parent : null;
        if (list is not null)
            for (int i = 0; i < list.Count; i++)
                if (IsAlive(list[i])) JoinTheClash(list[i], zone);
        isThrongwarZone = true;
        var rig = CameraFollow.instance;
        if (IsAlive(rig) && zone is not null) rig.target = zone;
        var movement = PlayerMovement.instance;
        if (IsAlive(movement)) movement.enabled = false;
        if (list is not null && list.Count > 0 && IsAlive(throngwarTarget))
        {
            var marker = list[list.Count / FileShare];
            if (IsAlive(marker))
            {
                Vector3 p = throngwarTarget.position;
                throngwarTarget.position = new Vector3(p.X, p.Y, marker.transform.position.Z);
            }
        }
        for (int i = 0; i < throngwarEnemiesList.Count; i++)
            if (IsAlive(throngwarEnemiesList[i])) throngwarEnemiesList[i].GetComponent<Animator>()?.SetTrigger(EnemyParam.RunTrigger);
    }

    /// <summary>A stackman becomes a free body of the clash: pulled, pushed apart, upright, on the ground.</summary>
    static void JoinTheClash(GameObject stackman, Transform? zone)
    {
        // Stackmen always carry a kinematic body for their contacts; in the clash it moves under the pull.
        var body = stackman.GetComponent<Rigidbody>() ?? stackman.AddComponent<Rigidbody>();
        body.isKinematic = false;
        body.useGravity = false;
        body.drag = Drag;
        body.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        var capsule = stackman.GetComponent<CapsuleCollider>();
        if (capsule is not null)
        {
            capsule.enabled = true;
            // Each keeps its own place in the heap, so stackmen need not meet each other: the heap costs
            // contacts with the enemies only, however big it is.
            capsule.contactGroup = StackmanTemplate.CrowdContactGroup;
        }
        // Down on the ground first: its height is frozen from here on, and one still in the air from a jump
        // would float over the enemies for good.
        var t = stackman.transform;
        Tween.Kill(t);
        Vector3 p = t.position;
        t.position = new Vector3(p.X, zone is not null ? zone.position.Y : 0f, p.Z);
        if (zone is not null) t.SetParent(zone, true);
        t.localRotation = Quaternion.Identity;
    }

    protected override void FixedUpdate()
    {
        if (IsAlive(throngwarEnemyTarget)) PullAll(throngwarEnemiesList, throngwarEnemyTarget.position);
        if (!isThrongwarZone || !IsAlive(throngwarTarget) || !IsAlive(throngwarEnemyTarget)) return;
        var crowd = StackingManager.instance;
        if (IsAlive(crowd)) PullToPlaces(crowd.myStackList, throngwarTarget.position);
        if (throngwarEnemyTarget.position.Z > throngwarTarget.position.Z)
        {
            throngwarTarget.position += throngwarTarget.forward * CrowdTargetStep;
            throngwarEnemyTarget.position -= throngwarEnemyTarget.forward * EnemyTargetStep;
            return;
        }
        if (once) return;
        once = true;
        StartSway();
    }

    /// <summary>The met targets sway across each other, in opposite phase, for as long as the clash lasts.</summary>
    void StartSway()
    {
        float centre = throngwarTarget.parent is { } zone ? zone.position.X : 0f;
        Vector3 own = throngwarTarget.position, enemy = throngwarEnemyTarget.position;
        throngwarTarget.position = new Vector3(centre - Sway, own.Y, own.Z);
        throngwarEnemyTarget.position = new Vector3(centre + Sway, enemy.Y, enemy.Z);
        throngwarTarget.DOMoveX(centre + Sway, SwayTime).SetLoops(-1, LoopType.Yoyo);
        throngwarEnemyTarget.DOMoveX(centre - Sway, SwayTime).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void Update()
    {
        for (int i = throngwarEnemiesList.Count - 1; i >= 0; i--)
            if (!IsAlive(throngwarEnemiesList[i])) throngwarEnemiesList.RemoveAt(i);
        if (throngwarEnemiesList.Count == 0)
        {
            EndThrongwarMechanic();
            return;
        }
        ShowCount(throngwarEnemiesList.Count);
    }

    /// <summary>The last enemy is gone: the crowd runs on, every stackman back at its running scale.</summary>
    public void EndThrongwarMechanic()
    {
        var rig = CameraFollow.instance;
        if (IsAlive(rig)) rig.enabled = true;
        var movement = PlayerMovement.instance;
        if (IsAlive(movement)) movement.enabled = true;
        var snake = SnakeMovement.instance;
        if (IsAlive(snake)) snake.enabled = true;
        ShowCount(0);
        if (IsAlive(CountBackGround))
        {
            var backdrop = CountBackGround;
            var label = CountNumberText;
            backdrop.transform.DOScale(0f, CounterShrinkTime).OnComplete(() =>
            {
                if (label is not null) label.enabled = false;
                Destroy(backdrop);
            });
        }
        var crowd = StackingManager.instance;
        if (IsAlive(crowd))
            for (int i = 0; i < crowd.myStackList.Count; i++)
                if (IsAlive(crowd.myStackList[i])) LeaveTheClash(crowd.myStackList[i]);
        if (IsAlive(throngwarTarget)) Tween.Kill(throngwarTarget);
        if (IsAlive(throngwarEnemyTarget)) Tween.Kill(throngwarEnemyTarget);
        enabled = false;
    }

    static void LeaveTheClash(GameObject stackman)
    {
        var body = stackman.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.velocity = Vector3.Zero;
            body.isKinematic = true;
        }
        var capsule = stackman.GetComponent<CapsuleCollider>();
        if (capsule is not null)
        {
            capsule.enabled = false;
            capsule.contactGroup = 0;
        }
        stackman.transform.SetParent(null, true);
        stackman.transform.localScale = new Vector3(RunOnScale);
        stackman.GetComponent<Animator>()?.SetTrigger(StackmanParam.ResetRun);
    }

    static void PullAll(List<GameObject> bodies, Vector3 target)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var go = bodies[i];
            if (!IsAlive(go)) continue;
            var body = go.GetComponent<Rigidbody>();
            if (body is not null && !body.isKinematic) body.velocity = Pull * (target - go.transform.position);
        }
    }

    /// <summary>
    /// Each stackman is pulled to its own place in a packed disc round the target, so the heap keeps its
    /// spacing by itself: a crowd all pulled to one point would squeeze into a ball where every stackman
    /// touches dozens of others and the contacts grow with the square of the crowd.
    /// </summary>
    static void PullToPlaces(List<GameObject> bodies, Vector3 target)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var go = bodies[i];
            if (!IsAlive(go)) continue;
            var body = go.GetComponent<Rigidbody>();
            if (body is not null && !body.isKinematic) body.velocity = Pull * (target + Place(i) - go.transform.position);
        }
    }

    /// <summary>Place <paramref name="i"/> of a sunflower spiral: evenly packed, the first places at the middle.</summary>
    public static Vector3 Place(int i)
    {
        float r = PlaceSpacing / SpiralNearest * MathF.Sqrt(i + 0.5f);
        float angle = i * GoldenAngle;
        return new Vector3(r * MathF.Cos(angle), 0f, r * MathF.Sin(angle));
    }

    void ShowCount(int count)
    {
        if (count == _shownCount || CountNumberText is null) return;
        _shownCount = count;
        CountNumberText.text = count.ToString(CultureInfo.InvariantCulture);
    }
}
