/*
 * Checks how WorldLabelPainter.MakeRoom settles labels that compete for screen space. Each test
 * builds slots with full alpha and shrink, passes the list to MakeRoom, and reads the results from
 * the same list. Depth decides which label is nearer, and the badge flag changes which of two
 * gives way.
 */
using System.Numerics;
using Crowdline.Desktop.Rendering.Ui;
using Crowdline.Desktop.Window;
using Xunit;

namespace Crowdline.Desktop.Tests;

public class WorldLabelRoomTests
{
    static readonly ScreenFit Fit = new(1080, 1920);

    /// <summary>
    /// The rectangle is left, top, width, height, with top counted downwards; a smaller depth is
    /// nearer.
    /// </summary>
    static WorldLabelPainter.Slot Label(float x, float y, float w, float h, float depth, bool badge = false) =>
        new() { rect = new Vector4(x, y, w, h), depth = depth, badge = badge, alpha = 1f, shrink = 1f };

    [Fact]
    public void NeighbouringGateNumbers_ShrinkApart_AndStayOpaque()
    {
        // "+24" and "+12" side by side at one depth, touching.
        var slots = new List<WorldLabelPainter.Slot> { Label(400, 900, 120, 60, 20f), Label(505, 900, 120, 60, 20.5f) };
        WorldLabelPainter.MakeRoom(slots, Fit);
        Assert.True(slots[0].shrink < 1f);
        Assert.False(WorldLabelPainter.Overlap(slots[0].rect, slots[1].rect));
        Assert.Equal(1f, slots[0].alpha);
        Assert.Equal(1f, slots[1].alpha);
    }

    [Fact]
    public void ANearBadge_TurnsSeeThrough_OverAFartherGateNumber()
    {
        // The badge lies wholly inside the number's box and is nearer, yet it is the badge that
        // fades.
        var slots = new List<WorldLabelPainter.Slot> { Label(400, 900, 200, 80, 12f), Label(450, 910, 60, 60, 5f, badge: true) };
        WorldLabelPainter.MakeRoom(slots, Fit);
        Assert.Equal(1f, slots[0].alpha);
        Assert.Equal(WorldLabelPainter.CoveredAlpha, slots[1].alpha);
    }

    [Fact]
    public void AFarLabelUnderANearOne_Fades()
    {
        // The far box, 400 to 500 by 900 to 950, lies wholly inside the near one.
        var slots = new List<WorldLabelPainter.Slot> { Label(400, 900, 100, 50, 40f), Label(380, 880, 200, 100, 8f) };
        WorldLabelPainter.MakeRoom(slots, Fit);
        Assert.Equal(WorldLabelPainter.CoveredAlpha, slots[0].alpha);
        Assert.Equal(1f, slots[1].alpha);
    }

    [Fact]
    public void ACornerTouchingANearLabel_LeavesAGateNumberOpaque()
    {
        // The crowd's colour mark just under a gate's "+9": the boxes touch at their edges only.
        var slots = new List<WorldLabelPainter.Slot> { Label(300, 900, 160, 80, 6f), Label(420, 970, 60, 60, 2f) };
        WorldLabelPainter.MakeRoom(slots, Fit);
        Assert.Equal(1f, slots[0].alpha);
        Assert.Equal(1f, slots[1].alpha);
    }

    [Theory]
    [InlineData(600f, 1f)]      // well below the band
    [InlineData(40f, 0f)]       // inside the band
    public void LabelsGiveWayToTheHudBand(float top, float alpha)
    {
        var slots = new List<WorldLabelPainter.Slot> { Label(500, top, 80, 60, 30f) };
        WorldLabelPainter.MakeRoom(slots, Fit);
        Assert.Equal(alpha, slots[0].alpha, 3);
    }
}
