using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Upgrades;

/// <summary>
/// The four stored upgrade levels as the game reads them. The fight divides by the attack and defence
/// levels, so a stored 0 or negative one (an old or edited record) is read as 1, with one note.
/// </summary>
public static class UpgradeLevels
{
    public const int Lowest = 1;

    public static int Attack(SaveManager? save) =>
        Component.IsAlive(save) ? AtLeastOne(save.attackLevel, nameof(SaveManager.attackLevel)) : Lowest;

    public static int Defence(SaveManager? save) =>
        Component.IsAlive(save) ? AtLeastOne(save.defenceLevel, nameof(SaveManager.defenceLevel)) : Lowest;

    public static int Earning(SaveManager? save) => Component.IsAlive(save) ? save.earningLevel : Lowest;

    public static int Stack(SaveManager? save) => Component.IsAlive(save) ? save.StackLevel : 0;

    static int AtLeastOne(int stored, string field)
    {
        if (stored >= Lowest) return stored;
        Log.WarnOnce($"{field}<1", $"the progress record's {field} is {stored}; read as {Lowest}");
        return Lowest;
    }
}
