namespace Crowdline.Game.Platform;

/// <summary>
/// Crash/analytics events kept in memory and appended to the event journal. The dependency status it
/// reports is chosen when it is made, so a failed start can be played through.
/// </summary>
public sealed class LocalCrashAnalyticsService(EventJournal journal, DependencyStatus status = DependencyStatus.Available) : ICrashAnalyticsService
{
    static readonly object DefaultApp = new();
    readonly List<CrashAnalyticsEvent> _logged = new();
    bool _checked;

    public IReadOnlyList<CrashAnalyticsEvent> logged => _logged;
    public bool collectionEnabled { get; private set; }

    public void CheckAndFixDependencies(Action<DependencyStatus> onComplete)
    {
        _checked = true;
        onComplete(status);
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => collectionEnabled = enabled;

    public object? GetDefaultApp() => _checked && status == DependencyStatus.Available ? DefaultApp : null;

    public void LogEvent(string name, IReadOnlyList<CrashEventParameter> parameters)
    {
        var copy = new List<CrashEventParameter>(parameters);
        _logged.Add(new CrashAnalyticsEvent(name, copy));
        var values = new Dictionary<string, object?>(copy.Count);
        foreach (var p in copy) values[p.name] = p.value;
        journal.Append("crash", new Dictionary<string, object?> { ["name"] = name, ["params"] = values });
    }
}
