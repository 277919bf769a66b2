namespace Crowdline.Game.Platform;

/// <summary>The haptics service; while it is switched off nothing plays.</summary>
public interface IHapticsService
{
    bool enabled { get; set; }
    void Play(HapticType type);

    /// <summary>How often each kind played.</summary>
    IReadOnlyDictionary<HapticType, int> counts { get; }
}
