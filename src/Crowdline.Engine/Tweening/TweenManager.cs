namespace Crowdline.Engine;

/// <summary>
/// Advances every running tween once per frame, after routines and before LateUpdate. New tweens wait
/// in a pending list and join at the start of the next Advance, so a tween's first update is the first
/// Advance after its creation and the list is never changed while it is walked; ended tweens are
/// dropped at the end of Advance.
/// </summary>
public sealed class TweenManager
{
    readonly World _world;
    readonly List<Tween> _active = new(64);
    readonly List<Tween> _pending = new(16);

    internal TweenManager(World world) => _world = world;

    internal World world => _world;

    /// <summary>Tweens and sequences running on their own (children of sequences are not counted).</summary>
    public int count => CountRunning(_active) + CountRunning(_pending);

    static int CountRunning(List<Tween> list)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].parent is null && list[i].isActive) n++;
        return n;
    }

    internal void Add(Tween tween)
    {
        tween.manager = this;
        tween.scene = _world.scene;
        _pending.Add(tween);
    }

    internal void Advance(float dt)
    {
        MergePending();
        try
        {
            int n = _active.Count;
            for (int i = 0; i < n; i++) Step(_active[i], dt);
        }
        finally { Compact(); }
    }

    void Step(Tween t, float dt)
    {
        if (t.parent is not null || !t.isActive) return;
        if (!Survives(t)) { t.EndSilently(); return; }
        try { t.Update(dt); }
        catch (Exception ex) when (ex is not CallbackException)
        {
            t.EndSilently();
            _world.ReportException(t.owner ?? t, "tween", ex);
        }
    }

    // A tween ends with its target object, or, having none, with the scene it was made in.
    bool Survives(Tween t) => t.owner is null ? t.scene == _world.scene : t.OwnerAlive();

    void MergePending()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var t = _pending[i];
            if (t.parent is null && t.isActive) _active.Add(t);
        }
        _pending.Clear();
    }

    void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.parent is null && t.isActive) _active[kept++] = t;
        }
        if (kept < _active.Count) _active.RemoveRange(kept, _active.Count - kept);
    }

    // ---- by target ------------------------------------------------------------------------------

    internal int Kill(object target, bool complete)
    {
        int killed = KillIn(_active, target, complete);
        return killed + KillIn(_pending, target, complete);
    }

    internal bool IsTweening(object target) => AnyIn(_active, target) || AnyIn(_pending, target);

    internal int KillAll(bool complete)
    {
        int killed = KillAllIn(_active, complete);
        return killed + KillAllIn(_pending, complete);
    }

    // Counts are taken first: tweens made by OnComplete while killing are left alone.
    static int KillIn(List<Tween> list, object target, bool complete)
    {
        int killed = 0, n = list.Count;
        for (int i = 0; i < n; i++)
            if (list[i].parent is null) killed += KillTree(list[i], target, complete);
        return killed;
    }

    static int KillTree(Tween t, object target, bool complete)
    {
        if (!t.isActive) return 0;
        if (Matches(t._target, target))
        {
            t.Kill(complete);
            return 1;
        }
        if (t is not Sequence s) return 0;
        int killed = 0;
        var children = s.children;
        for (int i = 0; i < children.Count; i++) killed += KillTree(children[i], target, complete);
        return killed;
    }

    static bool AnyIn(List<Tween> list, object target)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].parent is null && AnyInTree(list[i], target)) return true;
        return false;
    }

    static bool AnyInTree(Tween t, object target)
    {
        if (!t.isActive) return false;
        if (Matches(t._target, target)) return true;
        if (t is not Sequence s) return false;
        var children = s.children;
        for (int i = 0; i < children.Count; i++)
            if (AnyInTree(children[i], target)) return true;
        return false;
    }

    static int KillAllIn(List<Tween> list, bool complete)
    {
        int killed = 0, n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var t = list[i];
            if (t.parent is not null || !t.isActive) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    // A Transform stands for its GameObject; a GameObject covers the tweens of all its components.
    internal static bool Matches(object? tweenTarget, object query)
    {
        if (tweenTarget is null) return false;
        object a = tweenTarget is Transform ta ? ta.gameObject : tweenTarget;
        object q = query is Transform tq ? tq.gameObject : query;
        if (ReferenceEquals(a, q)) return true;
        return q is GameObject go && a is Component c && c.gameObject == go;
    }
}
