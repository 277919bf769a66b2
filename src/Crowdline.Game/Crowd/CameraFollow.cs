using System.Collections;
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Platform;
using Crowdline.Game.UI;

namespace Crowdline.Game.Crowd;

/// <summary>
/// The camera rig, parent of the main camera. It follows <see cref="target"/> with a smoothed move (after
/// every frame, or on the physics step in the idle city), carries the crowd's count label above the
/// leader, and offers the canned camera moves of the start, fly mode, the block level end and the city.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    public const float NormalSmoothSpeed = 0.125f;
    public const float StartSmoothSpeed = 0.01f;
    public const float EaseInTime = 2f;
    public static readonly Vector3 CounterShownScale = new(0.05255835f, 0.06169375f, 0.06169375f);
    public static readonly Vector3 IdleOffset = new(0f, 5.07f, -4.12f);
    public static readonly Vector3 EndSettingsOffset = new(0f, 1.87f, -1.24f);
    public const float EndgameOffsetY = 1.59f;
    const float TurnTime = 0.6f;

    public static CameraFollow? instance => World.Instance<CameraFollow>();
    public Transform target;
    public float smoothSpeed = NormalSmoothSpeed;
    public Vector3 offset;
    public GameObject counterSprite;
    public GameObject endTarget;
    bool success;
    public bool endTargetBool;
    float yAmount;
    float zAmonut;
    public float counterPos = 0.73f;
    bool oneTime;
    public ParticleSystem wind;
    public GameObject tapHoldUI;
    public bool isFinish;
    public bool isTutorial;

    /// <summary>Extra height of the desired position (fly mode lowers the camera).</summary>
    public float flyHeight => yAmount;
    /// <summary>Extra depth of the desired position (fly mode pulls the camera in).</summary>
    public float flyDepth => zAmonut;
    /// <summary>Fly mode is on.</summary>
    public bool isFlying => oneTime;
    /// <summary>The block level end has been scored.</summary>
    public bool isScored => success;

    protected override void Awake()
    {
        Claim(this);
    }

    /// <summary>The camera eases in at the start of a level.</summary>
    protected override void Start()
    {
        smoothSpeed = StartSmoothSpeed;
        Tween.To(() => smoothSpeed, v => smoothSpeed = v, NormalSmoothSpeed, EaseInTime).SetTarget(this);
    }

    protected override void Update()
    {
        var input = World.Current?.input;
        if (input is not null && input.GetKeyDown(Key.C)) ShakeCamera();
    }

    /// <summary>The running follow: height and depth follow the target, the x stays the offset's own.</summary>
    protected override void LateUpdate()
    {
        if (!IsAlive(target) || smoothSpeed == 0f || endTargetBool) return;
        Vector3 targetPosition = target.position;
        Vector3 p = targetPosition + offset;
        var desired = new Vector3(offset.X, p.Y + yAmount, p.Z + zAmonut);
        transform.position = Vector3.Lerp(transform.position, desired, smoothSpeed);
        if (IsAlive(counterSprite)) counterSprite.transform.position = targetPosition + new Vector3(0f, counterPos, 0f);
    }

    /// <summary>The city follow, on the physics step: here the camera follows sideways too.</summary>
    protected override void FixedUpdate()
    {
        if (!endTargetBool || !IsAlive(target)) return;
        Vector3 targetPosition = target.position;
        // A walker grown taller than the view was made for pulls the camera back, so it never ends up
        // inside the walker's head.
        Vector3 desired = targetPosition + offset * CityReach(target) + new Vector3(0f, yAmount, zAmonut);
        transform.position = Vector3.Lerp(transform.position, desired, smoothSpeed);
        // Over the walker's head, not on it: the count must not hide the character.
        if (!isTutorial && IsAlive(counterSprite))
            counterSprite.transform.position = targetPosition + new Vector3(0f, CityCounterLift * MathF.Abs(target.lossyScale.Y) + CityCounterClear, 0f);
    }

    /// <summary>The tallest walker the town's camera offsets are made for, in metres.</summary>
    public const float CityViewedHeight = 1.2f;

    /// <summary>How much farther than its offset the town's camera stays from this walker (1 or more).</summary>
    public static float CityReach(Transform walker) =>
        MathF.Max(1f, Crowdline.Game.Crowd.Prefabs.StackmanTemplate.FigureHeight * MathF.Abs(walker.lossyScale.Y) / CityViewedHeight);

    /// <summary>The walker's height per unit of its scale, and the room the count needs over its head.</summary>
    public const float CityCounterLift = 1.8f, CityCounterClear = 0.7f;

    /// <summary>What the camera has passed no longer reacts: the colliders of passed hazards are removed.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("obstacle") || other.CompareTag("ColorStageGate") || other.CompareTag("StackGroupObstacle") || other.CompareTag("Enemy"))
            Destroy(other);
    }

    // ---- canned moves ----------------------------------------------------------------------

    /// <summary>Scores the block level end, once.</summary>
    public void Endgame()
    {
        if (success) return;
        success = true;
        var scorer = gameObject.scene?.FindObjectOfType<IHighscoreCheck>();
        scorer?.CheckNewHighscore();
        offset.Y = EndgameOffsetY;
        GameServices.current?.haptics.Play(HapticType.Success);
    }

    /// <summary>The start of the block level end: the camera turns to face back down the track.</summary>
    public void LevelEndCameraAction()
    {
        target = null!;
        StartRoutine(TapHoldUIProcess());
        Quaternion q = transform.rotation;
        transform.DORotate(new Vector3(q.X + 40f, 180f, q.Z), TurnTime);
        transform.DOMove(transform.position + new Vector3(0f, 0.8f, 9f), TurnTime);
        var remind = RemindManager.instance;
        if (!IsAlive(remind)) return;
        var r = remind.transform;
        r.rotation = Rotation.Euler(0f, 180f, 0f);
        r.position += new Vector3(0f, 0.3f, 0f);
        r.localScale *= 1.5f;
    }

    /// <summary>Drops the camera down the hanging chain.</summary>
    public void EndRotation()
    {
        Quaternion q = transform.rotation;
        transform.DORotate(new Vector3(q.X, 180f, q.Z), TurnTime);
        transform.DOMove(transform.position + new Vector3(0f, -5.7f, 3f), TurnTime);
    }

    /// <summary>The tap-and-hold hint of the block level end: shown after 2 s, for 4 s.</summary>
    public IEnumerator TapHoldUIProcess()
    {
        yield return Wait.Seconds(2f);
        if (IsAlive(tapHoldUI)) tapHoldUI.SetActive(true);
        yield return Wait.Seconds(4f);
        if (IsAlive(tapHoldUI)) tapHoldUI.SetActive(false);
    }

    /// <summary>Normal smoothing, and the count label grows in.</summary>
    public void ActivateCamera()
    {
        smoothSpeed = NormalSmoothSpeed;
        if (IsAlive(counterSprite)) counterSprite.transform.DOScale(CounterShownScale, 0.75f);
    }

    /// <summary>A small push forward, the count label shrinks away, and the rig stops following.</summary>
    public void StopTheCamera()
    {
        if (!isFinish) transform.DOMoveZ(transform.position.Z + 1f, 0.4f);
        isFinish = true;
        if (IsAlive(counterSprite)) counterSprite.transform.DOScale(Vector3.Zero, 0.16f);
        enabled = false;
    }

    public void IdleMovementCameraSet() => offset = IdleOffset;

    /// <summary>The close city view: physics-step follow, a near offset and a steeper look.</summary>
    public void EndSettings()
    {
        endTargetBool = true;
        offset = EndSettingsOffset;
        var camera = GetComponentInChildren<Camera>();
        if (camera is not null && camera.gameObject != gameObject) camera.transform.DOLocalRotate(new Vector3(27.3f, 0f, 0f), 1f);
        if (IsAlive(counterSprite)) counterSprite.transform.DOLocalRotate(new Vector3(28.2f, 0f, 0f), 1f);
    }

    /// <summary>Raises the view over a flying crowd; a second call before <see cref="ExitFlyMode"/> does nothing.</summary>
    public void FlyMode()
    {
        if (oneTime) return;
        var crowd = StackingManager.instance;
        if (IsAlive(crowd)) crowd.FlyMode();
        if (IsAlive(wind)) wind.Play();
        TurnTo(14f);
        TweenFly(-1f, -1.5f);
        oneTime = true;
    }

    /// <summary>Back to the running view; without a preceding <see cref="FlyMode"/> it does nothing.</summary>
    public void ExitFlyMode()
    {
        if (!oneTime) return;
        var crowd = StackingManager.instance;
        if (IsAlive(crowd)) crowd.ExitFlyMode();
        if (IsAlive(wind)) wind.Stop();
        TurnTo(24f);
        TweenFly(0f, 0f);
        oneTime = false;
    }

    public void BusPose() => transform.DOMoveZ(transform.position.Z + 3f, 1f);

    public void ShakeCamera() => transform.DOShakePosition(0.3f, 0.1f, 15, 90f, false, true);

    // The y and z of the target angles are the rotation quaternion's own components, as the rig always had.
    void TurnTo(float pitch)
    {
        Quaternion q = transform.rotation;
        transform.DORotate(new Vector3(pitch, q.Y, q.Z), TurnTime);
    }

    void TweenFly(float height, float depth)
    {
        Tween.To(() => yAmount, v => yAmount = v, height, 1f).SetTarget(this);
        Tween.To(() => zAmonut, v => zAmonut = v, depth, 1f).SetTarget(this);
    }
}
