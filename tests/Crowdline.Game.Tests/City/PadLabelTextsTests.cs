using Crowdline.Game.City;

namespace Crowdline.Game.Tests.City;

public sealed class PadLabelTextsTests
{
    /// <summary>A goal far past the window (a stored requirement of a billion) makes no text per unit up front. Counts are floats: near a billion they step by 64.</summary>
    [Theory]
    [InlineData(50, new[] { 0, 1, 49, 50, 51, -1 })]
    [InlineData(PadLabelTexts.Window, new[] { 0, PadLabelTexts.Window - 1, PadLabelTexts.Window })]
    [InlineData(1_000_000_000, new[] { 0, 1023, 1024, 5000, 4999, 999_999_936, 1_000_000_000, 17 })]
    public void EveryCount_ReadsAsCountOverGoal(int required, int[] counts)
    {
        var texts = new PadLabelTexts(required);
        texts.Prepare(0);

        foreach (int n in counts) Assert.Equal($"{n}/{required}", texts.For(n));
    }

    [Fact]
    public void PouringThroughTheWindow_KeepsGivingTheSameTexts()
    {
        var texts = new PadLabelTexts(3000);
        texts.Prepare(0);
        var first = texts.For(10);

        for (int n = 0; n <= 3000; n++) Assert.Equal($"{n}/3000", texts.For(n));
        Assert.Equal("10/3000", texts.For(10));
        Assert.Same(texts.For(2999), texts.For(2999));
        Assert.Equal(first, texts.For(10));
    }
}
