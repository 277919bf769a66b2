namespace Crowdline.Game.Platform;

/// <summary>One event logged to the crash/analytics service.</summary>
public sealed record CrashAnalyticsEvent(string name, IReadOnlyList<CrashEventParameter> parameters);
