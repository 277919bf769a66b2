using Crowdline.Engine;

namespace Crowdline.Game.Platform;

/// <summary>
/// The outside services and stores of one running game, set up by the game host. Game components reach
/// them through <see cref="current"/>, the services of the world that runs now.
/// </summary>
public sealed class GameServices
{
    /// <summary>The services of the world that runs on this thread (kept in <see cref="World.services"/>).</summary>
    public static GameServices? current
    {
        get => World.Current?.services as GameServices;
        set
        {
            var world = World.Current ?? throw new InvalidOperationException("services belong to a world, and no world runs on this thread");
            world.services = value;
        }
    }

    public required LaunchOptions launch { get; init; }
    /// <summary>The data directory, or null when every store is in memory.</summary>
    public string? dataDirectory { get; init; }
    public required IPreferences preferences { get; init; }
    public required ISaveStore saveStore { get; init; }
    public required IRemoteSettings remoteSettings { get; init; }
    public required AccountSettings account { get; init; }
    public required EventJournal journal { get; init; }
    public required IAnalyticsService analytics { get; init; }
    public required IAttributionService attribution { get; init; }
    public required IHapticsService haptics { get; init; }
    public required ILevelSource levels { get; init; }

    IAdService? _ads;
    ICrashAnalyticsService? _crashAnalytics;
    ISocialSdk? _social;
    ISoundService? _sound;

    /// <summary>The ad service; the local one (set by --ads and --rewarded) unless the host gives another.</summary>
    public IAdService ads { get => _ads ??= new LocalAdService(launch, journal); init => _ads = value; }
    public ICrashAnalyticsService crashAnalytics { get => _crashAnalytics ??= new LocalCrashAnalyticsService(journal); init => _crashAnalytics = value; }
    public ISocialSdk social { get => _social ??= new LocalSocialSdk(journal); init => _social = value; }
    /// <summary>Whether colour-keyed things show their shapes this run (the stored setting, and --colour-marks).</summary>
    public bool colourMarksShown { get; set; } = true;

    /// <summary>The sound cues; the host applies the stored settings and --mute.</summary>
    public ISoundService sound { get => _sound ??= new LocalSoundService(); init => _sound = value; }

    /// <summary>Content problems met while playing (a missing or broken level template), for the sim report.</summary>
    public List<string> contentErrors { get; } = new();
}
