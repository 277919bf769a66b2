/*
 * Forwards ad revenue to analytics for as long as the claimed instance lives. Awake settles which
 * copy stays, takes both services from GameServices and subscribes to the ad service; from then on
 * each successful impression arrives at OnImpressionTrackedEvent, and OnDestroy ends the
 * subscription.
 */
using Crowdline.Engine;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Flow;

/// <summary>Sends each ad impression's revenue to the crash/analytics service, as two events.</summary>
public sealed class AdRevenueReporter : Behaviour
{
    public const string MediationPlatform = "crowdline_local_mediation";
    public const string Currency = "USD";

    public static AdRevenueReporter? Instance => World.Instance<AdRevenueReporter>();

    ICrashAnalyticsService? _crash;
    IAdService? _ads;
    object? _app;

    /// <summary>The crash/analytics service's app once its dependencies are available.</summary>
    public object? app => _app;

    protected override void Awake()
    {
        if (Claim(this))
        {
            DontDestroyOnLoad(gameObject);
        }
        else
        {
            gameObject.SetActive(false);
            Destroy(gameObject);
        }
        // Without services nothing is subscribed and both fields stay null, which the other
        // methods check for.
        var services = GameServices.current;
        if (services is null) return;
        _crash = services.crashAnalytics;
        // _crash is set before this call because OnDependencies returns at once when it is null.
        _crash.CheckAndFixDependencies(OnDependencies);
        _ads = services.ads;
        _ads.impressionSucceeded += OnImpressionTrackedEvent;
    }

    // A copy that removed itself must not report impressions twice.
    protected override void OnDestroy()
    {
        if (_ads is not null) _ads.impressionSucceeded -= OnImpressionTrackedEvent;
    }

    void OnDependencies(DependencyStatus status)
    {
        if (_crash is null) return;
        // Collection is switched on whatever the status; only the app depends on it, staying null
        // after a failed check.
        _crash.SetAnalyticsCollectionEnabled(true);
        if (status == DependencyStatus.Available) _app = _crash.GetDefaultApp();
        else Log.Error($"crash analytics: could not resolve all dependencies: {status}");
    }

    public void OnImpressionTrackedEvent(ImpressionData impressionData)
    {
        if (_crash is null || impressionData is null) return;
        // Missing texts become empty strings, so both events carry the same seven parameters;
        // ad_format is filled from instanceName.
        var parameters = new CrashEventParameter[]
        {
            new("ad_platform", MediationPlatform),
            new("ad_source", impressionData.adNetwork ?? ""),
            new("ad_unit_name", impressionData.adUnit ?? ""),
            new("ad_format", impressionData.instanceName ?? ""),
            new("value", impressionData.revenue),
            new("currency", Currency),
            new("precision", impressionData.precision ?? ""),
        };
        _crash.LogEvent(AnalyticsEvents.AdImpression, parameters);
        _crash.LogEvent(AnalyticsEvents.CustomAdImpression, parameters);
    }
}
