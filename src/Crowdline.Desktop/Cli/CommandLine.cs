using System.CommandLine;
using System.CommandLine.Parsing;
using System.Text.RegularExpressions;
using Crowdline.Desktop.Window;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;

namespace Crowdline.Desktop.Cli;

/// <summary>
/// The verbs of the executable and their options. Without a verb it plays. Every usage error (an unknown
/// option, a value that is not a number or out of range, a missing file, options that do not go together)
/// prints one line and a pointer to the verb's help, and exits 2.
/// </summary>
public sealed partial class CommandLine
{
    public const int UsageError = 2;
    /// <summary>The highest level number a player can reach.</summary>
    public const int MaxLevel = SceneManagement.MaxLevel;

    static readonly HashSet<string> TopLevelTokens = ["play", "sim", "levels", "-h", "--help", "-?", "/?", "/h", "--version"];

    // play and sim
    readonly Option<int?> _level = NumberOptions.OptionalWhole("--level", "Level number to start at (sets \"SceneSaved\")", 1, MaxLevel);
    readonly Option<string?> _dataDir = new("--data-dir") { Description = "Directory of prefs.json, progress.json and analytics.jsonl (a fresh one leaves a player's progress alone)" };
    readonly Option<string?> _remoteConfig = new("--remote-config") { Description = "JSON file of remote settings (key -> value)" };
    readonly Option<string?> _levelFile = new("--level-file") { Description = "Play this level template file instead of the selected one" };
    readonly Option<int> _seed = NumberOptions.Whole("--seed", "Random seed", 1, int.MinValue, int.MaxValue);
    readonly Option<string> _ads = Choice("--ads", "Ad availability", "available", "unavailable");
    readonly Option<string> _rewarded = Choice("--rewarded", "Rewarded video outcome", "finish", "skip", "fail");
    readonly Option<string?> _input = new("--input") { Description = "Scripted input timeline (JSON)" };
    readonly Option<bool> _bot = new("--bot") { Description = "Let the built-in player play" };

    // play
    readonly Option<string?> _screenshot = new("--screenshot") { Description = "Save frame N as a PNG and exit" };
    readonly Option<int> _frames = NumberOptions.Whole("--frames", "Frame to save with --screenshot; given alone, stop after it (benchmarks)", 120, 1, int.MaxValue);
    readonly Option<bool> _fixedStep = new("--fixed-step") { Description = $"Step every frame by the sim's fixed frame time (1/{SimCommand.DefaultFps} s), so a screenshot shows the same moment each run" };
    readonly Option<bool> _showcase = new("--showcase") { Description = "Show the renderer's test scene" };
    readonly Option<int> _figures = NumberOptions.Whole("--figures", "Figures in the showcase", 200, 0, PlayCommand.MaxFigures);
    readonly Option<bool> _noVsync = new("--no-vsync") { Description = "Turn vsync off (benchmarks)" };
    readonly Option<bool> _fps = new("--fps-report") { Description = "Print the average frames per second on exit" };
    readonly Option<string> _msaa = Choice("--msaa", "Multisampling (auto: off on software OpenGL, which draws much faster without it)", "auto", "on", "off");
    readonly Option<bool> _noMsaa = new("--no-msaa") { Description = "Same as --msaa off" };
    readonly Option<int> _pauseAt = NumberOptions.Whole("--pause-at", "Open the pause menu at this frame (screenshots of the menu; 0: never)", 0, 0, int.MaxValue);

    // sim
    readonly Option<float> _seconds = NumberOptions.Number("--seconds", "Seconds of game time to run", 30f, 0f, SimCommand.MaxSeconds);
    readonly Option<int> _simFps = NumberOptions.Whole("--fps", "Frames per second of the fixed frame time", SimCommand.DefaultFps, 1, SimCommand.MaxFps);
    readonly Option<string?> _report = new("--report") { Description = "Write the JSON report here" };
    readonly Option<bool> _strict = new("--strict") { Description = "Fail (exit 1) on any exception in game code" };

    // levels validate
    readonly Argument<string?> _path = new("PATH") { Description = "Level file or directory (default: content/levels)", Arity = ArgumentArity.ZeroOrOne };

    public int Run(string[] args)
    {
        var parse = BuildRoot().Parse(WithVerb(args));
        if (parse.Errors.Count > 0) return Usage(FirstError(parse), parse.CommandResult.Command);
        return parse.Invoke();
    }

    // An unknown option is named before the value that follows it, which then looks unknown too.
    static string FirstError(ParseResult parse)
    {
        foreach (var e in parse.Errors)
            if (NamesAnOption().IsMatch(e.Message)) return e.Message;
        return parse.Errors[0].Message;
    }

    [GeneratedRegex(@"(^|[\s'""])--?[A-Za-z]")]
    private static partial Regex NamesAnOption();

    /// <summary>Without a verb the game plays: the arguments go to "play", unless they only ask for help or the version.</summary>
    public static string[] WithVerb(string[] args)
    {
        if (args.Length > 0 && TopLevelTokens.Contains(args[0])) return args;
        return ["play", .. args];
    }

    /// <summary>Prints a usage error as one line and where to read the verb's options.</summary>
    public static int Usage(string message, Command? command = null)
    {
        Console.Error.WriteLine($"crowdline: {message}");
        Console.Error.WriteLine($"Run '{CommandPath(command)} --help' for usage.");
        return UsageError;
    }

    static string CommandPath(Command? command)
    {
        var names = new List<string>();
        for (Symbol? s = command; s is Command c && c is not RootCommand; s = FirstParent(c)) names.Insert(0, c.Name);
        names.Insert(0, "crowdline");
        return string.Join(' ', names);
    }

    static Symbol? FirstParent(Symbol s)
    {
        foreach (var parent in s.Parents) return parent;
        return null;
    }

    RootCommand BuildRoot()
    {
        var root = new RootCommand("Crowdline: a crowd-runner. Without a verb it plays (see 'crowdline play --help').");

        var play = new Command("play", "Play in a window (the default); needs a display (under none, run it with xvfb-run)");
        AddShared(play);
        foreach (var o in new Option[] { _screenshot, _frames, _fixedStep, _pauseAt, _showcase, _figures, _noVsync, _fps, _msaa, _noMsaa }) play.Options.Add(o);
        play.Validators.Add(r => FirstProblem(r, PlayProblems(r)));
        play.SetAction(r => PlayCommand.Run(Launch(r), PlayArgs(r)));
        root.Subcommands.Add(play);

        var sim = new Command("sim", "Run headless at a fixed frame time and report");
        AddShared(sim);
        foreach (var o in new Option[] { _seconds, _simFps, _report, _strict }) sim.Options.Add(o);
        sim.Validators.Add(r => FirstProblem(r, LaunchProblems(r)));
        sim.SetAction(r => SimCommand.Run(Launch(r) with { headless = true }, new SimArgs(
            r.GetValue(_seconds), r.GetValue(_simFps), r.GetValue(_input), r.GetValue(_bot), r.GetValue(_report), r.GetValue(_strict))));
        root.Subcommands.Add(sim);

        var levels = new Command("levels", "Level template tools");
        var validate = new Command("validate", "Check level files; every error names its file and JSON path");
        validate.Arguments.Add(_path);
        // An option of another verb would otherwise be taken for the path.
        validate.Validators.Add(r =>
        {
            if (r.GetValue(_path) is { } path && path.StartsWith('-')) r.AddError($"levels validate takes no option {path}; it checks the level files at PATH");
        });
        validate.SetAction(r => LevelsCommand.Validate(r.GetValue(_path)));
        levels.Subcommands.Add(validate);
        root.Subcommands.Add(levels);
        return root;
    }

    void AddShared(Command verb)
    {
        foreach (var o in new Option[] { _level, _dataDir, _remoteConfig, _levelFile, _seed, _ads, _rewarded, _input, _bot }) verb.Options.Add(o);
    }

    static void FirstProblem(CommandResult r, IEnumerable<string> problems)
    {
        foreach (var p in problems)
        {
            r.AddError(p);
            return;
        }
    }

    IEnumerable<string> LaunchProblems(CommandResult r)
    {
        if (r.GetValue(_input) is not null && r.GetValue(_bot)) yield return "--input and --bot cannot be combined: the bot plays with a finger of its own";
        if (LaunchChecks.DataDirProblem(Given(r, _dataDir)) is { } dataDir) yield return dataDir;
        if (LaunchChecks.FileProblem("--level-file", r.GetValue(_levelFile)) is { } levelFile) yield return levelFile;
        if (LaunchChecks.FileProblem("--remote-config", r.GetValue(_remoteConfig)) is { } remote) yield return remote;
        if (LaunchChecks.FileProblem("--input", r.GetValue(_input)) is { } input) yield return input;
    }

    IEnumerable<string> PlayProblems(CommandResult r)
    {
        bool showcase = r.GetValue(_showcase);
        if (showcase && (r.GetValue(_input) is not null || r.GetValue(_bot))) yield return "--showcase takes no --input or --bot";
        if (r.GetValue(_noMsaa) && r.GetResult(_msaa) is { Implicit: false } && r.GetValue(_msaa) != "off") yield return $"--no-msaa contradicts --msaa {r.GetValue(_msaa)}";
        // The showcase runs no game, so the game's files do not matter to it.
        if (showcase) yield break;
        foreach (var p in LaunchProblems(r)) yield return p;
    }

    /// <summary>The option's value when it was given on the command line (an empty one included), else null.</summary>
    static string? Given(CommandResult r, Option<string?> option) =>
        r.GetResult(option) is { Implicit: false } given ? given.GetValueOrDefault<string?>() ?? "" : null;

    static Option<string> Choice(string name, string description, params string[] values)
    {
        var option = new Option<string>(name) { Description = $"{description}: {string.Join(" | ", values)}", DefaultValueFactory = _ => values[0] };
        option.Validators.Add(r =>
        {
            string? value = r.GetValueOrDefault<string>();
            if (value is not null && Array.IndexOf(values, value) < 0)
                r.AddError($"{name} must be one of {string.Join(", ", values)}, not \"{value}\"");
        });
        return option;
    }

    PlayArgs PlayArgs(ParseResult r) => new(
        r.GetValue(_screenshot), r.GetValue(_frames), r.GetValue(_showcase), r.GetValue(_figures), r.GetValue(_noVsync), r.GetValue(_fps),
        r.GetResult(_frames) is { Implicit: false }, Msaa(r), r.GetValue(_input), r.GetValue(_bot), r.GetValue(_fixedStep), r.GetValue(_pauseAt));

    // --no-msaa is --msaa off.
    Multisampling Msaa(ParseResult r) =>
        r.GetValue(_noMsaa) ? Multisampling.Off : MultisamplingChoice.Parse(r.GetValue(_msaa)) ?? Multisampling.Auto;

    LaunchOptions Launch(ParseResult r) => new()
    {
        level = r.GetValue(_level),
        dataDir = r.GetValue(_dataDir),
        remoteConfig = r.GetValue(_remoteConfig),
        levelFile = r.GetValue(_levelFile),
        seed = r.GetValue(_seed),
        ads = r.GetValue(_ads) ?? "available",
        rewarded = r.GetValue(_rewarded) ?? "finish",
    };
}

public sealed record PlayArgs(string? screenshot, int frames, bool showcase, int figures, bool noVsync, bool fpsReport, bool framesGiven = false,
    Multisampling msaa = Multisampling.Auto, string? input = null, bool bot = false, bool fixedStep = false, int pauseAt = 0);

public sealed record SimArgs(float seconds, int fps, string? input, bool bot, string? report, bool strict);
