using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.Guns;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.Platform;
using Crowdline.Game.Track;
using Crowdline.Game.UI;

namespace Crowdline.Game.Crowd;

/// <summary>
/// The component on every stackman: the animation states the other parts ask for, the reactions to the
/// track objects it touches (by their tag), its ways of dying with the blood splash, its scale punch and
/// the small moves of the level end. The crowd belongs to the crowd manager; a stackman only reports its
/// own removal there.
/// </summary>
public sealed class PlacementBehaviour : Behaviour
{
    public const string CrowdTag = "StackMan";
    public const string DeadTag = "Untagged";
    public const float NormalScale = 0.06617012f;
    public const float PunchedScale = 0.07617012f;
    public const float PunchTime = 0.12f;
    public const float SplashHeight = BloodBurst.Height;
    public const float LingerBeforeDestroy = 0.05f;
    public const float KillMeBodyTime = 4f;
    public const float DroneParkTime = 0.8f;
    public const float PaintTime = 0.1f;
    public const float KnitX = 3.5f;
    public const float KnitTime = 0.4f;

    public bool lastAreaIsRight;
    public Animator myAnimator;
    public Color myColor;
    public Material myMaterial;
    public bool once;
    public bool levelEndRun;
    public GameObject bloodExplosion;
    public bool shouldDie;
    public bool knitMove;
    public Outline myOutline;
    public bool lookAtMinion;
    public Transform minionTarget;
    public bool lastStackman;
    public bool red;
    public bool green;
    public bool blue;

    // Set by every way of dying: a body that lingers takes no more contacts and is never removed twice.
    [NoClone] bool _dead;

    // Kill-list entries already seen while dropping duplicates (a world's scratch set).
    sealed class SeenSet() : HashSet<PlacementBehaviour>(ReferenceEqualityComparer.Instance);

    public bool isDead => _dead;

    /// <summary>Runs <paramref name="action"/> on the stackman component of every live member of <paramref name="crowd"/>.</summary>
    public static void ForEachIn(List<GameObject> crowd, Action<PlacementBehaviour> action)
    {
        for (int i = 0; i < crowd.Count; i++)
        {
            var member = crowd[i];
            if (!IsAlive(member)) continue;
            var placement = member.GetComponent<PlacementBehaviour>();
            if (placement is not null) action(placement);
        }
    }

    protected override void Start()
    {
        myOutline = GetComponentInChildren<Outline>(true)!;
        if (myOutline is not null) myOutline.enabled = false;
        myMaterial = FindCrowdMaterial()!;
        myAnimator = GetComponent<Animator>()!;
        var crowd = StackingManager.instance;
        if (IsAlive(crowd)) crowd.stackmanCount++;
        lastAreaIsRight = false;
    }

    protected override void Update()
    {
        var game = GameManager.instance;
        if (!IsAlive(game) || !game.isPlaying) return;
        if (!once)
        {
            once = true;
            Anim?.SetBool(StackmanParam.Run, true);
        }
        if (levelEndRun) RunOnByItself();
    }

    void RunOnByItself()
    {
        var remote = RemoteManager.instance;
        float speed = IsAlive(remote) ? remote.levelEndRunSpeed : 2.4f;
        transform.position += transform.forward * (speed * GameTime.deltaTime);
        if (lookAtMinion && IsAlive(minionTarget)) transform.LookAt(minionTarget);
    }

    // ---- animation setters --------------------------------------------------------------------

    public void SetAnimToRun()
    {
        var a = Anim;
        if (a is null) return;
        a.SetBool(StackmanParam.Hide, false);
        a.SetBool(StackmanParam.Go, false);
        a.SetBool(StackmanParam.Die, false);
        a.SetBool(StackmanParam.Run, true);
        a.SetBool(StackmanParam.WaitIdle, false);
    }

    public void SetAnimToWaitingIdle()
    {
        var a = Anim;
        if (a is null) return;
        a.SetBool(StackmanParam.WaitIdle, true);
        a.SetBool(StackmanParam.Run, false);
    }

    public void SetAnimToIdle()
    {
        var a = Anim;
        if (a is null) return;
        a.SetBool(StackmanParam.Hide, true);
        a.SetBool(StackmanParam.Run, false);
    }

    public void SetAnimToDie()
    {
        var a = Anim;
        if (a is null) return;
        a.SetBool(StackmanParam.Run, false);
        a.SetBool(StackmanParam.Hide, false);
        a.SetBool(StackmanParam.Go, false);
        a.SetBool(StackmanParam.Die, true);
    }

    public void SetAnimToHang()
    {
        var a = Anim;
        if (a is null) return;
        a.SetBool(StackmanParam.Hang, true);
        a.SetBool(StackmanParam.Run, false);
        a.SetBool(StackmanParam.Hide, false);
    }

    public void SetAnimToSneak()
    {
        var a = Anim;
        if (a is null) return;
        a.SetTrigger(StackmanParam.Sneak);
        a.ResetTrigger(StackmanParam.ResetRun);
    }

    public void SetAnimToResetRun()
    {
        var a = Anim;
        if (a is null) return;
        a.SetTrigger(StackmanParam.ResetRun);
        a.ResetTrigger(StackmanParam.Sneak);
    }

    /// <summary>The gun version's leader runs in the shooting pose.</summary>
    public void SetAnimToShootingAndRun()
    {
        var a = GetComponent<Animator>();
        if (a is null) return;
        a.SetBool(StackmanParam.Shoot, true);
        a.SetBool(StackmanParam.ShootAndSneak, false);
    }

    public void SetAnimToShootingAndSneak()
    {
        var a = Anim;
        if (a is null) return;
        a.SetBool(StackmanParam.Shoot, false);
        a.SetBool(StackmanParam.ShootAndSneak, true);
        SetAnimToSneak();
    }

    // ---- contacts -----------------------------------------------------------------------------

    protected override void OnTriggerEnter(Collider other)
    {
        if (_dead) return;
        switch (other.tag)
        {
            case "DroneArea": EnterDroneArea(other); break;
            case "RainbowGateArea": EnterRainbowGate(other); break;
            case "RainbowColorArea": EnterRainbowColorArea(other); break;
            case "Enemy": MeetEnemy(other); break;
            case "ColorArea": EnterColorArea(other); break;
            case "obstacle": HitObstacle(other); break;
            case "PaintGate": PassPaintGate(other); break;
            case "StackGroupObstacle": MeetStackGroup(other); break;
            case LevelEndAIColorArea.AreaTag: EnterLevelEndArea(other); break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_dead || !other.CompareTag("ColorArea")) return;
        tag = CrowdTag;
        if (!SameColorAs(MaterialOf(other)))
        {
            var killer = KillManager.instance;
            if (IsAlive(killer)) killer.killList.Remove(this);
        }
        else
        {
            lastAreaIsRight = true;
        }
    }

    /// <summary>Parks on a drone pad and leaves the crowd; the last one to park starts the judgement.</summary>
    void EnterDroneArea(Collider area)
    {
        if (GunVersion)
        {
            Anim?.SetBool(StackmanParam.Shoot, false);
            var gun = GunBehaviour.instance;
            if (IsAlive(gun)) gun.StopShooting();
        }
        PlaceMeToRandomPoint(area.transform);
        var crowd = StackingManager.instance;
        if (!IsAlive(crowd)) return;
        var list = crowd.myStackList;
        bool leading = list.Count > 0 && ReferenceEquals(list[0], gameObject);
        if (leading && list.Count > 1) BringUpNext(list);
        Haptic(HapticType.MediumImpact);
        // A stackman behind the leader takes only itself off the list, never the running leader.
        if (leading) crowd.RemoveFirstStack();
        else if (list.Contains(gameObject)) crowd.RemoveForDroneArea(gameObject);
        shouldDie = !SameColorAs(MaterialOf(area));
        if (list.Count > 0) return;
        crowd.lastDroneColorArea = area.transform.parent?.GetComponent<DroneColorArea>()!;
        StartRoutine(crowd.DoProcessing());
    }

    /// <summary>Parks in an arena area and leaves the crowd; a false area marks it for the closing check.</summary>
    void EnterLevelEndArea(Collider area)
    {
        var colorArea = area.GetComponentInParent<LevelEndAIColorArea>(true);
        // Already parked: a stackman on the line between two areas touches both in one step.
        if (colorArea is null || OwnCollider is { enabled: false }) return;
        if (GunVersion)
        {
            Anim?.SetBool(StackmanParam.Shoot, false);
            var gun = GunBehaviour.instance;
            if (IsAlive(gun)) gun.StopShooting();
        }
        PlaceMeToRandomPoint(area.transform);
        shouldDie = !colorArea.isTrueArea;
        Haptic(HapticType.MediumImpact);
        var crowd = StackingManager.instance;
        if (!IsAlive(crowd)) return;
        var list = crowd.myStackList;
        bool leading = list.Count > 0 && ReferenceEquals(list[0], gameObject);
        if (leading && list.Count > 1) BringUpNext(list);
        if (leading) crowd.RemoveFirstStack();
        else if (list.Contains(gameObject)) crowd.RemoveForDroneArea(gameObject);
    }

    /// <summary>Entry 1 steps onto the leader's line, so it reaches the same pad.</summary>
    static void BringUpNext(List<GameObject> list)
    {
        if (!IsAlive(list[0]) || !IsAlive(list[1])) return;
        Vector3 lead = list[0].transform.position;
        var next = list[1].transform;
        next.position = new Vector3(lead.X, lead.Y, next.position.Z);
    }

    void EnterRainbowGate(Collider gate)
    {
        Destroy(gate);
        var remote = RemoteManager.instance;
        var game = GameManager.instance;
        if (IsAlive(remote) && remote.arcadeIdleInterstitial && IsAlive(game)) game.ShowInterstitial();
        int level = SceneManagement.loadLastIndex();
        GameServices.current?.analytics.Event("idle_level_start", level, new Dictionary<string, int> { ["level"] = level });
        var crowd = StackingManager.instance;
        if (IsAlive(crowd)) StartRoutine(crowd.RainbowMerge());
    }

    void EnterRainbowColorArea(Collider area)
    {
        var remote = RemoteManager.instance;
        if (!IsAlive(remote) || !remote.bossLevelEnd)
        {
            TurnRainbow();
            return;
        }
        Destroy(area);
        var line = SnakeLineBehaviour.instance;
        if (IsAlive(line))
        {
            line.MakeSnakeLineUp();
            line.SetColors();
        }
        var wheel = OfferStickmanWheelManager.instance;
        if (IsAlive(wheel)) wheel.OpenAll();
        var movement = PlayerMovement.instance;
        if (!IsAlive(movement)) return;
        if (IsAlive(movement.snakeMovement)) movement.snakeMovement.enabled = false;
        movement.enabled = false;
    }

    /// <summary>This stackman alone takes the rainbow look and its outline.</summary>
    void TurnRainbow()
    {
        var outline = myOutline ??= GetComponentInChildren<Outline>(true)!;
        if (outline is not null) outline.enabled = true;
        var crowd = StackingManager.instance;
        var skin = GetComponentInChildren<StickFigureRenderer>(true);
        if (skin is not null && IsAlive(crowd) && crowd.RainbowMat is not null) skin.sharedMaterial = crowd.RainbowMat;
    }

    void MeetEnemy(Collider enemyCollider)
    {
        var enemy = enemyCollider.GetComponent<EnemyBehaviour>() ?? enemyCollider.GetComponentInParent<EnemyBehaviour>(true);
        var enemyObject = enemy is not null ? enemy.gameObject : enemyCollider.gameObject;
        var skin = enemyObject.GetComponentInChildren<StickFigureRenderer>(true);
        if (SameColorAs(skin?.sharedMaterial)) AbsorbEnemy(enemy, enemyCollider);
        else TradeWithEnemy(enemyObject);
    }

    void AbsorbEnemy(EnemyBehaviour? enemy, Collider enemyCollider)
    {
        int count = enemy is not null ? enemy.myCount : 1;
        var crowd = StackingManager.instance;
        var remind = RemindManager.instance;
        if (count == 1)
        {
            if (IsAlive(crowd)) StartRoutine(crowd.MakeAllStackScale());
            if (IsAlive(remind)) remind.PlusAnim();
        }
        else
        {
            if (IsAlive(crowd)) crowd.CreateStacks(count);
            if (IsAlive(remind)) remind.CreatePositiveAction(count);
        }
        var movement = PlayerMovement.instance;
        if (IsAlive(movement)) StartRoutine(movement.BoostMe());
        enemyCollider.enabled = false;
        Haptic(HapticType.HeavyImpact);
        if (IsAlive(enemy)) enemy.KillSelf();
    }

    /// <summary>One for one: the blood shows at the leader, whoever made the contact.</summary>
    void TradeWithEnemy(GameObject enemyObject)
    {
        var own = OwnCollider;
        if (own is not null) own.enabled = false;
        Haptic(HapticType.Warning);
        Sound(SoundCue.Hit);
        var crowd = StackingManager.instance;
        if (IsAlive(crowd) && crowd.myStackList.Count > 0 && IsAlive(crowd.myStackList[0]))
            crowd.myStackList[0].GetComponent<PlacementBehaviour>()?.BloodSplash();
        FlashBlood();
        MarkDead();
        if (IsAlive(crowd)) crowd.RemoveKilled(gameObject);
        Destroy(gameObject);
        Destroy(enemyObject);
    }

    void EnterColorArea(Collider area)
    {
        var killer = KillManager.instance;
        if (SameColorAs(MaterialOf(area)))
        {
            if (IsAlive(killer)) killer.killList.Clear();
            return;
        }
        if (IsAlive(killer))
        {
            killer.killList.Add(this);
            DropDuplicates(killer.killList);
        }
        lastAreaIsRight = false;
    }

    /// <summary>Keeps the first occurrence of every entry, in order.</summary>
    void DropDuplicates(List<PlacementBehaviour> list)
    {
        var seen = world!.Local<SeenSet>();
        seen.Clear();
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
            if (seen.Add(list[i])) list[kept++] = list[i];
        list.RemoveRange(kept, list.Count - kept);
        seen.Clear();
    }

    void HitObstacle(Collider obstacle)
    {
        BloodSplash();
        FlashBlood();
        ForgetFailArea();
        Haptic(HapticType.LightImpact);
        Sound(SoundCue.Hit);
        MarkDead();
        RemoveMeFromCrowd();
        Destroy(obstacle.gameObject);
        Destroy(gameObject, LingerBeforeDestroy);
    }

    void PassPaintGate(Collider gate)
    {
        var paint = gate.GetComponent<PaintGateBehaviour>() ?? gate.GetComponentInParent<PaintGateBehaviour>(true);
        var material = CrowdMaterial;
        // The tween belongs to the shared material, so the whole crowd finishes turning even if this one dies.
        if (paint is not null && material is not null) material.DOColor(paint.myColor, PaintTime);
        Haptic(HapticType.RigidImpact);
        Sound(SoundCue.GatePop);
        PunchScale();
    }

    void MeetStackGroup(Collider group)
    {
        if (SameColorAs(MaterialOf(group)))
        {
            var stackGroup = group.GetComponent<ObstacleStackGroup>() ?? group.GetComponentInParent<ObstacleStackGroup>(true);
            int give = stackGroup is not null ? stackGroup.giveStackNumber : 0;
            Haptic(HapticType.HeavyImpact);
            var remind = RemindManager.instance;
            if (IsAlive(remind)) remind.PositiveAction(give);
            var crowd = StackingManager.instance;
            if (IsAlive(crowd)) crowd.CreateStacks(give);
            return;
        }
        BloodSplash();
        ForgetFailArea();
        Haptic(HapticType.LightImpact);
        Sound(SoundCue.Hit);
        MarkDead();
        RemoveMeFromCrowd();
        Destroy(gameObject, LingerBeforeDestroy);
    }

    // ---- moves and effects --------------------------------------------------------------------

    /// <summary>Walks to a random spot of the drone pad and crouches there; the camera stops.</summary>
    public void PlaceMeToRandomPoint(Transform collidedArea)
    {
        var own = OwnCollider;
        if (own is not null) own.enabled = false;
        float rx = GameRandom.Range(-0.05f, 0.05f);
        float rz = GameRandom.Range(-1.2f, 1.2f);
        Vector3 area = collidedArea.position;
        var spot = new Vector3(area.X + rx, transform.position.Y, area.Z + rz);
        transform.DOMove(spot, DroneParkTime).SetEase(Ease.Linear).OnComplete(SetAnimToIdle);
        var camera = CameraFollow.instance;
        if (IsAlive(camera)) camera.StopTheCamera();
    }

    /// <summary>A burst of blood in the crowd's colour, a little above the feet.</summary>
    public void BloodSplash()
    {
        if (IsAlive(bloodExplosion)) BloodBurst.Spawn(bloodExplosion, transform, CrowdMaterial);
    }

    /// <summary>A short swell to the punched scale and back to the normal one.</summary>
    public void PunchScale() =>
        transform.DOScale(PunchedScale, PunchTime).OnComplete(() => transform.DOScale(NormalScale, PunchTime));

    /// <summary>Alternates the two knitting hands (children 2 and 3) from side to side.</summary>
    public void DoKnit()
    {
        bool was = knitMove;
        knitMove = !knitMove;
        if (transform.childCount < 4) return;
        float x = was ? KnitX : -KnitX;
        transform.GetChild(2).DOLocalMoveX(x, KnitTime);
        transform.GetChild(3).DOLocalMoveX(-x, KnitTime);
    }

    public void GoToMinion(Transform minion)
    {
        lookAtMinion = true;
        minionTarget = minion;
    }

    /// <summary>
    /// Starts the crowd's level-end climb. It runs on the crowd manager, not on this stackman: the one that
    /// crossed the finish may be taken a moment later, and the climb must not end with it.
    /// </summary>
    public void TriggerTheFinish()
    {
        var crowd = StackingManager.instance;
        if (IsAlive(crowd)) crowd.StartRoutine(crowd.DoLevelEndAction());
    }

    // ---- judgements and deaths ----------------------------------------------------------------

    /// <summary>The drone's judgement: a stackman on a pad of another colour dies where it stands.</summary>
    public void CheckIfRightArea()
    {
        RefreshColor();
        if (!shouldDie)
        {
            var crowd = StackingManager.instance;
            if (IsAlive(crowd)) crowd.stackmanRewardAmount++;
            return;
        }
        var a = Anim;
        a?.SetBool(StackmanParam.Run, false);
        a?.SetBool(StackmanParam.Hide, false);
        a?.SetBool(StackmanParam.Die, true);
        FlashBlood();
        BloodSplash();
        Haptic(HapticType.SoftImpact);
        Sound(SoundCue.Death);
        MarkDead();
    }

    /// <summary>The arena's judgement: a marked stackman dies and shrinks away a second later.</summary>
    public void CheckLevelEndStatus()
    {
        if (!shouldDie || _dead) return;
        Haptic(HapticType.SoftImpact);
        Sound(SoundCue.Death);
        BloodSplash();
        MarkDead();
        SetAnimToDie();
        Invoke(DoScaleZero, 1f);
    }

    public void DoScaleZero()
    {
        transform.DOScale(0f, 1f);
        var colors = ColorSetManager.instance;
        if (IsAlive(colors)) colors.EnableOutline();
    }

    /// <summary>Shot from the kill queue: leaves the crowd and lies there for a few seconds.</summary>
    public void KillMe()
    {
        if (_dead) return;
        FlashBlood();
        BloodSplash();
        MarkDead();
        Haptic(HapticType.SoftImpact);
        Sound(SoundCue.Hit);
        RemoveMeFromCrowd();
        SetAnimToDie();
        Destroy(gameObject, KillMeBodyTime);
    }

    /// <summary>Dies at the boss level end, paying the earning level into the money; the crowd list is not touched.</summary>
    public void LevelEndKill()
    {
        if (_dead) return;
        FlashBlood();
        var own = OwnCollider;
        if (own is not null) own.enabled = false;
        levelEndRun = false;
        BloodSplash();
        Sound(SoundCue.Death);
        MarkDead();
        var cannon = CannonBehaviour.instance;
        if (IsAlive(cannon)) cannon.firedStackman.Remove(gameObject);
        var boss = BossLevelEndManager.instance;
        if (lastStackman && IsAlive(boss)) boss.isReady = true;
        var save = SaveManager.instance;
        if (IsAlive(save))
        {
            save.money += save.earningLevel;
            if (IsAlive(boss)) boss.paid += save.earningLevel;
        }
        var counter = DiamondCollect.instance;
        if (IsAlive(counter)) counter.UpdateDiamondText();
        Destroy(gameObject);
    }

    /// <summary>Taken by a red gate.</summary>
    public void DestroyStick()
    {
        if (_dead) return;
        BloodSplash();
        Sound(SoundCue.Death);
        MarkDead();
        RemoveMeFromCrowd();
        Destroy(gameObject, LingerBeforeDestroy);
    }

    // ---- helpers ------------------------------------------------------------------------------

    /// <summary>Out of the crowd for good: no longer found by the "StackMan" searches.</summary>
    void MarkDead()
    {
        _dead = true;
        tag = DeadTag;
    }

    void RemoveMeFromCrowd()
    {
        var crowd = StackingManager.instance;
        if (IsAlive(crowd)) crowd.RemoveKilled(gameObject);
    }

    static void FlashBlood()
    {
        var panel = bloodPanelManager.instance;
        if (IsAlive(panel)) panel.DoBloodAction();
    }

    static void ForgetFailArea()
    {
        var fail = FailEventManager.instance;
        if (IsAlive(fail)) fail.currentColorArea = null!;
    }

    static void Haptic(HapticType type) => GameServices.current?.haptics.Play(type);

    static void Sound(SoundCue cue) => GameServices.current?.sound.Play(cue);

    static bool GunVersion => IsAlive(RemoteManager.instance) && RemoteManager.instance.gunVersion;

    Animator? Anim => IsAlive(myAnimator) ? myAnimator : myAnimator = GetComponent<Animator>()!;

    Collider? OwnCollider => (Collider?)GetComponent<BoxCollider>() ?? GetComponent<Collider>();

    Material? CrowdMaterial => myMaterial ??= FindCrowdMaterial()!;

    Material? FindCrowdMaterial() => GetComponentInChildren<StickFigureRenderer>(true)?.sharedMaterial;

    static Material? MaterialOf(Collider other) => other.GetComponent<Renderer>()?.sharedMaterial;

    Color RefreshColor()
    {
        var material = CrowdMaterial;
        if (material is not null) myColor = material.color;
        return myColor;
    }

    /// <summary>Compares the crowd's colour, read afresh, with another object's material.</summary>
    bool SameColorAs(Material? other)
    {
        var mine = RefreshColor();
        return other is not null && CrowdMaterial is not null && CrowdColor.Same(mine, other.color);
    }
}
