/*
 * Brings the numbers of a SaveManager record into fixed ranges, and tells whether a single stored
 * value lies outside its range. Clamp changes the record in place: scalars go through Limit, the
 * two arrays are sized by Fit and then clamped entry by entry, and one shared list collects the
 * text of each change for the log. Problem changes nothing; it looks the member's name up in
 * RangeOf and returns a reason or null. Bounds stand both in Clamp's calls and in RangeOf, so a
 * changed range needs both looked at.
 */
using Crowdline.Engine;

namespace Crowdline.Game.Flow;

/// <summary>
/// The sane ranges of the stored progress: a hand-edited or damaged record loads with every value brought
/// into range and one log line that names them, so no sum overflows and no run starts with a billion men.
/// </summary>
public static class ProgressRanges
{
    /// <summary>Money and spent amounts stay far from an int's overflow.</summary>
    public const int MaxAmount = 1_000_000_000;
    public const int MaxUpgradeLevel = 1_000;
    /// <summary>Each stack level starts the run with five more stackmen.</summary>
    public const int MaxStackLevel = 100;

    /// <summary>
    /// Brings hand-edited or damaged values back into range, and the two spent-amount arrays up to the
    /// given lengths, naming every change in one line.
    /// </summary>
    public static void Clamp(SaveManager s, int spentLength, int envSpentLength)
    {
        // The helpers add to this list only when they alter something, so an empty list at the end
        // means no range warning.
        var changed = new List<string>();
        // Two amounts at the ceiling add up to 2,000,000,000, still below the int maximum of
        // 2,147,483,647; three would not fit.
        Limit(ref s.money, nameof(SaveManager.money), 0, MaxAmount, changed);
        Limit(ref s.colorMoney, nameof(SaveManager.colorMoney), 0, MaxAmount, changed);
        Limit(ref s.earningLevel, nameof(SaveManager.earningLevel), 0, MaxUpgradeLevel, changed);
        Limit(ref s.StackLevel, nameof(SaveManager.StackLevel), 0, MaxStackLevel, changed);
        Limit(ref s.attackLevel, nameof(SaveManager.attackLevel), 0, MaxUpgradeLevel, changed);
        Limit(ref s.defenceLevel, nameof(SaveManager.defenceLevel), 0, MaxUpgradeLevel, changed);
        // Fit may return a new array, so its result is stored back before ClampAmounts writes into
        // the arrays the record holds.
        s.NC_MS_Types = Fit(s.NC_MS_Types, spentLength, nameof(SaveManager.NC_MS_Types), changed);
        s.NC_SB_MS_Types = Fit(s.NC_SB_MS_Types, envSpentLength, nameof(SaveManager.NC_SB_MS_Types), changed);
        ClampAmounts(s, changed);
        Limit(ref s.cityIndex, nameof(SaveManager.cityIndex), 0, 1, changed);
        Limit(ref s.petClaimOrder, nameof(SaveManager.petClaimOrder), 0, City.PetKinds.Count, changed);
        // The boss's counts are held to the slots there are: a road's places, the boss's parts per colour.
        const int minionSlots = Track.Prefabs.ColorRoadsTemplate.Places, partSlots = Track.BossBehaviour.PartsPerColour;
        Limit(ref s.redMinions, nameof(SaveManager.redMinions), 0, minionSlots, changed);
        Limit(ref s.greenMinions, nameof(SaveManager.greenMinions), 0, minionSlots, changed);
        Limit(ref s.blueMinions, nameof(SaveManager.blueMinions), 0, minionSlots, changed);
        Limit(ref s.bossRedPart, nameof(SaveManager.bossRedPart), 0, partSlots, changed);
        Limit(ref s.bossGreenPart, nameof(SaveManager.bossGreenPart), 0, partSlots, changed);
        Limit(ref s.bossBluePart, nameof(SaveManager.bossBluePart), 0, partSlots, changed);
        if (changed.Count > 0) Log.Warn($"progress record: stored values out of range were clamped: {string.Join(", ", changed)}");
        // Pets get a log line of their own; Current is read after KeepOneCurrent has run, so it
        // names the pet that stays.
        var dropped = City.PetKinds.KeepOneCurrent(s);
        if (dropped.Count > 0) Log.Warn($"progress record: several current pets; {City.PetKinds.Current(s)} stays, {string.Join(", ", dropped)} no longer current");
    }

    /// <summary>
    /// Fields are passed by ref one at a time, so a new spent-amount field is not clamped until it
    /// gets a line here, even if its prefix already gives it a range in RangeOf.
    /// </summary>
    static void ClampAmounts(SaveManager s, List<string> changed)
    {
        Limit(ref s.MS_SpendAreaOne, nameof(SaveManager.MS_SpendAreaOne), 0, MaxAmount, changed);
        Limit(ref s.MS_SpendAreaTwo, nameof(SaveManager.MS_SpendAreaTwo), 0, MaxAmount, changed);
        Limit(ref s.MS_SpendAreaThree, nameof(SaveManager.MS_SpendAreaThree), 0, MaxAmount, changed);
        Limit(ref s.MS_SpendAreaFour, nameof(SaveManager.MS_SpendAreaFour), 0, MaxAmount, changed);
        Limit(ref s.MS_SpendAreaFive, nameof(SaveManager.MS_SpendAreaFive), 0, MaxAmount, changed);
        Limit(ref s.MS_SpendAreaSix, nameof(SaveManager.MS_SpendAreaSix), 0, MaxAmount, changed);
        Limit(ref s.MS_SpendAreaSeven, nameof(SaveManager.MS_SpendAreaSeven), 0, MaxAmount, changed);
        Limit(ref s.SB_MS_SpendAreaOne, nameof(SaveManager.SB_MS_SpendAreaOne), 0, MaxAmount, changed);
        Limit(ref s.SB_MS_SpendAreaTwo, nameof(SaveManager.SB_MS_SpendAreaTwo), 0, MaxAmount, changed);
        Limit(ref s.SB_MS_SpendAreaThree, nameof(SaveManager.SB_MS_SpendAreaThree), 0, MaxAmount, changed);
        Limit(ref s.SB_MS_SpendAreaFour, nameof(SaveManager.SB_MS_SpendAreaFour), 0, MaxAmount, changed);
        Limit(ref s.SB_MS_SpendAreaFive, nameof(SaveManager.SB_MS_SpendAreaFive), 0, MaxAmount, changed);
        Limit(ref s.SB_MS_SpendAreaSix, nameof(SaveManager.SB_MS_SpendAreaSix), 0, MaxAmount, changed);
        Limit(ref s.SB_MS_SpendAreaSeven, nameof(SaveManager.SB_MS_SpendAreaSeven), 0, MaxAmount, changed);
        Limit(ref s.SB_RM_SpendAreaOne, nameof(SaveManager.SB_RM_SpendAreaOne), 0, MaxAmount, changed);
        Limit(ref s.SB_RM_SpendAreaTwo, nameof(SaveManager.SB_RM_SpendAreaTwo), 0, MaxAmount, changed);
        Limit(ref s.SB_RM_SpendAreaThree, nameof(SaveManager.SB_RM_SpendAreaThree), 0, MaxAmount, changed);
        Limit(ref s.SB_RM_SpendAreaFour, nameof(SaveManager.SB_RM_SpendAreaFour), 0, MaxAmount, changed);
        Limit(ref s.SB_RM_SpendAreaFive, nameof(SaveManager.SB_RM_SpendAreaFive), 0, MaxAmount, changed);
        Limit(ref s.SB_RM_SpendAreaSix, nameof(SaveManager.SB_RM_SpendAreaSix), 0, MaxAmount, changed);
        Limit(ref s.SB_RM_SpendAreaSeven, nameof(SaveManager.SB_RM_SpendAreaSeven), 0, MaxAmount, changed);
        ClampAll(s.NC_MS_Types, nameof(SaveManager.NC_MS_Types), changed);
        ClampAll(s.NC_SB_MS_Types, nameof(SaveManager.NC_SB_MS_Types), changed);
    }

    /// <summary>
    /// Why a stored value cannot be the field's (out of its range), or null when it can: the store then
    /// takes the field from its backup where that holds it soundly, rather than clamping a damaged value.
    /// </summary>
    public static string? Problem(string member, object? value)
    {
        // A member without a range passes, as does a value that is neither an int nor an int
        // array; a null array is left for Fit to replace.
        if (RangeOf(member) is not (int min, int max)) return null;
        if (value is int n) return n < min || n > max ? OutOf(n, min, max) : null;
        if (value is not int[] values) return null;
        // Stops at the first bad entry: { 0, -5, -7 } in NC_MS_Types gives "[1] is -5, outside 0 …
        // 1000000000".
        for (int i = 0; i < values.Length; i++)
            if (values[i] < min || values[i] > max) return $"[{i}] {OutOf(values[i], min, max)}";
        return null;
    }

    static string OutOf(int n, int min, int max) => $"is {n}, outside {min} … {max}";

    /// <summary>
    /// The range Problem tests against, or null for a member it does not judge. For petClaimOrder
    /// and the minion and boss part counts it is wider than Clamp's: a count above the slots passes
    /// Problem and is cut down by Clamp. The two NC_ arrays are named because no prefix below
    /// matches them.
    /// </summary>
    static (int min, int max)? RangeOf(string member) => member switch
    {
        nameof(SaveManager.earningLevel) or nameof(SaveManager.attackLevel) or nameof(SaveManager.defenceLevel) => (0, MaxUpgradeLevel),
        nameof(SaveManager.StackLevel) => (0, MaxStackLevel),
        nameof(SaveManager.cityIndex) => (0, 1),
        nameof(SaveManager.money) or nameof(SaveManager.colorMoney) or nameof(SaveManager.petClaimOrder)
            or nameof(SaveManager.redMinions) or nameof(SaveManager.greenMinions) or nameof(SaveManager.blueMinions)
            or nameof(SaveManager.bossRedPart) or nameof(SaveManager.bossGreenPart) or nameof(SaveManager.bossBluePart)
            or nameof(SaveManager.NC_MS_Types) or nameof(SaveManager.NC_SB_MS_Types) => (0, MaxAmount),
        _ when member.StartsWith("MS_", StringComparison.Ordinal) || member.StartsWith("SB_MS_", StringComparison.Ordinal)
            || member.StartsWith("SB_RM_", StringComparison.Ordinal) => (0, MaxAmount),
        _ => null,
    };

    /// <summary>
    /// Returns the same array when it is long enough, extra entries included; otherwise a copy
    /// padded with zeros. At length 4, { 7, 9 } becomes { 7, 9, 0, 0 }, and null becomes four
    /// zeros.
    /// </summary>
    static int[] Fit(int[]? values, int length, string name, List<string> changed)
    {
        if (values is not null && values.Length >= length) return values;
        changed.Add($"{name} {(values is null ? "missing" : $"of {values.Length}")} → {length} entries");
        var fitted = new int[length];
        values?.CopyTo(fitted, 0);
        return fitted;
    }

    static void ClampAll(int[]? values, string name, List<string> changed)
    {
        if (values is null) return;
        // The ref to the entry lets Limit write into the array itself.
        for (int i = 0; i < values.Length; i++) Limit(ref values[i], $"{name}[{i}]", 0, MaxAmount, changed);
    }

    /// <summary>
    /// Needs min no greater than max, or Math.Clamp throws. An earningLevel of 1500 is stored as
    /// 1000 and noted as "earningLevel 1500 → 1000".
    /// </summary>
    static void Limit(ref int value, string name, int min, int max, List<string> changed)
    {
        int clamped = Math.Clamp(value, min, max);
        if (clamped == value) return;
        // Noted before the assignment, while value still holds the old number.
        changed.Add($"{name} {value} → {clamped}");
        value = clamped;
    }
}
