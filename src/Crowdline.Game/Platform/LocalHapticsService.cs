namespace Crowdline.Game.Platform;

/// <summary>Haptics counted in memory, appended to the event journal and passed on to a rumble output (the desktop's gamepad).</summary>
public sealed class LocalHapticsService(EventJournal journal) : IHapticsService
{
    readonly Dictionary<HapticType, int> _counts = new();

    public bool enabled { get; set; } = true;
    public IReadOnlyDictionary<HapticType, int> counts => _counts;
    public IRumble? rumble { get; set; }

    public void Play(HapticType type)
    {
        if (!enabled) return;
        _counts[type] = _counts.GetValueOrDefault(type) + 1;
        journal.Append("haptics", new Dictionary<string, object?> { ["kind"] = type.ToString() });
        rumble?.Rumble(type);
    }
}
