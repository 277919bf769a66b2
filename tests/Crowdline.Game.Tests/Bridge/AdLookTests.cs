/*
 * Compares what the local ad service shows with what it reports, in its default mode and in the
 * preview. Each test boots a `BridgeGame`, asks for an ad through the game's own managers, steps a
 * little and reads the overlay's panels. The game starts headless, so the window tests switch that
 * off before they request the ad.
 */
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Tests.Bridge;

/// <summary>What the local ad service draws: nothing of a network by default, its stand-ins in the preview.</summary>
public sealed class AdLookTests
{
    [Theory]
    [InlineData(LocalAdService.Available, false)]
    [InlineData(LocalAdService.Preview, true)]
    public void TheBannerAndTheInterstitialDrawOnlyInThePreviewButAreLoadedAndReportedEitherWay(string mode, bool drawn)
    {
        var game = BridgeGame.Start(2, ads: mode);
        var crash = game.services.crashAnalytics;
        // Booting may already have logged something, so only the entries added after this point
        // are counted.
        int before = crash.logged.Count;
        // Puts the timer past the limit at once, so that the wait between ads cannot be what
        // refuses this one.
        game.adsManager.interstitialTimer = 40f;

        game.gameManager.ShowInterstitial();
        game.Frames(1);

        Assert.True(game.ads.bannerLoaded);
        Assert.Equal(drawn, game.ads.overlay!.banner.activeSelf);
        Assert.Equal(drawn, game.ads.overlay.videoPanel.activeSelf);
        Assert.False(game.ads.overlay.bonusPanel.activeSelf);
        Assert.Equal(1, game.ads.interstitialsShown);
        Assert.Equal(1, game.Count(AnalyticsEvents.InterstitialShowed));
        Assert.Equal(2, crash.logged.Count - before);   // the impression, reported as a network's would be
    }

    [Theory]
    [InlineData(LocalAdService.Available, true, false)]
    [InlineData(LocalAdService.Preview, false, true)]
    public void ARewardedOfferIsTheBonusMomentByDefaultAndTheStandInVideoInThePreview(string mode, bool bonus, bool video)
    {
        var game = BridgeGame.Start(2, ads: mode);

        AdsManager.RequestRewarded(() => { });
        game.Frames(1);

        Assert.Equal(AdKind.Rewarded, game.ads.showing);
        Assert.Equal(bonus, game.ads.overlay!.bonusPanel.activeSelf);
        Assert.Equal(video, game.ads.overlay.videoPanel.activeSelf);
    }

    [Fact]
    public void InTheWindowTheBonusMomentGrantsByItselfAfterAboutTwoSeconds()
    {
        var game = BridgeGame.Start(2);
        game.ads.headless = false;
        int granted = 0;
        var request = AdsManager.RequestRewarded(() => granted++)!;

        // Checks on both sides of the moment: nothing is granted at 1.8 s, and the reward has come
        // by 2.1 s. Counting the grants also shows that the callback ran just once.
        game.Seconds(1.8f);
        Assert.Equal(0, granted);
        Assert.True(game.ads.overlay!.bonusPanel.activeSelf);
        game.Seconds(0.3f);

        Assert.Equal(1, granted);
        Assert.Equal(RewardedResult.Finished, request.result);
        Assert.False(game.ads.overlay.bonusPanel.activeSelf);
    }

    [Fact]
    public void InTheWindowAnInterstitialWithNothingToShowClosesOnItsOwn()
    {
        var game = BridgeGame.Start(2);
        game.ads.headless = false;
        game.adsManager.interstitialTimer = 40f;

        game.gameManager.ShowInterstitial();
        // Two frames are enough for it to close, so the player is not left waiting on an empty ad.
        game.Frames(2);

        Assert.Equal(AdKind.None, game.ads.showing);
    }
}
