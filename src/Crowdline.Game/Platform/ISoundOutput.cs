namespace Crowdline.Game.Platform;

/// <summary>Where audible cues are played: the desktop's speakers. Headless games have none.</summary>
public interface ISoundOutput
{
    /// <summary>Plays <paramref name="cue"/> at <paramref name="volume"/> (0 … 1).</summary>
    void Play(SoundCue cue, float volume);
}
