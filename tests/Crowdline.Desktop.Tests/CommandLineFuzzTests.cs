using Crowdline.Desktop.Cli;

namespace Crowdline.Desktop.Tests;

/// <summary>
/// A seeded, bounded fuzz run over command lines that are each broken in one of the ways that once
/// aborted the executable: a string option as the last word, an empty value, a directory where a file
/// goes, a data directory the game cannot write, a huge value. Every one is a usage error of one short
/// line and the pointer to help; nothing throws and nothing runs.
/// </summary>
public sealed class CommandLineFuzzTests
{
    static readonly string[][] Verbs = [["sim"], ["play"], ["levels", "balance"]];
    static readonly string[] StringOptions = ["--data-dir", "--remote-config", "--level-file", "--input", "--report"];
    static readonly string[] Harmless = ["--seed", "7", "--ads", "unavailable", "--level", "3"];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void BrokenCommandLines_AreOneLineUsageErrors(int seed)
    {
        var random = new Random(seed);
        for (int run = 0; run < 40; run++)
        {
            var args = Broken(random);
            var (code, output, err) = ConsoleCapture.Run(() => new CommandLine().Run([.. args]));

            string shown = string.Join(' ', args.Select(a => a.Length > 40 ? a[..40] + "…" : a));
            Assert.True(code == CommandLine.UsageError, $"{shown}: exit {code}\n{err}");
            var lines = ConsoleCapture.Lines(err);
            Assert.True(lines.Length == 2 && lines[0].StartsWith("crowdline: ", StringComparison.Ordinal), $"{shown}:\n{err}");
            Assert.True(lines[0].Length < 500, $"{shown}: a line of {lines[0].Length} characters");
            Assert.Equal("", output);
        }
    }

    static List<string> Broken(Random random)
    {
        var verb = Verbs[random.Next(Verbs.Length)];
        var args = new List<string>(verb);
        if (random.Next(2) == 0) args.AddRange(Harmless.Skip(2 * random.Next(Harmless.Length / 2)).Take(2));
        // Balance takes only its own few string options.
        string[] options = verb.Length == 2 ? ["--remote-config", "--csv", "--svg"] : verb[0] == "play" ? [.. StringOptions, "--screenshot", "--record"] : StringOptions;
        string option = options[random.Next(options.Length)];
        switch (random.Next(3))
        {
            case 0:
                args.Add(option);
                break;
            case 1:
                args.AddRange(["--ads", new string('x', random.Next(300, 50_000))]);
                break;
            default:
                args.AddRange(option switch
                {
                    "--data-dir" => ["--data-dir", random.Next(2) == 0 ? "" : "/proc/1"],
                    "--report" when verb[0] == "sim" => ["--report", random.Next(2) == 0 ? "" : "/"],
                    _ => ["--level", random.Next(2) == 0 ? "0" : new string('9', random.Next(20, 5000))],
                });
                break;
        }
        return args;
    }
}
