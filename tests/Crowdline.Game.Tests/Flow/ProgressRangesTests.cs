/*
 * Stores out-of-range numbers in one SaveManager field at a time, runs ProgressRanges.Clamp and
 * checks both the loaded value and the log line. The table of fields drives a single theory, and
 * Set, Get and Resolve reach each field by its name through reflection, including single array
 * slots written as "name[index]". A new persistent number needs a row in the table to be covered
 * here.
 */
using System.Reflection;
using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.Tests.Bridge;

namespace Crowdline.Game.Tests.Flow;

/// <summary>Every stored number a damaged record could carry is brought into its own range, and only that one.</summary>
public sealed class ProgressRangesTests
{
    /// <summary>
    /// This ceiling lies below int.MaxValue, so the max + 1 case can be formed without overflow.
    /// </summary>
    const int Amount = 1_000_000_000;

    // field, lowest kept, highest kept: written out here, not read from the code under test.
    public static TheoryData<string, int, int> Fields => new()
    {
        { "money", 0, Amount },
        { "colorMoney", 0, Amount },
        { "earningLevel", 0, 1_000 },
        { "StackLevel", 0, 100 },
        { "attackLevel", 0, 1_000 },
        { "defenceLevel", 0, 1_000 },
        { "MS_SpendAreaOne", 0, Amount },
        { "MS_SpendAreaTwo", 0, Amount },
        { "MS_SpendAreaThree", 0, Amount },
        { "MS_SpendAreaFour", 0, Amount },
        { "MS_SpendAreaFive", 0, Amount },
        { "MS_SpendAreaSix", 0, Amount },
        { "MS_SpendAreaSeven", 0, Amount },
        { "SB_MS_SpendAreaOne", 0, Amount },
        { "SB_MS_SpendAreaTwo", 0, Amount },
        { "SB_MS_SpendAreaThree", 0, Amount },
        { "SB_MS_SpendAreaFour", 0, Amount },
        { "SB_MS_SpendAreaFive", 0, Amount },
        { "SB_MS_SpendAreaSix", 0, Amount },
        { "SB_MS_SpendAreaSeven", 0, Amount },
        { "SB_RM_SpendAreaOne", 0, Amount },
        { "SB_RM_SpendAreaTwo", 0, Amount },
        { "SB_RM_SpendAreaThree", 0, Amount },
        { "SB_RM_SpendAreaFour", 0, Amount },
        { "SB_RM_SpendAreaFive", 0, Amount },
        { "SB_RM_SpendAreaSix", 0, Amount },
        { "SB_RM_SpendAreaSeven", 0, Amount },
        { "cityIndex", 0, 1 },
        { "petClaimOrder", 0, 8 },
        // The boss's counts are held to the slots: a road's places, the boss's parts of a colour.
        { "redMinions", 0, Crowdline.Game.Track.Prefabs.ColorRoadsTemplate.Places },
        { "greenMinions", 0, Crowdline.Game.Track.Prefabs.ColorRoadsTemplate.Places },
        { "blueMinions", 0, Crowdline.Game.Track.Prefabs.ColorRoadsTemplate.Places },
        { "bossRedPart", 0, Crowdline.Game.Track.BossBehaviour.PartsPerColour },
        { "bossGreenPart", 0, Crowdline.Game.Track.BossBehaviour.PartsPerColour },
        { "bossBluePart", 0, Crowdline.Game.Track.BossBehaviour.PartsPerColour },
        { "NC_MS_Types[3]", 0, Amount },
        { "NC_SB_MS_Types[5]", 0, Amount },
    };

    /// <summary>
    /// Length of both slot arrays, also passed to Clamp. It must stay above 5, because the table
    /// addresses slots 3 and 5.
    /// </summary>
    const int Slots = 9;

    [Theory]
    [MemberData(nameof(Fields))]
    public void AStoredNumber_BelowInOrAboveItsRange_LoadsClampedToThatRange_NamingOnlyIt(string field, int min, int max)
    {
        _ = new World(3) { throwExceptions = true };
        var save = new GameObject("Save").AddComponent<SaveManager>();
        // Both edges are tried from each side, plus the extremes of int. For StackLevel, with
        // range 0 to 100, -1 loads as 0 and 101 as 100, while 0 and 100 are kept.
        var cases = new (int stored, int loaded)[]
        {
            (int.MinValue, min), (min - 1, min), (min, min), (max, max), (max + 1, max), (int.MaxValue, max),
        };
        foreach (var (stored, loaded) in cases)
        {
            // Fresh zeroed arrays of the full length are in range already, so they add nothing to
            // the log line and carry nothing over from the previous case.
            save.NC_MS_Types = new int[Slots];
            save.NC_SB_MS_Types = new int[Slots];
            Set(save, field, stored);
            // A new capture for each case, opened after the value is set, holds only what this one
            // Clamp call logs.
            using var log = new LogCapture();

            ProgressRanges.Clamp(save, Slots, Slots);

            Assert.Equal(loaded, Get(save, field));
            var lines = log.Matching("clamped");
            // A value on the edge is in range and must pass silently; a line here would report a
            // change that never happened.
            if (stored == loaded)
            {
                Assert.Empty(lines);
                continue;
            }
            string line = Assert.Single(lines);
            Assert.Contains($"{field} {stored} → {loaded}", line);
            // Refusing a comma keeps the line from listing a second field, which is how the test
            // sees that only this one was changed.
            Assert.DoesNotContain(",", line);
        }
    }

    static void Set(SaveManager save, string field, int value)
    {
        var (info, index) = Resolve(field);
        // For a slot, GetValue returns a reference to the save's own array, so writing to the
        // element changes the save without setting the field again.
        if (index is { } i) ((int[])info.GetValue(save)!)[i] = value;
        else info.SetValue(save, value);
    }

    static int Get(SaveManager save, string field)
    {
        var (info, index) = Resolve(field);
        return index is { } i ? ((int[])info.GetValue(save)!)[i] : (int)info.GetValue(save)!;
    }

    /// <summary>
    /// Splits a table name into its field and optional slot. "NC_MS_Types[3]" has its bracket at
    /// 11, giving the field "NC_MS_Types" and the index 3, with ^1 dropping the closing bracket. A
    /// name without a bracket gives a null index.
    /// </summary>
    static (FieldInfo info, int? index) Resolve(string field)
    {
        int open = field.IndexOf('[');
        string name = open < 0 ? field : field[..open];
        int? index = open < 0 ? null : int.Parse(field[(open + 1)..^1], System.Globalization.CultureInfo.InvariantCulture);
        // GetField finds public fields only and returns null for an unknown name, so a misspelt
        // row, or a field turned into a property, fails the test instead of being skipped.
        return (typeof(SaveManager).GetField(name)!, index);
    }
}
