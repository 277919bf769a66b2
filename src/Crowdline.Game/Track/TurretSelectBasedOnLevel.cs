using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Track;

/// <summary>Keeps the two-area section up to the remote starting level and the three-area one after it.</summary>
public sealed class TurretSelectBasedOnLevel : Behaviour
{
    /// <summary>The remote starting level's default: the three-area section comes after it.</summary>
    public const int DefaultStartingLevel = 15;

    public GameObject turret_2_Area;
    public GameObject turret_3_Area;

    protected override void Start()
    {
        var remote = RemoteManager.instance;
        int from = IsAlive(remote) ? remote.doubleTripleColorAreaStartingLevel : DefaultStartingLevel;
        bool three = from < SceneManagement.loadLastIndex();
        if (IsAlive(turret_3_Area)) turret_3_Area.SetActive(three);
        if (IsAlive(turret_2_Area)) turret_2_Area.SetActive(!three);
    }
}
