/*
 * Checks ScreenFit, which fits the 1080 × 1920 reference picture into a window of any size and
 * converts points both ways. Reference points have their origin at the bottom left, while window
 * points count Y downward from the top.
 */
using System.Numerics;
using Crowdline.Desktop.Window;

namespace Crowdline.Desktop.Tests;

public class ScreenFitTests
{
    /// <summary>
    /// The scale is the smaller of w / 1080 and h / 1920, and the space left over is split evenly.
    /// For 1280 × 960 that is 0.5, a picture 540 wide, and bars of (1280 - 540) / 2 = 370.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(1280, 960, 0.5f, 370f, 0f)]   // wide window: bars left and right
    [InlineData(540, 1200, 0.5f, 0f, 120f)]   // tall window: bars above and below
    public void Fit_KeepsThePortraitAspect(int w, int h, float scale, float offsetX, float offsetY)
    {
        var fit = new ScreenFit(w, h);
        Assert.Equal(scale, fit.scale, 4);
        Assert.Equal(offsetX, fit.offsetX, 3);
        Assert.Equal(offsetY, fit.offsetY, 3);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(333, 1000)]
    public void WindowAndReference_RoundTrip_WithTheOriginBottomLeft(int w, int h)
    {
        var fit = new ScreenFit(w, h);
        var bottomLeft = fit.ReferenceToWindow(Vector2.Zero);
        Assert.Equal(fit.offsetX, bottomLeft.X, 3);
        Assert.Equal(fit.offsetY + fit.viewportHeight, bottomLeft.Y, 3);
        // The last point lies outside the picture, so the round trip also shows that neither
        // conversion clamps.
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(1080, 1920), new Vector2(540, 400), new Vector2(-20, 2000) })
        {
            var back = fit.WindowToReference(fit.ReferenceToWindow(p));
            Assert.InRange(Vector2.Distance(p, back), 0f, 0.01f);
        }
    }

    [Fact]
    public void ADrag_MovesTheSameReferenceDistance_AtAnyWindowSize()
    {
        var small = new ScreenFit(540, 960);
        var big = new ScreenFit(1080, 1920);
        // 100 window pixels at scale 0.5 and 200 at scale 1 both come to 200 reference units.
        float dSmall = small.WindowToReference(new Vector2(300, 500)).X - small.WindowToReference(new Vector2(200, 500)).X;
        float dBig = big.WindowToReference(new Vector2(600, 1000)).X - big.WindowToReference(new Vector2(400, 1000)).X;
        Assert.Equal(200f, dSmall, 3);
        Assert.Equal(dSmall, dBig, 3);
    }
}
