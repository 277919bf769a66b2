/*
 * Pours the wallet into one main building through the loop of SpendPadBehaviour, filling in its
 * hooks: goal and interval, saved slot, building to shade and what happens at the goal. The base
 * Start calls ObjectsInit, updateObjects and then, only for an unfinished pad, InitCounter.
 * Upgrade disables the pad's collider, shows the side pad and, on levels 1 and 2, calls a stage of
 * TutorialManager.
 */
using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.City;

/// <summary>
/// The pad of a main building: pours into one building; finishing it reveals the pad of the building's
/// side buildings, which stays hidden while the main building is unfinished.
/// </summary>
public sealed class SpendAreaBehaviour : SpendPadBehaviour
{
    public const float HideSidePadDelay = 1f;

    public GameObject building;
    public Material buildingMat;
    public GameObject enviromentSpendArea;

    public override void ObjectsInit()
    {
        base.ObjectsInit();
        // The first visit shows one pad only; the tutorial brings the others back.
        var tutorial = TutorialManager.instance;
        if (level == 1 && spendObjects != SpendAreas.spendAreaOne && tutorial is not null && !tutorial.GameObj.Contains(gameObject))
            tutorial.GameObj.Add(gameObject);
    }

    /// <summary>
    /// Slot 1 gives 50 units at 0.08 s each; the incoming requiredMoney survives only for a slot
    /// outside the table.
    /// </summary>
    public override void updateObjects() => (requiredMoney, speed) = SpendAreaRules.Main(slot, requiredMoney);

    public override void InitCounter()
    {
        Invoke(CheckEnv, HideSidePadDelay);
        base.InitCounter();
        // Read after the base call, which fills look through TakeBuildings.
        buildingMat = look.materials.Count > 0 ? look.materials[0] : null!;
    }

    protected override void TakeBuildings() => look.Add(building);
    protected override int ReadSlot(SaveManager save) => SpendAreaRules.ReadMain(save, slot);
    protected override void WriteSlot(SaveManager save, int value) => SpendAreaRules.WriteMain(save, slot, value);

    protected override void OnCharacterEnter() => timer = 0f;

    public void CheckEnv()
    {
        if (IsAlive(enviromentSpendArea)) enviromentSpendArea.SetActive(false);
    }

    /// <summary>
    /// The base Update can call this twice in the finishing frame, once for counter and once for
    /// TotalSpent, so each step must bear repeating.
    /// </summary>
    public override void Upgrade()
    {
        DisableOwnCollider();
        if (IsAlive(enviromentSpendArea)) enviromentSpendArea.SetActive(true);
        FinishCount();
        var tutorial = TutorialManager.instance;
        if (tutorial is null) return;
        if (level == 1) tutorial.SecondStage();
        else if (level == 2) tutorial.SeventhStage();
    }

    protected override void AfterSave()
    {
        var tutorial = TutorialManager.instance;
        if (tutorial is null) return;
        if (level == 1 && spendObjects == SpendAreas.spendAreaOne || level == 2 && spendObjects == SpendAreas.spendAreaTwo)
            tutorial.target = gameObject;
    }

    public override void OfferFillTheBuilding() => FillBuildingManager.instance?.Offer(this, null);
}
