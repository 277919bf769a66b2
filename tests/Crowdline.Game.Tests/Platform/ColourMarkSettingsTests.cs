/*
 * Checks that colour marks follow both the stored setting and the launch choice. One test toggles
 * them in a running level and looks at the scene, the stored number and the caption; the other
 * loads the setting from bare preferences.
 */
using Crowdline.Engine;
using Crowdline.Game.Platform;
using Crowdline.Game.Tests.Bridge;
using Crowdline.Game.Tests.Track;
using Crowdline.Game.Track;

namespace Crowdline.Game.Tests.Platform;

public sealed class ColourMarkSettingsTests
{
    /// <summary>
    /// Two paint gates side by side give the level marks to hide.
    /// </summary>
    const string Pieces = """
        {"kind":"paintGate","z":8,"x":-0.65,"color":"red"},
        {"kind":"paintGate","z":8,"x":0.65,"color":"green"}
        """;

    static bool AnyShown(TrackLevel level) => level.All<ColourMarkBehaviour>().Any(m => m.gameObject.activeInHierarchy);

    [Fact]
    public void TheSwitch_HidesAndShowsEveryMarkOfTheRunningLevel_AndIsStored()
    {
        var level = TrackLevel.Load(Pieces);
        var services = level.services;
        Assert.True(AnyShown(level));

        ColourMarkBehaviour.Toggle(services, level.world.scene);
        level.Frames(2);
        Assert.False(AnyShown(level));
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, services.preferences.GetInt(ColourMarkSettings.Key, -1));
        Assert.Equal("COLOUR MARKS: OFF", ColourMarkSettings.Caption(services));

        ColourMarkBehaviour.Toggle(services, level.world.scene);
        level.Frames(2);
        Assert.True(AnyShown(level));
        Assert.Equal(1, services.preferences.GetInt(ColourMarkSettings.Key, -1));
    }

    [Theory]
    [InlineData(null, true, true)]
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    [InlineData(1, false, false)]
    [InlineData(5, true, true)]
    public void ForARun_TheStoredSettingAndTheLaunchMustBothShowThem(int? stored, bool launchShows, bool shown)
    {
        var preferences = new MemoryPreferences();
        // With null the key stays unset, which loads as shown.
        if (stored is int v) preferences.SetInt(ColourMarkSettings.Key, v);
        using var log = new LogCapture();
        Assert.Equal(shown, ColourMarkSettings.Load(preferences, launchShows));
        // A stored 5 is neither 0 nor 1: it logs one line and counts as shown.
        Assert.Equal(stored is 5 ? 1 : 0, log.Matching(ColourMarkSettings.Key).Count);
    }
}
