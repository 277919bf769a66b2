using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Track;

/// <summary>
/// The block of minions guarding one colour road: as many as the saved count of the road's colour, on
/// the last of its places, so a block that lost minions in an earlier attempt stands thinner at the back.
/// </summary>
public sealed class MinionGroupBehaviour : Behaviour
{
    public const float PlaceAhead = 0.3f;

    public GameObject minion;
    public int enemyNumber;
    public List<Transform> point = new();
    public ColorRoadBehaviour myRoad;
    public int startIndex;

    protected override void Start()
    {
        var remote = RemoteManager.instance;
        if (!IsAlive(remote) || !remote.bossLevelEnd)
        {
            Destroy(gameObject);
            return;
        }
        if (!IsAlive(myRoad) || minion is null) return;
        enemyNumber = Math.Clamp(SavedCount(myRoad.myType), 0, point.Count);
        startIndex = point.Count - enemyNumber;
        Vector3 at = transform.position;
        for (int i = 0; i < enemyNumber; i++)
        {
            var place = point[startIndex];
            var copy = Instantiate(minion, at, minion.transform.rotation);
            myRoad.myMinions.Add(copy);
            var enemy = copy.GetComponent<MinionEnemyBehaviour>();
            if (enemy is not null)
            {
                enemy.myGroup = this;
                enemy.myRoad = myRoad;
            }
            Vector3 p = place.position;
            copy.transform.position = new Vector3(p.X, at.Y, p.Z + PlaceAhead);
            startIndex++;
        }
    }

    /// <summary>One minion of the road's colour is gone for good.</summary>
    public void UpdateEnemyNumber()
    {
        var save = SaveManager.instance;
        if (!IsAlive(save) || !IsAlive(myRoad)) return;
        switch (myRoad.myType)
        {
            case ColorRoadBehaviour.ColorType.red: save.redMinions = Math.Max(0, save.redMinions - 1); break;
            case ColorRoadBehaviour.ColorType.green: save.greenMinions = Math.Max(0, save.greenMinions - 1); break;
            default: save.blueMinions = Math.Max(0, save.blueMinions - 1); break;
        }
    }

    static int SavedCount(ColorRoadBehaviour.ColorType type)
    {
        var save = SaveManager.instance;
        if (!IsAlive(save)) return 0;
        return type switch
        {
            ColorRoadBehaviour.ColorType.red => save.redMinions,
            ColorRoadBehaviour.ColorType.green => save.greenMinions,
            _ => save.blueMinions,
        };
    }
}
