/*
 * Checks the easing curves by sampling Easing.Evaluate at chosen times between 0 and 1. Known
 * midpoints pin down the shape of the simpler curves, a loop over the whole enum checks the ends
 * of each curve, and the overshooting ones are scanned for their extreme value.
 */
namespace Crowdline.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Values at t = 0.5. InQuad gives 0.5 squared, 0.25, and OutQuad mirrors it as 1 - 0.25.
    /// InSine is 1 - cos(45°), about 0.29289. The InOut curves meet their two halves at 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    public void Midpoints(Ease ease, float expected) =>
        TweenWorld.Near(expected, Easing.Evaluate(ease, 0.5f), 1e-4f);

    [Fact]
    public void EveryCurve_StartsAtZero_EndsAtOne_AndStaysNear()
    {
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // Samples just inside the ends catch a curve that is exact at 0 and 1 but jumps next
            // to them.
            TweenWorld.Near(0f, Easing.Evaluate(ease, 1e-4f), 0.02f);
            TweenWorld.Near(1f, Easing.Evaluate(ease, 1f - 1e-4f), 0.02f);
        }
    }

    [Theory]
    // Back and Elastic curves leave [0, 1]: above on the way out, below on the way in.
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.OutElastic, true)]
    [InlineData(Ease.InBack, false)]
    [InlineData(Ease.InElastic, false)]
    public void BackAndElastic_Overshoot(Ease ease, bool above)
    {
        // Starts at the opposite end of the float range, so the first sample always replaces it.
        float extreme = above ? float.MinValue : float.MaxValue;
        for (int i = 1; i < 100; i++)
        {
            float v = Easing.Evaluate(ease, i / 100f);
            extreme = above ? MathF.Max(extreme, v) : MathF.Min(extreme, v);
        }
        if (above) Assert.True(extreme > 1.05f, $"{ease} peaks at {extreme}");
        else Assert.True(extreme < -0.05f, $"{ease} dips to {extreme}");
    }

    [Fact]
    public void BackOvershoot_IsAdjustable() =>
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f, 4f) > Easing.Evaluate(Ease.OutBack, 0.7f));
}
