namespace Crowdline.Desktop.Tests;

/// <summary>Runs a command with this test's standard output and error captured.</summary>
static class ConsoleCapture
{
    public static (int code, string output, string errors) Run(Func<int> run)
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        using (TestConsole.Capture(output, errors)) return (run(), output.ToString(), errors.ToString());
    }

    public static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
