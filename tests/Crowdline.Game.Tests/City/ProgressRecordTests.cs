using Crowdline.Game.City;
using Crowdline.Game.Tests.Bridge;

namespace Crowdline.Game.Tests.City;

public sealed class ProgressRecordTests
{
    [Theory]
    // The counts over the goal are read with the second town shown: a first-town pad would rewrite its own
    // count to the goal on its first frame, and hide whether the load repaired it.
    [InlineData("""{"MS_SpendAreaTwo": 900, "cityIndex": 1}""", 1, true, 50)]   // over the goal: complete
    [InlineData("""{"MS_SpendAreaTwo": -40}""", 1, true, 0)]             // negative: nothing spent
    [InlineData("""{"MS_SpendAreaTwo": "lots"}""", 1, true, 0)]          // the wrong type keeps the default
    [InlineData("""{"SB_MS_SpendAreaOne": 5000, "cityIndex": 1}""", 0, false, 100)]
    [InlineData("""{"NC_MS_Types": [1, 2], "MS_SpendAreaOne": 3}""", 7, true, 1)]
    [InlineData("""{"NC_SB_MS_Types": [-3, 9000, 0, 0, 0, 0, 0, 0, 0]}""", 8, false, 75)]
    public void AStoredCountOutOfRange_LoadsAsCompleteOrZero_AndTheLevelPlays(string record, int slot, bool main, int expected)
    {
        using var log = new LogCapture();
        var city = CityGame.Start(level: 2, record: record).Merge();

        int value = main ? SpendAreaRules.ReadMain(city.save, slot) : SpendAreaRules.ReadSide(city.save, slot);
        Assert.Equal(expected, value);
        // A stored array of two elements comes back with nine.
        Assert.Equal(9, city.save.NC_MS_Types.Length);
        Assert.Equal(9, city.save.NC_SB_MS_Types.Length);
        Assert.True(city.crowd.isEnded);
    }

    [Fact]
    public void WhatWasRepairedIsNotedOnce()
    {
        using var log = new LogCapture();
        // Four bad values, two for each pass: the count above its goal and the zero goal go to the
        // town, the negative count and the town index to the record.
        CityGame.Start(level: 2, record: """{"MS_SpendAreaTwo": 900, "SB_MS_SpendAreaThree": -1, "SB_RM_SpendAreaFour": 0, "cityIndex": 7}""");

        // The record's own ranges take the negative count and the town index; the goals are the town's.
        var town = Assert.Single(log.Matching("town values"));
        Assert.Contains("2 town values were out of range", town);
        // The log numbers pads from 0 as well, so MS_SpendAreaTwo appears as main pad 1.
        Assert.Contains("main pad 1 900 → 50", town);
        Assert.Contains("SB_RM slot 3 0 → 250", town);
        var lines = log.Matching("progress record");
        Assert.Single(lines, l => l.Contains("SB_MS_SpendAreaThree -1 → 0"));
        Assert.Single(lines, l => l.Contains("cityIndex 7 → 1"));
    }

    [Fact]
    public void AGoalOfNothing_GetsTheNewRecordsGoalBack()
    {
        var city = CityGame.Start(level: 2, record: """{"SB_RM_SpendAreaFour": -5}""").Merge();

        // A goal of zero or less could not be worked towards, so the default (250 for slot 3)
        // replaces it in both the save and the pad.
        Assert.Equal(SpendAreaRules.DefaultSideRequired[3], city.save.SB_RM_SpendAreaFour);
        Assert.Equal(SpendAreaRules.DefaultSideRequired[3], city.SidePad(3).requiredMoney);
    }
}
