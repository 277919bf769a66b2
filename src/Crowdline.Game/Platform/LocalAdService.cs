using System.Text.RegularExpressions;
using Crowdline.Engine;

namespace Crowdline.Game.Platform;

/// <summary>
/// The ad service of the desktop and of headless runs. There is no ad network, so by default a loaded
/// banner draws nothing, an interstitial shows nothing and closes at once, and a rewarded video is a
/// two-second "bonus" moment that ends by itself with the outcome setting (Finished unless --rewarded
/// says otherwise). "--ads preview" draws a network's stand-ins instead (<see cref="AdOverlay"/>): a
/// banner strip and videos that run their length with a countdown; closing a rewarded one early gives
/// Skipped, closing it after the end the outcome setting; headless, they end by themselves. Whether
/// videos are available is the --ads setting. Every call goes to the journal either way.
/// </summary>
public sealed partial class LocalAdService : IAdService
{
    /// <summary>An interstitial with nothing to show closes on the next frame.</summary>
    public const float DefaultInterstitialLength = 0f;
    /// <summary>The bonus moment of a rewarded offer.</summary>
    public const float DefaultRewardedLength = 2f;
    public const float PreviewInterstitialLength = 3f;
    public const float PreviewRewardedLength = 5f;
    public const string Available = "available";
    public const string Unavailable = "unavailable";
    public const string Preview = "preview";
    public const string NetworkName = "crowdline_local";

    readonly EventJournal _journal;
    readonly List<RewardedResult> _results = new();
    AdOverlay? _overlay;
    bool _initPending, _startFailed;

    public LocalAdService(LaunchOptions launch, EventJournal journal)
    {
        _journal = journal;
        headless = launch.headless;
        available = ParseAvailability(launch.ads);
        preview = launch.ads == Preview;
        interstitialLength = preview ? PreviewInterstitialLength : DefaultInterstitialLength;
        rewardedLength = preview ? PreviewRewardedLength : DefaultRewardedLength;
        rewardedOutcome = ParseOutcome(launch.rewarded);
    }

    /// <summary>True when videos are available (the --ads setting; tests may change it at any time).</summary>
    public bool available { get; set; }
    /// <summary>The stand-ins of an ad network are drawn (banner strip, video panels with a close button).</summary>
    public bool preview { get; }
    /// <summary>How a rewarded video ends when it runs to its end.</summary>
    public RewardedResult rewardedOutcome { get; set; }
    /// <summary>Videos end by themselves at the end of their length.</summary>
    public bool headless { get; set; }
    public float interstitialLength { get; set; }
    public float rewardedLength { get; set; }

    public bool isInitialized { get; private set; }
    public bool bannerLoaded { get; private set; }
    public int interstitialsShown { get; private set; }
    public int rewardedShown { get; private set; }
    /// <summary>The results of every rewarded video, in order.</summary>
    public IReadOnlyList<RewardedResult> rewardedResults => _results;
    /// <summary>What the overlay shows now.</summary>
    public AdKind showing => Component.IsAlive(_overlay) ? _overlay.kind : AdKind.None;
    public AdOverlay? overlay => Component.IsAlive(_overlay) ? _overlay : null;

    public event Action? initialized;
    public event Action? interstitialClosed;
    public event Action<ImpressionData>? impressionSucceeded;
    public Action<RewardedResult>? rewardedResultCallback { get; set; }

    public void Init(string? appKey)
    {
        if (isInitialized || _initPending || _startFailed) return;
        if (appKey is null || !AppKeyPattern().IsMatch(appKey))
        {
            _startFailed = true;
            Log.Warn("ad service: cannot start without a valid application key (\"adAppKey\" in account.json); no ads will show");
            return;
        }
        _initPending = true;
        Record("init");
        EnsureOverlay();
    }

    /// <summary>Called by the overlay every frame: the service reports that it is up on the frame after Init.</summary>
    internal void OnFrame()
    {
        if (!_initPending) return;
        _initPending = false;
        isInitialized = true;
        initialized?.Invoke();
    }

    public void LoadBanner()
    {
        if (!isInitialized || !available || bannerLoaded) return;
        var o = EnsureOverlay();
        if (o is null) return;
        bannerLoaded = true;
        o.ShowBanner();
        Record("banner_loaded");
        Impression("banner", 0.0005);
    }

    public bool IsInterstitialReady() => isInitialized && available && showing == AdKind.None;

    public void ShowInterstitial()
    {
        if (!IsInterstitialReady()) return;
        var o = EnsureOverlay();
        if (o is null) return;
        interstitialsShown++;
        o.Play(AdKind.Interstitial, interstitialLength);
        Record("interstitial_shown");
        Impression("interstitial", 0.004);
    }

    // A rewarded video that is playing stays available: a second request takes the result slot.
    public bool IsRewardedVideoAvailable() => isInitialized && available && showing != AdKind.Interstitial;

    public void ShowRewardedVideo()
    {
        if (showing == AdKind.Rewarded) return;
        var o = IsRewardedVideoAvailable() ? EnsureOverlay() : null;
        if (o is null)
        {
            Deliver(RewardedResult.Failed);
            return;
        }
        rewardedShown++;
        o.Play(AdKind.Rewarded, rewardedLength);
        Record("rewarded_shown");
        Impression("rewarded_video", 0.012);
    }

    /// <summary>The overlay closed an interstitial.</summary>
    internal void OnInterstitialEnded()
    {
        Record("interstitial_closed");
        interstitialClosed?.Invoke();
    }

    /// <summary>The overlay closed a rewarded video with this result.</summary>
    internal void OnRewardedEnded(RewardedResult result) => Deliver(result);

    void Deliver(RewardedResult result)
    {
        _results.Add(result);
        _journal.Append("ads", new Dictionary<string, object?> { ["name"] = "rewarded_result", ["result"] = result.ToString() });
        rewardedResultCallback?.Invoke(result);
    }

    void Impression(string adUnit, double revenue) =>
        impressionSucceeded?.Invoke(new ImpressionData(NetworkName, adUnit, "Default", revenue, "ESTIMATED"));

    void Record(string name) => _journal.Append("ads", new Dictionary<string, object?> { ["name"] = name });

    AdOverlay? EnsureOverlay()
    {
        if (Component.IsAlive(_overlay)) return _overlay;
        if (World.Current is null) return null;
        _overlay = AdOverlay.Create(this);
        return _overlay;
    }

    static bool ParseAvailability(string? value)
    {
        switch (value)
        {
            case Available or Preview: return true;
            case Unavailable: return false;
            default:
                Log.Warn($"--ads: \"{value}\" is not available, unavailable or preview; ads are available");
                return true;
        }
    }

    static RewardedResult ParseOutcome(string? value)
    {
        switch (value)
        {
            case "finish": return RewardedResult.Finished;
            case "skip": return RewardedResult.Skipped;
            case "fail": return RewardedResult.Failed;
            default:
                Log.Warn($"--rewarded: \"{value}\" is not finish, skip or fail; videos finish");
                return RewardedResult.Finished;
        }
    }

    [GeneratedRegex("^[0-9a-fA-F]{9}$")]
    private static partial Regex AppKeyPattern();
}
