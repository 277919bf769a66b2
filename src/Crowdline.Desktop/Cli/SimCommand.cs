using Crowdline.Game.Platform;

namespace Crowdline.Desktop.Cli;

/// <summary>Headless runs with a JSON report.</summary>
public static class SimCommand
{
    public static int Run(LaunchOptions launch, SimArgs args)
    {
        Console.Error.WriteLine("crowdline: sim is not built yet");
        _ = launch; _ = args;
        return 1;
    }
}
