/*
 * Keeps a list of pending calls and runs those whose time has come. Add binds a method name to a
 * delegate and queues an entry, RunDue invokes the due entries, and Cancel only marks them.
 * Entries leave the list at the end of RunDue, so an action may add or cancel calls while others
 * are still being run.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Crowdline.Engine;

/// <summary>Calls scheduled by method name after a delay; dropped when their owner is destroyed.</summary>
public sealed class DelayedCalls
{
    sealed class Call
    {
        public Behaviour owner = null!;
        public string name = "";
        public Action action = null!;
        public float due;
        public float repeat;
        public bool cancelled;
    }

    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> _methods = new();
    readonly World _world;
    readonly List<Call> _calls = new();
    readonly List<Call> _due = new();

    internal DelayedCalls(World world) => _world = world;

    internal void Add(Behaviour owner, string name, Action? action, float delay, float repeat)
    {
        action ??= Resolve(owner, name);
        if (action is null)
        {
            Log.Warn($"Invoke: {owner.GetType().Name} has no method {name}()");
            return;
        }
        _calls.Add(new Call { owner = owner, name = name, action = action, due = GameTime.time + MathF.Max(0f, delay), repeat = repeat });
    }

    static Action? Resolve(Behaviour owner, string name)
    {
        // The lookup is cached per type and name, misses included. A private method declared on a
        // base class is not found.
        var m = _methods.GetOrAdd((owner.GetType(), name), static key =>
            key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        return m is null ? null : (Action)Delegate.CreateDelegate(typeof(Action), owner, m);
    }

    internal void RunDue(float now)
    {
        if (_calls.Count == 0) return;
        // Due calls are copied first, so one added by an action waits for the next RunDue even
        // with zero delay.
        _due.Clear();
        for (int i = 0; i < _calls.Count; i++)
            if (!_calls[i].cancelled && _calls[i].due <= now + 1e-5f) _due.Add(_calls[i]);
        for (int i = 0; i < _due.Count; i++)
        {
            var c = _due[i];
            if (c.cancelled) continue;
            if (c.owner.destroyed || c.owner.gameObject.destroyed) { c.cancelled = true; continue; }
            // Settled before the action runs, so a Cancel made inside it sticks. The next time
            // counts from the due time, not from now: due 1.0 with repeat 0.5, run at 1.1, is next
            // due at 1.5.
            if (c.repeat > 0f) c.due += c.repeat;
            else c.cancelled = true;
            try { c.action(); }
            catch (Exception ex) { _world.ReportException(c.owner, $"Invoke {c.name}", ex); }
        }
        _calls.RemoveAll(static c => c.cancelled || c.owner.destroyed);
    }

    internal void Cancel(Behaviour owner, string? name)
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.owner == owner && (name is null || c.name == name)) c.cancelled = true;
        }
    }

    internal bool IsInvoking(Behaviour owner, string? name)
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (!c.cancelled && c.owner == owner && (name is null || c.name == name)) return true;
        }
        return false;
    }
}
