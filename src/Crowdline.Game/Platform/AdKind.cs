namespace Crowdline.Game.Platform;

/// <summary>What the ad overlay is showing.</summary>
public enum AdKind { None, Interstitial, Rewarded }
