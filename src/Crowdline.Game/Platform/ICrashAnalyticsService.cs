namespace Crowdline.Game.Platform;

/// <summary>The crash/analytics service that receives the ad-revenue events.</summary>
public interface ICrashAnalyticsService
{
    /// <summary>Checks (and repairs) what the service needs; the status arrives through <paramref name="onComplete"/>.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> onComplete);
    void SetAnalyticsCollectionEnabled(bool enabled);
    /// <summary>The service's default app; null while the dependencies are not available.</summary>
    object? GetDefaultApp();
    void LogEvent(string name, IReadOnlyList<CrashEventParameter> parameters);

    /// <summary>Every event logged so far, in order.</summary>
    IReadOnlyList<CrashAnalyticsEvent> logged { get; }
}
