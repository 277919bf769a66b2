using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.City;

/// <summary>
/// The pad of a group of side buildings. Finishing it counts toward the harvest, unlocks its block's path
/// and, in the first city, toward the city's completion. A pad found complete counts on its first frame.
/// </summary>
public sealed class EnviromentSpendArea : SpendPadBehaviour
{
    public List<GameObject> sideBuildings = new();
    public List<Material> sideBuildingMat = new();
    public bool isFinish;
    public AreaUpgradeChecker MyChecker;
    public bool onceUpgrade;

    public override void updateObjects()
    {
        var save = SaveManager.instance;
        (requiredMoney, speed) = SpendAreaRules.Side(slot, requiredMoney, IsAlive(save) ? save : null);
    }

    public override void InitCounter()
    {
        base.InitCounter();
        sideBuildingMat.Clear();
        for (int i = 0; i < look.materials.Count; i++) sideBuildingMat.Add(look.materials[i]);
    }

    protected override void TakeBuildings()
    {
        for (int i = 0; i < sideBuildings.Count; i++) look.Add(sideBuildings[i]);
    }

    protected override int ReadSlot(SaveManager save) => SpendAreaRules.ReadSide(save, slot);
    protected override void WriteSlot(SaveManager save, int value) => SpendAreaRules.WriteSide(save, slot, value);

    public override void Upgrade()
    {
        if (!onceUpgrade)
        {
            onceUpgrade = true;
            var harvest = HarvestController.instance;
            if (harvest is not null) harvest.buildingAmount++;
            if (level == 1 && spendObjects == SpendAreas.spendAreaOne)
            {
                TutorialManager.instance?.ThirdStage();
                harvest?.UpdateHarvestStack();
            }
        }
        CityCheckBehaviour.instance?.CheckSpendAreas();
        isFinish = true;
        if (IsAlive(MyChecker)) MyChecker.CheckStatus();
        FinishCount();
    }

    public override void OfferFillTheBuilding() => FillBuildingManager.instance?.Offer(null, this);
}
