using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.LevelEnd;

/// <summary>Shows the two-area arena up to the remote starting level of the three-area one, that one after it.</summary>
public sealed class LevelEndSelectBasedOnLevel : Behaviour
{
    public GameObject levelEnd_2_Area;
    public GameObject levelEnd_3_Area;

    protected override void Start()
    {
        bool three = RemoteManager.ThreeColourAreas();
        if (IsAlive(levelEnd_3_Area)) levelEnd_3_Area.SetActive(three);
        if (IsAlive(levelEnd_2_Area)) levelEnd_2_Area.SetActive(!three);
    }
}
