namespace Crowdline.Game.Platform;

/// <summary>What the ad service tells about one ad that was shown: who served it and what it earned.</summary>
public sealed record ImpressionData(string adNetwork, string adUnit, string instanceName, double revenue, string precision);
