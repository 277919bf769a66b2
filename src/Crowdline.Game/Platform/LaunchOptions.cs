namespace Crowdline.Game.Platform;

/// <summary>How the game was started: the options every verb shares.</summary>
public sealed record LaunchOptions
{
    /// <summary>Level number written to "SceneSaved" before the boot scene loads.</summary>
    public int? level { get; init; }
    public string? dataDir { get; init; }
    public string? remoteConfig { get; init; }
    /// <summary>A level template file played instead of the one level selection picks.</summary>
    public string? levelFile { get; init; }
    public int seed { get; init; } = 1;
    /// <summary>
    /// Whether the local ad service has videos to show ("available"/"unavailable"); "preview" has them
    /// and draws an ad network's stand-ins for checking a layout with ad space.
    /// </summary>
    public string ads { get; init; } = "available";
    /// <summary>How a rewarded video ends when nobody closes it: "finish", "skip" or "fail".</summary>
    public string rewarded { get; init; } = "finish";
    /// <summary>No sound this run (the stored sound settings are left as they are).</summary>
    public bool mute { get; init; }
    /// <summary>Colour-keyed things carry a shape per colour besides their colour (--colour-marks off hides them).</summary>
    public bool colourMarks { get; init; } = true;
    /// <summary>True in sim and tests: no one is watching, so overlays resolve on their own.</summary>
    public bool headless { get; init; }
    /// <summary>The level file is watched: saved again, the level is rebuilt in the running game (--watch).</summary>
    public bool watch { get; init; }
}
