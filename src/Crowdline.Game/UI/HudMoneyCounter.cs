using System.Globalization;
using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.LevelEnd;

namespace Crowdline.Game.UI;

/// <summary>
/// The money pill of the HUD band: the stored money beside its icon, all through the run. It steps aside
/// while the level end's own counter counts a payout up in the same place.
/// </summary>
public sealed class HudMoneyCounter : Behaviour
{
    public GameObject pill;
    public Label countText;
    [NoClone] int _shown = int.MinValue;

    protected override void Update()
    {
        var payout = DiamondCollect.instance;
        bool payoutShown = payout is not null && payout.gameObject.activeInHierarchy;
        if (IsAlive(pill) && pill.activeSelf == payoutShown) pill.SetActive(!payoutShown);
        var save = SaveManager.instance;
        int money = IsAlive(save) ? save.money : 0;
        if (money == _shown || countText is null) return;
        _shown = money;
        countText.text = money.ToString(CultureInfo.InvariantCulture);
    }
}
