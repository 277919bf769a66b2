/*
 * Drives the command line inside the test process: most tests pass arguments to CommandLine.Run
 * with the console captured, then compare the exit code and the printed text. Exit 2 marks a usage
 * error, 1 a failure such as an unwritable target or invalid level files, and 0 success. Tests
 * that would open a window or watch the boot replace the static delegates on PlayCommand and
 * restore them in a finally, because a replaced delegate would otherwise stay in place for later
 * tests. The remaining tests call the helpers behind single options directly.
 */
using Crowdline.Desktop.Cli;
using Crowdline.Desktop.Window;

namespace Crowdline.Desktop.Tests;

public class CommandLineTests
{
    // Each of these fails before a window would open.
    [Theory]
    [InlineData(2, "play", "--frames", "0")]
    [InlineData(2, "play", "--showcase", "--figures", "-5")]
    [InlineData(2, "play", "--showcase", "--figures", "100000")]
    [InlineData(2, "play", "--no-such-option")]
    [InlineData(1, "play", "--showcase", "--screenshot", "/no/such/dir/shot.png")]
    [InlineData(1, "play", "--showcase", "--screenshot", "/tmp")]
    [InlineData(1, "play", "--record", "/no/such/dir/session.json")]
    [InlineData(1, "play", "--record", "/tmp")]
    [InlineData(2, "play", "--showcase", "--record", "session.json")]
    [InlineData(2, "play", "--report", "report.json")]
    public void BadPlayOptions_FailWithAMessage(int code, params string[] args)
    {
        // The expected code separates the rows: 2 where the options themselves are wrong, 1 where
        // a screenshot or recording has nowhere to be written.
        var err = new StringWriter();
        using (TestConsole.Capture(null, err)) Assert.Equal(code, new CommandLine().Run(args));
        Assert.StartsWith("crowdline: ", err.ToString());
    }

    // One rule for every usage error: the first problem on one line, a pointer to the verb's help, exit 2.
    [Theory]
    [InlineData("--level must be a whole number, not \"abc\"", "play", "--level", "abc")]
    [InlineData("--level must be a whole number, not \"abc\"", "sim", "--level", "abc")]
    [InlineData("--level must be between 1 and 100000, not 0", "play", "--level", "0")]
    [InlineData("--level must be between 1 and 100000, not 0", "sim", "--level", "0")]
    [InlineData("--level must be between 1 and 100000, not 99999999999", "sim", "--level", "99999999999")]
    [InlineData("--frames must be a whole number, not \"ten\"", "play", "--frames", "ten")]
    [InlineData("--figures must be a whole number, not \"1e3\"", "play", "--figures", "1e3")]
    [InlineData("--seed must be a whole number, not \"x\"", "sim", "--seed", "x")]
    [InlineData("--fps must be a whole number, not \"29.97\"", "sim", "--fps", "29.97")]
    [InlineData("--fps must be between 1 and 1000, not 0", "sim", "--fps", "0")]
    [InlineData("--seconds must be a number, not \"NaN\"", "sim", "--seconds", "NaN")]
    [InlineData("--seconds must be between 0 and 86400, not -1", "sim", "--seconds", "-1")]
    [InlineData("--ads must be one of available, unavailable, preview, not \"maybe\"", "sim", "--ads", "maybe")]
    [InlineData("--colour-marks must be one of on, off, not \"purple\"", "play", "--colour-marks", "purple")]
    [InlineData("--data-dir must name a directory, not an empty string", "sim", "--data-dir", "")]
    [InlineData("--data-dir must name a directory, not an empty string", "play", "--data-dir", "")]
    [InlineData("--level-file /no/such/level.json: no such file", "sim", "--level-file", "/no/such/level.json")]
    [InlineData("--input and --bot cannot be combined: the bot plays with a finger of its own", "play", "--bot", "--input", "/")]
    [InlineData("--msaa must be one of auto, on, off, not \"4x\"", "play", "--showcase", "--msaa", "4x")]
    [InlineData("--no-msaa contradicts --msaa on", "play", "--showcase", "--no-msaa", "--msaa", "on")]
    [InlineData("levels validate takes no option --level; it checks the level files at PATH", "levels", "validate", "--level", "3")]
    [InlineData("--career must be between 1 and 100000, not 0", "levels", "balance", "--career", "0")]
    [InlineData("--level must be between 1 and 100000, not 0", "levels", "generate", "--level", "0")]
    [InlineData("--level must be between 1 and 100000, not 100001", "levels", "generate", "--level", "100001")]
    [InlineData("--variant must be one of normal, gun, boss, not \"purple\"", "levels", "generate", "--variant", "purple", "--level", "3")]
    [InlineData("levels generate needs --level N", "levels", "generate", "--variant", "gun")]
    [InlineData("--career must be between 1 and 100000, not 100001", "levels", "balance", "--career", "100001")]
    [InlineData("levels balance takes no option --level-file", "levels", "balance", "--career", "5", "--level-file", "x.json")]
    [InlineData("--career plays the game's own level selection; it takes no PATH (content/levels)", "levels", "balance", "content/levels", "--career", "5")]
    public void UsageErrors_PrintOneLineAndThePointerToHelp_AndExit2(string message, params string[] args)
    {
        var (code, _, err) = Capture(() => new CommandLine().Run(args));
        Assert.Equal(CommandLine.UsageError, code);
        // The levels verb has subcommands, so its help pointer needs two words: "levels",
        // "balance" gives "levels balance", while "sim" stands alone.
        string verb = args[0] == "levels" ? $"levels {args[1]}" : args[0];
        // Comparing the whole list means that a second problem reported after the first would fail
        // the test too.
        Assert.Equal(new[] { $"crowdline: {message}", $"Run 'crowdline {verb} --help' for usage." }, Lines(err));
    }

    [Fact]
    public void ADataDirThatIsAFile_OrLiesUnderOne_IsAUsageError()
    {
        // GetTempFileName creates the file on disk, so the path really is taken by a file when the
        // command looks at it.
        string file = Path.GetTempFileName();
        try
        {
            var (code, _, err) = Capture(() => new CommandLine().Run(["sim", "--data-dir", file, "--seconds", "0"]));
            Assert.Equal(CommandLine.UsageError, code);
            Assert.Equal($"crowdline: --data-dir {file} is a file, not a directory", Lines(err)[0]);

            // This path cannot be created because its parent is a regular file. The message must
            // name that file as well as the path asked for, so the user sees what is in the way.
            string below = Path.Combine(file, "crowdline");
            (code, _, err) = Capture(() => new CommandLine().Run(["play", "--data-dir", below]));
            Assert.Equal(CommandLine.UsageError, code);
            Assert.Equal($"crowdline: --data-dir {below}: cannot create the directory, {file} is a file", Lines(err)[0]);
        }
        finally { File.Delete(file); }
    }

    /// <summary>A string option as the last word, an empty or directory output, a data directory the game cannot write: usage errors, before anything runs.</summary>
    [Theory]
    [InlineData("Required argument missing for option: '--data-dir'.", "sim", "--data-dir")]
    [InlineData("Required argument missing for option: '--remote-config'.", "sim", "--remote-config")]
    [InlineData("Required argument missing for option: '--level-file'.", "sim", "--level-file")]
    [InlineData("Required argument missing for option: '--input'.", "sim", "--input")]
    [InlineData("Required argument missing for option: '--report'.", "play", "--report")]
    [InlineData("Required argument missing for option: '--data-dir'.", "play", "--data-dir")]
    [InlineData("Required argument missing for option: '--remote-config'.", "levels balance", "--remote-config")]
    [InlineData("--report must name a file, not an empty string", "sim", "--report", "")]
    [InlineData("--report \"/\" is a directory, not a file", "sim", "--report", "/")]
    [InlineData("--data-dir /proc/1: the game cannot write there", "sim", "--data-dir", "/proc/1")]
    public void MissingOrUnusableValues_AreUsageErrors(string message, string verb, params string[] args)
    {
        // The verb is one string in the test data: split, "levels balance" becomes two arguments;
        // whole, it is the text expected in the help pointer.
        var (code, output, err) = Capture(() => new CommandLine().Run([.. verb.Split(' '), .. args]));

        Assert.Equal(CommandLine.UsageError, code);
        // Only the start is compared, so a row may give just the beginning of a longer message.
        Assert.StartsWith($"crowdline: {message}", Lines(err)[0]);
        Assert.Equal($"Run 'crowdline {verb} --help' for usage.", Lines(err)[1]);
        Assert.Equal("", output);
    }

    [Fact]
    public void AHugeBadValue_IsQuotedOnlyInPart()
    {
        // The value is far longer than the 400 characters allowed for the line, so the message has
        // to cut it and give the full length instead, here 100000.
        var (code, _, err) = Capture(() => new CommandLine().Run(["sim", "--ads", new string('x', 100_000)]));

        Assert.Equal(CommandLine.UsageError, code);
        Assert.InRange(Lines(err)[0].Length, 1, 400);
        Assert.Contains("(100000 characters)", err);
    }

    /// <summary>
    /// The order of checks is what counts here: the screenshot target has to be refused before the
    /// boot delegate is called, since a boot could already write to the data directory.
    /// </summary>
    [Fact]
    public void AScreenshotThatIsADirectory_IsRefusedBeforeTheGameBoots()
    {
        bool booted = false;
        var boot = PlayCommand.GameBoot;
        // The replacement records the call and then runs the real boot, so the command behaves as
        // usual if it does get that far.
        PlayCommand.GameBoot = (launch, input) =>
        {
            booted = true;
            return boot(launch, input);
        };
        using var data = new TempDir();
        try
        {
            // The temporary directory serves twice: as a screenshot target that cannot be a file,
            // and as the data directory that must stay without files.
            var (code, _, err) = Capture(() => new CommandLine().Run(["play", "--screenshot", data.path, "--data-dir", data.path]));
            Assert.Equal(1, code);
            Assert.StartsWith("crowdline: cannot write screenshot", err);
        }
        finally { PlayCommand.GameBoot = boot; }
        // The flag and the empty directory are separate proofs: one that boot was not reached, the
        // other that checking the target left no file behind.
        Assert.False(booted);
        Assert.Empty(Directory.GetFiles(data.path));
    }

    /// <summary>
    /// An empty command line, or one that starts with an option instead of a verb, must be handled
    /// as play, with its options still parsed.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--level", "3", "--fixed-step" }, true)]
    public void WithoutAVerb_ItPlays(string[] args, bool fixedStep)
    {
        // Stays null unless the window delegate is called, so the null check below proves that
        // play was reached.
        PlayArgs? opened = null;
        var window = PlayCommand.OpenWindow;
        // The replacement keeps the parsed arguments and opens nothing. Its 0 becomes the exit
        // code asserted below.
        PlayCommand.OpenWindow = (a, _) =>
        {
            opened = a;
            return 0;
        };
        try { Assert.Equal(0, Capture(() => new CommandLine().Run(args)).code); }
        finally { PlayCommand.OpenWindow = window; }
        Assert.NotNull(opened);
        // Neither row passes --frames, so 120 is the value play falls back to.
        Assert.Equal(120, opened.frames);
        Assert.Equal(fixedStep, opened.fixedStep);
    }

    /// <summary>
    /// With no option the choice stays null, which is different from Auto: null leaves the decision
    /// to the window, Auto is an explicit request. Giving --no-msaa together with --msaa off is
    /// allowed because the two agree.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--msaa", "auto" }, Multisampling.Auto)]
    [InlineData(new[] { "--msaa", "on" }, Multisampling.On)]
    [InlineData(new[] { "--msaa", "off" }, Multisampling.Off)]
    [InlineData(new[] { "--no-msaa" }, Multisampling.Off)]
    [InlineData(new[] { "--no-msaa", "--msaa", "off" }, Multisampling.Off)]
    public void TheMsaaChoice_ReachesTheWindow_NoMsaaBeingMsaaOff_AndNoneLeavingItToTheWindow(string[] options, Multisampling? expected)
    {
        PlayArgs? opened = null;
        var window = PlayCommand.OpenWindow;
        PlayCommand.OpenWindow = (a, _) =>
        {
            opened = a;
            return 0;
        };
        // The exit code is checked inside the try, so the delegate is restored even when this
        // assertion fails.
        try { Assert.Equal(0, Capture(() => new CommandLine().Run(["play", "--showcase", .. options])).code); }
        finally { PlayCommand.OpenWindow = window; }
        Assert.Equal(expected, opened!.msaa);
    }

    /// <summary>
    /// The name of the driver family is not enough to decide: the Mesa row is a hardware GPU and
    /// must not count as software. An unknown renderer, null, counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void OnlyCpuRenderers_CountAsSoftware(string? renderer, bool software) =>
        Assert.Equal(software, MultisamplingChoice.IsSoftwareRenderer(renderer));

    // Each verb's help lists its own options and the shared ones it takes, nothing else.
    [Theory]
    [InlineData("levels validate", "PATH", "--level --data-dir --bot --seconds --screenshot")]
    [InlineData("play", "--level --data-dir --bot --screenshot --fixed-step --record --report", "--seconds --strict --runs")]
    [InlineData("sim", "--level --data-dir --bot --seconds --report", "--screenshot --fixed-step --figures")]
    [InlineData("levels balance", "PATH --runs --jobs --seconds --seed --remote-config --ads --csv --svg --career --data-dir", "--level --bot --level-file --screenshot")]
    [InlineData("levels preview", "PATH --out", "--level --data-dir --bot --seconds --runs")]
    public void EachVerbsHelp_ListsOnlyTheOptionsItTakes(string verb, string listed, string absent)
    {
        // Splitting the verb lets the two-word levels commands reach their own help rather than
        // that of levels.
        var (code, help, _) = Capture(() => new CommandLine().Run([.. verb.Split(' '), "--help"]));
        Assert.Equal(0, code);
        foreach (string option in listed.Split(' ')) Assert.Contains(option, help);
        // The added space keeps a short option from matching a longer one: "--level " is not found
        // in "--level-file", while a plain "--level" would be.
        foreach (string option in absent.Split(' ')) Assert.DoesNotContain(option + " ", help);
    }

    /// <summary>
    /// A fixed step gives 1/60 whatever time has passed. Without it, frame 1 also gets 1/60, even
    /// after half a second, and later frames get the real time up to GameWindow.MaxFrameTime: 0.037
    /// passes unchanged, 0.5 is cut to the maximum.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 0.037f, 1f / 60f)]
    [InlineData(true, 2, 0.5f, 1f / 60f)]
    [InlineData(false, 1, 0.5f, 1f / 60f)]
    [InlineData(false, 2, 0.037f, 0.037f)]
    [InlineData(false, 2, 0.5f, GameWindow.MaxFrameTime)]
    public void AFixedStep_StepsEveryFrameByTheSimsFrameTime_WhateverTheClockSays(bool fixedStep, int frame, float real, float expected) =>
        Assert.Equal(expected, GameWindow.FrameTime(fixedStep, frame, real));

    [Fact]
    public void Validate_ShowsTwentyErrorsOfAFile_ThenHowManyMore()
    {
        string file = Path.Combine(Path.GetTempPath(), $"crowdline-level-{Guid.NewGuid():N}.json");
        // All 45 spheres share one position, so each one after the first overlaps pieces[0]: 44
        // errors.
        string pieces = string.Join(",", Enumerable.Range(0, 45).Select(i => $"{{\"kind\":\"sphere\",\"z\":10,\"x\":0}}"));
        File.WriteAllText(file, $"{{\"track\":{{\"length\":50}},\"pieces\":[{pieces}],\"ending\":{{\"kind\":\"finish\",\"z\":50}}}}");
        try
        {
            var (code, output, _) = Capture(() => new CommandLine().Run(["levels", "validate", file]));
            string[] lines = Lines(output);
            Assert.Equal(1, code);
            // Twenty errors, one line for the remaining 44 - 20 = 24, and one summary line make
            // 22.
            Assert.Equal(22, lines.Length);
            Assert.All(lines[..20], l => Assert.Contains("the \"sphere\" piece overlaps the \"sphere\" piece at $.pieces[0]", l));
            Assert.Equal($"… and 24 more errors in {LevelLibraryName(file)}", lines[20]);
            Assert.Equal("1 level file checked: 44 errors in 1 file", lines[21]);
        }
        finally { File.Delete(file); }
    }

    /// <summary>
    /// Asks the game for the name it displays, so the expected text follows its rule for showing
    /// paths instead of repeating that rule here.
    /// </summary>
    static string LevelLibraryName(string file) => Crowdline.Game.Content.Levels.LevelLibrary.DisplayName(file);

    /// <summary>
    /// Tuple elements are evaluated from left to right, so the command has finished before either
    /// writer is read. Moving run() behind the others would return empty texts.
    /// </summary>
    static (int code, string output, string errors) Capture(Func<int> run)
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        using (TestConsole.Capture(output, errors)) return (run(), output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Trimming also removes the carriage return of Windows line endings. Blank lines and
    /// indentation are lost, so tests that use this cannot check them.
    /// </summary>
    static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>
    /// Check answers null for a usable target and otherwise a message. The three cases are a good
    /// path, an extension that is not accepted, and a missing parent directory.
    /// </summary>
    [Fact]
    public void AScreenshotTarget_IsCheckedWithoutLeavingAFile()
    {
        string dir = Path.Combine(Path.GetTempPath(), "crowdline-shot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string file = Path.Combine(dir, "frame.png");
            Assert.Null(ScreenshotTarget.Check(file));
            // Looking for the file afterwards makes sure that the check itself did not leave one,
            // which a user could mistake for a screenshot.
            Assert.False(File.Exists(file));
            Assert.Contains("frame.txt", ScreenshotTarget.Check(Path.Combine(dir, "frame.txt")));
            Assert.Contains("does not exist", ScreenshotTarget.Check(Path.Combine(dir, "missing", "f.png")));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void ADataDirectoryInUse_IsOneLineAndANonzeroExit()
    {
        string dir = Path.Combine(Path.GetTempPath(), "crowdline-lock-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var err = new StringWriter();
        try
        {
            // Holds the lock while the command asks for the same directory. It is released at the
            // end of the try block, before the finally deletes the directory.
            using var held = Crowdline.Engine.DataDirectoryLock.TryAcquire(dir, out _, out _);
            using (TestConsole.Capture(null, err)) Assert.Equal(1, new CommandLine().Run(["sim", "--seconds", "0", "--data-dir", dir]));
        }
        finally { Directory.Delete(dir, true); }
        // Exactly one line is expected: unlike a usage error, a busy directory brings no pointer
        // to help, and it exits with 1 rather than 2.
        string line = Assert.Single(err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"crowdline: the data directory {dir} is in use by another running Crowdline", line);
    }
}
