/*
 * While enabled, each Play adds one to its kind's count and one journal entry; otherwise it
 * changes neither.
 */
namespace Crowdline.Game.Platform;

/// <summary>Haptics counted in memory and appended to the event journal.</summary>
public sealed class LocalHapticsService(EventJournal journal) : IHapticsService
{
    readonly Dictionary<HapticType, int> _counts = new();

    public bool enabled { get; set; } = true;
    public IReadOnlyDictionary<HapticType, int> counts => _counts;

    public void Play(HapticType type)
    {
        if (!enabled) return;
        // A kind without a key reads as 0, so its first play stores 1.
        _counts[type] = _counts.GetValueOrDefault(type) + 1;
        journal.Append("haptics", new Dictionary<string, object?> { ["kind"] = type.ToString() });
    }
}
