using Crowdline.Engine;

namespace Crowdline.Game.Platform;

/// <summary>
/// Whether colour-keyed things show their shapes, kept in the preferences store (prefs.json) and written at
/// once. --colour-marks off hides them for one run without changing the stored setting.
/// </summary>
public static class ColourMarkSettings
{
    public const string Key = "colourMarks";

    /// <summary>The setting for this run: stored (on by default) and not switched off by the launch.</summary>
    public static bool Load(IPreferences preferences, bool launchShows)
    {
        bool stored = true;
        if (preferences.HasKey(Key))
        {
            int v = preferences.GetInt(Key, int.MinValue);
            if (v is 0 or 1) stored = v == 1;
            else if (v != int.MinValue) Log.Warn($"preferences: \"{Key}\" is {v}, not 0 or 1; the colour marks show");
        }
        return launchShows && stored;
    }

    /// <summary>Flips the setting of this run and stores it at once.</summary>
    public static void Flip(GameServices services)
    {
        services.colourMarksShown = !services.colourMarksShown;
        services.preferences.SetInt(Key, services.colourMarksShown ? 1 : 0);
        services.sound.Play(SoundCue.Button);
    }

    public static string Caption(GameServices? services) =>
        services is null || services.colourMarksShown ? "COLOUR MARKS: ON" : "COLOUR MARKS: OFF";
}
