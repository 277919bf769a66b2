/*
 * Checks when the game may show an interstitial: the level must have reached the start level, the
 * timer must be past the limit and the ad service must have an ad ready. The tests write
 * `interstitialTimer` directly instead of waiting, call `ShowInterstitial`, and count the ads
 * shown and the events sent. The timer then runs with the game's frames, and the later tests
 * follow what sets it back to 0 and what leaves it running.
 */
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Tests.Bridge;

public sealed class InterstitialRuleTests
{
    [Theory]
    [InlineData(1, 100f, "{}", false)]                 // level 1: never, whatever the timer
    [InlineData(2, 31f, "{}", true)]
    [InlineData(2, 30f, "{}", false)]                  // the limit must be passed, not reached
    [InlineData(4, 31f, "{\"InterstitialStartLevel\":5}", false)]
    [InlineData(5, 11f, "{\"InterstitialStartLevel\":5,\"InterstitialFrequency\":10}", true)]
    public void TheRuleNeedsTheStartLevelAndMoreTimeThanTheLimit(int level, float timer, string remote, bool shown)
    {
        var game = BridgeGame.Start(level, remoteJson: remote);
        game.adsManager.interstitialTimer = timer;

        game.gameManager.ShowInterstitial();

        Assert.Equal(shown ? 1 : 0, game.ads.interstitialsShown);
        Assert.Equal(shown ? 1 : 0, game.Count(AnalyticsEvents.InterstitialShowed));
    }

    [Fact]
    public void AShownInterstitialResetsTheTimerSoASecondCallInTheSameSecondIsRefused()
    {
        var game = BridgeGame.Start(2);
        game.adsManager.interstitialTimer = 31f;

        game.gameManager.ShowInterstitial();
        // Exactly 0, because no frame has run since the ad was shown.
        Assert.Equal(0f, game.adsManager.interstitialTimer);
        game.Seconds(LocalAdService.DefaultInterstitialLength + 0.1f);   // the ad closes, so another one would be ready
        game.gameManager.ShowInterstitial();

        Assert.Equal(1, game.ads.interstitialsShown);
        var sent = Assert.Single(game.analytics, e => e.name == AnalyticsEvents.InterstitialShowed);
        Assert.Equal(2, sent.level);
        Assert.Empty(sent.parameters);
    }

    [Fact]
    public void ClosingTheInterstitialStartsTheTimerAgain()
    {
        // The preview's stand-in shows for three seconds; the timer waits for its close.
        var game = BridgeGame.Start(2, ads: LocalAdService.Preview);
        game.adsManager.interstitialTimer = 40f;
        game.gameManager.ShowInterstitial();

        game.Seconds(2f);
        Assert.Equal(AdKind.Interstitial, game.ads.showing);
        // Showing the ad set the timer to 0, and it has counted the two seconds since. The ad
        // closes at 3 s and sets it back again, so at 3.5 s it reads about 0.5; without that
        // second reset it would read 3.5.
        Assert.InRange(game.adsManager.interstitialTimer, 1.9f, 2.1f);
        game.Seconds(1.5f);

        Assert.Equal(AdKind.None, game.ads.showing);
        Assert.InRange(game.adsManager.interstitialTimer, 0f, 0.6f);
    }

    [Fact]
    public void NoInterstitialWhenTheServiceHasNoneReady()
    {
        var game = BridgeGame.Start(3, ads: "unavailable");
        // Far past the limit, and level 3 is allowed, so only the missing ad can refuse the call.
        game.adsManager.interstitialTimer = 100f;

        game.gameManager.ShowInterstitial();

        Assert.Equal(0, game.ads.interstitialsShown);
        Assert.Equal(0, game.Count(AnalyticsEvents.InterstitialShowed));
    }

    [Fact]
    public void ARewardedVideoFinishedAt25SecondsMakesTheNextInterstitialWaitAnother30()
    {
        var game = BridgeGame.Start(2);
        // Set back by the video's length, so that the timer stands at 25 when the video finishes.
        game.adsManager.interstitialTimer = 25f - LocalAdService.DefaultRewardedLength;
        int rewards = 0;
        AdsManager.RequestRewarded(() => rewards++);
        game.Seconds(LocalAdService.DefaultRewardedLength + 0.05f);
        Assert.Equal(1, rewards);

        // The finished video restarts the timer, so this call comes at about 29.5 s and is
        // refused, while the one a second later, at about 30.5 s, is shown. Without the restart
        // the timer would be near 55 here and the first call would succeed.
        game.Seconds(29.5f);
        game.gameManager.ShowInterstitial();
        Assert.Equal(0, game.ads.interstitialsShown);

        game.Seconds(1f);
        game.gameManager.ShowInterstitial();
        Assert.Equal(1, game.ads.interstitialsShown);
    }

    [Fact]
    public void ASkippedVideoGivesNoRewardAndLeavesTheTimerRunning()
    {
        var game = BridgeGame.Start(2, rewarded: "skip");
        game.adsManager.interstitialTimer = 20f;
        int rewards = 0;
        var request = AdsManager.RequestRewarded(() => rewards++);

        game.Seconds(LocalAdService.DefaultRewardedLength + 0.5f);

        Assert.NotNull(request);
        Assert.Equal(RewardedResult.Skipped, request.result);
        Assert.Equal(0, rewards);
        // The start value plus all the time stepped: a skipped video neither resets nor pauses the
        // timer.
        float after = 20f + LocalAdService.DefaultRewardedLength + 0.5f;
        Assert.InRange(game.adsManager.interstitialTimer, after - 0.1f, after + 0.1f);
    }

    [Fact]
    public void TheTimerRunsOnAcrossSceneReloads()
    {
        var game = BridgeGame.Start(2);
        var bridge = game.adsManager;
        game.Seconds(2f);
        float before = bridge.interstitialTimer;

        game.Retry();

        // The manager must be the same live object after the reload, since a new one would start
        // its timer afresh.
        Assert.Same(bridge, AdsManager.instance);
        Assert.True(Crowdline.Engine.Component.IsAlive(bridge));
        Assert.True(bridge.interstitialTimer > before);
    }
}
