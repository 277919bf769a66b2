using Crowdline.Game.Platform;

namespace Crowdline.Desktop.Cli;

/// <summary>The window.</summary>
public static class PlayCommand
{
    public static int Run(LaunchOptions launch, PlayArgs args)
    {
        Console.Error.WriteLine("crowdline: the window is not built yet");
        _ = launch; _ = args;
        return 1;
    }
}
