using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.Platform;
using Crowdline.Game.UI;

namespace Crowdline.Game.Track;

/// <summary>
/// The boss level's cannon. It takes the crowd one stackman at a time into its seat; while a finger is
/// down it turns with the finger (within its arc) and fires the loaded stackman every cool-down into one
/// of three lanes, and loads the next one at once.
/// </summary>
public sealed class CannonBehaviour : Behaviour
{
    public const float MinAimY = 145f;
    public const float MaxAimY = 215f;
    public const float StraightAimY = 180f;
    /// <summary>Degrees of turn per pixel of horizontal finger movement.</summary>
    public const float AimPerPixel = 0.2f;
    public const float LaneThreshold = 0.22f;
    public const float LaneOffset = 0.4f;
    /// <summary>Where a shot lands ahead of the cannon, and on the road's surface.</summary>
    public const float LandAhead = 1.6f;
    public const float LandY = 0f;
    public const float FlightTime = 0.2f;
    public const float SeatJumpPower = 0.5f;
    public const float SeatJumpTime = 0.12f;
    public const float DefaultCoolDown = 0.15f;
    public const float HandTime = 3f;
    public static readonly Vector3 CameraOffset = new(0f, 4.1f, -7f);
    public static readonly Vector3 CameraEuler = new(19.5f, 0f, 0f);

    public static CannonBehaviour? instance => World.Instance<CannonBehaviour>();

    public bool cannonReady;
    public Transform sitPos;
    public float fireActionTime = 0.4f;
    public GameObject curStackMan;
    public Animator myAnim;
    public bool cannonisFinish;
    public List<GameObject> firedStackman = new();
    public bool once;
    public GameObject fakeTrajectory;

    /// <summary>Stackmen fired this level (for the run report).</summary>
    public int fired;

    // The aim as its own angle: an Euler y read back from a rotation may come out in another range.
    float _aimY = StraightAimY;
    [NoClone] bool _keysHeld;

    /// <summary>The cannon's turn about y now, in [145, 215] degrees.</summary>
    public float aimY => _aimY;

    protected override void Awake()
    {
        if (!Claim(this)) return;
        var remote = RemoteManager.instance;
        if (!IsAlive(remote) || !remote.bossLevelEnd) Destroy(gameObject);
    }

    protected override void Start()
    {
        transform.SetParent(null, true);
        transform.localScale = Vector3.One;
        myAnim = GetComponent<Animator>()!;
        Vector3 euler = transform.eulerAngles;
        _aimY = Math.Clamp(Wrap(euler.Y), MinAimY, MaxAimY);
        Aim();
    }

    protected override void Update()
    {
        var input = World.Current?.input;
        if (input is null || !cannonReady || input.touchCount == 0 && !SteerKeys.Holding(input))
        {
            _keysHeld = false;
            ShowTrajectory(false);
            return;
        }
        if (input.touchCount > 0) FollowFinger(input.GetTouch(0));
        else FollowKeys(input);
        fireActionTime += GameTime.deltaTime;
        if (fireActionTime > CoolDown)
        {
            fireActionTime = 0f;
            FireStackMan();
        }
    }

    void FollowFinger(Touch touch)
    {
        _keysHeld = false;
        switch (touch.phase)
        {
            case TouchPhase.Began:
                fireActionTime = 0f;
                break;
            case TouchPhase.Moved:
                TurnBy(touch.deltaPosition.X * AimPerPixel);
                break;
        }
        // The aim line shows for as long as the finger is down, also for a finger put down before the first load.
        ShowTrajectory(touch.phase is not (TouchPhase.Ended or TouchPhase.Canceled));
    }

    // The keyboard and pad stand in for the finger: held, they fire; left and right turn the barrel as a steady drag.
    void FollowKeys(IInput input)
    {
        if (!_keysHeld) fireActionTime = 0f;
        _keysHeld = true;
        TurnBy(SteerKeys.Direction(input) * SteerKeys.PixelsPerSecond * GameTime.deltaTime * AimPerPixel);
        ShowTrajectory(true);
    }

    /// <summary>Turns the cannon about its own y axis, held within its arc.</summary>
    public void TurnBy(float degrees)
    {
        _aimY = Math.Clamp(_aimY + degrees, MinAimY, MaxAimY);
        Aim();
    }

    /// <summary>Points the cannon at <paramref name="degrees"/> about y, held within its arc.</summary>
    public void AimAt(float degrees)
    {
        _aimY = Math.Clamp(degrees, MinAimY, MaxAimY);
        Aim();
    }

    /// <summary>The sideways offset of the lane a shot lands in, for a cannon whose backward direction has this x.</summary>
    public static float LaneX(float backwardX)
    {
        float offset = backwardX > LaneThreshold ? LaneOffset : backwardX < -LaneThreshold ? -LaneOffset : 0f;
        return backwardX + offset;
    }

    /// <summary>Loads the next stackman of the crowd into the seat; the first load also opens the boss fight.</summary>
    public void CannonResetPos()
    {
        if (!once)
        {
            once = true;
            FirstLoad();
        }
        var crowd = StackingManager.instance;
        if (!IsAlive(crowd)) return;
        var list = crowd.myStackList;
        while (list.Count > 0 && !IsAlive(list[0])) list.RemoveAt(0);
        if (list.Count == 0) return;
        cannonReady = true;
        FollowWithCamera();
        var next = list[0];
        curStackMan = next;
        firedStackman.Add(next);
        if (IsAlive(sitPos))
        {
            next.transform.rotation = sitPos.rotation;
            next.transform.DOJump(sitPos.position, SeatJumpPower, 1, SeatJumpTime);
            next.transform.SetParent(sitPos, true);
        }
        crowd.RemoveFirstStack();
        var line = SnakeLineBehaviour.instance;
        if (IsAlive(line)) line.MakeSnakeLineUp();
    }

    void FirstLoad()
    {
        var pad = DoubleGateBumpBehaviour.instance;
        if (IsAlive(pad)) pad.SetUp();
        var remind = RemindManager.instance;
        if (IsAlive(remind))
        {
            remind.CloseStatUI();
            if (IsAlive(remind.TutorialHand)) remind.TutorialHand.SetActive(true);
        }
        var boss = BossBehaviour.instance;
        if (IsAlive(boss)) boss.isSmash = true;
        Invoke(CloseHand, HandTime);
    }

    public void CloseHand()
    {
        var remind = RemindManager.instance;
        if (IsAlive(remind) && IsAlive(remind.TutorialHand)) remind.TutorialHand.SetActive(false);
    }

    public void StartAnim()
    {
        if (IsAlive(myAnim)) myAnim.Play("cannonshot");
    }

    /// <summary>Fires the loaded stackman into the lane the cannon points at, then loads the next one.</summary>
    public void FireStackMan()
    {
        if (!IsAlive(curStackMan)) return;
        var shot = curStackMan.transform;
        Tween.Kill(shot);
        shot.SetParent(null, true);
        shot.rotation = Quaternion.Identity;
        var body = curStackMan.GetComponent<Rigidbody>() ?? curStackMan.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        Vector3 backward = -transform.forward;
        float x = LaneX(backward.X);
        shot.DOMove(new Vector3(x, LandY, transform.position.Z + LandAhead), FlightTime);
        RunCollider(curStackMan);
        var p = curStackMan.GetComponent<PlacementBehaviour>();
        var crowd = StackingManager.instance;
        if (p is not null)
        {
            p.levelEndRun = true;
            p.SetAnimToRun();
            if (!IsAlive(crowd) || crowd.myStackList.Count == 0) p.lastStackman = true;
        }
        curStackMan = null!;
        fired++;
        StartAnim();
        GameServices.current?.haptics.Play(HapticType.LightImpact);
        GameServices.current?.sound.Play(SoundCue.GatePop);
        CannonResetPos();
    }

    // The flight's own trigger capsule replaces the running box.
    static void RunCollider(GameObject stackman)
    {
        var box = stackman.GetComponent<BoxCollider>();
        var capsule = stackman.GetComponent<CapsuleCollider>() ?? stackman.AddComponent<CapsuleCollider>();
        if (box is not null)
        {
            capsule.center = box.center;
            capsule.height = box.size.Y;
            capsule.radius = box.size.X / 2f;
            box.enabled = false;
        }
        capsule.isTrigger = true;
        capsule.enabled = true;
    }

    void FollowWithCamera()
    {
        var rig = CameraFollow.instance;
        if (!IsAlive(rig)) return;
        rig.isFinish = true;
        rig.offset = CameraOffset;
        // The view itself looks down at the cannon's angle; the rig's camera carries a tilt of its own.
        var view = rig.GetComponentInChildren<Camera>();
        Quaternion tilt = view is not null ? view.transform.localRotation : Quaternion.Identity;
        rig.transform.rotation = Rotation.Euler(CameraEuler) * Quaternion.Inverse(tilt);
        rig.target = transform;
        if (IsAlive(rig.counterSprite)) rig.counterSprite.transform.localScale = Vector3.Zero;
    }

    void ShowTrajectory(bool shown)
    {
        if (IsAlive(fakeTrajectory) && fakeTrajectory.activeSelf != shown) fakeTrajectory.SetActive(shown);
    }

    void Aim() => transform.rotation = Rotation.Euler(0f, _aimY, 0f);

    float CoolDown
    {
        get
        {
            var remote = RemoteManager.instance;
            return IsAlive(remote) ? remote.cannonFireCoolDown : DefaultCoolDown;
        }
    }

    static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
