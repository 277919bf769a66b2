namespace Crowdline.Game.Platform;

/// <summary>Values the game asks of the host program.</summary>
public static class Application
{
    /// <summary>The frame rate the game asks for; the window honours it when vsync is off.</summary>
    public static int targetFrameRate { get; set; } = 60;
}
