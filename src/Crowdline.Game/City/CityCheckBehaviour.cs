using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.UI;

namespace Crowdline.Game.City;

/// <summary>
/// Which town the idle phase shows, and the first town's completion: all seven side-building pads full and
/// the premium building claimed. The player is told once, and the second town shows from the next level.
/// </summary>
public sealed class CityCheckBehaviour : Behaviour
{
    public static CityCheckBehaviour? instance => World.Instance<CityCheckBehaviour>();
    public GameObject SecondCity;
    public GameObject FirstCity;


    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Start() => CheckCity();

    protected override void Update()
    {
        var save = SaveManager.instance;
        if (IsAlive(save) && save.cityIndex == 0) CheckSpendAreas();
    }

    /// <summary>The first town by the stored index 0, the second by 1; the boss variant shows neither.</summary>
    public void CheckCity()
    {
        var save = SaveManager.instance;
        var remote = RemoteManager.instance;
        bool boss = IsAlive(remote) && remote.bossLevelEnd;
        int index = IsAlive(save) ? save.cityIndex : 0;
        if (index == 0 && !boss && IsAlive(FirstCity)) FirstCity.SetActive(true);
        else if (index == 1 && !boss && IsAlive(SecondCity)) SecondCity.SetActive(true);
    }

    public void CheckSpendAreas()
    {
        var save = SaveManager.instance;
        if (!IsAlive(save) || !FirstCityComplete(save)) return;
        if (save.cityIndex != 0) return;
        var message = MoneyWarningBehaviour.instance;
        if (IsAlive(message)) message.NewCityUnlockedText();
        AnalyticsEvents.Send(AnalyticsEvents.FirstCityFinished);
        save.cityIndex = 1;
        save.SaveManagerSave();
    }

    public static bool FirstCityComplete(SaveManager save)
    {
        for (int slot = 0; slot < SpendAreaRules.FirstCitySlots; slot++)
            if (SpendAreaRules.ReadSide(save, slot) < SpendAreaRules.SideRequiredInRecord(save, slot)) return false;
        return save.isPremiumBuildingClaim;
    }
}
