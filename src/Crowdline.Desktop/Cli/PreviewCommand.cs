/*
 * Draws level files as PNG pictures, once or again on each save. Run passes its gates in order:
 * collect the levels, choose a target path for each, check for a display, open the painter; a
 * failure at one of them returns before any picture is drawn. The level and target lists are
 * paired by index, and Watch keeps that pairing by replacing a reloaded level in place. On Linux
 * without a display the whole command is started again as a child under xvfb-run, and its exit
 * code becomes this one's.
 */
using System.Diagnostics;
using Crowdline.Desktop.Tools;
using Crowdline.Desktop.Window;
using Crowdline.Game.Content.Levels;

namespace Crowdline.Desktop.Cli;

/// <summary>
/// A null output means NAME.png in the current folder for a single file, and the default folder
/// otherwise.
/// </summary>
public sealed record PreviewArgs(string? path, string? output, bool watch = false);

/// <summary>
/// levels preview: a top-down picture of a level file (--out PNG), or of every level of a folder (by
/// default the shipped ones) into a folder (--out DIR). Every file is checked first; with any problem
/// the problems are printed and nothing is drawn. The game's renderer needs a window: without a display
/// the command runs itself again under xvfb-run when there is one.
/// </summary>
public static class PreviewCommand
{
    public const string DefaultFolder = "previews";
    /// <summary>
    /// Set in the child's environment by UnderXvfb, so a child that still finds no display fails
    /// with a message instead of starting another child.
    /// </summary>
    const string UnderVirtualScreen = "CROWDLINE_PREVIEW_XVFB";

    public static int Run(PreviewArgs args)
    {
        var problems = new List<string>();
        var levels = LevelFiles.Collect(args.path, problems, out bool missing, out int problemCount);
        if (levels is null)
        {
            // A missing path is a usage error and its message gets the program's prefix; problems
            // inside level files are printed as they come, followed by a count, and exit with 1.
            foreach (var p in problems) Console.Error.WriteLine(missing ? $"crowdline: {p}" : p);
            if (!missing) Console.Error.WriteLine($"crowdline: {problemCount} problem{(problemCount == 1 ? "" : "s")} in the level files; nothing was drawn");
            return missing ? CommandLine.UsageError : 1;
        }
        // Decided by the path, not by the number of levels: a folder holding one level still gets
        // its picture in an output folder.
        bool oneFile = args.path is not null && File.Exists(args.path);
        var targets = Targets(levels, oneFile, args.output, out string? targetProblem);
        if (targets is null) return Fail(targetProblem!, 1);

        // Comes after the target check, so a bad --out is reported here without starting a child.
        // The child goes through all the earlier steps again itself.
        if (!HasDisplay()) return UnderXvfb(args);

        var painter = PreviewPainter.Open(out string? openProblem);
        if (painter is null) return Fail(openProblem!, 1);
        // Counts failures of the first pass only; redraws while watching don't change the exit
        // code.
        int failed = 0;
        using (painter)
        {
            // A level that fails is counted and the rest are still drawn.
            for (int i = 0; i < levels.Count; i++)
                if (!DrawOne(painter, levels[i], targets[i])) failed++;
            if (args.watch) Watch(painter, levels, targets);
        }
        return failed == 0 ? 0 : 1;
    }

    static bool DrawOne(PreviewPainter painter, LevelFile level, string target)
    {
        var errors = new List<string>();
        // A level that passed the earlier check can still fail to load as a scene, so its errors
        // are printed here too.
        var scene = PreviewScene.Load(level, errors);
        if (scene is null)
        {
            foreach (var e in errors) Console.Error.WriteLine(e);
            Console.Error.WriteLine($"crowdline: {level.path}: not drawn");
            return false;
        }
        if (!painter.Draw(scene, level, target))
        {
            Console.Error.WriteLine($"crowdline: {target}: cannot write the picture");
            return false;
        }
        Console.WriteLine($"{level.name}: {target} ({scene.layout.width}x{scene.layout.height})");
        return true;
    }

    /// <summary>Redraws a level's picture each time its file is saved, until Ctrl-C; a file with problems prints them and keeps its old picture.</summary>
    static void Watch(PreviewPainter painter, List<LevelFile> levels, List<string> targets)
    {
        using var stop = new CancellationTokenSource();
        // Cancelling the key press keeps the process alive, so the loop ends normally and Run can
        // dispose the painter and return its code.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
        var watches = levels.ConvertAll(l => new FileWatch(l.path));
        Console.WriteLine($"watching {levels.Count} level file(s); Ctrl-C ends");
        // The wait is both the pause between polls and the stop check: it gives false after 300 ms
        // without a cancel, and true as soon as Ctrl-C cancels.
        while (!stop.Token.WaitHandle.WaitOne(300))
        {
            for (int i = 0; i < watches.Count; i++)
            {
                var change = watches[i].Poll();
                if (change == FileChange.Deleted) Console.Error.WriteLine($"crowdline: {levels[i].path}: deleted; waiting for it to come back");
                // Only new content leads to a redraw. A deleted file keeps its slot and is drawn
                // again when it returns.
                if (change is not (FileChange.Changed or FileChange.Returned)) continue;
                var problems = new List<string>();
                var again = LevelFiles.Collect(levels[i].path, problems, out _, out _);
                if (again is null || again.Count == 0)
                {
                    foreach (var p in problems) Console.Error.WriteLine(p);
                    Console.Error.WriteLine($"crowdline: {levels[i].path}: not redrawn; {targets[i]} shows it as it was");
                    continue;
                }
                // Stored at the same index, so the level still matches its watch and its target.
                levels[i] = again[0];
                DrawOne(painter, levels[i], targets[i]);
            }
        }
    }

    /// <summary>One PNG per level: --out for a single file (default NAME.png here), else NAME.png files in the --out folder.</summary>
    static List<string>? Targets(List<LevelFile> levels, bool oneFile, string? output, out string? problem)
    {
        problem = null;
        // A single file with --out naming an existing folder skips this branch and gets NAME.png
        // inside that folder.
        if (oneFile && (output is null || !Directory.Exists(output)))
        {
            string png = output ?? Path.GetFileNameWithoutExtension(levels[0].path) + ".png";
            // The check words its message for screenshots, so the word is swapped to suit this
            // command. Null means the path passed.
            problem = ScreenshotTarget.Check(png)?.Replace("screenshot", "the picture");
            return problem is null ? [png] : null;
        }
        string folder = output ?? DefaultFolder;
        // Tested first because creating a folder over an existing file would throw with a less
        // helpful message.
        if (File.Exists(folder))
        {
            problem = $"--out {folder}: is a file; the pictures of several levels go into a folder";
            return null;
        }
        try { Directory.CreateDirectory(folder); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"--out {folder}: cannot make the folder ({ex.Message})";
            return null;
        }
        var targets = new List<string>();
        // A slash in a level's name would point into a subfolder that was not made, so "pack/3"
        // becomes "pack-3.png".
        foreach (var level in levels) targets.Add(Path.Combine(folder, level.name.Replace('/', '-') + ".png"));
        return targets;
    }

    /// <summary>
    /// Systems other than Linux count as having a display; on Linux either variable will do, and an
    /// empty one counts as unset.
    /// </summary>
    static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Runs this same command under a virtual X screen; without xvfb-run, says how to get one.</summary>
    static int UnderXvfb(PreviewArgs args)
    {
        // Null in two cases: this process is already the child, or xvfb-run is not on the PATH.
        string? xvfb = Environment.GetEnvironmentVariable(UnderVirtualScreen) is null ? FindOnPath("xvfb-run") : null;
        if (xvfb is null)
            return Fail("no display to draw on (DISPLAY is not set); run it under a virtual screen: xvfb-run -a -s \"-screen 0 1280x1024x24\" crowdline levels preview ...", 1);
        var (program, prefix) = SelfProcess.Command();
        var start = new ProcessStartInfo(xvfb) { UseShellExecute = false };
        // The screen settings are one argument, the value of -s, and ArgumentList keeps their
        // spaces without quoting. The prefix goes between the program and its subcommand.
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", program }) start.ArgumentList.Add(a);
        foreach (var a in prefix) start.ArgumentList.Add(a);
        start.ArgumentList.Add("levels");
        start.ArgumentList.Add("preview");
        // An option added to PreviewArgs must be passed on here as well, or the child runs without
        // it. Relative paths still work, as the child starts in the same working directory.
        if (args.path is not null) start.ArgumentList.Add(args.path);
        if (args.output is not null)
        {
            start.ArgumentList.Add("--out");
            start.ArgumentList.Add(args.output);
        }
        if (args.watch) start.ArgumentList.Add("--watch");
        start.Environment[UnderVirtualScreen] = "1";
        using var child = Process.Start(start);
        if (child is null) return Fail($"cannot start {xvfb}", 1);
        child.WaitForExit();
        return child.ExitCode;
    }

    static string? FindOnPath(string name)
    {
        // Directories are tried in PATH order and the first match wins; an unset PATH gives no
        // match.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    static int Fail(string message, int code)
    {
        Console.Error.WriteLine($"crowdline: {message}");
        return code;
    }
}
