using System.Runtime.InteropServices;
using System.Text.Json;

namespace Crowdline.Desktop.Tools;

/// <summary>
/// How the balance command talks to its worker processes: one job per line on the worker's input, one
/// result per line on its output, marked so that nothing else the process prints is taken for one.
/// </summary>
public static class BalanceProtocol
{
    public const string ResultMark = "@balance-result ";

    static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    public static string JobLine(BalanceJob job) => JsonSerializer.Serialize(job, Json);

    public static BalanceJob? ReadJob(string line) => JsonSerializer.Deserialize<BalanceJob>(line, Json);

    public static string ResultLine(BalanceResult result) => ResultMark + JsonSerializer.Serialize(result, Json);

    /// <summary>The result a line carries, or null for any other line.</summary>
    public static BalanceResult? ReadResult(string line) =>
        line.StartsWith(ResultMark, StringComparison.Ordinal) ? JsonSerializer.Deserialize<BalanceResult>(line.AsSpan(ResultMark.Length), Json) : null;

    /// <summary>The worker's loop: jobs in until the input ends, results out.</summary>
    public static int Serve(TextReader input, TextWriter output)
    {
        // Game errors travel in the results; the console stays for the protocol.
        Crowdline.Engine.Log.WriteToConsole = false;
        // A terminal's Ctrl-C reaches the whole group: the balance command decides, and stops its workers itself.
        using var ctrlC = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => c.Cancel = true);
        string? line;
        while ((line = input.ReadLine()) is not null)
        {
            if (line.Length == 0) continue;
            var job = ReadJob(line);
            if (job is null) continue;
            BalanceResult result;
            try { result = BalanceRun.Play(job); }
            catch (Exception ex)
            {
                result = new BalanceResult { id = job.id, outcome = "crashed", errors = 1, firstError = $"{ex.GetType().Name}: {ex.Message}" };
            }
            output.WriteLine(ResultLine(result));
            output.Flush();
        }
        return 0;
    }
}
