using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.Guns;
using Crowdline.Game.Platform;

namespace Crowdline.Game.City;

/// <summary>
/// The merged character of the idle city: walks with the floating joystick on the physics step, opens the
/// idle phase (camera, tutorial, gun offer), throws stickman copies into the spend area it pours into and
/// shrinks with each throw, punches its scale on pickups and mounts a claimed unicorn or scooter.
/// </summary>
public sealed class IdleMovement : Behaviour
{
    public const string CharacterTag = "LevelEndStackMan";
    public const string JoystickName = "FloatingJoystick";
    public const string AnimalTag = "Animal";
    public const string ScooterTag = "Scooter";
    /// <summary>
    /// The floor of the shrinking, and the scale the character takes at once when the wallet is
    /// empty.
    /// </summary>
    public const float SmallestScale = 0.066f;
    public const float DefaultIdleSpeed = 80f;
    /// <summary>
    /// Multiplies period rather than being a time itself: 0.1 × 1.6 gives a throw every 0.16
    /// seconds, about six a second.
    /// </summary>
    public const float ThrowEvery = 1.6f;
    public const float ShrinkTime = 0.2f;
    public const float ThrowJitter = 0.5f;
    public const float ThrowJumpPower = 0.5f;
    public const float ThrowTime = 1f;
    public const float PunchGrowth = 0.006f;
    public const float PunchTime = 0.1f;
    public const float TutorialDelay = 0.6f;
    public const float OpeningTurnTime = 1f;
    public static readonly Vector3 OpeningCameraEuler = new(27.3f, 0f, 0f);
    public static readonly Vector3 OpeningCounterEuler = new(28.2f, 0f, 0f);
    /// <summary>
    /// Multiplies idleSpeed once on mounting: a speed of 80 becomes 96 on the unicorn and 104 on
    /// the scooter.
    /// </summary>
    public const float UnicornSpeedUp = 1.2f;
    public const float ScooterSpeedUp = 1.3f;
    public static readonly Vector3 UnicornSeat = new(0f, 1.5f, 0f);
    public static readonly Vector3 ScooterSeat = new(-0.044f, 0.578f, -0.234f);
    public const float UnicornRiderScale = 0.17f;
    public const float ScooterRiderScale = 0.22f;
    public const int LastGunOfferLevel = 12;

    /// <summary>Splashes played in turn; more than land within one splash's life.</summary>
    public const int SplashRing = 8;

    public static IdleMovement? instance => World.Instance<IdleMovement>();
    public FloatingJoystick joystick;
    public bool joystickControl;
    public Rigidbody rb;
    public float idleSpeed;
    public float rotateSpeed = 0.2f;
    public Animator myAnim;
    public GameObject ColorBall;
    public GameObject ColorSplash;
    public GameObject ClonStackMan;
    public Transform Spine;
    public float nextActionTime;
    public float period = 0.1f;
    public GameObject currentCollideArea;
    public bool sendColor;
    public Rigidbody horse_RB;
    public bool isCanAnim = true;
    public GameObject doneButton;
    /// <summary>The pet that follows the character: the one that started last writes itself here.</summary>
    public DogBehaviour? myActivePet;
    public bool isOnVehicle;
    public float scaleAmount;
    public GameObject RainbowBuffPref;
    public bool canRideHorse;
    public bool canDriveScooter;

    [NoClone] readonly Stack<GameObject> _spareCopies = new();
    [NoClone] ParticleSystem?[]? _splashes;
    [NoClone] int _nextSplash;
    /// <summary>
    /// Keeps the tween callback after its first use, so a long pour does not make a new delegate
    /// for each throw.
    /// </summary>
    [NoClone] Action? _stopShrinking;


    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Start()
    {
        var remote = RemoteManager.instance;
        bool gunVersion = IsAlive(remote) && remote.gunVersion;
        if (gunVersion && IsAlive(GunBehaviour.instance)) GunBehaviour.instance.gameObject.SetActive(false);
        idleSpeed = IsAlive(remote) ? remote.idleMovementSpeed : DefaultIdleSpeed;
        joystick = GameObject.Find(JoystickName)?.GetComponent<FloatingJoystick>()!;
        myAnim = GetComponent<Animator>()!;
        rb = GetComponent<Rigidbody>()!;
        joystickControl = true;
        var rig = CameraFollow.instance;
        if (IsAlive(rig) && transform.childCount > 0) rig.target = transform.GetChild(0);
        CheckPets.instance?.PetInit();
        int level = SceneManagement.loadLastIndex();
        if (level < (IsAlive(remote) ? remote.dyelingWheelStartLevel : 2)) OpenOnTutorial(rig);
        else
        {
            if (IsAlive(rig)) rig.EndSettings();
            // The wheel's offer has the stick while the character stands on its pad; landed anywhere
            // else, nothing would ever give the stick back, nor the town view: the close view is the
            // wheel's, and from it the camera sits in the walker's head.
            if (StandsOnLuckyWheel()) JoystickDisable();
            else
            {
                JoystickActivate();
                if (IsAlive(rig)) rig.IdleMovementCameraSet();
            }
        }
        if (level <= LastGunOfferLevel && gunVersion) CheckGunOffer();
        else EnableContacts();
    }

    /// <summary>True when the character stands on an unclaimed lucky wheel's pad, whose offer opens when it touches it.</summary>
    bool StandsOnLuckyWheel()
    {
        var areas = new List<PremiumAreaBehaviour>();
        gameObject.scene?.FindObjectsOfType(areas);
        Vector3 at = transform.position;
        foreach (var area in areas)
        {
            if (area.premiumAreas != PremiumAreaBehaviour.premiumType.premiumRainbowLuckWheel || area.isClaim) continue;
            if (area.GetComponent<Collider>() is not { } pad) continue;
            var b = pad.bounds;
            if (at.X >= b.min.X && at.X <= b.max.X && at.Z >= b.min.Z && at.Z <= b.max.Z) return true;
        }
        return false;
    }

    /// <summary>The first visit: the camera tilts over the town, the hand shows, the tutorial starts.</summary>
    void OpenOnTutorial(CameraFollow? rig)
    {
        var camera = Camera.main;
        if (camera is not null) camera.transform.DOLocalRotate(OpeningCameraEuler, OpeningTurnTime);
        if (IsAlive(rig))
        {
            rig.endTargetBool = true;
            if (IsAlive(rig.counterSprite)) rig.counterSprite.transform.DOLocalRotate(OpeningCounterEuler, OpeningTurnTime);
        }
        IdleTutorialHandBehaviour.Show(true);
        if (IsAlive(rig)) rig.IdleMovementCameraSet();
        JoystickActivate();
        Invoke(StartTutorial, TutorialDelay);
    }

    public void StartTutorial()
    {
        if (SceneManagement.loadLastIndex() != 1) return;
        TutorialManager.instance?.StartTutorial();
    }

    /// <summary>On the gun levels a gun not yet owned is offered first; the offer gives the contacts back.</summary>
    public void CheckGunOffer()
    {
        var save = SaveManager.instance;
        // Each gun level checks its own save flag. Other levels count as owned, so level 5 finds
        // no offer and enables the contacts at once. Without a save the gun counts as not owned
        // and is offered.
        bool owned = SceneManagement.loadLastIndex() switch
        {
            3 => IsAlive(save) && save.isShotgun,
            6 => IsAlive(save) && save.isRifle,
            9 => IsAlive(save) && save.isDoubleFireGun,
            12 => IsAlive(save) && save.isMinigun,
            _ => true,
        };
        var offer = owned ? null : gameObject.scene?.FindObjectOfType<IGunOfferPopUp>();
        if (offer is null)
        {
            EnableContacts();
            return;
        }
        offer.ShowPopUP();
    }

    /// <summary>The capsule is what meets the pads, premium areas and pickups.</summary>
    public void EnableContacts()
    {
        var capsule = GetComponent<CapsuleCollider>();
        if (capsule is not null) capsule.enabled = true;
    }

    // ---- walking ----------------------------------------------------------------------------

    protected override void FixedUpdate()
    {
        if (joystickControl) JoystickMovement();
    }

    public void JoystickMovement()
    {
        var body = rb;
        var input = World.Current?.input;
        if (input is null || input.touchCount == 0)
        {
            if (IsAlive(myActivePet)) myActivePet.Stop();
            if (isCanAnim) SetAnim(run: false, waitIdle: true, openArms: false);
            if (IsAlive(body)) body.velocity = Vector3.Zero;
            return;
        }
        if (!IsAlive(joystick) || !joystick.isActiveAndEnabled) return;
        Vector2 d = joystick.Direction;
        if (d == Vector2.Zero) return;
        IdleTutorialHandBehaviour.Show(false);
        if (isCanAnim) SetAnim(run: true, waitIdle: false, openArms: false);
        if (IsAlive(myActivePet)) myActivePet.Run();
        if (!IsAlive(body)) return;
        body.velocity = new Vector3(d.X, 0f, d.Y) * (GameTime.fixedDeltaTime * idleSpeed);
        var turn = body.transform;
        turn.rotation = Quaternion.Slerp(turn.rotation, Rotation.LookRotation(new Vector3(d.X, 0f, d.Y)), rotateSpeed);
    }

    void SetAnim(bool run, bool waitIdle, bool openArms)
    {
        var a = IsAlive(myAnim) ? myAnim : null;
        if (a is null) return;
        a.SetBool(IdleCharacterParam.Run, run);
        a.SetBool(IdleCharacterParam.WaitIdle, waitIdle);
        a.SetBool(IdleCharacterParam.OpenArms, openArms);
    }

    // ---- throwing ---------------------------------------------------------------------------

    protected override void Update()
    {
        if (sendColor && IsAlive(currentCollideArea))
        {
            if (GameTime.time > nextActionTime)
            {
                // Counted from now and not from the missed time, so a slow frame causes one throw
                // and no burst to catch up.
                nextActionTime = GameTime.time + period * ThrowEvery;
                CreateColorBall();
                isCanAnim = false;
            }
        }
        else
        {
            isCanAnim = true;
        }
    }

    /// <summary>A stickman copy leaves the character's chest for the pad's landing point; the character shrinks a little.</summary>
    public void CreateColorBall()
    {
        SetAnim(run: false, waitIdle: false, openArms: true);
        // Runs before the pad check, so the size follows the throw even when no copy can be made.
        Shrink();
        float rx = GameRandom.Range(-ThrowJitter, ThrowJitter);
        float ry = GameRandom.Range(-ThrowJitter, ThrowJitter);
        if (!IsAlive(currentCollideArea) || ClonStackMan is null) return;
        Vector3 land = currentCollideArea.transform.position;
        var copy = TakeCopy(IsAlive(Spine) ? Spine.position : transform.position, transform.rotation);
        // Turned toward the pad level with the character's feet: the town's ground is where it stands.
        if (!isOnVehicle) transform.LookAt(new Vector3(land.X, transform.position.Y, land.Z));
        var landing = new Vector3(land.X + rx, land.Y + ry, land.Z);
        var thrown = copy.GetComponent<ThrownCopyBehaviour>();
        // A copy with its own throwing behaviour gets this character along with the landing point
        // and handles its flight. Other copies take the jump tween below and are destroyed on
        // landing instead of going back to the spare stack.
        if (thrown is not null)
        {
            thrown.Throw(this, landing);
            return;
        }
        copy.transform.DOJump(landing, ThrowJumpPower, 1, ThrowTime).SetEase(Ease.Linear).OnComplete(() =>
        {
            GameServices.current?.haptics.Play(HapticType.MediumImpact);
            // The flight lasts a second, in which the copy or the character may be destroyed, so
            // both are checked before the splash.
            if (!IsAlive(copy)) return;
            if (IsAlive(this)) Splash(copy.transform.position, transform.rotation);
            Destroy(copy);
        });
    }

    // Copies and splashes are made once and reused: a long pour throws six a second.
    GameObject TakeCopy(Vector3 at, Quaternion rotation)
    {
        // Spares destroyed while they waited are dropped here; a new copy is made only when no
        // living one is left.
        while (_spareCopies.Count > 0)
        {
            var spare = _spareCopies.Pop();
            if (!IsAlive(spare)) continue;
            spare.transform.SetPositionAndRotation(at, rotation);
            spare.SetActive(true);
            return spare;
        }
        return Instantiate(ClonStackMan, at, rotation);
    }

    /// <summary>A landed copy waits, hidden, for the next throw.</summary>
    public void PutAway(GameObject copy)
    {
        // Hidden before it is stacked, so TakeCopy can rely on having to reactivate each spare. A
        // copy must be put away once per throw, or two throws would share it.
        copy.SetActive(false);
        _spareCopies.Push(copy);
    }

    /// <summary>The splash where a copy lands, from a small ring of splashes played again and again.</summary>
    public void Splash(Vector3 at, Quaternion rotation)
    {
        if (ColorSplash is null) return;
        _splashes ??= new ParticleSystem?[SplashRing];
        var splash = _splashes[_nextSplash];
        // A slot is filled on its first use, and again if its splash has been destroyed.
        if (!IsAlive(splash))
        {
            var made = Instantiate(ColorSplash, at, rotation);
            splash = made.GetComponent<ParticleSystem>();
            if (splash is null) return;
            // Keeps the finished splash alive, since its slot plays it again eight landings later.
            splash.destroyWhenDone = false;
            _splashes[_nextSplash] = splash;
        }
        else
        {
            splash.transform.SetPositionAndRotation(at, rotation);
            // Particles left from the last landing would otherwise jump to the new place with the
            // transform.
            splash.Clear();
            splash.Play();
        }
        // Wraps from slot 7 back to slot 0.
        _nextSplash = (_nextSplash + 1) % SplashRing;
    }

    void Shrink()
    {
        var crowd = StackingManager.instance;
        // An empty wallet snaps straight to the smallest size, so the character looks drained even
        // if the single steps did not add up exactly.
        if (!IsAlive(crowd) || crowd.colorMoney <= 0f)
        {
            transform.localScale = new Vector3(SmallestScale);
            return;
        }
        if (isOnVehicle || transform.localScale.X <= SmallestScale) return;
        var t = transform;
        // The target may lie below the floor: from 0.07 with a scaleAmount of 0.01 it is 0.06. The
        // update callback therefore ends the tween once the scale drops under 0.066.
        t.DOScale(t.lossyScale - new Vector3(scaleAmount), ShrinkTime).OnUpdate(_stopShrinking ??= StopShrinkingBelowSmallest);
    }

    void StopShrinkingBelowSmallest()
    {
        if (transform.localScale.X < SmallestScale) Tween.Kill(transform);
    }

    // ---- feedback and switches --------------------------------------------------------------

    /// <summary>A pickup: a small swell and back, and the rainbow burst (a rider keeps its size).</summary>
    public void DoPunchScale()
    {
        GameServices.current?.haptics.Play(HapticType.SoftImpact);
        var t = transform;
        Vector3 s = t.localScale;
        // The size before the swell is remembered and restored: 0.2 grows to 0.206 and returns,
        // 0.1 seconds each way.
        if (!isOnVehicle) t.DOScale(s + new Vector3(PunchGrowth), PunchTime).OnComplete(() => t.DOScale(s, PunchTime));
        if (RainbowBuffPref is not null) Instantiate(RainbowBuffPref, t.position, RainbowBuffPref.transform.rotation);
    }

    public void OutlineOn() => SetOutline(true);
    public void OutlineOff() => SetOutline(false);

    void SetOutline(bool on)
    {
        var outline = GetComponent<Outline>();
        if (outline is not null) outline.enabled = on;
    }

    public void JoystickActivate()
    {
        var stick = JoystickObject();
        if (stick is not null) stick.SetActive(true);
    }

    public void JoystickDisable()
    {
        var stick = JoystickObject();
        if (stick is not null)
        {
            stick.SetActive(false);
            // The first child is hidden separately, so it stays hidden when JoystickActivate turns
            // only the stick's root back on.
            if (stick.transform.childCount > 0) stick.transform.GetChild(0).gameObject.SetActive(false);
        }
        // Clears the speed left from the last physics step; otherwise the character would drift
        // under an open pop-up.
        if (IsAlive(rb)) rb.velocity = Vector3.Zero;
        SetAnim(run: false, waitIdle: true, openArms: false);
    }

    // Before its first frame the character has not looked the stick up yet: the crowd manager holds it.
    GameObject? JoystickObject()
    {
        if (IsAlive(joystick)) return joystick.gameObject;
        var crowd = StackingManager.instance;
        return IsAlive(crowd) && IsAlive(crowd.Joystick) ? crowd.Joystick : null;
    }

    // ---- mounting ---------------------------------------------------------------------------

    protected override void OnTriggerEnter(Collider other)
    {
        // One mount per phase: nothing here clears isOnVehicle, so a rider passes other vehicles
        // by. The permission flags keep an unclaimed vehicle from being mounted.
        if (isOnVehicle) return;
        if (other.CompareTag(AnimalTag) && canRideHorse) MountUnicorn(other);
        else if (other.CompareTag(ScooterTag) && canDriveScooter) MountScooter(other);
    }

    void MountUnicorn(Collider unicorn)
    {
        var body = unicorn.attachedRigidbody ?? unicorn.GetComponent<Rigidbody>();
        if (body is null) return;
        isOnVehicle = true;
        idleSpeed *= UnicornSpeedUp;
        horse_RB = body;
        Mount(body, unicorn, UnicornSeat, UnicornRiderScale);
        var a = IsAlive(myAnim) ? myAnim : null;
        a?.SetTrigger(IdleCharacterParam.Idle);
        a?.SetBool(IdleCharacterParam.Run, false);
        a?.SetBool(IdleCharacterParam.WaitIdle, false);
        // The joystick animates the unicorn from now on.
        myAnim = body.GetComponent<Animator>() ?? body.GetComponentInChildren<Animator>()!;
    }

    void MountScooter(Collider scooter)
    {
        var body = scooter.attachedRigidbody ?? scooter.GetComponent<Rigidbody>();
        if (body is null) return;
        isOnVehicle = true;
        idleSpeed *= ScooterSpeedUp;
        Mount(body, scooter, ScooterSeat, ScooterRiderScale);
        if (IsAlive(myAnim)) myAnim.SetTrigger(IdleCharacterParam.Drive);
    }

    void Mount(Rigidbody vehicle, Collider seatCollider, Vector3 seat, float riderScale)
    {
        // The vehicle has to answer to velocity from now on, while the rider's own body must stop
        // competing with it until it is removed below.
        vehicle.isKinematic = false;
        var own = GetComponent<Rigidbody>();
        if (own is not null) own.isKinematic = true;
        // A shrink or pickup swell still running would overwrite the rider's scale set below.
        Tween.Kill(transform);
        transform.SetParent(vehicle.transform, false);
        // Seat and scale are local values, so they are set after parenting and count relative to
        // the vehicle.
        transform.localPosition = seat;
        // From here JoystickMovement and JoystickDisable act on the vehicle. The swap comes before
        // the rider's own body is destroyed, so rb does not point to a dead one.
        rb = vehicle;
        transform.localScale = new Vector3(riderScale);
        transform.rotation = vehicle.transform.rotation;
        // The trigger has done its work once the character is seated; the collider now acts as the
        // vehicle's solid shape.
        seatCollider.isTrigger = false;
        if (own is not null) Destroy(own);
    }
}
