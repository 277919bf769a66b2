namespace Crowdline.Game.Track;

// Stand-in until the ad bridge lands; the offer is written against the rewarded pattern already.
public enum RewardedResult { Failed = 0, Skipped = 1, Finished = 2 }

public static class RewardedVideo
{
    public static void Request(Action<RewardedResult> onResult) { _ = onResult; }
    public static void ResetInterstitialTimer() { }
}
