/*
 * Builds the tree of verbs from option fields and turns a parse into the argument record of the
 * chosen command. Run puts "play" in front where no verb was given, parses, and deals with errors,
 * help and missing game content in that order before it lets the verb's action run. The validators
 * fed by the Problems iterators run during the parse, so what they find leaves through Usage like
 * any other parse error. An option takes effect only when its field is added to the verb in that
 * verb's builder and read again in Launch, PlayArgs or the action.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Text.RegularExpressions;
using Crowdline.Desktop.Tools;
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

    /// <summary>
    /// First words that WithVerb passes on unchanged. The dashed ones depend on this list: without
    /// its entry, --version would be handed to play as an option.
    /// </summary>
    static readonly HashSet<string> TopLevelTokens = ["play", "sim", "levels", "analytics", "-h", "--help", "-?", "/?", "/h", "--version"];

    // play and sim
    readonly Option<int?> _level = NumberOptions.OptionalWhole("--level", "Level number to start at (sets \"SceneSaved\")", 1, MaxLevel);
    readonly Option<string?> _dataDir = new("--data-dir") { Description = "Directory of prefs.json, progress.json and analytics.jsonl (a fresh one leaves a player's progress alone)" };
    readonly Option<string?> _remoteConfig = new("--remote-config") { Description = "JSON file of remote settings (key -> value)" };
    readonly Option<string?> _levelFile = new("--level-file") { Description = "Play this level template file instead of the selected one" };
    /// <summary>
    /// Shared by play, sim and balance. The generate verb has its own --seed, because there a
    /// missing value must stay null and mean the level number.
    /// </summary>
    readonly Option<int> _seed = NumberOptions.Whole("--seed", "Random seed", 1, int.MinValue, int.MaxValue);
    readonly Option<string> _ads = Choice("--ads", "Ad availability; preview also draws an ad network's stand-ins (banner, video panels) for layout checks", "available", "unavailable", "preview");
    readonly Option<string> _rewarded = Choice("--rewarded", "Rewarded video outcome", "finish", "skip", "fail");
    readonly Option<string> _colourMarks = Choice("--colour-marks", "A shape per colour on colour-keyed things", "on", "off");
    readonly Option<bool> _mute = new("--mute") { Description = "No sound this run (the sound setting stays as stored)" };
    readonly Option<string?> _input = new("--input") { Description = "Scripted input timeline (JSON)" };
    readonly Option<bool> _bot = new("--bot") { Description = "Let the built-in player play" };

    // play
    readonly Option<string?> _screenshot = new("--screenshot") { Description = "Save frame N as a PNG and exit" };
    /// <summary>
    /// The default of 120 cannot be told from a typed 120 by value, so PlayArgs also records
    /// whether the option was given.
    /// </summary>
    readonly Option<int> _frames = NumberOptions.Whole("--frames", "Frame to save with --screenshot; given alone, stop after it (benchmarks)", 120, 1, int.MaxValue);
    readonly Option<bool> _fixedStep = new("--fixed-step") { Description = $"Step every frame by the sim's fixed frame time (1/{SimCommand.DefaultFps} s), so a screenshot shows the same moment each run" };
    readonly Option<bool> _showcase = new("--showcase") { Description = "Show the renderer's test scene" };
    readonly Option<int> _figures = NumberOptions.Whole("--figures", "Figures in the showcase", 200, 0, PlayCommand.MaxFigures);
    readonly Option<bool> _noVsync = new("--no-vsync") { Description = "Turn vsync off (benchmarks)" };
    readonly Option<bool> _fps = new("--fps-report") { Description = "Print the average frames per second on exit" };
    readonly Option<string> _msaa = Choice("--msaa", "Multisampling for this run (auto: off on software OpenGL, which draws much faster without it; without the option, the pause menu's last choice, else auto)", "auto", "on", "off");
    readonly Option<bool> _noMsaa = new("--no-msaa") { Description = "Same as --msaa off" };
    readonly Option<int> _pauseAt = NumberOptions.Whole("--pause-at", "Open the pause menu at this frame (screenshots of the menu; 0: never)", 0, 0, int.MaxValue);
    /// <summary>
    /// Two fields carry the name --watch: this one belongs to play and _previewWatch to preview.
    /// Each must be read through the field its verb was given.
    /// </summary>
    readonly Option<bool> _watch = new("--watch") { Description = "With --level-file: rebuild the level in the running window whenever the file is saved" };
    readonly Option<bool> _previewWatch = new("--watch") { Description = "Keep drawing: redraw the picture whenever a level file is saved (Ctrl-C ends)" };
    readonly Option<string?> _record = new("--record") { Description = "Write the session's input and frame times to this timeline (replay it with --input); --report writes the session's report" };

    // sim
    readonly Option<float> _seconds = NumberOptions.Number("--seconds", "Seconds of game time to run", 30f, 0f, SimCommand.MaxSeconds);
    readonly Option<int> _simFps = NumberOptions.Whole("--fps", "Frames per second of the fixed frame time", SimCommand.DefaultFps, 1, SimCommand.MaxFps);
    readonly Option<string?> _report = new("--report") { Description = "Write the JSON report here" };
    /// <summary>
    /// Covers exceptions in game code; a faulty --level-file is refused with or without it.
    /// </summary>
    readonly Option<bool> _strict = new("--strict") { Description = "Fail (exit 1) on any exception in game code" };

    // levels validate
    readonly Argument<string[]> _paths = new("PATH") { Description = "Level files or directories, any number (a shell glob too); without one: the shipped levels and the city files", Arity = ArgumentArity.ZeroOrMore };

    // levels balance, levels preview
    readonly Argument<string?> _balancePath = new("PATH") { Description = "Level file or directory (default: the shipped levels of both variants)", Arity = ArgumentArity.ZeroOrOne };
    readonly Option<int> _runs = NumberOptions.Whole("--runs", "Runs per level, on seeds --seed, --seed+1, ...", 10, 1, BalanceCommand.MaxRuns);
    readonly Option<float> _runSeconds = NumberOptions.Number("--seconds", "Seconds of game time a run may take at most", 180f, BalanceCommand.MinSeconds, BalanceCommand.MaxSeconds);
    /// <summary>
    /// The processor count is capped at MaxJobs so that the default itself stays inside the allowed
    /// range on large machines.
    /// </summary>
    readonly Option<int> _jobs = NumberOptions.Whole("--jobs", "Runs played at once, each on a thread of its own", Math.Min(Environment.ProcessorCount, BalanceCommand.MaxJobs), 1, BalanceCommand.MaxJobs);
    /// <summary>
    /// Its presence switches the balance verb over to CareerCommand, where --runs counts careers
    /// and --data-dir names the record to copy.
    /// </summary>
    readonly Option<int?> _career = NumberOptions.OptionalWhole("--career", "Play careers from a fresh record (or a copy of --data-dir's) through levels 1 … N, progress carried; --runs careers, --jobs at once", 1, CareerCommand.MaxCareer);
    readonly Option<string?> _csv = new("--csv") { Description = "Write every run as a CSV row here" };
    readonly Option<string?> _svg = new("--svg") { Description = "Draw the crowd along the road, a line per run, into this SVG file" };
    readonly Argument<string?> _previewPath = new("PATH") { Description = "Level file, or a folder of them (default: the shipped levels of both variants)", Arity = ArgumentArity.ZeroOrOne };
    readonly Argument<string[]> _journals = new("FILE|DIR") { Description = "Playtesters' analytics.jsonl files, or folders holding them", Arity = ArgumentArity.ZeroOrMore };
    readonly Option<string?> _out = new("--out") { Description = "The PNG of one level, or the folder for several (default: NAME.png, or ./previews)" };

    public int Run(string[] args)
    {
        var parse = BuildRoot().Parse(WithVerb(args));
        // UnknownVerb goes first so that a mistyped verb gets a suggestion; when it returns null,
        // FirstError picks among the parser's own messages. Only one message is printed, with the
        // help pointer of the command that was reached.
        if (parse.Errors.Count > 0) return Usage(UnknownVerb(parse) ?? FirstError(parse), parse.CommandResult.Command);
        if (parse.Action is HelpAction) return HelpWithOptionalPaths(parse);
        // Exits 1 rather than 2, since the command line itself was in order. It stands after the
        // help branch, so help can be read without the content.
        if (NeedsContent(parse) && ContentPaths.MissingProblem() is { } missing)
        {
            Console.Error.WriteLine($"crowdline: {missing}");
            return 1;
        }
        return parse.Invoke();
    }

    // The list of a verb's commands shows "validate <PATH>" as if the path were needed; it is not. (Same width,
    // so the columns stay aligned.)
    static int HelpWithOptionalPaths(ParseResult parse)
    {
        // The help goes into a string first because its text has to be edited before it reaches
        // the console.
        var text = new StringWriter();
        int code = parse.Invoke(new InvocationConfiguration { Output = text });
        string help = text.ToString();
        // Turns "  validate <PATH>" into "  validate [PATH]" for arguments that may be left out.
        // It is a plain text replacement: if the help's layout differs, nothing matches and the
        // help is printed as it came.
        foreach (var verb in parse.CommandResult.Command.Subcommands)
            foreach (var argument in verb.Arguments)
                if (argument.Arity.MinimumNumberOfValues == 0)
                    help = help.Replace($"  {verb.Name} <{argument.Name}>", $"  {verb.Name} [{argument.Name}]");
        Console.Out.Write(help);
        return code;
    }

    // Help and the version need nothing; the verbs that play, draw or check the shipped levels read the content.
    bool NeedsContent(ParseResult parse)
    {
        var command = parse.CommandResult.Command;
        // The content matters only when the command's own action is about to run. A bare group
        // such as levels has no action, and --version brings an action of its own.
        if (command.Action is null || !ReferenceEquals(parse.Action, command.Action)) return false;
        // A new verb falls into the last case and needs the content unless it is named here.
        // validate needs it only without a PATH, when it checks the shipped files.
        return command.Name switch
        {
            "analytics" or "generate" => false,
            "validate" => parse.GetValue(_paths) is not { Length: > 0 },
            _ => true,
        };
    }

    // An unknown option is named before the value that follows it, which then looks unknown too.
    static string FirstError(ParseResult parse)
    {
        foreach (var e in parse.Errors)
            if (NamesAnOption().IsMatch(e.Message)) return e.Message;
        // Reached when no message mentions an option; the list is not empty, because Run calls
        // this only after counting the errors.
        return parse.Errors[0].Message;
    }

    // A word where a verb belongs ("levels previw") names the verb it was likely meant to be.
    static string? UnknownVerb(ParseResult parse)
    {
        var command = parse.CommandResult.Command;
        // Only a command that has verbs and takes no argument of its own, such as the root or
        // levels, can have a word standing where a verb belongs.
        if (command.Subcommands.Count == 0 || command.Arguments.Count > 0) return null;
        foreach (var token in parse.UnmatchedTokens)
        {
            // When an option is the first unmatched token, the option is the fault to report, so
            // the choice goes back to FirstError.
            if (token.StartsWith('-')) return null;
            var verbs = new List<string>();
            foreach (var verb in command.Subcommands)
                if (!verb.Hidden) verbs.Add(verb.Name);
            // Either way the loop ends at the first unmatched word: a near verb is suggested,
            // otherwise the visible verbs are listed.
            return NearestName.Close(token, verbs) is { } meant
                ? $"unknown verb '{token}' (did you mean '{meant}'?)"
                : $"unknown verb '{token}' (one of: {string.Join(", ", verbs)})";
        }
        return null;
    }

    /// <summary>
    /// Looks for one or two dashes and a letter, at the start or after a space or quote. It matches
    /// '--sede' in quotes, but neither a negative number such as -5 nor the dash inside a word.
    /// </summary>
    [GeneratedRegex(@"(^|[\s'""])--?[A-Za-z]")]
    private static partial Regex NamesAnOption();

    /// <summary>Without a verb the game plays: the arguments go to "play", unless they only ask for help or the version.</summary>
    public static string[] WithVerb(string[] args)
    {
        // With this test passed over, "--seed 5" becomes "play --seed 5", no arguments become
        // "play" alone, and "levels" or the misspelt "levls" stays first for the parser to judge.
        if (args.Length > 0 && TopLevelTokens.Contains(args[0])) return args;
        // play takes no word of its own, so a first word that is no verb is a mistyped one.
        if (args.Length > 0 && args[0].Length > 0 && !args[0].StartsWith('-')) return args;
        return ["play", .. args];
    }

    /// <summary>Prints a usage error as one line and where to read the verb's options.</summary>
    public static int Usage(string message, Command? command = null)
    {
        // Both lines go to standard error, which keeps standard output free for results. Without a
        // command the pointer names the top-level help, as happens when AnalyticsCommand calls
        // this.
        Console.Error.WriteLine($"crowdline: {message}");
        Console.Error.WriteLine($"Run '{CommandPath(command)} --help' for usage.");
        return UsageError;
    }

    static string CommandPath(Command? command)
    {
        var names = new List<string>();
        // Climbs from the command to the root and puts each name in front, so preview gives
        // "crowdline levels preview". The root is left out and the fixed name stands for it.
        for (Symbol? s = command; s is Command c && c is not RootCommand; s = FirstParent(c)) names.Insert(0, c.Name);
        names.Insert(0, "crowdline");
        return string.Join(' ', names);
    }

    /// <summary>
    /// Each command in BuildRoot is added to one parent, so the first is the only one. Null ends
    /// the climb in CommandPath.
    /// </summary>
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
        foreach (var o in new Option[] { _screenshot, _frames, _fixedStep, _pauseAt, _showcase, _figures, _noVsync, _fps, _msaa, _noMsaa, _record, _report, _watch }) play.Options.Add(o);
        // PlayProblems is a lazy iterator: FirstProblem takes one message and stops, so the checks
        // after it are not run.
        play.Validators.Add(r => FirstProblem(r, PlayProblems(r)));
        // LevelFileRefused returns an exit code to stop with, or null to go on; the ?? starts the
        // game only on null. The sim verb works the same way.
        play.SetAction(r => LevelFileRefused(r) ?? PlayCommand.Run(Launch(r), PlayArgs(r)));
        root.Subcommands.Add(play);

        var sim = new Command("sim", "Run headless at a fixed frame time and report");
        AddShared(sim);
        foreach (var o in new Option[] { _seconds, _simFps, _report, _strict }) sim.Options.Add(o);
        sim.Validators.Add(r => FirstProblem(r, SimProblems(r)));
        sim.SetAction(r => LevelFileRefused(r) ?? SimCommand.Run(Launch(r) with { headless = true }, new SimArgs(
            r.GetValue(_seconds), r.GetValue(_simFps), r.GetValue(_input), r.GetValue(_bot), r.GetValue(_report), r.GetValue(_strict))));
        root.Subcommands.Add(sim);

        // levels gets no action, so it only groups the verbs below it.
        var levels = new Command("levels", "Level template tools");
        levels.Subcommands.Add(Validate());
        levels.Subcommands.Add(Balance());
        levels.Subcommands.Add(Preview());
        levels.Subcommands.Add(Generate());
        root.Subcommands.Add(levels);
        root.Subcommands.Add(Analytics());
        return root;
    }

    Command Validate()
    {
        var validate = new Command("validate", "Check level files (without a PATH: the shipped levels and the city files); every error names its file and JSON path");
        validate.Arguments.Add(_paths);
        // An option of another verb would otherwise be taken for the path.
        validate.Validators.Add(r =>
        {
            // Stops at the first dashed word, so "validate --strict --fps" is answered with one
            // error about --strict.
            foreach (var path in r.GetValue(_paths) ?? [])
            {
                if (!path.StartsWith('-')) continue;
                r.AddError($"levels validate takes no option {path}; it checks the level files at PATH");
                return;
            }
        });
        validate.SetAction(r => LevelsCommand.Validate(r.GetValue(_paths) ?? []));
        return validate;
    }


    /// <summary>
    /// Choice takes the first entry as the default, so the order of GenerateCommand.Variants
    /// decides which variant is generated when none is named.
    /// </summary>
    readonly Option<string> _variant = Choice("--variant", "The game variant the level is for", GenerateCommand.Variants);
    /// <summary>
    /// Kept optional for the parser so that Generate's validator can report a missing level in its
    /// own words.
    /// </summary>
    readonly Option<int?> _generateLevel = NumberOptions.OptionalWhole("--level", "The level number to generate (required)", 1, MaxLevel);
    readonly Option<int?> _generateSeed = NumberOptions.OptionalWhole("--seed", "Seed of the generator (default: the level number, as the game plays it)", int.MinValue, int.MaxValue);
    readonly Option<string?> _generateOut = new("--out") { Description = "Write the level file here (default: standard output)" };

    Command Generate()
    {
        var generate = new Command("generate", "Write a generated level template for level N of a variant; valid under levels validate");
        foreach (var o in new Option[] { _variant, _generateLevel, _generateSeed, _generateOut }) generate.Options.Add(o);
        generate.Validators.Add(r =>
        {
            // The option has no default, so a null result means it was not given. The else keeps
            // it to one error at a time and leaves the output path unchecked until the level is
            // there.
            if (r.GetResult(_generateLevel) is null) r.AddError("levels generate needs --level N");
            else if (r.GetValue(_generateOut) is { } file && ReportFile.CheckWritable("--out", file) is { } problem) r.AddError(problem);
        });
        // The fallback level of 1 is not reached from the command line, as the validator has
        // refused a missing --level. A null seed is passed on as null.
        generate.SetAction(r => GenerateCommand.Run(new GenerateArgs(r.GetValue(_variant) ?? "normal", r.GetValue(_generateLevel) ?? 1, r.GetValue(_generateSeed), r.GetValue(_generateOut))));
        return generate;
    }

    Command Analytics()
    {
        var analytics = new Command("analytics", "The playtest funnel: per level, players who started, completed and failed it, median attempts, where they stopped");
        analytics.Arguments.Add(_journals);
        analytics.Options.Add(_csv);
        analytics.Options.Add(_svg);
        // This verb has no validator of its own: AnalyticsCommand checks the paths and the report
        // files when it runs.
        analytics.SetAction(r => AnalyticsCommand.Run(new AnalyticsArgs(r.GetValue(_journals) ?? [], r.GetValue(_csv), r.GetValue(_svg))));
        return analytics;
    }

    Command Balance()
    {
        var balance = new Command("balance", "Play every level N times with the built-in player and print a table per level");
        balance.Arguments.Add(_balancePath);
        foreach (var o in new Option[] { _runs, _runSeconds, _jobs, _seed, _remoteConfig, _ads, _rewarded, _csv, _svg, _career, _dataDir }) balance.Options.Add(o);
        balance.Validators.Add(r => FirstProblem(r, BalanceProblems(r)));
        // For careers an untyped --runs means 1, not the option's default of 10, and Implicit
        // tells the two apart. The data directory travels as the record to copy and is cleared
        // from the launch options, so that no career plays in the player's own directory.
        balance.SetAction(r => r.GetValue(_career) is int levels
            ? CareerCommand.Run(new CareerArgs(levels, r.GetResult(_runs) is { Implicit: false } ? r.GetValue(_runs) : 1, r.GetValue(_jobs), r.GetValue(_runSeconds),
                r.GetValue(_seed), r.GetValue(_dataDir), r.GetValue(_csv), r.GetValue(_svg), Launch(r) with { dataDir = null }))
            : BalanceCommand.Run(new BalanceArgs(r.GetValue(_balancePath), r.GetValue(_runs), r.GetValue(_runSeconds),
                r.GetValue(_jobs), r.GetValue(_csv), r.GetValue(_svg), r.GetValue(_seed), Launch(r))));
        return balance;
    }

    /// <summary>
    /// Yields the problems in the order they should be reported; only the first one reaches the
    /// user. A dashed word comes first, as a mistyped option would otherwise be taken for the level
    /// path.
    /// </summary>
    IEnumerable<string> BalanceProblems(CommandResult r)
    {
        if (r.GetValue(_balancePath) is { } path && path.StartsWith('-')) yield return $"levels balance takes no option {path}";
        // Presence only: reading a value that failed to convert would throw past the usage error.
        bool career = r.GetResult(_career) is not null;
        if (career && r.GetValue(_balancePath) is { } levels) yield return $"--career plays the game's own level selection; it takes no PATH ({levels})";
        if (!career && r.GetValue(_dataDir) is not null) yield return "--data-dir goes with --career (the record a career starts from); balance runs always start fresh";
        if (career && r.GetValue(_dataDir) is { } record && !Directory.Exists(record)) yield return $"--data-dir {record}: no such directory";
        if (RemoteConfigProblem(r) is { } remote) yield return remote;
    }

    Command Preview()
    {
        var preview = new Command("preview", "Draw a level file from above (--out PNG), or every level of a folder into --out DIR; needs a display or xvfb-run");
        preview.Arguments.Add(_previewPath);
        preview.Options.Add(_out);
        preview.Options.Add(_previewWatch);
        preview.Validators.Add(r =>
        {
            if (r.GetValue(_previewPath) is { } path && path.StartsWith('-')) r.AddError($"levels preview takes no option {path}");
        });
        preview.SetAction(r => PreviewCommand.Run(new PreviewArgs(r.GetValue(_previewPath), r.GetValue(_out), r.GetValue(_previewWatch))));
        return preview;
    }

    /// <summary>
    /// play and sim hold the same option objects, which is why Launch and LaunchProblems can read
    /// either verb through one set of fields.
    /// </summary>
    void AddShared(Command verb)
    {
        foreach (var o in new Option[] { _level, _dataDir, _remoteConfig, _levelFile, _seed, _ads, _rewarded, _colourMarks, _mute, _input, _bot }) verb.Options.Add(o);
    }

    /// <summary>
    /// Adds at most one error, so options that clash in several ways are reported one at a time.
    /// </summary>
    static void FirstProblem(CommandResult r, IEnumerable<string> problems)
    {
        // An option given without its value (the last word) is a parse error already; its value cannot be read.
        if (ValueMissing(r)) return;
        foreach (var p in problems)
        {
            r.AddError(p);
            return;
        }
    }

    static bool ValueMissing(CommandResult r)
    {
        // Finds an option that was typed, needs a value and got none, as in "sim --input" with
        // nothing after it. Flags such as --bot may stand alone and do not count, nor do options
        // present only through their default.
        foreach (var child in r.Children)
            if (child is OptionResult { Implicit: false } o && o.Option.Arity.MinimumNumberOfValues > 0 && o.Tokens.Count == 0) return true;
        return false;
    }

    IEnumerable<string> LaunchProblems(CommandResult r)
    {
        if (r.GetValue(_input) is not null && r.GetValue(_bot)) yield return "--input and --bot cannot be combined: the bot plays with a finger of its own";
        // Read through Given, not GetValue, so that an empty --data-dir reaches the check as an
        // empty string instead of looking absent.
        if (LaunchChecks.DataDirProblem(Given(r, _dataDir)) is { } dataDir) yield return dataDir;
        if (LaunchChecks.FileProblem("--level-file", r.GetValue(_levelFile)) is { } levelFile) yield return levelFile;
        if (RemoteConfigProblem(r) is { } remote) yield return remote;
        if (LaunchChecks.FileProblem("--input", r.GetValue(_input)) is { } input) yield return input;
    }

    IEnumerable<string> SimProblems(CommandResult r)
    {
        // The report target comes before the shared checks, so a bad --report is named even when
        // an input file is missing too.
        if (LaunchChecks.OutputProblem("--report", r.GetValue(_report)) is { } report) yield return report;
        foreach (var p in LaunchProblems(r)) yield return p;
    }

    IEnumerable<string> PlayProblems(CommandResult r)
    {
        if (LaunchChecks.OutputProblem("--report", r.GetValue(_report)) is { } report) yield return report;
        bool showcase = r.GetValue(_showcase);
        if (showcase && (r.GetValue(_input) is not null || r.GetValue(_bot))) yield return "--showcase takes no --input or --bot";
        // Whether --msaa was typed has to be asked first: its default is auto, which would
        // otherwise contradict every plain --no-msaa. Typing --no-msaa with --msaa off is
        // accepted.
        if (r.GetValue(_noMsaa) && r.GetResult(_msaa) is { Implicit: false } && r.GetValue(_msaa) != "off") yield return $"--no-msaa contradicts --msaa {r.GetValue(_msaa)}";
        if (showcase && r.GetValue(_record) is not null) yield return "--record records the game; the showcase has nothing to record";
        if (r.GetValue(_report) is not null && r.GetValue(_record) is null) yield return "--report in play needs --record: the report is the recorded session's";
        if (r.GetValue(_watch) && r.GetValue(_levelFile) is null) yield return "--watch needs --level-file: it watches that file";
        // The showcase runs no game, so the game's files do not matter to it.
        if (showcase) yield break;
        foreach (var p in LaunchProblems(r)) yield return p;
    }

    // A --level-file with problems is listed and nothing plays, strict or not: a run of another level than the
    // one asked for would mislead. Under --watch the window shows the problems over the level instead.
    int? LevelFileRefused(ParseResult r)
    {
        // Null lets the verb go on: there is no level file, the watching window reports the
        // problems itself, or the showcase plays no level. sim has neither --watch nor --showcase,
        // so there only the first case applies.
        if (r.GetValue(_levelFile) is not { } file || r.GetValue(_watch) || r.GetValue(_showcase)) return null;
        var problems = LevelsCommand.Check(file);
        if (!problems.any) return null;
        LevelsCommand.Print(problems, Console.Error);
        Console.Error.WriteLine($"crowdline: --level-file {file}: {problems.count} problem{(problems.count == 1 ? "" : "s")}; nothing was played");
        return UsageError;
    }

    string? RemoteConfigProblem(CommandResult r)
    {
        string? path = r.GetValue(_remoteConfig);
        // The contents are checked only after the file itself has passed, and not at all without a
        // path.
        return LaunchChecks.FileProblem("--remote-config", path) ?? (path is null ? null : RemoteConfigCheck.Problem(path));
    }

    /// <summary>The option's value when it was given on the command line (an empty one included), else null.</summary>
    static string? Given(CommandResult r, Option<string?> option) =>
        r.GetResult(option) is { Implicit: false } given ? given.GetValueOrDefault<string?>() ?? "" : null;

    /// <summary>
    /// The first value doubles as the default, so reordering the values changes what happens when
    /// the option is left out.
    /// </summary>
    static Option<string> Choice(string name, string description, params string[] values)
    {
        var option = new Option<string>(name) { Description = $"{description}: {string.Join(" | ", values)}", DefaultValueFactory = _ => values[0] };
        option.Validators.Add(r =>
        {
            string? value = r.GetValueOrDefault<string>();
            // The comparison is exact, including case: "Off" is refused where "off" is listed.
            if (value is not null && Array.IndexOf(values, value) < 0)
                r.AddError($"{name} must be one of {string.Join(", ", values)}, not {LaunchChecks.Quote(value)}");
        });
        return option;
    }

    /// <summary>
    /// Maps the options by position onto the record, so the order here must follow its parameters;
    /// neighbours of the same type would swap without a compile error. windowFile is left out and
    /// stays null.
    /// </summary>
    PlayArgs PlayArgs(ParseResult r) => new(
        r.GetValue(_screenshot), r.GetValue(_frames), r.GetValue(_showcase), r.GetValue(_figures), r.GetValue(_noVsync), r.GetValue(_fps),
        r.GetResult(_frames) is { Implicit: false }, Msaa(r), r.GetValue(_input), r.GetValue(_bot), r.GetValue(_fixedStep), r.GetValue(_pauseAt),
        r.GetValue(_record), r.GetValue(_report));

    // --no-msaa is --msaa off; with neither, null lets the window's remembered choice hold.
    Multisampling? Msaa(ParseResult r) =>
        r.GetValue(_noMsaa) ? Multisampling.Off
        : r.GetResult(_msaa) is { Implicit: false } ? MultisamplingChoice.Parse(r.GetValue(_msaa))
        : null;

    /// <summary>
    /// Also used by balance, which lacks several of these options; they read as null or false
    /// there, and colour marks come out on because null is not "off". The name test keeps watch
    /// false for every verb but play.
    /// </summary>
    LaunchOptions Launch(ParseResult r) => new()
    {
        level = r.GetValue(_level),
        dataDir = r.GetValue(_dataDir),
        remoteConfig = r.GetValue(_remoteConfig),
        levelFile = r.GetValue(_levelFile),
        seed = r.GetValue(_seed),
        ads = r.GetValue(_ads) ?? "available",
        rewarded = r.GetValue(_rewarded) ?? "finish",
        colourMarks = r.GetValue(_colourMarks) != "off",
        mute = r.GetValue(_mute),
        watch = r.CommandResult.Command.Name == "play" && r.GetValue(_watch),
    };
}

/// <summary>
/// framesGiven separates a typed --frames from its default, and a null msaa leaves the choice to
/// the window's remembered setting.
/// </summary>
public sealed record PlayArgs(string? screenshot, int frames, bool showcase, int figures, bool noVsync, bool fpsReport, bool framesGiven = false,
    Multisampling? msaa = null, string? input = null, bool bot = false, bool fixedStep = false, int pauseAt = 0, string? record = null, string? report = null,
    string? windowFile = null);

/// <summary>
/// The record checks nothing itself: the ranges of seconds and fps, and the rule that input and bot
/// exclude each other, are enforced while the command line is parsed.
/// </summary>
public sealed record SimArgs(float seconds, int fps, string? input, bool bot, string? report, bool strict);
