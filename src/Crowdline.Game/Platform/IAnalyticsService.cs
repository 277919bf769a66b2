namespace Crowdline.Game.Platform;

/// <summary>The analytics service: level calls, named events with integer parameters, transactions.</summary>
public interface IAnalyticsService
{
    void LevelStarted(int level);
    void LevelCompleted(int level);
    void LevelFailed(int level);
    void Event(string name, int level, IReadOnlyDictionary<string, int>? parameters = null);
    void Transaction(string type, int level, int amount, int total, string source);

    /// <summary>Everything sent so far, in order (the level calls as "level_started", "level_completed", "level_failed").</summary>
    IReadOnlyList<AnalyticsEvent> sent { get; }
}
