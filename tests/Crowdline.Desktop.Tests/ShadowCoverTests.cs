using System.Numerics;
using Crowdline.Desktop.Rendering;

namespace Crowdline.Desktop.Tests;

public class ShadowCoverTests
{
    static readonly Vector2 Disc = new(0.7f, 0.56f);

    // A crowd in rows 0.4 m apart, with one disc far from the rest at (20, 20) when asked.
    static ShadowCover Crowd(int discs, float alpha, bool straggler = false)
    {
        var cover = new ShadowCover();
        cover.Clear();
        for (int i = 0; i < discs; i++) cover.Add(new Vector2(i % 8 * 0.4f, i / 8 * 0.4f), Disc, alpha);
        if (straggler) cover.Add(new Vector2(20f, 20f), Disc, alpha);
        return cover;
    }

    [Fact]
    public void OverlappingDiscs_LetThroughTheProductOfWhatEachLetsThrough()
    {
        var cover = new ShadowCover();
        cover.Clear();
        // Two discs on the same spot, then a line of lone ones far enough apart to stay clear of each other.
        cover.Add(Vector2.Zero, Disc, 0.46f);
        cover.Add(Vector2.Zero, Disc, 0.46f);
        for (int i = 1; i < ShadowCover.MinDiscs; i++) cover.Add(new Vector2(i, 0f), Disc, 0.3f);
        Assert.True(cover.Plan());
        cover.Stamp();

        Assert.Equal(0.54f * 0.54f, cover.LightAt(Vector2.Zero), 2);
        Assert.Equal(0.7f, cover.LightAt(new Vector2(1f, 0f)), 2);
        // The solid middle reaches past half the radius; past the rim nothing is shaded.
        Assert.Equal(0.7f, cover.LightAt(new Vector2(1.15f, 0f)), 2);
        Assert.Equal(1f, cover.LightAt(new Vector2(1.45f, 0f)), 3);
        Assert.Equal(1f, cover.LightAt(new Vector2(0.5f, 0f)), 3);
    }

    [Theory]
    [InlineData(ShadowCover.MinDiscs - 1, false, false)] // a few discs are drawn as they are
    [InlineData(ShadowCover.MinDiscs, false, true)]
    [InlineData(400, false, true)]
    [InlineData(400, true, true)]                        // 20 m off still fits the texture
    public void TheTextureIsUsedForEnoughDiscsThatFitIt(int discs, bool straggler, bool used) =>
        Assert.Equal(used, Crowd(discs, 0.46f, straggler).Plan());

    [Fact]
    public void ACrowdSpreadWiderThanTheTextureFallsBackToDiscs()
    {
        var cover = Crowd(100, 0.46f);
        cover.Add(new Vector2(60f, 0f), Disc, 0.46f);
        Assert.False(cover.Plan());
    }
}
