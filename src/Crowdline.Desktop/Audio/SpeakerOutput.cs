using System.Runtime.InteropServices;
using Crowdline.Game.Platform;
using Raylib_cs;

namespace Crowdline.Desktop.Audio;

/// <summary>
/// Plays the game's cues and its music loop through raylib's audio device. Without a device it is never
/// made: one warning, and the game plays on silently.
/// </summary>
public sealed unsafe class SpeakerOutput : ISoundOutput, IDisposable
{
    /// <summary>Copies of each cue that may sound at once (a crowd dies in a burst).</summary>
    public const int Voices = 4;
    /// <summary>A cue restarts at most this often; a burst of forty deaths is one rattle, not a roar.</summary>
    public const double MinGapSeconds = 0.045;
    public const float MusicGain = 0.4f;
    public const float PausedMusicGain = 0.5f;

    readonly Sound[][] _voices;
    readonly int[] _next;
    readonly double[] _lastStart;
    readonly Music _music;
    readonly byte* _musicData;
    bool _musicStarted, _musicPlaying, _disposed;

    SpeakerOutput(Sound[][] voices, Music music, byte* musicData)
    {
        _voices = voices;
        _next = new int[voices.Length];
        _lastStart = new double[voices.Length];
        Array.Fill(_lastStart, double.NegativeInfinity);
        _music = music;
        _musicData = musicData;
    }

    /// <summary>Opens the audio device and makes every sound; null (after one warning) when there is no device.</summary>
    public static SpeakerOutput? Open(Action<string> warn)
    {
        // raylib and the system's sound libraries report a missing device in many lines; the game says it once.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        bool ready = QuietStandardError.Run(static () =>
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        });
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!ready)
        {
            warn("no audio device; the game plays on without sound");
            return null;
        }
        var cues = Enum.GetValues<SoundCue>();
        var voices = new Sound[cues.Length][];
        foreach (var cue in cues) voices[(int)cue] = LoadVoices(WaveFile.Encode(SoundEffects.Make(cue), Synth.SampleRate));
        var music = LoadMusic(WaveFile.Encode(MusicLoop.Make(), Synth.SampleRate), out byte* data);
        return new SpeakerOutput(voices, music, data);
    }

    static Sound[] LoadVoices(byte[] wav)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        var first = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        var voices = new Sound[Voices];
        voices[0] = first;
        for (int i = 1; i < Voices; i++) voices[i] = Raylib.LoadSoundAlias(first);
        return voices;
    }

    // The music streams from its file in memory for as long as it plays: the bytes live outside the managed heap.
    static Music LoadMusic(byte[] wav, out byte* data)
    {
        data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(data, wav.Length));
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = Raylib.LoadMusicStreamFromMemory(type, data, wav.Length);
        music.Looping = true;
        return music;
    }

    public void Play(SoundCue cue, float volume)
    {
        int c = (int)cue;
        if (_disposed || (uint)c >= (uint)_voices.Length) return;
        double now = Raylib.GetTime();
        if (now - _lastStart[c] < MinGapSeconds) return;
        _lastStart[c] = now;
        var voice = _voices[c][_next[c]];
        _next[c] = (_next[c] + 1) % Voices;
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice);
    }

    /// <summary>Once a frame: feeds the music, at the setting's volume, quieter under the pause menu, stopped while muted.</summary>
    public void Update(ISoundService? sound, bool paused)
    {
        if (_disposed) return;
        bool want = sound is not null && sound.audible;
        if (want && !_musicPlaying)
        {
            if (_musicStarted) Raylib.ResumeMusicStream(_music);
            else Raylib.PlayMusicStream(_music);
            _musicStarted = _musicPlaying = true;
        }
        else if (!want && _musicPlaying)
        {
            Raylib.PauseMusicStream(_music);
            _musicPlaying = false;
        }
        if (!_musicPlaying) return;
        Raylib.SetMusicVolume(_music, sound!.volume * MusicGain * (paused ? PausedMusicGain : 1f));
        Raylib.UpdateMusicStream(_music);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.UnloadMusicStream(_music);
        NativeMemory.Free(_musicData);
        foreach (var set in _voices)
        {
            for (int i = 1; i < set.Length; i++) Raylib.UnloadSoundAlias(set[i]);
            Raylib.UnloadSound(set[0]);
        }
        Raylib.CloseAudioDevice();
    }
}
