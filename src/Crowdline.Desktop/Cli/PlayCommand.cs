using Crowdline.Desktop.Rendering;
using Crowdline.Desktop.Window;
using Crowdline.Engine;
using Crowdline.Game.Platform;

namespace Crowdline.Desktop.Cli;

/// <summary>The window.</summary>
public static class PlayCommand
{
    public static int Run(LaunchOptions launch, PlayArgs args)
    {
        SceneCollector.smokeFigures = args.figures;
        return GameWindow.Run(args, () => new World(launch.seed));
    }
}
