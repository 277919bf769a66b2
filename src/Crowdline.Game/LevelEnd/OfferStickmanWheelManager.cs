using Crowdline.Engine;

namespace Crowdline.Game.LevelEnd;

/// <summary>Opens and closes the stickman wheel and its panel at the boss level end.</summary>
public sealed class OfferStickmanWheelManager : Behaviour
{
    public static OfferStickmanWheelManager? instance => World.Instance<OfferStickmanWheelManager>();

    public GameObject stickmanWheelHolder;
    public GameObject panelHolder;

    protected override void Awake() => Claim(this);

    /// <summary>Shows the wheel; on a level that has none (before its start level) the crowd goes straight on to the cannon.</summary>
    public void OpenAll()
    {
        if (!IsAlive(stickmanWheelHolder))
        {
            StickmanWheelManager.LeaveForCannon(this);
            return;
        }
        stickmanWheelHolder.SetActive(true);
        if (IsAlive(panelHolder)) panelHolder.SetActive(true);
    }

    public void CloseAll()
    {
        if (IsAlive(stickmanWheelHolder)) stickmanWheelHolder.SetActive(false);
        if (IsAlive(panelHolder)) panelHolder.SetActive(false);
    }
}
