using Crowdline.Engine;
using Crowdline.Game.UI;

namespace Crowdline.Game.Guns;

/// <summary>
/// Opens and closes the gun shop. Opened, it lies over every other element of its canvas except the
/// message line, so that a locked slot's reminder reads over it.
/// </summary>
public sealed class GunShopPanelBehaviour : Behaviour
{
    public static GunShopPanelBehaviour? instance => World.Instance<GunShopPanelBehaviour>();
    public GameObject panel;

    public bool isOpen => IsAlive(panel) && panel.activeInHierarchy;

    protected override void Awake()
    {
        Claim(this);
    }

    public void Open()
    {
        if (!IsAlive(panel)) return;
        panel.transform.SetAsLastSibling();
        var warning = MoneyWarningBehaviour.instance;
        if (IsAlive(warning)) warning.transform.SetAsLastSibling();
        panel.SetActive(true);
    }

    /// <summary>Closes the shop, and with it a reminder about one of its slots.</summary>
    public void Close()
    {
        if (IsAlive(panel)) panel.SetActive(false);
        var warning = MoneyWarningBehaviour.instance;
        if (IsAlive(warning)) warning.Hide();
    }
}
