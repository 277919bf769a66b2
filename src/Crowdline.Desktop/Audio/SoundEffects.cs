/*
 * Computes each sound cue as an array of samples from formulas. Make picks a recipe by cue, and
 * the recipes share one shape: size the array in samples, advance a phase per sample with
 * Synth.Step, multiply a waveform by an envelope, and let Normalise set the peak. Nothing is kept
 * between calls and the noise seeds are fixed, so a cue comes out the same each time.
 * SpeakerOutput.Open calls Make once per cue and encodes the result as a WAV file in memory.
 */
using Crowdline.Game.Platform;
using static Crowdline.Desktop.Audio.Synth;

namespace Crowdline.Desktop.Audio;

/// <summary>The game's effects, made at start-up from oscillators and noise (no sample files).</summary>
public static class SoundEffects
{
    /// <summary>The samples of one cue, mono at <see cref="Synth.SampleRate"/>, peak below 1.</summary>
    public static float[] Make(SoundCue cue) => cue switch
    {
        SoundCue.GatePop => GatePop(),
        SoundCue.Shatter => Shatter(),
        SoundCue.CoinCount => Coin(),
        SoundCue.Hit => Hit(),
        SoundCue.Death => Death(),
        SoundCue.Jump => Jump(),
        SoundCue.Claim => Claim(),
        SoundCue.Button => Click(),
        _ => new float[1],
    };

    /// <summary>A bubble: a sine that sweeps up fast and dies away.</summary>
    static float[] GatePop()
    {
        var s = new float[Samples(0.17f)];
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            // The pitch closes in on 1330 Hz: 380 Hz at t = 0, about 980 Hz after 36 ms, then ever
            // slower.
            float hz = 380f + 950f * (1f - MathF.Exp(-t * 28f));
            Step(ref phase, hz);
            float env = Attack(t, 0.004f) * MathF.Exp(-t * 20f) * Release(i, s.Length);
            // The octave overtone decays at 20 + 40 = 60 per second against 20 for the base, so
            // the pop starts bright and ends as a nearly pure sine.
            s[i] = env * (Sine(phase) + 0.25f * Sine(phase * 2f) * MathF.Exp(-t * 40f));
        }
        return Normalise(s, 0.8f);
    }

    /// <summary>Glass: a bright noise burst with a few high pings ringing after it.</summary>
    static float[] Shatter()
    {
        var s = new float[Samples(0.5f)];
        var noise = new Noise(7);
        float last = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float n = noise.Next();
            float bright = n - last; // a first difference keeps the hiss high
            last = n;
            s[i] = bright * 0.5f * Attack(t, 0.002f) * MathF.Exp(-t * 11f);
        }
        float[] pings = { 2350f, 3120f, 3980f, 4710f, 5530f };
        for (int k = 0; k < pings.Length; k++)
        {
            // The pings enter at 15, 43, 71, 99 and 127 ms. Below, t counts from each ping's own
            // start, so its attack rises from zero there.
            int start = Samples(0.015f + 0.028f * k);
            float phase = 0f;
            for (int i = start; i < s.Length; i++)
            {
                float t = (i - start) / (float)SampleRate;
                Step(ref phase, pings[k]);
                // Adds onto the noise already in the array. The decay rate grows from 18 to 34
                // with k, so the higher pings die sooner.
                s[i] += 0.22f * Sine(phase) * Attack(t, 0.001f) * MathF.Exp(-t * (18f + 4f * k));
            }
        }
        // The fade runs once over the finished mix, bringing noise and pings to zero together on
        // the last sample.
        for (int i = 0; i < s.Length; i++) s[i] *= Release(i, s.Length);
        return Normalise(s, 0.7f);
    }

    /// <summary>A coin: two quick bright notes, the second a fourth higher.</summary>
    static float[] Coin()
    {
        var s = new float[Samples(0.11f)];
        float phase = 0f;
        int step = Samples(0.035f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            // One phase runs through both notes, so the wave has no jump where the pitch changes.
            Step(ref phase, i < step ? 1318.5f : 1760f);
            float env = Attack(t, 0.002f) * MathF.Exp(-t * 16f) * Release(i, s.Length);
            s[i] = env * SoftSquare(phase, 2f);
        }
        return Normalise(s, 0.5f);
    }

    /// <summary>A thump: a falling low sine with a short noisy knock on top.</summary>
    static float[] Hit()
    {
        var s = new float[Samples(0.22f)];
        var noise = new Noise(11);
        float phase = 0f, low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            Step(ref phase, 55f + 120f * MathF.Exp(-t * 24f));
            // Each sample moves a quarter of the way to the new noise value, so low has to keep
            // its value between passes.
            low += (noise.Next() - low) * 0.25f; // a soft one-pole low-pass
            float attack = Attack(t, 0.002f) * Release(i, s.Length);
            s[i] = attack * (MathF.Exp(-t * 13f) * Sine(phase) + low * 0.9f * MathF.Exp(-t * 55f));
        }
        return Normalise(s, 0.85f);
    }

    /// <summary>A sad little fall: a wobbling soft square sliding down two octaves.</summary>
    static float[] Death()
    {
        var s = new float[Samples(0.45f)];
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            // Slides from 340 Hz to about 88 Hz at the end, with a wobble of 3.5 % nine times a
            // second.
            float hz = 340f * MathF.Exp(-t * 3f) * (1f + 0.035f * MathF.Sin(t * 2f * MathF.PI * 9f));
            Step(ref phase, hz);
            // The 0.45 must match the array's length above: the last t is 19844 / 44100, just
            // under it. In a longer array fall would go negative and the square root below would
            // give NaN.
            float fall = 1f - t / 0.45f;
            float env = Attack(t, 0.01f) * fall * MathF.Sqrt(fall) * Release(i, s.Length);
            s[i] = env * SoftSquare(phase, 1.6f);
        }
        return Normalise(s, 0.5f);
    }

    /// <summary>A boing: a triangle sliding up.</summary>
    static float[] Jump()
    {
        var s = new float[Samples(0.24f)];
        float phase = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            // Rises in a straight line from 260 Hz to about 884 Hz at 0.24 s.
            Step(ref phase, 260f + 2600f * t);
            float env = Attack(t, 0.005f) * MathF.Exp(-t * 8f) * Release(i, s.Length);
            s[i] = env * (0.7f * Triangle(phase) + 0.3f * Sine(phase));
        }
        return Normalise(s, 0.6f);
    }

    /// <summary>A bright rising arpeggio of bells: something was won.</summary>
    static float[] Claim()
    {
        var s = new float[Samples(0.75f)];
        int[] notes = { 72, 76, 79, 84 };
        for (int k = 0; k < notes.Length; k++)
        {
            // The notes start 75 ms apart and overlap: 72 is about 523 Hz at 0 ms, 84 is about
            // 1047 Hz at 225 ms.
            int start = Samples(0.075f * k);
            float hz = Frequency(notes[k]);
            float p1 = 0f, p2 = 0f;
            for (int i = start; i < s.Length; i++)
            {
                float t = (i - start) / (float)SampleRate;
                Step(ref p1, hz);
                // Slightly more than an octave, so the overtone drifts against the base note and
                // sounds like metal.
                Step(ref p2, hz * 2.01f);
                float env = Attack(t, 0.003f) * MathF.Exp(-t * (k == notes.Length - 1 ? 4.5f : 9f));
                s[i] += env * (Sine(p1) + 0.3f * Sine(p2));
            }
        }
        // The last note is still at about a tenth of its level at the end, so it gets a fade of
        // 2048 samples (46 ms) rather than the default 256.
        for (int i = 0; i < s.Length; i++) s[i] *= Release(i, s.Length, 2048);
        return Normalise(s, 0.7f);
    }

    /// <summary>A soft tick.</summary>
    static float[] Click()
    {
        var s = new float[Samples(0.06f)];
        float p1 = 0f, p2 = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            Step(ref p1, 1150f);
            Step(ref p2, 1725f);
            float env = Attack(t, 0.0015f) * MathF.Exp(-t * 65f) * Release(i, s.Length);
            s[i] = env * (Sine(p1) + 0.35f * Sine(p2));
        }
        return Normalise(s, 0.55f);
    }
}
