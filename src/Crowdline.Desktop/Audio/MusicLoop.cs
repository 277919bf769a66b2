using static Crowdline.Desktop.Audio.Synth;

namespace Crowdline.Desktop.Audio;

/// <summary>
/// The light music under the game: eight bars of plucked bass, a bell-like arpeggio, a soft kick and
/// hats, made at start-up. Every tail that runs past the end wraps round to the start, so the loop is seamless.
/// </summary>
public static class MusicLoop
{
    public const int BeatsPerMinute = 112;
    public const int Bars = 8;
    public const int BeatsPerBar = 4;
    /// <summary>One beat in samples (a whole number at 112 beats a minute).</summary>
    public const int BeatSamples = SampleRate * 60 / BeatsPerMinute;
    public const int Length = Bars * BeatsPerBar * BeatSamples;

    // C, A minor, F, G: bass note and four chord tones per bar, the progression played twice.
    static readonly int[] BassNotes = { 48, 45, 41, 43 };
    static readonly int[][] ChordTones =
    {
        new[] { 72, 76, 79, 84 },
        new[] { 69, 72, 76, 81 },
        new[] { 65, 69, 72, 77 },
        new[] { 67, 71, 74, 79 },
    };
    static readonly int[] FirstPattern = { 0, 1, 2, 3, 2, 1, 0, 2 };
    static readonly int[] SecondPattern = { 0, 2, 1, 3, 0, 2, 3, 1 };

    public static float[] Make()
    {
        var s = new float[Length];
        var noise = new Noise(23);
        for (int bar = 0; bar < Bars; bar++)
        {
            int chord = bar % BassNotes.Length;
            int barStart = bar * BeatsPerBar * BeatSamples;
            var pattern = bar < Bars / 2 ? FirstPattern : SecondPattern;
            for (int eighth = 0; eighth < BeatsPerBar * 2; eighth++)
            {
                int at = barStart + eighth * BeatSamples / 2;
                Bell(s, at, Frequency(ChordTones[chord][pattern[eighth]]), 0.16f);
                // A quiet echo a dotted eighth later, for air.
                Bell(s, at + BeatSamples * 3 / 4, Frequency(ChordTones[chord][pattern[eighth]]), 0.05f);
                if (eighth % 2 == 1) Hat(s, at, noise);
            }
            float bass = Frequency(BassNotes[chord]);
            Pluck(s, barStart, bass, 0.42f);
            Pluck(s, barStart + 2 * BeatSamples, bass, 0.36f);
            Pluck(s, barStart + 3 * BeatSamples + BeatSamples / 2, bass * 1.5f, 0.22f);
            Kick(s, barStart);
            Kick(s, barStart + 2 * BeatSamples);
        }
        return Normalise(s, 0.8f);
    }

    static void Add(float[] s, int at, float value) => s[(at % s.Length + s.Length) % s.Length] += value;

    static void Bell(float[] s, int start, float hz, float gain)
    {
        int n = Samples(0.6f);
        float p1 = 0f, p2 = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            Step(ref p1, hz);
            Step(ref p2, hz * 3f);
            float env = Attack(t, 0.004f) * MathF.Exp(-t * 7f) * Release(i, n, 512);
            Add(s, start + i, gain * env * (SoftSquare(p1, 1.2f) + 0.12f * Sine(p2)));
        }
    }

    static void Pluck(float[] s, int start, float hz, float gain)
    {
        int n = Samples(0.5f);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            Step(ref phase, hz);
            float env = Attack(t, 0.006f) * MathF.Exp(-t * 5f) * Release(i, n, 512);
            Add(s, start + i, gain * env * (0.8f * Triangle(phase) + 0.2f * Sine(phase)));
        }
    }

    static void Kick(float[] s, int start)
    {
        int n = Samples(0.2f);
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            Step(ref phase, 45f + 80f * MathF.Exp(-t * 30f));
            float env = Attack(t, 0.002f) * MathF.Exp(-t * 16f) * Release(i, n, 256);
            Add(s, start + i, 0.4f * env * Sine(phase));
        }
    }

    static void Hat(float[] s, int start, Noise noise)
    {
        int n = Samples(0.05f);
        float last = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float x = noise.Next();
            Add(s, start + i, 0.05f * (x - last) * MathF.Exp(-t * 70f) * Release(i, n, 64));
            last = x;
        }
    }
}
