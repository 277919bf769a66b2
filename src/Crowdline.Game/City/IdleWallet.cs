using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.City;

/// <summary>
/// The idle wallet's two moves in the city: a unit poured into a pad and units added by pickups and
/// claims. Both are counted on the rainbow gate, so no unit appears or vanishes unseen.
/// </summary>
public static class IdleWallet
{
    public static float units
    {
        get
        {
            var crowd = StackingManager.instance;
            return Component.IsAlive(crowd) ? crowd.colorMoney : 0f;
        }
    }

    /// <summary>Takes one unit for a pad; false when the wallet holds less than one.</summary>
    public static bool TakeOne()
    {
        var crowd = StackingManager.instance;
        if (!Component.IsAlive(crowd) || crowd.colorMoney < 1f) return false;
        crowd.colorMoney -= 1f;
        var ending = RainbowGateEnding.instance;
        if (ending is not null) ending.poured++;
        return true;
    }

    public static void Add(int amount)
    {
        var crowd = StackingManager.instance;
        if (!Component.IsAlive(crowd) || amount <= 0) return;
        crowd.colorMoney += amount;
        var ending = RainbowGateEnding.instance;
        if (ending is not null) ending.gained += amount;
    }
}
