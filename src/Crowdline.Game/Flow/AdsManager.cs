using Crowdline.Engine;
using Crowdline.Game.Platform;
using Crowdline.Game.UI;

namespace Crowdline.Game.Flow;

/// <summary>
/// The bridge to the ad service, in the boot scene and alive across scene loads: starts the service, asks
/// for the banner, keeps the interstitial timer, applies the interstitial rule, and makes the rewarded
/// request every offer uses (<see cref="RequestRewarded"/>).
/// </summary>
public sealed class AdsManager : Behaviour
{
    public const float DefaultInterstitialTimeLimit = 30f;
    public const int DefaultInterstitialStartLevel = 2;

    public static AdsManager? instance => World.Instance<AdsManager>();
    public float interstitialTimeLimit;
    public float interstitialTimer;
    // The ad account's application key comes with the account settings, never from code.
    string _appKey = GameServices.current?.account.adAppKey ?? "";
    IAdService? _ads;


    protected override void Awake()
    {
        if (Claim(this))
        {
            DontDestroyOnLoad(gameObject);
        }
        _ads = GameServices.current?.ads;
        if (_ads is null) return;
        _ads.Init(_appKey);
        _ads.initialized += LoadBanner;
    }

    protected override void Start()
    {
        var remote = RemoteManager.instance;
        interstitialTimeLimit = !IsAlive(remote) ? DefaultInterstitialTimeLimit : remote.interstitialFrequency;
        interstitialTimer = 0f;
        if (_ads is not null) _ads.interstitialClosed += ResetInterstitialTimer;
    }

    protected override void Update() => interstitialTimer += GameTime.deltaTime;

    protected override void OnDestroy()
    {
        if (_ads is null) return;
        _ads.initialized -= LoadBanner;
        _ads.interstitialClosed -= ResetInterstitialTimer;
    }

    public void ResetInterstitialTimer() => interstitialTimer = 0f;

    public void LoadBanner() => _ads?.LoadBanner();

    /// <summary>
    /// The interstitial rule: an interstitial ready, a level at or past the start level, and strictly more
    /// time than the limit since the last interstitial or finished rewarded video.
    /// </summary>
    public void ShowInterstitial()
    {
        if (_ads is null || !_ads.IsInterstitialReady()) return;
        int level = SceneManagement.loadLastIndex();
        if (level < InterstitialStartLevel()) return;
        if (!(interstitialTimeLimit < interstitialTimer)) return;
        AnalyticsEvents.Send(AnalyticsEvents.InterstitialShowed);
        _ads.ShowInterstitial();
        interstitialTimer = 0f;
    }

    static int InterstitialStartLevel()
    {
        var remote = RemoteManager.instance;
        return !IsAlive(remote) ? DefaultInterstitialStartLevel : remote.interstitialStartLevel;
    }

    /// <summary>
    /// The outcome of a rewarded video shown for an offer: a finished one pays <paramref name="reward"/> and
    /// holds the next interstitial off for its full wait; a skipped or failed one pays nothing.
    /// </summary>
    public static void PayIfFinished(RewardedResult result, Action reward)
    {
        if (result != RewardedResult.Finished) return;
        reward();
        if (instance is { } ads) ads.interstitialTimer = 0f;
    }

    /// <summary>
    /// The rewarded-video request of every offer. With no video available: <paramref name="onNotReady"/>
    /// (the offer undoing its own preparation) runs, then the "Ad not ready" message unless
    /// <paramref name="notReadyMessage"/> is false, and null comes back; the offer stays open. Otherwise the
    /// video is shown, after <paramref name="showDelay"/> seconds of game time when given, with this request
    /// in the ad service's single result slot (a later request takes the slot, and only it is rewarded).
    /// On Finished, <paramref name="reward"/> runs and then the interstitial timer is reset; Skipped and
    /// Failed do nothing.
    /// </summary>
    public static RewardedRequest? RequestRewarded(Action reward, Action? onNotReady = null, bool notReadyMessage = true, float showDelay = 0f)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var ads = GameServices.current?.ads;
        if (ads is null || !ads.IsRewardedVideoAvailable())
        {
            onNotReady?.Invoke();
            if (notReadyMessage) ShowAdNotReady();
            return null;
        }
        var request = new RewardedRequest(reward);
        if (showDelay > 0f) Tween.DelayedCall(showDelay, () => Show(ads, request));
        else Show(ads, request);
        return request;
    }

    static void Show(IAdService ads, RewardedRequest request)
    {
        ads.rewardedResultCallback = request.OnResult;
        ads.ShowRewardedVideo();
    }

    /// <summary>The "Ad not ready" message, when the scene has its message label.</summary>
    public static void ShowAdNotReady()
    {
        var warning = MoneyWarningBehaviour.instance;
        if (IsAlive(warning)) warning.AdNotReadyText();
    }
}
