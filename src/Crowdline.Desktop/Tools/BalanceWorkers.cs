using System.Collections.Concurrent;
using System.Diagnostics;

namespace Crowdline.Desktop.Tools;

/// <summary>
/// Runs balance jobs in worker processes of this executable (`levels balance-worker`), each taking the next
/// job when it is done with one. A run has a process of its own because the game keeps its clock, its
/// random source and its managers in statics: two games in one process cannot run side by side. A worker
/// that dies takes only its current job with it; a new one takes its place.
/// </summary>
public sealed class BalanceWorkers
{
    public const string WorkerVerb = "balance-worker";
    const int KeptErrorLines = 12;

    readonly ConcurrentQueue<BalanceJob> _jobs;
    readonly BlockingCollection<BalanceResult> _results = new();
    readonly List<Process> _running = new();
    readonly CancellationToken _cancel;
    int _busy;

    BalanceWorkers(IEnumerable<BalanceJob> jobs, CancellationToken cancel)
    {
        _jobs = new ConcurrentQueue<BalanceJob>(jobs);
        _cancel = cancel;
    }

    /// <summary>
    /// Plays every job on <paramref name="workers"/> processes and hands each result to
    /// <paramref name="done"/> on the calling thread as it arrives. Returns early, with the workers
    /// stopped, when <paramref name="cancel"/> fires.
    /// </summary>
    public static void Run(IReadOnlyList<BalanceJob> jobs, int workers, CancellationToken cancel, Action<BalanceResult> done)
    {
        var pool = new BalanceWorkers(jobs, cancel);
        int count = Math.Max(1, Math.Min(workers, jobs.Count));
        pool._busy = count;
        var threads = new List<Thread>();
        for (int i = 0; i < count; i++)
        {
            var thread = new Thread(pool.Work) { IsBackground = true, Name = $"balance worker {i + 1}" };
            threads.Add(thread);
            thread.Start();
        }
        try
        {
            foreach (var result in pool._results.GetConsumingEnumerable(cancel)) done(result);
        }
        catch (OperationCanceledException) { }
        finally
        {
            pool.StopAll();
            foreach (var t in threads) t.Join(TimeSpan.FromSeconds(5));
        }
    }

    void Work()
    {
        Process? process = null;
        var errors = new Queue<string>();
        try
        {
            while (!_cancel.IsCancellationRequested && _jobs.TryDequeue(out var job))
            {
                process ??= Start(errors);
                var result = Ask(process, job, errors);
                if (result is null)
                {
                    if (_cancel.IsCancellationRequested) return;
                    result = Crashed(job, process, errors);
                    Stop(process);
                    process = null;
                }
                _results.Add(result);
            }
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            // The worker cannot be started at all: every job left fails with the reason.
            while (_jobs.TryDequeue(out var job))
                _results.Add(new BalanceResult { id = job.id, outcome = "crashed", errors = 1, firstError = $"cannot start a worker process ({ex.Message})" });
        }
        finally
        {
            if (process is not null) Stop(process);
            if (Interlocked.Decrement(ref _busy) == 0) _results.CompleteAdding();
        }
    }

    static BalanceResult? Ask(Process process, BalanceJob job, Queue<string> errors)
    {
        try
        {
            process.StandardInput.WriteLine(BalanceProtocol.JobLine(job));
            process.StandardInput.Flush();
            string? line;
            while ((line = process.StandardOutput.ReadLine()) is not null)
                if (BalanceProtocol.ReadResult(line) is { } result) return result;
        }
        catch (IOException) { }
        return null;
    }

    static BalanceResult Crashed(BalanceJob job, Process process, Queue<string> errors)
    {
        process.WaitForExit(2000);
        string why;
        lock (errors) why = errors.Count > 0 ? string.Join(" | ", errors) : "no message";
        string code = process.HasExited ? $"exit code {process.ExitCode}" : "no answer";
        return new BalanceResult { id = job.id, outcome = "crashed", errors = 1, firstError = $"the worker process ended ({code}): {why}" };
    }

    Process Start(Queue<string> errors)
    {
        var (program, prefix) = SelfProcess.Command();
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in prefix) start.ArgumentList.Add(a);
        start.ArgumentList.Add("levels");
        start.ArgumentList.Add(WorkerVerb);
        var process = new Process { StartInfo = start };
        process.ErrorDataReceived += (_, e) =>
        {
            if (string.IsNullOrWhiteSpace(e.Data)) return;
            lock (errors)
            {
                errors.Enqueue(e.Data);
                while (errors.Count > KeptErrorLines) errors.Dequeue();
            }
        };
        if (!process.Start()) throw new InvalidOperationException($"{program} did not start");
        process.BeginErrorReadLine();
        lock (_running) _running.Add(process);
        return process;
    }

    void Stop(Process process)
    {
        lock (_running) _running.Remove(process);
        try
        {
            if (!process.HasExited)
            {
                // Closing its input ends a worker between two jobs; one in the middle of a job is killed.
                process.StandardInput.Close();
                if (_cancel.IsCancellationRequested || !process.WaitForExit(2000)) process.Kill();
                process.WaitForExit(2000);
            }
        }
        catch (Exception ex) when (ex is InvalidOperationException or IOException or System.ComponentModel.Win32Exception) { }
        process.Dispose();
    }

    void StopAll()
    {
        List<Process> running;
        lock (_running) running = new List<Process>(_running);
        foreach (var p in running)
        {
            try { if (!p.HasExited) p.Kill(); }
            catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception) { }
        }
    }
}
