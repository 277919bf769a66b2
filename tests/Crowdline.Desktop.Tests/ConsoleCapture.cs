namespace Crowdline.Desktop.Tests;

/// <summary>Runs a command with standard output and error captured (tests run one at a time).</summary>
static class ConsoleCapture
{
    public static (int code, string output, string errors) Run(Func<int> run)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        try { return (run(), output.ToString(), errors.ToString()); }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    public static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
