using Crowdline.Engine;

namespace Crowdline.Game.City;

/// <summary>A block of two or three side-building pads: when all are finished, what the block unlocks shows.</summary>
public sealed class AreaUpgradeChecker : Behaviour
{
    public EnviromentSpendArea AreaOne;
    public EnviromentSpendArea AreaTwo;
    public EnviromentSpendArea AreaThree;
    public GameObject MySplineHold;

    public void CheckStatus()
    {
        if (!Finished(AreaOne) || !Finished(AreaTwo)) return;
        if (AreaThree is not null && !Finished(AreaThree)) return;
        if (IsAlive(MySplineHold)) MySplineHold.SetActive(true);
    }

    static bool Finished(EnviromentSpendArea? area) => area is not null && area.isFinish;
}
