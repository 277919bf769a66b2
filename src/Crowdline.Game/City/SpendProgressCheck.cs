/*
 * Brings a progress record's town values into range in place, using the goals and slot mapping of
 * SpendAreaRules. Run goes in order of dependence: arrays, then the first town's side goals, then
 * the pad counts held against those goals, and last cityIndex and colorMoney. Grow and Note share
 * one StringBuilder and a ref counter, so each repair adds one entry and one to the count. A
 * record already in range keeps its values and logs nothing.
 */
using System.Globalization;
using System.Text;
using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.City;

/// <summary>
/// Repairs the town values of a loaded progress record before any pad reads them: a count above its goal
/// loads as complete, a negative one as zero, a missing goal as the new record's goal, short arrays grow
/// to hold every pad. What was repaired is noted in one log line.
/// </summary>
public static class SpendProgressCheck
{
    /// <summary>Repairs <paramref name="save"/>; returns how many values were repaired.</summary>
    public static int Run(SaveManager? save)
    {
        if (save is null) return 0;
        var notes = new StringBuilder();
        int repaired = 0;
        save.NC_MS_Types = Grow(save.NC_MS_Types, "NC_MS_Types", notes, ref repaired);
        save.NC_SB_MS_Types = Grow(save.NC_SB_MS_Types, "NC_SB_MS_Types", notes, ref repaired);
        // These goals must be repaired before the counts are clamped. With a goal of 0, a side
        // count of 60 in slot 0 would be cut to 0; with the goal restored to 100 it stays 60.
        for (int slot = 0; slot < SpendAreaRules.FirstCitySlots; slot++)
        {
            int goal = SpendAreaRules.SideRequiredInRecord(save, slot);
            if (goal <= 0)
            {
                Note(notes, $"SB_RM slot {slot}", goal, SpendAreaRules.DefaultSideRequired[slot], ref repaired);
                SpendAreaRules.SetSideRequiredInRecord(save, slot, SpendAreaRules.DefaultSideRequired[slot]);
            }
        }
        for (int slot = 0; slot < SpendAreaRules.SlotCount; slot++)
        {
            int main = SpendAreaRules.ReadMain(save, slot);
            int fixedMain = Clamp(main, SpendAreaRules.MainRequiredFor(slot));
            if (fixedMain != main)
            {
                Note(notes, $"main pad {slot}", main, fixedMain, ref repaired);
                SpendAreaRules.WriteMain(save, slot, fixedMain);
            }
            int side = SpendAreaRules.ReadSide(save, slot);
            // Slots 0–6 take their goal from the record; from 7 on it comes from the table, where
            // slot 7 reads entry 0, which is 40. SideRequiredFor would index below zero for a
            // smaller slot.
            int goal = slot < SpendAreaRules.FirstCitySlots ? SpendAreaRules.SideRequiredInRecord(save, slot) : SpendAreaRules.SideRequiredFor(slot);
            int fixedSide = Clamp(side, goal);
            if (fixedSide != side)
            {
                Note(notes, $"side pad {slot}", side, fixedSide, ref repaired);
                SpendAreaRules.WriteSide(save, slot, fixedSide);
            }
        }
        if (save.cityIndex is < 0 or > 1)
        {
            int index = save.cityIndex < 0 ? 0 : 1;
            Note(notes, "cityIndex", save.cityIndex, index, ref repaired);
            save.cityIndex = index;
        }
        if (save.colorMoney < 0)
        {
            Note(notes, "colorMoney", save.colorMoney, 0, ref repaired);
            save.colorMoney = 0;
        }
        if (repaired > 0) Log.Warn($"progress record: {repaired} town value{(repaired == 1 ? " was" : "s were")} out of range and repaired ({notes})");
        return repaired;
    }

    /// <summary>
    /// With a goal of 100, 120 becomes 100, -3 becomes 0 and 60 stays.
    /// </summary>
    static int Clamp(int value, int goal) => value < 0 ? 0 : value > goal ? goal : value;

    static int[] Grow(int[]? values, string name, StringBuilder notes, ref int repaired)
    {
        // A longer array is kept whole, extra entries included.
        if (values is not null && values.Length >= SpendAreaRules.SecondCitySlots) return values;
        if (notes.Length > 0) notes.Append(", ");
        notes.Append(name).Append(" held ").Append((values?.Length ?? 0).ToString(CultureInfo.InvariantCulture)).Append(" entries");
        repaired++;
        // Resize allocates when the array is null; otherwise it copies the old entries and leaves
        // the new ones 0, so those pads read as unspent.
        Array.Resize(ref values, SpendAreaRules.SecondCitySlots);
        return values;
    }

    static void Note(StringBuilder notes, string what, int from, int to, ref int repaired)
    {
        if (notes.Length > 0) notes.Append(", ");
        notes.Append(what).Append(' ').Append(from.ToString(CultureInfo.InvariantCulture)).Append(" → ").Append(to.ToString(CultureInfo.InvariantCulture));
        repaired++;
    }
}
