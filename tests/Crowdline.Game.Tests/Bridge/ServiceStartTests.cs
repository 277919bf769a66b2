/*
 * Checks how the ad, revenue reporting, crash analytics, social and journal services start, and
 * that a failing one costs a single log line while the game goes on. Most tests run a full game
 * through BridgeGame and compare the crash analytics log before and after an action. The start
 * failure test builds its world by hand, because the failing services must be in
 * GameServices.current before the starter components are added. Log captures are opened before the
 * game or world starts, so that lines written during the start are caught.
 */
using Crowdline.Engine;
using Crowdline.Game.Content.Levels;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;
using Crowdline.Game.UI;

namespace Crowdline.Game.Tests.Bridge;

public sealed class ServiceStartTests
{
    [Fact]
    public void TheBootServicesStartTheAdsLoadTheBannerAndSurviveLevelLoads()
    {
        var game = BridgeGame.Start(2);
        var reporter = AdRevenueReporter.Instance!;

        Assert.True(game.ads.isInitialized);
        Assert.True(game.ads.bannerLoaded);
        Assert.Equal(1, ((LocalSocialSdk)game.services.social).activations);
        Assert.Equal(30f, game.adsManager.interstitialTimeLimit);

        // Retry loads the level again, so what is still alive afterwards has outlived a scene
        // load.
        game.Retry();

        Assert.True(Component.IsAlive(game.adsManager));
        Assert.True(Component.IsAlive(reporter));
        Assert.True(Component.IsAlive(game.ads.overlay));
        Assert.NotNull(game.world.scene.Find("SocialSdkStarter"));
    }

    [Fact]
    public void EachImpressionIsLoggedTwiceWithItsSevenParametersInOrder()
    {
        var game = BridgeGame.Start(2);
        var crash = game.services.crashAnalytics;
        // Entries already logged by the start are skipped, so the checks see only what this
        // impression adds.
        int before = crash.logged.Count;

        // The handler is called directly, with no ad shown, so each logged value can be traced to
        // a known argument.
        AdRevenueReporter.Instance!.OnImpressionTrackedEvent(new ImpressionData("netA", "rewarded_video", "inst-7", 0.0125, "EXACT"));

        var logged = crash.logged.Skip(before).ToList();
        Assert.Equal(new[] { "ad_impression", "custom_ad_impression" }, logged.Select(e => e.name));
        // The comparison is by position, so the order of the parameters counts as well as their
        // values. The unit name comes from the second argument and the format from the third, here
        // inst-7; the platform and the currency are not among the arguments.
        var expected = new (string, object)[]
        {
            ("ad_platform", AdRevenueReporter.MediationPlatform), ("ad_source", "netA"), ("ad_unit_name", "rewarded_video"),
            ("ad_format", "inst-7"), ("value", 0.0125), ("currency", "USD"), ("precision", "EXACT"),
        };
        foreach (var e in logged) Assert.Equal(expected, e.parameters.Select(p => (p.name, p.value)));
    }

    [Fact]
    public void AShownVideoReportsItsImpressionOnce()
    {
        var game = BridgeGame.Start(2);
        var crash = game.services.crashAnalytics;
        int before = crash.logged.Count;

        AdsManager.RequestRewarded(() => { });

        // Two entries mean one impression, since each is logged under two names. No frame is
        // stepped in between, so the report is made within the request itself.
        Assert.Equal(2, crash.logged.Count - before);
        // Position 2 is ad_unit_name in the parameter order.
        Assert.Equal("rewarded_video", crash.logged[^1].parameters[2].value);
    }

    [Fact]
    public void ALaterReporterRemovesItselfAndImpressionsAreNotCountedTwice()
    {
        var game = BridgeGame.Start(2);
        var first = AdRevenueReporter.Instance!;
        // A second reporter joins the one the boot made, and one frame is enough for it to remove
        // itself. Had it stayed and listened too, the video below would add four entries instead
        // of two.
        var copy = new GameObject("AdRevenueReporter").AddComponent<AdRevenueReporter>();
        game.Frames(1);
        int before = game.services.crashAnalytics.logged.Count;

        AdsManager.RequestRewarded(() => { });

        Assert.Same(first, AdRevenueReporter.Instance);
        Assert.False(Component.IsAlive(copy));
        Assert.Equal(2, game.services.crashAnalytics.logged.Count - before);
    }

    [Fact]
    public void WithoutAnApplicationKeyTheAdServiceLogsOneLineAndOffersAreNotReady()
    {
        using var log = new LogCapture();
        var game = BridgeGame.Start(2, appKey: null);
        // The second level load must not repeat the line about the ad service, which is why
        // exactly one match is expected further down.
        game.Retry();

        AdsManager.RequestRewarded(() => { });
        // Neither kind of ad may show or raise an error: the rewarded offer ends in the warning
        // text and the interstitial count stays at 0.
        game.gameManager.ShowInterstitial();

        Assert.Single(log.Matching("ad service"));
        Assert.False(game.ads.isInitialized);
        Assert.Equal(MoneyWarningBehaviour.AdNotReady, game.warning.warningText.text);
        Assert.Equal(0, game.ads.interstitialsShown);
        Assert.Empty(game.world.errors);
    }

    [Fact]
    public void CrashAnalyticsAndSocialStartFailuresAreOneLineEachAndTheGameGoesOn()
    {
        using var log = new LogCapture();
        var world = new World();
        world.throwExceptions = true;
        var journal = EventJournal.InMemory();
        var crash = new LocalCrashAnalyticsService(journal, DependencyStatus.UnavailableMissing);
        var social = new LocalSocialSdk(journal, initSucceeds: false);
        // The services have to be in place before the two components are added, as this is the
        // only way they are handed the failing ones.
        GameServices.current = Services(journal, crash, social);

        new GameObject("AdRevenueReporter").AddComponent<AdRevenueReporter>();
        new GameObject("SocialSdkStarter").AddComponent<SocialSdkStarter>();
        // Half a second of steps lets both components start and meet their failures.
        world.Run(0.5f);

        Assert.Single(log.Matching("UnavailableMissing"));
        Assert.Single(log.Matching("social SDK"));
        // Collection stays enabled although the dependency check failed; only the reporter's app
        // is left null.
        Assert.True(crash.collectionEnabled);
        Assert.Null(AdRevenueReporter.Instance!.app);
        Assert.Equal(0, social.activations);
    }

    [Fact]
    public void AnAnalyticsFileThatCannotBeWrittenIsReportedOnceAndTheLevelStillStarts()
    {
        string dir = Directory.CreateTempSubdirectory("crowdline-bridge").FullName;
        try
        {
            // A directory under the journal's file name makes every attempt to open that file for
            // writing fail, without touching permissions.
            Directory.CreateDirectory(Path.Combine(dir, EventJournal.FileName));   // a folder where the file should be
            using var log = new LogCapture();
            var game = BridgeGame.Start(2, dataDir: dir);

            game.Tap(540f, 400f);
            game.Seconds(1f);

            Assert.True(game.gameManager.isPlaying);
            Assert.Single(log.Matching("cannot write analytics"));
            // The event is still counted although its line could not reach the disk.
            Assert.Equal(1, game.Count("level_started"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// Fills a service set for a world built by hand, with settings and saves kept in memory. The
    /// caller passes the crash analytics and social services to be tested; they should share the
    /// given journal with the analytics, attribution and haptics made here. The level library gets
    /// a callback that ignores its messages.
    /// </summary>
    static GameServices Services(EventJournal journal, ICrashAnalyticsService crash, ISocialSdk social) => new()
    {
        launch = new LaunchOptions { headless = true },
        preferences = new MemoryPreferences(),
        saveStore = new MemorySaveStore(),
        remoteSettings = LocalRemoteSettings.Empty(),
        account = AccountSettings.WithTokens(new Dictionary<int, string>(), BridgeGame.AppKey),
        journal = journal,
        analytics = new LocalAnalyticsService(journal),
        attribution = new LocalAttributionService(journal),
        haptics = new LocalHapticsService(journal),
        levels = new LevelLibrary(Path.GetTempPath(), null, _ => { }),
        crashAnalytics = crash,
        social = social,
    };
}
