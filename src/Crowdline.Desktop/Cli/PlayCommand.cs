using Crowdline.Desktop.Showcase;
using Crowdline.Desktop.Window;
using Crowdline.Engine;
using Crowdline.Game.Bot;
using Crowdline.Game.Hosting;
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
    public static Func<LaunchOptions, IInput, World> GameBoot { get; set; } = static (launch, input) =>
        GameHost.Create(launch, new GameHostOptions { input = input }).world;

    /// <summary>Opens the window and runs the world it is handed; tests put a stand-in here.</summary>
    public static Func<PlayArgs, Func<IInput, World>, int> OpenWindow { get; set; } = GameWindow.Run;

    /// <summary>Runs the window; the command line has checked the options.</summary>
    public static int Run(LaunchOptions launch, PlayArgs args)
    {
        // Before anything runs: a screenshot that could not be written would be found out only at its frame.
        if (args.screenshot is not null && ScreenshotTarget.Check(args.screenshot) is { } shot)
        {
            Console.Error.WriteLine($"crowdline: {shot}");
            return 1;
        }
        if (args.record is not null) return RecordCommand.Run(launch, args);
        if (args.showcase) return OpenWindow(args, _ => ShowcaseScene.Create(args.figures, launch.seed));
        // Refused before a window opens: another game is writing this data directory.
        try { GameHost.LockDataDirectory(launch); }
        catch (DataDirectoryInUseException ex)
        {
            Console.Error.WriteLine($"crowdline: {ex.Message}");
            return 1;
        }
        // The game's window opens as it was left in this data directory.
        args = args with { windowFile = Path.Combine(DataDirectory.Resolve(launch.dataDir), WindowPlacement.FileName) };
        if (args.input is null && !args.bot) return OpenWindow(args, input => GameBoot(launch, input));

        // Watching a timeline or the bot play: the game reads the scripted finger, not the mouse.
        ScriptedInput scripted;
        try { scripted = args.input is null ? new ScriptedInput() : ScriptedInput.FromFile(args.input); }
        catch (FormatException ex)
        {
            Console.Error.WriteLine($"crowdline: {ex.Message}");
            return CommandLine.UsageError;
        }
        // Nobody at the mouse: ad videos run out on their own, as in a headless run (unless a recorded session was watched).
        var watched = launch with { headless = true };
        if (args.input is not null && RecordedSession.Read(args.input) is { } session) watched = session.ApplyTo(watched);
        return OpenWindow(args, _ =>
        {
            var world = GameBoot(watched, scripted);
            if (args.bot) BotPlayer.Attach(scripted);
            return world;
        });
    }
}
