using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Track;

/// <summary>Keeps the two-area section up to the remote starting level and the three-area one after it.</summary>
public sealed class TurretSelectBasedOnLevel : Behaviour
{
    public GameObject turret_2_Area;
    public GameObject turret_3_Area;

    protected override void Start()
    {
        bool three = RemoteManager.ThreeColourAreas();
        if (IsAlive(turret_3_Area)) turret_3_Area.SetActive(three);
        if (IsAlive(turret_2_Area)) turret_2_Area.SetActive(!three);
    }
}
