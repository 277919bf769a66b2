namespace Crowdline.Game.Platform;

/// <summary>Sound cues counted in memory (for tests and the sim report) and passed on to an output.</summary>
public sealed class LocalSoundService : ISoundService
{
    readonly Dictionary<SoundCue, int> _counts = new();
    float _volume = SoundSettings.DefaultVolume / 100f;

    public bool muted { get; set; }
    public float volume { get => _volume; set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }
    public ISoundOutput? output { get; set; }
    public bool audible => !muted && _volume > 0f;
    public IReadOnlyDictionary<SoundCue, int> counts => _counts;

    public void Play(SoundCue cue)
    {
        if (!audible) return;
        _counts[cue] = _counts.GetValueOrDefault(cue) + 1;
        output?.Play(cue, _volume);
    }
}
