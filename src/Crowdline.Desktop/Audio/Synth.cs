namespace Crowdline.Desktop.Audio;

/// <summary>The small building blocks of the game's made-up sounds: oscillators, envelopes, a seeded noise.</summary>
public static class Synth
{
    public const int SampleRate = 44100;
    const float TwoPi = MathF.PI * 2f;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    public static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>Advances a phase (in turns) by one sample at <paramref name="hz"/>.</summary>
    public static float Step(ref float phase, float hz)
    {
        phase += hz / SampleRate;
        phase -= MathF.Floor(phase);
        return phase;
    }

    public static float Sine(float phase) => MathF.Sin(phase * TwoPi);

    /// <summary>A square wave with rounded edges: bright but not harsh.</summary>
    public static float SoftSquare(float phase, float hardness = 3f) => MathF.Tanh(hardness * Sine(phase)) / MathF.Tanh(hardness);

    public static float Triangle(float phase) => 4f * MathF.Abs(phase - 0.5f) - 1f;

    /// <summary>A linear rise over <paramref name="attack"/> seconds, so a sound never starts with a click.</summary>
    public static float Attack(float t, float attack) => attack <= 0f ? 1f : MathF.Min(1f, t / attack);

    /// <summary>A short fade at the very end, so a sound never stops with a click.</summary>
    public static float Release(int i, int length, int fadeSamples = 256)
    {
        int left = length - 1 - i;
        return left >= fadeSamples ? 1f : MathF.Max(0f, left / (float)fadeSamples);
    }

    /// <summary>Scales the samples so the loudest one is <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] samples, float peak)
    {
        float max = 0f;
        for (int i = 0; i < samples.Length; i++) max = MathF.Max(max, MathF.Abs(samples[i]));
        if (max <= 1e-6f) return samples;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
        return samples;
    }

    /// <summary>White noise from a fixed seed: the same sound every start.</summary>
    public sealed class Noise(uint seed)
    {
        uint _state = seed == 0 ? 1u : seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
