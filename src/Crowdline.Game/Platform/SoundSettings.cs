using System.Globalization;
using Crowdline.Engine;

namespace Crowdline.Game.Platform;

/// <summary>
/// The sound settings, kept in the preferences store (prefs.json) and written at once, so a muted game
/// stays muted on the next start, level 1 included. --mute silences one run without changing them.
/// </summary>
public static class SoundSettings
{
    public const string VolumeKey = "soundVolume";
    public const string MutedKey = "soundMuted";
    /// <summary>Volume in percent.</summary>
    public const int DefaultVolume = 80;
    public const int VolumeStep = 20;

    /// <summary>Applies the stored settings (and a mute for this run) to the service; a bad stored value is one line and the default.</summary>
    public static void Load(IPreferences preferences, ISoundService sound, bool muteThisRun)
    {
        sound.volume = StoredVolume(preferences) / 100f;
        sound.muted = muteThisRun || StoredMuted(preferences);
    }

    /// <summary>Mutes or unmutes, and stores it.</summary>
    public static void ToggleMute(IPreferences preferences, ISoundService sound)
    {
        sound.muted = !sound.muted;
        preferences.SetInt(MutedKey, sound.muted ? 1 : 0);
        sound.Play(SoundCue.Button);
    }

    /// <summary>Turns the volume up or down by <paramref name="steps"/> steps (0 … 100 %), unmutes, and stores both.</summary>
    public static void ChangeVolume(IPreferences preferences, ISoundService sound, int steps)
    {
        int percent = Math.Clamp(Percent(sound) + steps * VolumeStep, 0, 100);
        sound.volume = percent / 100f;
        sound.muted = false;
        preferences.SetInt(VolumeKey, percent);
        preferences.SetInt(MutedKey, 0);
        sound.Play(SoundCue.Button);
    }

    public static int Percent(ISoundService sound) => (int)MathF.Round(sound.volume * 100f);

    /// <summary>"SOUND: 80%", or "SOUND: OFF" while muted.</summary>
    public static string Caption(ISoundService sound) =>
        sound.muted ? "SOUND: OFF" : string.Create(CultureInfo.InvariantCulture, $"SOUND: {Percent(sound)}%");

    static int StoredVolume(IPreferences preferences)
    {
        if (!preferences.HasKey(VolumeKey)) return DefaultVolume;
        int v = preferences.GetInt(VolumeKey, int.MinValue);
        if (v == int.MinValue) return DefaultVolume; // not a number: the store said so
        if (v is >= 0 and <= 100) return v;
        Log.Warn($"preferences: \"{VolumeKey}\" is {v}, not 0 … 100; the sound plays at {DefaultVolume}%");
        return DefaultVolume;
    }

    static bool StoredMuted(IPreferences preferences)
    {
        if (!preferences.HasKey(MutedKey)) return false;
        int v = preferences.GetInt(MutedKey, int.MinValue);
        if (v is 0 or 1) return v == 1;
        if (v != int.MinValue) Log.Warn($"preferences: \"{MutedKey}\" is {v}, not 0 or 1; the sound is on");
        return false;
    }
}
