using Crowdline.Desktop.Rendering.Text;
using Raylib_cs;
using Xunit;

namespace Crowdline.Desktop.Tests;

public class GlyphAtlasTests
{
    [Theory]
    // Lowest glyph edge, padding, raylib's atlas height -> rows kept.
    [InlineData(1003f, 2, 2048, 1024)]  // the bold font: half of raylib's square atlas
    [InlineData(1022f, 2, 2048, 1024)]  // the padding just fits
    [InlineData(1022.5f, 2, 2048, 2048)] // a fraction of a row past it needs the next power of two
    [InlineData(902f, 2, 1024, 1024)]
    [InlineData(1500f, 2, 1024, 1024)]  // never taller than the atlas it comes from
    [InlineData(3f, 0, 64, 4)]
    [InlineData(0f, 0, 512, 1)]         // nothing drawn: one row, never an empty texture
    public void KeepsThePowerOfTwoThatHoldsEveryGlyphAndItsPadding(float bottom, int padding, int atlasHeight, int kept)
    {
        // The lowest glyph is not the last one packed.
        var recs = new[] { new Rectangle(0, 0, 40, bottom / 2), new Rectangle(50, bottom / 2, 30, bottom / 2), new Rectangle(90, 0, 10, bottom / 4) };
        Assert.Equal(kept, GlyphAtlas.KeptHeight(recs, padding, atlasHeight));
    }

    [Fact]
    public void TheAlphaOfTheKeptRows_InOrder_GreyDropped()
    {
        // 3 × 3 grey-and-alpha pixels: grey 255 everywhere, alpha numbered row by row.
        var grayAlpha = new byte[3 * 3 * 2];
        for (int i = 0; i < 9; i++) { grayAlpha[2 * i] = 255; grayAlpha[2 * i + 1] = (byte)(10 + i); }
        Assert.Equal(new byte[] { 10, 11, 12, 13, 14, 15 }, GlyphAtlas.Alpha(grayAlpha, 3, 2));
    }
}
