using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.Flow;

namespace Crowdline.Desktop.Tools.Career;

/// <summary>The fields of the stored progress record a career table shows, read from the store without claiming it.</summary>
public sealed class CareerRecord
{
    public int money, earningLevel, StackLevel, attackLevel, defenceLevel, cityIndex;
    public bool isPremiumBuildingClaim;
    public int SB_MS_SpendAreaOne, SB_MS_SpendAreaTwo, SB_MS_SpendAreaThree, SB_MS_SpendAreaFour, SB_MS_SpendAreaFive, SB_MS_SpendAreaSix, SB_MS_SpendAreaSeven;
    public int SB_RM_SpendAreaOne, SB_RM_SpendAreaTwo, SB_RM_SpendAreaThree, SB_RM_SpendAreaFour, SB_RM_SpendAreaFive, SB_RM_SpendAreaSix, SB_RM_SpendAreaSeven;

    public static CareerRecord Read(ISaveStore store)
    {
        var record = new CareerRecord();
        store.Peek(record);
        return record;
    }

    /// <summary>"1: 3/7" — the town and how many of its side pads are built, "+P" once the premium building is claimed.</summary>
    public string City()
    {
        int[] spent = [SB_MS_SpendAreaOne, SB_MS_SpendAreaTwo, SB_MS_SpendAreaThree, SB_MS_SpendAreaFour, SB_MS_SpendAreaFive, SB_MS_SpendAreaSix, SB_MS_SpendAreaSeven];
        int[] required = [SB_RM_SpendAreaOne, SB_RM_SpendAreaTwo, SB_RM_SpendAreaThree, SB_RM_SpendAreaFour, SB_RM_SpendAreaFive, SB_RM_SpendAreaSix, SB_RM_SpendAreaSeven];
        int built = 0;
        for (int slot = 0; slot < spent.Length; slot++)
            if (spent[slot] >= (required[slot] > 0 ? required[slot] : SpendAreaRules.DefaultSideRequired[slot])) built++;
        return $"{cityIndex + 1}: {built}/{spent.Length}{(isPremiumBuildingClaim ? " +P" : "")}";
    }

    public static int Level(IPreferences prefs) => prefs.GetInt(SceneManagement.LevelKey, 1);
}
