/*
 * Level calls, Event and Transaction all go through Record, which adds one entry to the in-memory
 * list and then one to the journal, so the two keep the same order.
 */
namespace Crowdline.Game.Platform;

/// <summary>Analytics kept in memory and appended to the event journal.</summary>
public sealed class LocalAnalyticsService(EventJournal journal) : IAnalyticsService
{
    /// <summary>
    /// Shared by all level events, so it must stay empty.
    /// </summary>
    static readonly IReadOnlyDictionary<string, object> NoParameters = new Dictionary<string, object>();
    readonly List<AnalyticsEvent> _sent = new();

    public IReadOnlyList<AnalyticsEvent> sent => _sent;

    public void LevelStarted(int level) => Record("level_started", level, NoParameters);
    public void LevelCompleted(int level) => Record("level_completed", level, NoParameters);
    public void LevelFailed(int level) => Record("level_failed", level, NoParameters);

    public void Event(string name, int level, IReadOnlyDictionary<string, int>? parameters = null)
    {
        // The copy keeps later changes to the caller's dictionary out of the stored event; null
        // parameters give an empty one.
        var copy = new Dictionary<string, object>();
        if (parameters is not null)
            foreach (var (k, v) in parameters) copy[k] = v;
        Record(name, level, copy);
    }

    public void Transaction(string type, int level, int amount, int total, string source) =>
        Record("transaction", level, new Dictionary<string, object> { ["type"] = type, ["amount"] = amount, ["total"] = total, ["source"] = source });

    void Record(string name, int level, IReadOnlyDictionary<string, object> parameters)
    {
        // List and journal get the same dictionary, so it must not change afterwards.
        _sent.Add(new AnalyticsEvent(name, level, parameters));
        journal.Append("analytics", new Dictionary<string, object?> { ["name"] = name, ["level"] = level, ["params"] = parameters });
    }
}
