using Crowdline.Engine;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Flow;

/// <summary>One offer's rewarded video: what it grants when the video is watched to the end.</summary>
public sealed class RewardedRequest
{
    readonly Action _reward;

    public RewardedRequest(Action reward) => _reward = reward;

    /// <summary>The result the ad service delivered, or null while the video runs (or another request took the slot).</summary>
    public RewardedResult? result { get; private set; }
    public bool rewarded { get; private set; }

    /// <summary>The result method that sits in the ad service's slot.</summary>
    public void OnResult(RewardedResult delivered)
    {
        result = delivered;
        if (delivered != RewardedResult.Finished) return;
        // An offer whose object is gone (the level was left while the video ran) grants nothing.
        if (_reward.Target is not Component owner || Component.IsAlive(owner))
        {
            rewarded = true;
            _reward();
            GameServices.current?.sound.Play(SoundCue.Claim);
        }
        var ads = AdsManager.instance;
        if (ads is not null) ads.interstitialTimer = 0f;
    }
}
