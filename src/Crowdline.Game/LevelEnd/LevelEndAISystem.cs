using System.Collections;
using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.LevelEnd;

/// <summary>
/// The arena's enemy crowd, parent of the coloured areas. It spawns the enemies in the true area's colour
/// as a single file that waits until the level releases it (<see cref="stopForwarding"/>), then runs down
/// the arena: the first <see cref="howManyAtTrueArea"/> settle in the true area, the rest in false ones.
/// Its closing sequence shuts the false areas, shows the drone, kills the enemies in false areas and
/// shuts the true area.
/// </summary>
public sealed class LevelEndAISystem : Behaviour
{
    public const float RunSpeed = 3f;
    public const float SlideSpeed = 5f;
    public const float FollowRate = 10f;
    /// <summary>The file's spacing: each enemy trails the one ahead by this much.</summary>
    public const float FileGap = 0.25f;
    public const float TurnShare = 0.1f;
    public const float SwapInterval = 0.5f;
    public const float CloseDelay = 2f;
    public const float AreaCloseTime = 1f;
    public const float AreaNarrowTime = 0.4f;
    public const float DroneDelay = 1f;
    public const float KillDelay = 1f;
    public const float TrueAreaDelay = 0.5f;

    public static LevelEndAISystem? instance => World.Instance<LevelEndAISystem>();
    public bool stopForwarding;
    public GameObject levelEndEnemy;
    public int levelEndEnemyCount;
    public int howManyAtTrueArea;
    public List<GameObject> enemyList = new();
    public GameObject DroneObject;
    public Transform trueGateTransform;
    public List<Transform> falseGateTransforms = new();
    public bool ChangeToFalseGates;
    public int randX;
    bool once;
    public LevelEndAIColorArea[] falseAreas = [];

    /// <summary>How many enemies were spawned, and whether the level has let the file run.</summary>
    [NoClone] public int spawned;
    [NoClone] public bool released;


    /// <summary>The file has run and its last enemy has settled in an area.</summary>
    public bool settled => released && stopForwarding && enemyList.Count == 0;

    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Start()
    {
        FindTrueArea();
        // The fight decides how many enemies come; it must have done so before the spawn.
        LevelEndFightManager.instance?.SetUp();
        SpawnAIEnemiesCreateTheList();
        stopForwarding = true;
    }

    /// <summary>Lets the file run; what releases it is the level's business.</summary>
    public void Release()
    {
        released = true;
        stopForwarding = false;
    }

    protected override void Update()
    {
        float dt = GameTime.deltaTime;
        if (!stopForwarding && enemyList.Count > 0 && IsAlive(enemyList[0])) RunLeader(enemyList[0].transform, dt);
        for (int i = 1; i < enemyList.Count; i++)
        {
            var ahead = enemyList[i - 1];
            var enemy = enemyList[i];
            if (!IsAlive(ahead) || !IsAlive(enemy)) continue;
            Follow(enemy.transform, ahead.transform, dt);
        }
    }

    void RunLeader(Transform leader, float dt)
    {
        leader.Translate(new Vector3(0f, 0f, -RunSpeed * dt), worldSpace: true);
        Transform? aim = trueGateTransform;
        if (ChangeToFalseGates)
        {
            if (!once)
            {
                once = true;
                StartRoutine(FalseGateSwap());
            }
            if (falseGateTransforms.Count > 0) aim = falseGateTransforms[Math.Clamp(randX, 0, falseGateTransforms.Count - 1)];
        }
        if (!IsAlive(aim)) return;
        Vector3 p = leader.position;
        leader.position = Vec.MoveTowards(p, new Vector3(aim.position.X, p.Y, p.Z), SlideSpeed * dt);
    }

    static void Follow(Transform enemy, Transform ahead, float dt)
    {
        Vector3 own = enemy.position;
        Vector3 p = ahead.position;
        Vector3 moved = Vec.Lerp(own, new Vector3(p.X, p.Y, own.Z), FollowRate * dt);
        enemy.position = new Vector3(moved.X, moved.Y, p.Z + FileGap);
        enemy.rotation = Quaternion.Slerp(enemy.rotation, ahead.rotation, TurnShare);
    }

    /// <summary>The true area, and every other area as a false one.</summary>
    public void FindTrueArea()
    {
        falseGateTransforms.Clear();
        var areas = GetComponentsInChildren<LevelEndAIColorArea>(true);
        for (int i = 0; i < areas.Length; i++)
        {
            if (areas[i].isTrueArea) trueGateTransform = areas[i].transform;
            else falseGateTransforms.Add(areas[i].transform);
        }
    }

    /// <summary>Spawns the file at this object, each enemy wearing the true area's material.</summary>
    public void SpawnAIEnemiesCreateTheList()
    {
        if (!IsAlive(levelEndEnemy)) return;
        var material = IsAlive(trueGateTransform) ? trueGateTransform.gameObject.GetComponentInChildren<MeshRenderer>(true)?.sharedMaterial : null;
        for (int i = 0; i < levelEndEnemyCount; i++)
        {
            var enemy = Instantiate(levelEndEnemy, transform.position, transform.rotation);
            var skin = enemy.GetComponentInChildren<StickFigureRenderer>(true);
            if (skin is not null && material is not null) skin.sharedMaterial = material;
            enemyList.Add(enemy);
        }
        spawned = levelEndEnemyCount;
    }

    /// <summary>An enemy has entered an area: the file's first leaves it, and the count for the true area goes down.</summary>
    public void RemoveFirstStack()
    {
        if (enemyList.Count > 0) enemyList.RemoveAt(0);
        if (howManyAtTrueArea == 0) return;
        if (howManyAtTrueArea == 1) ChangeToFalseGates = true;
        howManyAtTrueArea--;
    }

    /// <summary>Runs until the level ends: the file aims at another false area every half second.</summary>
    public IEnumerator FalseGateSwap()
    {
        while (true)
        {
            randX = GameRandom.Range(0, falseGateTransforms.Count);
            yield return Wait.Seconds(SwapInterval);
        }
    }

    /// <summary>The false areas fold away, every area stops taking contacts, and the file stops running.</summary>
    public void CloseFalseAreas()
    {
        falseAreas = GetComponentsInChildren<LevelEndAIColorArea>(true);
        for (int i = 0; i < falseAreas.Length; i++)
        {
            var area = falseAreas[i];
            if (!area.isTrueArea) Fold(area.transform);
            var colliders = area.GetComponentsInChildren<Collider>(true);
            for (int k = 0; k < colliders.Length; k++) colliders[k].enabled = false;
        }
        enabled = false;
    }

    /// <summary>
    /// The closing sequence: the false areas shut, the drone comes, the enemies in false areas die, then the
    /// true area shuts.
    /// </summary>
    public IEnumerator CheckAndKillProcess()
    {
        yield return Wait.Seconds(CloseDelay);
        CloseFalseAreas();
        yield return Wait.Seconds(DroneDelay);
        if (IsAlive(DroneObject)) DroneObject.SetActive(true);
        yield return Wait.Seconds(KillDelay);
        var enemies = GameObject.FindGameObjectsWithTag(LevelEndEnemyBehaviour.EnemyTag);
        for (int i = 0; i < enemies.Length; i++)
        {
            var enemy = enemies[i].GetComponent<LevelEndEnemyBehaviour>();
            if (enemy is not null && enemy.shouldDie) enemy.Die();
        }
        yield return Wait.Seconds(TrueAreaDelay);
        if (IsAlive(trueGateTransform)) Fold(trueGateTransform);
    }

    /// <summary>An area folds flat along z, then narrows to nothing.</summary>
    static void Fold(Transform area) =>
        area.DOScaleZ(0f, AreaCloseTime).SetEase(Ease.Linear)
            .OnComplete(() => { if (IsAlive(area)) area.DOScaleX(0f, AreaNarrowTime).SetEase(Ease.Linear); });
}
