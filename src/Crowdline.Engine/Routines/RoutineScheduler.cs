/*
 * Drives iterator-based routines from one shared list. Start runs a body up to its first wait, and
 * Resume and ResumeFixed later re-check the owner and advance those that are due. Advance steps
 * the innermost iterator and hands what it yields to SetWait, which records the wait that
 * IsWaiting tests. Ending a routine only marks it done, and Resume removes marked ones after its
 * loop, so indexes stay valid while bodies start or stop routines.
 */
using System.Collections;

namespace Crowdline.Engine;

/// <summary>Resumes routines once per frame (or after a physics step) and drops those whose owner is gone.</summary>
public sealed class RoutineScheduler
{
    readonly World _world;
    readonly List<Routine> _active = new();
    bool _hasDone;

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>
    /// Finished routines count until the next compaction.
    /// </summary>
    public int count => _active.Count;

    internal Routine Start(Behaviour owner, string? name, IEnumerator body)
    {
        var r = new Routine { owner = owner, name = name };
        r.stack.Push(body);
        _active.Add(r);
        // Runs synchronously, so the returned routine may already be done.
        Advance(r);
        return r;
    }

    internal void Resume()
    {
        // Routines started during the pass land beyond n and wait for a later one, having already
        // run in Start.
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _active[i];
            if (r.isDone || r.waitFixed) continue;
            // An inactive owner ends the routine for good; it is not paused.
            if (!OwnerRuns(r)) { Finish(r); continue; }
            if (IsWaiting(r)) continue;
            Advance(r);
        }
        if (_hasDone) Compact();
    }

    internal void ResumeFixed()
    {
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _active[i];
            if (r.isDone || !r.waitFixed) continue;
            if (!OwnerRuns(r)) { Finish(r); continue; }
            // Cleared before advancing, because the body may yield another fixed-step wait that
            // sets it again.
            r.waitFixed = false;
            Advance(r);
        }
    }

    static bool OwnerRuns(Routine r) => !r.owner.destroyed && !r.owner.gameObject.destroyed && r.owner.gameObject.activeInHierarchy;

    static bool IsWaiting(Routine r)
    {
        if (GameTime.frameCount < r.resumeFrame) return true;
        // The tolerance absorbs float rounding: with resumeAt 2.0, a time of 1.999995 already
        // resumes.
        if (GameTime.time + 1e-5f < r.resumeAt) return true;
        if (r.waitOn is not null)
        {
            if (r.waitOn.keepWaiting) return true;
            r.waitOn = null;
        }
        return false;
    }

    void Advance(Routine r)
    {
        while (r.stack.Count > 0)
        {
            var top = r.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                // An exception in a nested iterator ends the whole routine; its parents never see
                // it.
                Finish(r);
                _world.ReportException(r.owner, $"routine {r.name ?? top.GetType().Name}", ex);
                return;
            }
            if (!moved)
            {
                r.stack.Pop();
                // The parent iterator continues at once, in the same frame.
                continue;
            }
            // The body may have stopped its own routine during MoveNext, so no new wait is
            // recorded.
            if (r.isDone) return;
            if (SetWait(r, top.Current)) return;
        }
        Finish(r);
    }

    // Returns false when the yielded value is a nested iterator that runs at once.
    static bool SetWait(Routine r, object? yielded)
    {
        switch (yielded)
        {
            case null:
                r.resumeFrame = GameTime.frameCount + 1;
                return true;
            case WaitSeconds ws:
                r.resumeAt = GameTime.time + ws.seconds;
                r.resumeFrame = GameTime.frameCount + 1;
                return true;
            case WaitFixedStep:
                r.waitFixed = true;
                return true;
            // Tested before IYieldInstruction, so an object that is both runs as a nested
            // iterator.
            case IEnumerator nested:
                r.stack.Push(nested);
                return false;
            case IYieldInstruction wait:
                r.waitOn = wait;
                // A wait yielded in a physics step can be polled in the same frame; otherwise
                // frame 10 gives 11.
                r.resumeFrame = GameTime.frameCount + (GameTime.inFixedStep ? 0 : 1);
                return true;
            default:
                r.resumeFrame = GameTime.frameCount + 1;
                return true;
        }
    }

    void Finish(Routine r)
    {
        if (r.isDone) return;
        r.isDone = true;
        r.stack.Clear();
        r.waitOn = null;
        _hasDone = true;
    }

    void Compact()
    {
        _active.RemoveAll(static r => r.isDone);
        _hasDone = false;
    }

    internal void Stop(Routine r) => Finish(r);

    internal void Stop(Behaviour owner, string name)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (r.owner == owner && r.name == name) Finish(r);
        }
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _active.Count; i++)
            if (_active[i].owner == owner) Finish(_active[i]);
    }

    internal bool IsRunning(Behaviour owner, string name)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var r = _active[i];
            if (!r.isDone && r.owner == owner && r.name == name) return true;
        }
        return false;
    }
}
