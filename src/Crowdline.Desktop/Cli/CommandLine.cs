using System.CommandLine;
using Crowdline.Game.Platform;

namespace Crowdline.Desktop.Cli;

/// <summary>The verbs of the executable and the options they share. Bad usage prints help and exits 2.</summary>
public sealed class CommandLine
{
    public const int UsageError = 2;

    readonly Option<int?> _level = new("--level") { Description = "Level number to start at (sets \"SceneSaved\")", Recursive = true };
    readonly Option<string?> _dataDir = new("--data-dir") { Description = "Directory of prefs.json, progress.json and analytics.jsonl", Recursive = true };
    readonly Option<string?> _remoteConfig = new("--remote-config") { Description = "JSON file of remote settings (key -> value)", Recursive = true };
    readonly Option<string?> _levelFile = new("--level-file") { Description = "Play this level template file instead of the selected one", Recursive = true };
    readonly Option<int> _seed = new("--seed") { Description = "Random seed", DefaultValueFactory = _ => 1, Recursive = true };
    readonly Option<string> _ads = new("--ads") { Description = "Ad availability: available | unavailable", DefaultValueFactory = _ => "available", Recursive = true };
    readonly Option<string> _rewarded = new("--rewarded") { Description = "Rewarded video outcome: finish | skip | fail", DefaultValueFactory = _ => "finish", Recursive = true };
    readonly Option<bool> _mute = new("--mute") { Description = "No sound this run (the sound setting stays as stored)", Recursive = true };

    // play
    readonly Option<string?> _screenshot = new("--screenshot") { Description = "Save frame N as a PNG and exit" };
    readonly Option<int> _frames = new("--frames") { Description = "Frame to save with --screenshot; given alone, stop after it (benchmarks)", DefaultValueFactory = _ => 120 };
    readonly Option<bool> _showcase = new("--showcase") { Description = "Show the renderer's test scene" };
    readonly Option<int> _figures = new("--figures") { Description = "Figures in the showcase", DefaultValueFactory = _ => 200 };
    readonly Option<bool> _noVsync = new("--no-vsync") { Description = "Turn vsync off (benchmarks)" };
    readonly Option<bool> _fps = new("--fps-report") { Description = "Print the average frames per second on exit" };
    readonly Option<bool> _noMsaa = new("--no-msaa") { Description = "Turn multisampling off (software OpenGL draws much faster without it)" };
    readonly Option<int> _pauseAt = new("--pause-at") { Description = "Open the pause menu at this frame (screenshots of the menu)" };
    readonly Option<bool> _fixedStep = new("--fixed-step") { Description = "Step the game 1/60 s a frame, whatever the frame really took (repeatable screenshots)" };

    // sim
    readonly Option<float> _seconds = new("--seconds") { Description = "Seconds of game time to run", DefaultValueFactory = _ => 30f };
    readonly Option<int> _simFps = new("--fps") { Description = "Frames per second of the fixed frame time", DefaultValueFactory = _ => 60 };
    readonly Option<string?> _input = new("--input") { Description = "Scripted input timeline (JSON)" };
    readonly Option<bool> _bot = new("--bot") { Description = "Let the built-in player play" };
    readonly Option<string?> _report = new("--report") { Description = "Write the JSON report here" };
    readonly Option<bool> _strict = new("--strict") { Description = "Fail (exit 1) on any exception in game code" };

    readonly Argument<string?> _path = new("PATH") { Description = "Level file or directory (default: content/levels)", Arity = ArgumentArity.ZeroOrOne };

    public int Run(string[] args)
    {
        var root = BuildRoot();
        var parse = root.Parse(args);
        if (parse.Errors.Count > 0)
        {
            foreach (var e in parse.Errors) Console.Error.WriteLine($"crowdline: {e.Message}");
            Console.Error.WriteLine("Run 'crowdline --help' for usage.");
            return UsageError;
        }
        return parse.Invoke();
    }

    RootCommand BuildRoot()
    {
        var root = new RootCommand("Crowdline: a crowd-runner. Without a verb it plays.");
        foreach (var o in new Option[] { _level, _dataDir, _remoteConfig, _levelFile, _seed, _ads, _rewarded, _mute }) root.Options.Add(o);

        var play = new Command("play", "Play in a window (the default)");
        foreach (var o in new Option[] { _screenshot, _frames, _showcase, _figures, _noVsync, _fps, _noMsaa, _fixedStep, _pauseAt, _input, _bot }) play.Options.Add(o);
        play.SetAction(r => PlayCommand.Run(Launch(r), PlayArgs(r)));
        root.Subcommands.Add(play);
        root.SetAction(r => PlayCommand.Run(Launch(r), PlayArgs(r)));

        var sim = new Command("sim", "Run headless at a fixed frame time and report");
        foreach (var o in new Option[] { _seconds, _simFps, _input, _bot, _report, _strict }) sim.Options.Add(o);
        sim.SetAction(r => SimCommand.Run(Launch(r) with { headless = true }, new SimArgs(
            r.GetValue(_seconds), r.GetValue(_simFps), r.GetValue(_input), r.GetValue(_bot), r.GetValue(_report), r.GetValue(_strict))));
        root.Subcommands.Add(sim);

        var levels = new Command("levels", "Level template tools");
        var validate = new Command("validate", "Check level files; every error names its file and JSON path");
        validate.Arguments.Add(_path);
        validate.SetAction(r => LevelsCommand.Validate(r.GetValue(_path)));
        levels.Subcommands.Add(validate);
        root.Subcommands.Add(levels);
        return root;
    }

    PlayArgs PlayArgs(ParseResult r) => new(
        r.GetValue(_screenshot), r.GetValue(_frames), r.GetValue(_showcase), r.GetValue(_figures), r.GetValue(_noVsync), r.GetValue(_fps),
        r.GetResult(_frames) is { Implicit: false }, r.GetValue(_noMsaa), r.GetValue(_input), r.GetValue(_bot), r.GetValue(_fixedStep), r.GetValue(_pauseAt));

    LaunchOptions Launch(ParseResult r) => new()
    {
        level = r.GetValue(_level),
        dataDir = r.GetValue(_dataDir),
        remoteConfig = r.GetValue(_remoteConfig),
        levelFile = r.GetValue(_levelFile),
        seed = r.GetValue(_seed),
        ads = r.GetValue(_ads) ?? "available",
        rewarded = r.GetValue(_rewarded) ?? "finish",
        mute = r.GetValue(_mute),
    };
}

public sealed record PlayArgs(string? screenshot, int frames, bool showcase, int figures, bool noVsync, bool fpsReport, bool framesGiven = false, bool noMsaa = false,
    string? input = null, bool bot = false, bool fixedStep = false, int pauseAt = 0);

public sealed record SimArgs(float seconds, int fps, string? input, bool bot, string? report, bool strict);
