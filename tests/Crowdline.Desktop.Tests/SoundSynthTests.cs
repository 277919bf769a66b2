/*
 * Checks the generated sounds sample by sample and the wave encoder byte by byte, without playing
 * anything. The effect test runs once per SoundCue value that Cues reads from the enum, so a new
 * cue is tested as soon as it is declared. The other two tests build the music loop and a
 * four-sample wave file and check them directly.
 */
using System.Buffers.Binary;
using Crowdline.Desktop.Audio;
using Crowdline.Game.Platform;

namespace Crowdline.Desktop.Tests;

public sealed class SoundSynthTests
{
    public static TheoryData<SoundCue> Cues()
    {
        var data = new TheoryData<SoundCue>();
        foreach (var cue in Enum.GetValues<SoundCue>()) data.Add(cue);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cues))]
    public void EveryCue_IsShort_NeverClips_AndStartsAndEndsWithoutAClick(SoundCue cue)
    {
        var s = SoundEffects.Make(cue);
        Assert.InRange(s.Length, Synth.Samples(0.03f), Synth.Samples(1f));
        float peak = 0f;
        foreach (float v in s)
        {
            Assert.True(float.IsFinite(v));
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        Assert.InRange(peak, 0.3f, 0.95f);
        Assert.True(MathF.Abs(s[0]) < 0.02f, $"starts at {s[0]}");
        Assert.True(MathF.Abs(s[^1]) < 0.02f, $"ends at {s[^1]}");
    }

    [Fact]
    public void TheMusicLoop_IsWholeBars_AndItsSeamIsNoJumpierThanItsInside()
    {
        var s = MusicLoop.Make();
        Assert.Equal(MusicLoop.Bars * MusicLoop.BeatsPerBar * MusicLoop.BeatSamples, s.Length);
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        // When the loop repeats, the last sample is followed by the first, so that step may be no
        // larger than the largest step between neighbours inside.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, "the loop clicks where it wraps");
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
    }

    [Fact]
    public void AWaveFile_SaysItsFormatAndLength_AndClampsWhatWouldOverflow()
    {
        var bytes = WaveFile.Encode(new[] { 0f, 0.5f, -2f, float.NaN }, 22050);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Four samples of two bytes each.
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        Assert.Equal(WaveFile.HeaderSize + 8, bytes.Length);
        // 0.5 × 32767 is 16383.5, so both 16383 and 16384 pass and the encoder may truncate or
        // round.
        Assert.InRange(BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(46)), short.MaxValue / 2, short.MaxValue / 2 + 1);
        // -2 is clamped to -1, which becomes -32767 and not short.MinValue.
        Assert.Equal(-short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(48)));
        Assert.Equal(0, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(50)));
    }
}
