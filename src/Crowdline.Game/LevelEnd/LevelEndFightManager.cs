using System.Collections;
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;
using Crowdline.Game.UI;
using Crowdline.Game.Upgrades;

namespace Crowdline.Game.LevelEnd;

/// <summary>
/// The arena's fight. At set-up it decides the enemy's attack and defence levels and how many enemies the
/// arena spawns. When the fight starts, both sides are pulled toward their targets, which close in; 2.4 s
/// later two kill clocks run, each side losing its first unit whenever its clock runs out. The side found
/// empty on its clock's tick has lost. A win pays survivors × earning level + 50 and opens the upgrade
/// panel with its next control; a loss opens the panel without it.
/// </summary>
public sealed class LevelEndFightManager : Behaviour, ILevelEndFightStats
{
    public const float KillStartDelay = 2.4f;
    public const float IntervalScale = 0.35f;
    public const float FinishDelay = 1.8f;
    public const float PullRate = 5f;
    /// <summary>How far each target closes in per physics step.</summary>
    public const float CloseInStep = 1f / 35f;
    public const float BodyDrag = 10f;
    public const float EffectOffsetX = 0.2f;
    public const float AttackDelayMin = 0.1f;
    public const float AttackDelayMax = 1f;
    public const int WinBonus = 50;
    public const float EndSmoothSpeed = 0.015f;
    public const float DollarRise = 1f;
    public const float DollarDelay = 1f;
    public const float DollarInterval = 0.1f;
    /// <summary>A spent dollar pop-up is cleared away after this long.</summary>
    public const float DollarLife = 3f;
    /// <summary>Enemies for the true area are the count figure less this, at least <see cref="MinAtTrueArea"/>.</summary>
    public const int CountOffset = 8;
    public const int StackLevelOffset = 6;
    public const int MinAtTrueArea = 3;
    public const float SpawnFactor = 1.5f;

    static readonly int[] DefaultAiCounts = [8, 15, 15, 16, 17, 13, 21, 23, 21, 22, 16, 13, 14, 23, 17, 19, 15];

    public static LevelEndFightManager? instance => World.Instance<LevelEndFightManager>();
    public List<GameObject> stackmanList = new();
    public List<GameObject> enemyList = new();
    bool isFightFormation;
    public GameObject stackmanTarget;
    public GameObject enemyTarget;
    public float playerAtk;
    public float playerDef;
    public float enemyAtk;
    public float enemyDef;
    public float timerEnemyRemaining;
    public float timerPlayerRemaining;
    public bool shouldKill;
    public GameObject fightEffects;
    bool once;
    GameObject? dollarPrefab;
    int[] default_AI_counts = [];

    /// <summary>How the fight ended ("won", "lost") and the stackmen standing then; null and −1 before.</summary>
    [NoClone] public string? outcome;
    [NoClone] public int survivors = -1;
    [NoClone] public int paid;
    /// <summary>Enemies for the true area as the set-up decided.</summary>
    [NoClone] public int atTrueArea;
    [NoClone] bool _setUp;
    [NoClone] bool _started;


    public bool isStarted => _started;

    float ILevelEndFightStats.enemyAtk => enemyAtk;
    float ILevelEndFightStats.enemyDef => enemyDef;
    List<GameObject> ILevelEndFightStats.stackmanList => stackmanList;
    List<GameObject> ILevelEndFightStats.enemyList => enemyList;

    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Start() => SetUp();

    // ---- set-up -----------------------------------------------------------------------------

    /// <summary>The levels of both sides, the kill clocks and the arena's enemy counts; once.</summary>
    public void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        default_AI_counts = (int[])DefaultAiCounts.Clone();
        int level = SceneManagement.loadLastIndex();
        var save = SaveManager.instance;
        playerAtk = UpgradeLevels.Attack(save);
        playerDef = UpgradeLevels.Defence(save);
        var ai = AiOptions();
        enemyAtk = TableLevel(ai.AI_Atk_lvl, "AI_Atk_lvl", level) ?? playerAtk;
        float lower = playerDef - 1f;
        enemyDef = TableLevel(ai.AI_Def_lvl, "AI_Def_lvl", level) ?? (lower == 0f ? 1f : lower);

        int n = EnemiesAtTrueArea(ai.AI_Count, level, IsAlive(save) ? save.StackLevel : 0);
        if (n <= MinAtTrueArea - 1) n = MinAtTrueArea;
        atTrueArea = n;
        var system = LevelEndAISystem.instance;
        if (system is not null)
        {
            system.howManyAtTrueArea = n;
            system.levelEndEnemyCount = (int)(n * SpawnFactor);
        }

        shouldKill = false;
        timerEnemyRemaining = EnemyInterval;
        timerPlayerRemaining = PlayerInterval;
        if (PrefabManager.instance is { } prefabs) dollarPrefab = prefabs.dollarPrefab;
    }

    /// <summary>Seconds between two enemy losses.</summary>
    public float EnemyInterval => enemyDef / playerAtk * IntervalScale;

    /// <summary>Seconds between two player losses.</summary>
    public float PlayerInterval => playerDef / enemyAtk * IntervalScale;

    /// <summary>
    /// The count figure of the level less eight; past the remote table, the count of the template this
    /// level plays, plus the stack level less six.
    /// </summary>
    int EnemiesAtTrueArea(int[]? counts, int level, int stackLevel)
    {
        if (counts is not null && counts.Length >= level) return counts[level - 1] - CountOffset;
        Log.WarnOnce($"AI_Count<{level}", $"remote setting \"AI_Options\": AI_Count has no entry for level {level}; the enemy count comes from the level's template");
        var remote = RemoteManager.instance;
        var options = IsAlive(remote) ? remote.levelOptions : null;
        int template = options is null ? level : SceneManagement.TemplateNumberFor(level, options);
        int index = Math.Clamp(template - 1, 0, default_AI_counts.Length - 1);
        return default_AI_counts[index] + stackLevel - StackLevelOffset;
    }

    /// <summary>
    /// Entry L−1 of an enemy level table, or null when the table is too short. A level below 1 cannot
    /// divide a clock and is read as 1.
    /// </summary>
    static float? TableLevel(int[]? table, string name, int level)
    {
        if (table is null || table.Length < level)
        {
            Log.WarnOnce($"{name}<{level}", $"remote setting \"AI_Options\": {name} has no entry for level {level}; the enemy takes the player's level");
            return null;
        }
        int value = table[level - 1];
        if (value >= 1) return value;
        Log.WarnOnce($"{name}[{level}]", $"remote setting \"AI_Options\": {name} gives level {level} the enemy level {value}; read as 1");
        return 1f;
    }

    static aiRemoteOptions AiOptions()
    {
        var remote = RemoteManager.instance;
        if (IsAlive(remote) && remote.AI_options is not null) return remote.AI_options;
        return RemoteRecord.Parse<aiRemoteOptions>("AI_Options", RemoteManager.DefaultAiOptions, RemoteManager.DefaultAiOptions, static _ => null);
    }

    // ---- the fight --------------------------------------------------------------------------

    /// <summary>Both sides take up arms and are pulled together; the killing starts 2.4 s later.</summary>
    public void StartLevelEndFight()
    {
        if (_started) return;
        _started = true;
        LevelEndIncrementalButtonManager.instance?.ActiveStats();
        var stackmen = GameObject.FindGameObjectsWithTag(PlacementBehaviour.CrowdTag);
        for (int i = 0; i < stackmen.Length; i++)
        {
            stackmanList.Add(stackmen[i]);
            MakeFighter(stackmen[i]);
        }
        var enemies = GameObject.FindGameObjectsWithTag(LevelEndEnemyBehaviour.EnemyTag);
        for (int i = 0; i < enemies.Length; i++)
        {
            enemyList.Add(enemies[i]);
            MakeFighter(enemies[i]);
            enemies[i].GetComponent<LevelEndEnemyBehaviour>()?.EquipmentActive();
        }
        isFightFormation = true;
        Invoke(StartKilling, KillStartDelay);
        var rig = Camera.main?.gameObject.GetComponentInParent<CameraFollow>();
        if (rig is not null)
        {
            rig.enabled = true;
            rig.target = transform;
        }
    }

    /// <summary>A body the pull can drive and a solid capsule, so the fighters press against each other.</summary>
    void MakeFighter(GameObject unit)
    {
        var body = unit.GetComponent<Rigidbody>() ?? unit.AddComponent<Rigidbody>();
        body.isKinematic = false;
        body.useGravity = false;
        body.drag = BodyDrag;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = unit.GetComponent<CapsuleCollider>() ?? FighterCapsule(unit);
        capsule.enabled = true;
        StartRoutine(SetAnimToAttack(unit));
    }

    static CapsuleCollider FighterCapsule(GameObject unit)
    {
        var capsule = unit.AddComponent<CapsuleCollider>();
        var figure = unit.GetComponentInChildren<StickFigureRenderer>(true);
        float height = figure?.height ?? 1.8f;
        capsule.height = height;
        capsule.radius = height * 0.17f;
        capsule.center = new Vector3(0f, height / 2f, 0f);
        return capsule;
    }

    public IEnumerator SetAnimToAttack(GameObject whichGameobject)
    {
        yield return Wait.Seconds(GameRandom.Range(AttackDelayMin, AttackDelayMax));
        if (IsAlive(whichGameobject)) whichGameobject.GetComponent<Animator>()?.SetTrigger(EnemyParam.Attack);
    }

    protected override void FixedUpdate()
    {
        if (!isFightFormation) return;
        if (IsAlive(enemyTarget)) Pull(enemyList, enemyTarget.transform.position);
        if (IsAlive(stackmanTarget)) Pull(stackmanList, stackmanTarget.transform.position);
        if (!IsAlive(enemyTarget) || !IsAlive(stackmanTarget)) return;
        var mine = stackmanTarget.transform;
        var theirs = enemyTarget.transform;
        if (theirs.position.Z <= mine.position.Z) return;
        mine.Translate(new Vector3(0f, 0f, -CloseInStep));
        theirs.Translate(new Vector3(0f, 0f, CloseInStep));
    }

    static void Pull(List<GameObject> units, Vector3 target)
    {
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (!IsAlive(unit)) continue;
            var body = unit.GetComponent<Rigidbody>();
            if (body is not null) body.velocity = (target - unit.transform.position) * PullRate;
        }
    }

    /// <summary>The clocks start, and the clash shows between the two sides.</summary>
    public void StartKilling()
    {
        shouldKill = true;
        if (!IsAlive(fightEffects)) return;
        Vector3 at = transform.position;
        Instantiate(fightEffects, at - new Vector3(EffectOffsetX, 0f, 0f), transform.rotation);
        Instantiate(fightEffects, at + new Vector3(EffectOffsetX, 0f, 0f), transform.rotation);
    }

    /// <summary>The player's clock first: with equal clocks the player's side falls first.</summary>
    protected override void Update()
    {
        if (!shouldKill) return;
        float dt = GameTime.deltaTime;
        if (timerPlayerRemaining > 0f) timerPlayerRemaining -= dt;
        else
        {
            timerPlayerRemaining = PlayerInterval;
            KillOneManFromPlayer();
        }
        if (!shouldKill) return;
        if (timerEnemyRemaining > 0f) timerEnemyRemaining -= dt;
        else
        {
            timerEnemyRemaining = EnemyInterval;
            KillOneManFromEnemy();
        }
    }

    public void KillOneManFromPlayer()
    {
        if (!shouldKill) return;
        if (stackmanList.Count == 0)
        {
            Lose();
            return;
        }
        var first = stackmanList[0];
        stackmanList.RemoveAt(0);
        if (!IsAlive(first)) return;
        first.GetComponent<PlacementBehaviour>()?.BloodSplash();
        GameServices.current?.haptics.Play(HapticType.MediumImpact);
        Destroy(first);
    }

    public void KillOneManFromEnemy()
    {
        if (!shouldKill) return;
        if (enemyList.Count == 0)
        {
            Win();
            return;
        }
        var first = enemyList[0];
        enemyList.RemoveAt(0);
        GameServices.current?.haptics.Play(HapticType.MediumImpact);
        if (IsAlive(first)) Destroy(first);
    }

    void Lose()
    {
        shouldKill = false;
        outcome = "lost";
        survivors = 0;
        var panel = LevelEndIncrementalButtonManager.instance;
        if (panel is not null)
        {
            panel.ActiveButtons();
            if (IsAlive(panel.MyNextButton)) panel.MyNextButton.SetActive(false);
            if (IsAlive(panel.TryAgainButton)) panel.TryAgainButton.SetActive(true);
        }
        SetTriggerOnTagged(LevelEndEnemyBehaviour.EnemyTag, "victory");
        // The lost fight ends the level like every other loss, so its level call is sent.
        var game = GameManager.instance;
        if (IsAlive(game)) game.FailLevel();
    }

    void Win()
    {
        shouldKill = false;
        if (!once)
        {
            once = true;
            outcome = "won";
            survivors = stackmanList.Count;
            Invoke(FinishLevelWait, FinishDelay);
            StartRoutine(MoneyVisualEffect());
        }
        SetTriggerOnTagged(PlacementBehaviour.CrowdTag, "victory");
    }

    /// <summary>The win is paid: the upgrade panel with its next control, a closer camera, the money, the level's end.</summary>
    public void FinishLevelWait()
    {
        var panel = LevelEndIncrementalButtonManager.instance;
        if (panel is not null)
        {
            panel.ActiveButtons();
            panel.DeActiveStats();
        }
        var rig = CameraFollow.instance;
        if (IsAlive(rig))
        {
            rig.smoothSpeed = EndSmoothSpeed;
            rig.offset.Y = CameraFollow.EndgameOffsetY;
        }
        var save = SaveManager.instance;
        int earning = IsAlive(save) ? save.earningLevel : 1;
        paid = stackmanList.Count * earning + WinBonus;
        DiamondCollect.PayLevelEnd(paid);
        CompleteLevel(save);
    }

    static void CompleteLevel(SaveManager? save)
    {
        var game = GameManager.instance;
        if (!IsAlive(game)) return;
        // The level end banks the crowd's idle wallet; an arena run never touches it, so the stored one stays.
        var crowd = StackingManager.instance;
        if (IsAlive(save) && IsAlive(crowd) && crowd.colorMoney < save.colorMoney) crowd.colorMoney = save.colorMoney;
        game.CompleteLevel();
    }

    /// <summary>Dollar pop-ups over the standing stackmen, one every tenth of a second.</summary>
    public IEnumerator MoneyVisualEffect()
    {
        yield return Wait.Seconds(DollarDelay);
        for (int i = 0; i < stackmanList.Count; i++)
        {
            var stackman = stackmanList[i];
            GameServices.current?.haptics.Play(HapticType.MediumImpact);
            if (IsAlive(stackman) && IsAlive(dollarPrefab)) SpawnDollar(stackman.transform.position + new Vector3(0f, DollarRise, 0f));
            yield return Wait.Seconds(DollarInterval);
        }
    }

    void SpawnDollar(Vector3 at)
    {
        var dollar = Instantiate(dollarPrefab!, at, Quaternion.Identity);
        Destroy(dollar, DollarLife);
        // The money label floats off on its own; it goes with the pop-up.
        var label = dollar.GetComponent<DollarVisualBehaviour>()?.childMoneyText;
        var holder = IsAlive(label) ? label.transform.parent : null;
        if (holder is not null && holder != dollar.transform) Destroy(holder.gameObject, DollarLife);
    }

    static void SetTriggerOnTagged(string tag, string trigger)
    {
        var tagged = GameObject.FindGameObjectsWithTag(tag);
        for (int i = 0; i < tagged.Length; i++) tagged[i].GetComponent<Animator>()?.SetTrigger(trigger);
    }
}
