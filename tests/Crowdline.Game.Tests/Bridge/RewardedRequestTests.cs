/*
 * Exercises rewarded video requests made through AdsManager.RequestRewarded, from the request to
 * its result, its reward callback and the interstitial timer. Each test starts its own game first,
 * makes a static request that acts on that game, and then steps simulated time with Seconds or
 * Frames, since a running video ends only as the game is stepped or when its close button is
 * clicked. The outcome is read from the returned request, from counters that the callbacks raise,
 * and from the ad service's own counts.
 */
using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;
using Crowdline.Game.UI;

namespace Crowdline.Game.Tests.Bridge;

public sealed class RewardedRequestTests
{
    [Fact]
    public void ASecondRequestBeforeTheResultTakesTheSlotAndOnlyItIsRewarded()
    {
        var game = BridgeGame.Start(2);
        game.adsManager.interstitialTimer = 12f;
        int first = 0, second = 0;

        // The second request comes 1 s into the first one's video, and the steps add up to the
        // video's length plus 0.05 s. A single video therefore covers both requests, and its end
        // pays whichever holds the slot at that moment.
        var a = AdsManager.RequestRewarded(() => first++);
        game.Seconds(1f);
        var b = AdsManager.RequestRewarded(() => second++);
        game.Seconds(LocalAdService.DefaultRewardedLength - 1f + 0.05f);

        Assert.Equal(0, first);
        Assert.Equal(1, second);
        Assert.Null(a!.result);
        Assert.True(b!.rewarded);
        Assert.Equal(1, game.ads.rewardedShown);
        // The timer was set to 12, so a value near zero proves the reset; the range leaves room
        // for the 0.05 s stepped past the video's end.
        Assert.InRange(game.adsManager.interstitialTimer, 0f, 0.2f);
    }

    [Theory]
    [InlineData("finish", RewardedResult.Finished, 1)]
    [InlineData("skip", RewardedResult.Skipped, 0)]
    [InlineData("fail", RewardedResult.Failed, 0)]
    public void AHeadlessVideoEndsAfterItsLengthWithTheOutcomeSetting(string outcome, RewardedResult result, int rewards)
    {
        var game = BridgeGame.Start(2, rewarded: outcome);
        int granted = 0;
        var request = AdsManager.RequestRewarded(() => granted++)!;

        // Stops 0.2 s before the end to see the request still open, then steps 0.3 s to land 0.1 s
        // past it.
        game.Seconds(LocalAdService.DefaultRewardedLength - 0.2f);
        Assert.Null(request.result);
        Assert.Equal(AdKind.Rewarded, game.ads.showing);
        game.Seconds(0.3f);

        Assert.Equal(result, request.result);
        Assert.Equal(rewards, granted);
        Assert.Equal(AdKind.None, game.ads.showing);
    }

    [Theory]
    [InlineData(2f, RewardedResult.Skipped)]
    [InlineData(6f, RewardedResult.Finished)]
    public void InTheWindowThePreviewsCloseGivesSkippedBeforeTheEndAndFinishedAfterIt(float closeAt, RewardedResult expected)
    {
        var game = BridgeGame.Start(2, ads: LocalAdService.Preview);
        // Out of headless mode the video waits for the overlay's close button instead of ending by
        // itself. The result depends on when the click comes: 2 s falls before the video's end and
        // 6 s after it.
        game.ads.headless = false;
        var request = AdsManager.RequestRewarded(() => { })!;

        game.Seconds(closeAt);
        Assert.Null(request.result);   // nobody closed it yet, even after the end
        game.ads.overlay!.closeButton.Click();

        Assert.Equal(expected, request.result);
        Assert.False(game.ads.overlay.videoPanel.activeSelf);
    }

    [Fact]
    public void WithNoVideoTheOfferUndoesItsPreparationAndAdNotReadyShows()
    {
        var game = BridgeGame.Start(2, ads: "unavailable");
        int granted = 0, undone = 0;

        var request = AdsManager.RequestRewarded(() => granted++, onNotReady: () => undone++);
        // The wait gives a late grant or a second undo time to show up; the counts below must
        // still be 0 and 1.
        game.Seconds(6f);

        Assert.Null(request);
        Assert.Equal(1, undone);
        Assert.Equal(0, granted);
        Assert.Equal(0, game.ads.rewardedShown);
        Assert.Equal(MoneyWarningBehaviour.AdNotReady, game.warning.warningText.text);
    }

    [Fact]
    public void AnOfferWithItsOwnNoteCanLeaveOutTheGeneralMessage()
    {
        var game = BridgeGame.Start(2, ads: "unavailable");

        AdsManager.RequestRewarded(() => { }, notReadyMessage: false);
        game.Frames(1);

        Assert.False(game.warning.warningText.enabled);
    }

    [Fact]
    public void ADelayedShowWaitsForItsAnimation()
    {
        var game = BridgeGame.Start(2);

        AdsManager.RequestRewarded(() => { }, showDelay: 1.2f);
        // With a delay of 1.2 s nothing is shown at 1.1 s, and the video has started by 1.3 s.
        game.Seconds(1.1f);
        Assert.Equal(0, game.ads.rewardedShown);
        game.Seconds(0.2f);

        Assert.Equal(1, game.ads.rewardedShown);
    }

    [Fact]
    public void AnOfferWhoseObjectIsGoneWhenTheVideoEndsGrantsNothingButTheTimerIsReset()
    {
        var game = BridgeGame.Start(2);
        var offer = new GameObject("Offer").AddComponent<CountingOffer>();
        game.adsManager.interstitialTimer = 10f;
        // Passing the method itself makes the offer the delegate's target, which ties the reward
        // to a component that can die. The object is still readable after its destruction, so its
        // counter can be checked below.
        AdsManager.RequestRewarded(offer.Grant);

        game.Retry();   // the level is left while the video runs
        game.Seconds(LocalAdService.DefaultRewardedLength);

        Assert.Equal(0, offer.granted);
        // The timer stood at 10 when the request was made, so a value under 3 can only follow a
        // reset, even though no reward was granted.
        Assert.True(game.adsManager.interstitialTimer < 3f);
    }

    sealed class CountingOffer : Behaviour
    {
        public int granted;
        public void Grant() => granted++;
    }
}
