namespace Crowdline.Game.Platform;

/// <summary>How a rewarded video ended, as the ad service reports it.</summary>
public enum RewardedResult { Failed = 0, Skipped = 1, Finished = 2 }
