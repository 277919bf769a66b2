namespace Crowdline.Game.Platform;

/// <summary>One event sent to the analytics service: a name, the level number and named parameters.</summary>
public sealed record AnalyticsEvent(string name, int level, IReadOnlyDictionary<string, object> parameters);
