namespace Crowdline.Game.Platform;

/// <summary>
/// The ad service: banner, interstitials and rewarded videos. Rewarded results go to one callback slot;
/// assigning the slot replaces whatever was there, so only the last requester hears the result.
/// </summary>
public interface IAdService
{
    /// <summary>Starts the service with the application key; <see cref="initialized"/> follows on a later frame.</summary>
    void Init(string? appKey);
    event Action? initialized;
    bool isInitialized { get; }

    void LoadBanner();

    bool IsInterstitialReady();
    void ShowInterstitial();
    event Action? interstitialClosed;

    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();
    /// <summary>The single rewarded-result slot.</summary>
    Action<RewardedResult>? rewardedResultCallback { get; set; }

    event Action<ImpressionData>? impressionSucceeded;
}
