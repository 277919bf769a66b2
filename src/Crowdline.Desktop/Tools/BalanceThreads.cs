using System.Collections.Concurrent;

namespace Crowdline.Desktop.Tools;

/// <summary>
/// Plays balance jobs on threads of this process, each taking the next job when it is done with one. Every
/// run is a game of its own world (clock, random source, managers, stores), so runs side by side share
/// nothing; a run that throws is one crashed row, and the others play on.
/// </summary>
public static class BalanceThreads
{
    // The main thread's stack: a game runs here as deep as it runs in `crowdline sim`.
    const int StackBytes = 8 * 1024 * 1024;

    /// <summary>
    /// Plays every job on <paramref name="workers"/> threads and hands each result to <paramref name="done"/>
    /// on the calling thread as it arrives. Returns early when <paramref name="cancel"/> fires: runs in play
    /// stop at their next frame and are not reported.
    /// </summary>
    public static void Run(IReadOnlyList<BalanceJob> jobs, int workers, Action<BalanceResult> done, CancellationToken cancel)
    {
        var queue = new ConcurrentQueue<BalanceJob>(jobs);
        using var results = new BlockingCollection<BalanceResult>();
        int count = Math.Max(1, Math.Min(workers, jobs.Count));
        int busy = count;
        var threads = new Thread[count];
        for (int i = 0; i < count; i++)
        {
            threads[i] = new Thread(() =>
            {
                // Game errors travel in the results; the console stays for the table.
                Crowdline.Engine.Log.WriteToConsole = false;
                try
                {
                    while (!cancel.IsCancellationRequested && queue.TryDequeue(out var job))
                        if (Play(job, cancel) is { } result) results.Add(result);
                }
                finally
                {
                    if (Interlocked.Decrement(ref busy) == 0) results.CompleteAdding();
                }
            }, StackBytes)
            { IsBackground = true, Name = $"balance run {i + 1}" };
            threads[i].Start();
        }
        try
        {
            foreach (var result in results.GetConsumingEnumerable(cancel)) done(result);
        }
        catch (OperationCanceledException) { }
        finally
        {
            foreach (var t in threads) t.Join();
        }
    }

    static BalanceResult? Play(BalanceJob job, CancellationToken cancel)
    {
        try { return BalanceRun.Play(job, cancel); }
        catch (Exception ex)
        {
            return new BalanceResult { id = job.id, outcome = "crashed", errors = 1, firstError = $"{ex.GetType().Name}: {ex.Message}" };
        }
    }
}
