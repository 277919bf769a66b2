using Crowdline.Game.Flow;

namespace Crowdline.Game.City;

/// <summary>
/// The spend areas' numbers: the units and the interval of each pad, the interval rule by required units,
/// the grey tint, and the progress record's slot of each pad (0–6 in named fields, 7–15 in the arrays).
/// </summary>
public static class SpendAreaRules
{
    public const int SlotCount = 16;
    public const int FirstCitySlots = 7;
    public const int SecondCitySlots = SlotCount - FirstCitySlots;

    /// <summary>What the first town's side pads need on a new record (the record may change them).</summary>
    public static readonly int[] DefaultSideRequired = [100, 150, 200, 250, 300, 350, 400];

    static readonly int[] MainRequired = [10, 50, 90, 150, 275, 300, 560, 75, 150, 200, 220, 300, 350, 400, 550, 700];
    static readonly float[] MainInterval = [0.2f, 0.08f, 0.05f, 0.02f, 0.01f, 0.01f, 0.01f, 0.08f, 0.02f, 0.02f, 0.02f, 0.01f, 0.01f, 0.01f, 0.01f, 0.01f];
    static readonly int[] SideRequired = [40, 75, 100, 110, 150, 175, 200, 250, 300];
    static readonly float[] SideInterval = [0.08f, 0.08f, 0.05f, 0.05f, 0.02f, 0.02f, 0.02f, 0.01f, 0.01f];

    public static bool HasSlot(int slot) => slot is >= 0 and < SlotCount;

    /// <summary>Seconds per unit by the units a pad needs.</summary>
    public static float IntervalFor(int required) => required switch
    {
        >= 250 => 0.01f,
        >= 140 => 0.02f,
        >= 90 => 0.05f,
        >= 25 => 0.08f,
        _ => 0.2f,
    };

    /// <summary>1 with nothing spent, two thirds at the goal; the finished look replaces it then.</summary>
    public static float Tint(float required, float spent) => required > 0f ? (required - spent / 3f) / required : 1f;

    public static (int required, float interval) Main(int slot, int editorRequired) =>
        HasSlot(slot) ? (MainRequired[slot], MainInterval[slot]) : (editorRequired, IntervalFor(editorRequired));

    /// <summary>Side pads 0–6 need what the record says; 7–15 what the table says.</summary>
    public static (int required, float interval) Side(int slot, int editorRequired, SaveManager? save)
    {
        if (slot is >= 0 and < FirstCitySlots)
        {
            int required = save is not null ? SideRequiredInRecord(save, slot) : editorRequired;
            return (required, IntervalFor(required));
        }
        if (HasSlot(slot)) return (SideRequired[slot - FirstCitySlots], SideInterval[slot - FirstCitySlots]);
        return (editorRequired, IntervalFor(editorRequired));
    }

    public static int MainRequiredFor(int slot) => MainRequired[slot];
    public static int SideRequiredFor(int slot) => SideRequired[slot - FirstCitySlots];

    /// <summary>A new record's goals for the first town's side pads.</summary>
    public static void SetDefaultSideRequired(SaveManager save)
    {
        for (int slot = 0; slot < FirstCitySlots; slot++) SetSideRequiredInRecord(save, slot, DefaultSideRequired[slot]);
    }

    public static void SetSideRequiredInRecord(SaveManager save, int slot, int value)
    {
        switch (slot)
        {
            case 0: save.SB_RM_SpendAreaOne = value; break;
            case 1: save.SB_RM_SpendAreaTwo = value; break;
            case 2: save.SB_RM_SpendAreaThree = value; break;
            case 3: save.SB_RM_SpendAreaFour = value; break;
            case 4: save.SB_RM_SpendAreaFive = value; break;
            case 5: save.SB_RM_SpendAreaSix = value; break;
            default: save.SB_RM_SpendAreaSeven = value; break;
        }
    }

    public static int SideRequiredInRecord(SaveManager save, int slot) => slot switch
    {
        0 => save.SB_RM_SpendAreaOne,
        1 => save.SB_RM_SpendAreaTwo,
        2 => save.SB_RM_SpendAreaThree,
        3 => save.SB_RM_SpendAreaFour,
        4 => save.SB_RM_SpendAreaFive,
        5 => save.SB_RM_SpendAreaSix,
        _ => save.SB_RM_SpendAreaSeven,
    };

    public static int ReadMain(SaveManager save, int slot) => slot switch
    {
        0 => save.MS_SpendAreaOne,
        1 => save.MS_SpendAreaTwo,
        2 => save.MS_SpendAreaThree,
        3 => save.MS_SpendAreaFour,
        4 => save.MS_SpendAreaFive,
        5 => save.MS_SpendAreaSix,
        6 => save.MS_SpendAreaSeven,
        _ => ReadArray(save.NC_MS_Types, slot - FirstCitySlots),
    };

    public static void WriteMain(SaveManager save, int slot, int value)
    {
        switch (slot)
        {
            case 0: save.MS_SpendAreaOne = value; break;
            case 1: save.MS_SpendAreaTwo = value; break;
            case 2: save.MS_SpendAreaThree = value; break;
            case 3: save.MS_SpendAreaFour = value; break;
            case 4: save.MS_SpendAreaFive = value; break;
            case 5: save.MS_SpendAreaSix = value; break;
            case 6: save.MS_SpendAreaSeven = value; break;
            default: save.NC_MS_Types = WriteArray(save.NC_MS_Types, slot - FirstCitySlots, value); break;
        }
    }

    public static int ReadSide(SaveManager save, int slot) => slot switch
    {
        0 => save.SB_MS_SpendAreaOne,
        1 => save.SB_MS_SpendAreaTwo,
        2 => save.SB_MS_SpendAreaThree,
        3 => save.SB_MS_SpendAreaFour,
        4 => save.SB_MS_SpendAreaFive,
        5 => save.SB_MS_SpendAreaSix,
        6 => save.SB_MS_SpendAreaSeven,
        _ => ReadArray(save.NC_SB_MS_Types, slot - FirstCitySlots),
    };

    public static void WriteSide(SaveManager save, int slot, int value)
    {
        switch (slot)
        {
            case 0: save.SB_MS_SpendAreaOne = value; break;
            case 1: save.SB_MS_SpendAreaTwo = value; break;
            case 2: save.SB_MS_SpendAreaThree = value; break;
            case 3: save.SB_MS_SpendAreaFour = value; break;
            case 4: save.SB_MS_SpendAreaFive = value; break;
            case 5: save.SB_MS_SpendAreaSix = value; break;
            case 6: save.SB_MS_SpendAreaSeven = value; break;
            default: save.NC_SB_MS_Types = WriteArray(save.NC_SB_MS_Types, slot - FirstCitySlots, value); break;
        }
    }

    static int ReadArray(int[]? values, int index) => values is not null && index < values.Length ? values[index] : 0;

    // A record read from an old or hand-edited file may hold a short array: it grows to hold every pad.
    static int[] WriteArray(int[]? values, int index, int value)
    {
        if (values is null || values.Length < SecondCitySlots) Array.Resize(ref values, SecondCitySlots);
        values[index] = value;
        return values;
    }
}
