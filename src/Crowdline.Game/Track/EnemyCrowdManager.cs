using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.Track;

/// <summary>
/// Drives a spawned enemy crowd toward <see cref="throngwarEnemyTarget"/> by setting velocities every
/// physics step; in a clash zone it pulls the player's crowd toward <see cref="throngwarTarget"/> too and
/// moves both targets, the crowd's forward and the enemies' back.
/// </summary>
public sealed class EnemyCrowdManager : Behaviour
{
    public const float Pull = 10f;
    public const float Scatter = 1f;
    public const float CrowdTargetStep = 1f / 15f;
    public const float EnemyTargetStep = 1f / 25f;

    public int enemyCount;
    public GameObject throngwarEnemy;
    public List<GameObject> throngwarEnemiesList = new();
    public Transform throngwarEnemyTarget;
    public Transform throngwarTarget;
    public bool isThrongwarZone;

    /// <summary>Spawns <see cref="enemyCount"/> enemies scattered within a metre of the manager.</summary>
    public void CreateTheEnemyList()
    {
        if (!IsAlive(throngwarEnemy)) return;
        Quaternion rotation = throngwarEnemy.transform.rotation;
        for (int i = 0; i < enemyCount; i++)
        {
            float x = GameRandom.Range(-Scatter, Scatter);
            float z = GameRandom.Range(-Scatter, Scatter);
            var enemy = Instantiate(throngwarEnemy, transform.position + new Vector3(x, 0f, z), rotation);
            throngwarEnemiesList.Add(enemy);
        }
    }

    protected override void FixedUpdate()
    {
        if (IsAlive(throngwarEnemyTarget)) PullAll(throngwarEnemiesList, throngwarEnemyTarget.position);
        if (!isThrongwarZone) return;
        var crowd = StackingManager.instance;
        if (IsAlive(crowd) && IsAlive(throngwarTarget)) PullAll(crowd.myStackList, throngwarTarget.position);
        if (IsAlive(throngwarTarget)) throngwarTarget.position += throngwarTarget.forward * CrowdTargetStep;
        if (IsAlive(throngwarEnemyTarget)) throngwarEnemyTarget.position -= throngwarEnemyTarget.forward * EnemyTargetStep;
    }

    static void PullAll(List<GameObject> objects, Vector3 target)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!IsAlive(go)) continue;
            var body = go.GetComponent<Rigidbody>();
            if (body is not null) body.velocity = Pull * (target - go.transform.position);
        }
    }
}
