using Crowdline.Engine;

namespace Crowdline.Game.UI;

/// <summary>The city-wallet pill of the HUD band: shown once the wallet holds something, so an empty one is no lone "0".</summary>
public sealed class HudWalletPill : Behaviour
{
    public GameObject pill;
    public Label walletText;

    protected override void Update()
    {
        if (!IsAlive(pill) || walletText is null) return;
        string t = walletText.text;
        bool empty = t.Length == 0 || t == "0";
        if (pill.activeSelf == empty) pill.SetActive(!empty);
    }
}
