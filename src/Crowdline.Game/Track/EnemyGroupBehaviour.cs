using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.Track;

/// <summary>
/// A line of enemies spawned from a template, one metre apart along z, the front one at the group's own
/// place. A true group (<see cref="isTrueGate"/>) joins the crowd once; any other group trades its front
/// enemy for the crowd's leader every time its action runs.
/// </summary>
public sealed class EnemyGroupBehaviour : Behaviour
{
    public const float Spacing = 1f;
    public const float CloseUp = 0.736f;
    public const float CloseUpTime = 0.1f;
    public const float EatInterval = 0.12f;

    public List<GameObject> enemyList = new();
    public bool once;
    public bool isTrueGate;
    public GameObject enemyPrefab;
    public Material enemyMat;
    public int enemyNumber;

    [NoClone] readonly List<StickFigureRenderer> _skins = new();

    protected override void Start()
    {
        enemyList.Clear();
        if (!IsAlive(enemyPrefab)) return;
        Quaternion rotation = enemyPrefab.transform.rotation;
        for (int i = 0; i < enemyNumber; i++)
        {
            var enemy = Instantiate(enemyPrefab, transform.position + new Vector3(0f, 0f, i * Spacing), rotation, transform);
            Paint(enemy);
            enemyList.Add(enemy);
        }
    }

    /// <summary>What the level binds to the crowd's arrival: join for a true group, else one exchange.</summary>
    public void EnemyGroupAction()
    {
        if (isTrueGate) GiveStackAndSetPositions();
        else KillFirstIndexAndSetPositions();
    }

    /// <summary>The true group joins: as many stackmen as it has enemies, then one more per enemy eaten.</summary>
    public void GiveStackAndSetPositions()
    {
        if (once || enemyList.Count == 0) return;
        once = true;
        var movement = PlayerMovement.instance;
        // The lock runs on the movement itself, so it always ends even if the group goes away first.
        if (IsAlive(movement)) movement.StartRoutine(movement.DisableEnableInputForASecond());
        DisableCollidersAroundGroup();
        if (IsAlive(movement)) movement.StandartSpeed();
        var crowd = StackingManager.instance;
        if (HasCrowd(crowd)) crowd.CreateStacks(enemyList.Count);
        StartRoutine(DestroyAndMoveList());
    }

    /// <summary>Eats the line from the front, one enemy every 0.12 s, each adding one more stackman.</summary>
    public IEnumerator DestroyAndMoveList()
    {
        for (int i = 0; i < enemyNumber && enemyList.Count > 0; i++)
        {
            var crowd = StackingManager.instance;
            if (HasCrowd(crowd)) StartRoutine(crowd.MakeAllStackScale());
            RemoveFront();
            CloseUpLine();
            yield return Wait.Seconds(EatInterval);
        }
    }

    /// <summary>One for one: the front enemy and the crowd's leader die, the line closes up.</summary>
    public void KillFirstIndexAndSetPositions()
    {
        if (enemyList.Count == 0) return;
        RemoveFront();
        var crowd = StackingManager.instance;
        if (HasCrowd(crowd)) TakeLeader(crowd);
        CloseUpLine();
    }

    static void TakeLeader(StackingManager crowd)
    {
        var leader = crowd.myStackList[0];
        if (IsAlive(leader))
        {
            leader.GetComponent<PlacementBehaviour>()?.BloodSplash();
            // Off the crowd's tag at once, so no search by tag finds it before it is gone.
            leader.tag = PlacementBehaviour.DeadTag;
            Destroy(leader);
        }
        crowd.RemoveFirstStack();
        // Taking the leader does not end the level by itself; an emptied crowd must.
        if (crowd.myStackList.Count == 0) crowd.CheckList();
    }

    void RemoveFront()
    {
        var front = enemyList[0];
        enemyList.RemoveAt(0);
        if (IsAlive(front)) Destroy(front);
    }

    void CloseUpLine()
    {
        for (int i = 0; i < enemyList.Count; i++)
        {
            var enemy = enemyList[i];
            if (!IsAlive(enemy)) continue;
            var t = enemy.transform;
            // Exchanges can come faster than a close-up lasts: finish the last one first, so each closes the full step.
            t.DOComplete();
            t.DOLocalMoveZ(t.localPosition.Z - CloseUp, CloseUpTime);
        }
    }

    void DisableCollidersAroundGroup()
    {
        var around = transform.parent ?? transform;
        var colliders = around.gameObject.GetComponentsInChildren<Collider>(true);
        for (int i = 0; i < colliders.Length; i++) colliders[i].enabled = false;
    }

    void Paint(GameObject enemy)
    {
        if (enemyMat is null) return;
        _skins.Clear();
        enemy.GetComponentsInChildren(_skins, true);
        for (int i = 0; i < _skins.Count; i++) _skins[i].sharedMaterial = enemyMat;
        _skins.Clear();
    }

    static bool HasCrowd([NotNullWhen(true)] StackingManager? crowd) => crowd is not null && IsAlive(crowd) && crowd.myStackList.Count > 0;
}
