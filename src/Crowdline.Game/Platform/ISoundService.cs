namespace Crowdline.Game.Platform;

/// <summary>
/// The game's sound: cues raised by game code, counted while they are audible and handed to the output.
/// While muted, or at volume 0, nothing plays and nothing is counted.
/// </summary>
public interface ISoundService
{
    bool muted { get; set; }
    /// <summary>0 … 1.</summary>
    float volume { get; set; }
    /// <summary>Where audible cues go; null plays them nowhere (they are still counted).</summary>
    ISoundOutput? output { get; set; }
    bool audible { get; }

    void Play(SoundCue cue);

    /// <summary>How often each cue played.</summary>
    IReadOnlyDictionary<SoundCue, int> counts { get; }
}
