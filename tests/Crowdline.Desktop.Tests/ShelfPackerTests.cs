/*
 * Checks ShelfPacker, which places rectangles in a square texture with a gap between them and can
 * keep a corner free. A refusal must leave its state unchanged, and Restart empties it for reuse.
 */
using System.Numerics;
using Crowdline.Desktop.Rendering.Text;
using Xunit;

namespace Crowdline.Desktop.Tests;

public class ShelfPackerTests
{
    [Fact]
    public void PlacedRectangles_StayInside_KeepTheirGap_AndLeaveTheCornerFree()
    {
        var packer = new ShelfPacker(256, 2, corner: 4);
        // The fixed seed gives the same sizes on every run, so a failure can be repeated.
        var random = new Random(17);
        // The reserved corner is listed as if already placed, so the gap check below covers it
        // too.
        var placed = new List<(Vector2 at, int w, int h)> { (Vector2.Zero, 4, 4) };
        while (true)
        {
            int w = random.Next(1, 90), h = random.Next(1, 40);
            if (!packer.TryPlace(w, h, out var at)) break;
            Assert.True(at.X >= 0 && at.Y >= 0 && at.X + w <= 256 && at.Y + h <= 256, $"{w}x{h} at {at} leaves the texture");
            foreach (var (o, ow, oh) in placed)
            {
                // A gap of 2 along one axis is enough to keep two rectangles apart.
                bool apart = at.X >= o.X + ow + 2 || o.X >= at.X + w + 2 || at.Y >= o.Y + oh + 2 || o.Y >= at.Y + h + 2;
                Assert.True(apart, $"{w}x{h} at {at} touches {ow}x{oh} at {o}");
            }
            placed.Add((at, w, h));
        }
        Assert.True(placed.Count > 20, "a texture of small pictures held only " + placed.Count);
    }

    [Fact]
    public void AFullTexture_RefusesTheNextPicture_UntilRestarted()
    {
        var packer = new ShelfPacker(64, 2);
        Assert.True(packer.TryPlace(64, 40, out _));
        // The next shelf starts at 40 + 2 = 42, and 42 + 30 passes 64, while a height of 20 ends
        // at 62 and fits.
        Assert.False(packer.TryPlace(10, 30, out _));
        // A refused picture changes nothing: a smaller one still fits in what is left.
        Assert.True(packer.TryPlace(10, 20, out var at));
        Assert.Equal(new Vector2(0, 42), at);
        packer.Restart();
        Assert.True(packer.TryPlace(10, 30, out at));
        Assert.Equal(Vector2.Zero, at);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(65, 10)]
    [InlineData(10, 65)]
    public void EmptyOrOversizedPictures_AreRefused(int w, int h)
    {
        Assert.False(new ShelfPacker(64, 2).TryPlace(w, h, out _));
    }
}
