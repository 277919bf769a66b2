using Crowdline.Engine;

namespace Crowdline.Game.Platform;

/// <summary>Values the game of the current world asks of the host program.</summary>
public static class Application
{
    public const int DefaultFrameRate = 60;

    sealed class Asked { public int targetFrameRate = DefaultFrameRate; }

    /// <summary>The frame rate the game asks for; the window honours it when vsync is off.</summary>
    public static int targetFrameRate
    {
        get => World.Current?.Local<Asked>().targetFrameRate ?? DefaultFrameRate;
        set
        {
            if (World.Current is { } world) world.Local<Asked>().targetFrameRate = value;
        }
    }
}
