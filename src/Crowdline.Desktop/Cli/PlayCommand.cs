using Crowdline.Desktop.Showcase;
using Crowdline.Desktop.Window;
using Crowdline.Engine;
using Crowdline.Game.Bot;
using Crowdline.Game.Content;
using Crowdline.Game.Platform;

namespace Crowdline.Desktop.Cli;

/// <summary>The window: the game, or with --showcase the renderer's own test scene.</summary>
public static class PlayCommand
{
    public const int MaxFigures = 20000;

    /// <summary>
    /// How `play` boots the game: builds the running world from the launch options, reading the window's
    /// input. The one place the game is started from the window.
    /// </summary>
    public static Func<LaunchOptions, IInput, World> GameBoot = static (launch, input) =>
        GameHost.Create(launch, new GameHostOptions { input = input }).world;

    public static int Run(LaunchOptions launch, PlayArgs args)
    {
        if (Usage(args) is { } problem)
        {
            Console.Error.WriteLine($"crowdline: {problem}");
            return CommandLine.UsageError;
        }
        if (args.showcase) return GameWindow.Run(args, _ => ShowcaseScene.Create(args.figures, launch.seed));
        // Refused before a window opens: another game is writing this data directory.
        try { GameHost.LockDataDirectory(launch); }
        catch (DataDirectoryInUseException ex)
        {
            Console.Error.WriteLine($"crowdline: {ex.Message}");
            return 1;
        }
        string windowFile = Path.Combine(DataDirectory.Resolve(launch.dataDir), WindowPlacement.FileName);
        if (args.input is null && !args.bot) return GameWindow.Run(args, input => GameBoot(launch, input), windowFile);

        // Watching a timeline or the bot play: the game reads the scripted finger, not the mouse.
        ScriptedInput scripted;
        try { scripted = args.input is null ? new ScriptedInput() : ScriptedInput.FromFile(args.input); }
        catch (FormatException ex)
        {
            Console.Error.WriteLine($"crowdline: {ex.Message}");
            return CommandLine.UsageError;
        }
        // Nobody at the mouse: ad videos run out on their own, as in a headless run.
        var watched = launch with { headless = true };
        return GameWindow.Run(args, _ =>
        {
            var world = GameBoot(watched, scripted);
            if (args.bot) BotPlayer.Attach(scripted);
            return world;
        }, windowFile);
    }

    static string? Usage(PlayArgs args)
    {
        if (args.frames < 1) return $"--frames must be 1 or more, not {args.frames}";
        if (args.input is not null && args.bot) return "--input and --bot cannot be combined: the bot plays with a finger of its own";
        if (args.showcase && (args.input is not null || args.bot)) return "--showcase takes no --input or --bot";
        if (args.figures < 0 || args.figures > MaxFigures) return $"--figures must be between 0 and {MaxFigures}, not {args.figures}";
        return null;
    }
}
