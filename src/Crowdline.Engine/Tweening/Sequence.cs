namespace Crowdline.Engine;

/// <summary>
/// A timeline of tweens and calls: Append places after everything so far, Join alongside the last
/// placed tween, Insert at a time. The children's own settings (delay, loops, ease) count when they are
/// placed; endless children play one loop. A sequence plays linearly by default and can loop (restart or
/// yoyo; incremental plays as restart). On restart the children go back to the start values they read on
/// their first pass; calls fire on forward passes only.
/// </summary>
public sealed class Sequence : Tween
{
    readonly List<Tween> _children = new();
    float _lastStart;
    int _curLoop;
    float _curLocal;

    internal Sequence() => _ease = Ease.Linear;

    internal IReadOnlyList<Tween> children => _children;

    /// <summary>Places <paramref name="tween"/> after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Place(tween, _duration);

    /// <summary>Places <paramref name="tween"/> at the start time of the last placed tween.</summary>
    public Sequence Join(Tween tween) => Place(tween, _lastStart);

    /// <summary>Places <paramref name="tween"/> at <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween) => Place(tween, CheckedDuration(atTime));

    /// <summary>Places <paramref name="tween"/> at the start, pushing everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        Adopt(tween);
        Shift(tween.SpanInSequence());
        return PlaceAdopted(tween, 0f);
    }

    public Sequence AppendInterval(float seconds)
    {
        _duration += CheckedDuration(seconds);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        Shift(CheckedDuration(seconds));
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_duration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        var call = new CallbackTweener { onComplete = callback, manager = manager, scene = scene };
        Adopt(call);
        return PlaceAdopted(call, CheckedDuration(atTime));
    }

    Sequence Place(Tween tween, float at)
    {
        Adopt(tween);
        return PlaceAdopted(tween, at);
    }

    Sequence PlaceAdopted(Tween tween, float at)
    {
        tween.seqStart = at;
        _lastStart = at;
        _duration = MathF.Max(_duration, at + tween.SpanInSequence());
        _children.Add(tween);
        return this;
    }

    void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || tween.parent is not null)
            throw new InvalidOperationException($"{tween} is already placed in a sequence");
        if (!tween.isActive) throw new InvalidOperationException($"{tween} has already ended and cannot join a sequence");
        if (Contains(tween, this)) throw new InvalidOperationException("a sequence cannot contain itself");
        tween.parent = this;
        if (tween._loops < 0) tween._loops = 1;
    }

    static bool Contains(Tween tween, Sequence s) =>
        tween is Sequence inner && (inner == s || inner.IndexOfNested(s));

    bool IndexOfNested(Sequence s)
    {
        for (int i = 0; i < _children.Count; i++)
            if (_children[i] is Sequence c && (c == s || c.IndexOfNested(s))) return true;
        return false;
    }

    void Shift(float seconds)
    {
        for (int i = 0; i < _children.Count; i++) _children[i].seqStart += seconds;
        _lastStart += seconds;
        _duration += seconds;
    }

    // ---- playing --------------------------------------------------------------------------------

    internal override void Capture()
    {
        _curLoop = 0;
        _curLocal = -1f;
        ResetPass();
    }

    internal override void ApplyTime(float time)
    {
        if (!started)
        {
            if (time < _delay - TimeEpsilon) return;
            Startup();
        }
        Progress(MathF.Max(0f, time - _delay), out int loop, out float u);
        float local = Mathf.Clamp01(Easing.Evaluate(_ease, u, _overshoot)) * _duration;
        if (loop < _curLoop)
        {
            Rewind();
            ResetPass();
            _curLoop = 0;
        }
        if (loop > _curLoop) CrossLoops(loop);
        // Taken back to its start by an outer sequence: its calls fire again on the next pass.
        bool rewound = loop == 0 && local <= 0f && local < _curLocal;
        Drive(local);
        if (rewound)
        {
            ResetPass();
            _curLocal = -1f;
        }
        Fire(onUpdate, "OnUpdate");
    }

    // Finishes the current pass, then begins each later one; passes skipped whole are not played.
    void CrossLoops(int loop)
    {
        Drive(PassEnd(_curLoop));
        int first = Math.Max(_curLoop + 1, loop - 1);
        for (int k = first; k <= loop; k++)
        {
            BeginPass(k);
            if (k < loop) Drive(PassEnd(k));
        }
        _curLoop = loop;
    }

    float PassEnd(int loop) => _loopType == LoopType.Yoyo && (loop & 1) == 1 ? 0f : _duration;

    void BeginPass(int loop)
    {
        if (_loopType != LoopType.Yoyo) Rewind();
        if (_loopType != LoopType.Yoyo || (loop & 1) == 0) ResetPass();
    }

    // Puts every started child back to its start value, latest first so the earliest wins.
    void Rewind()
    {
        for (int i = _children.Count - 1; i >= 0; i--)
        {
            var c = _children[i];
            if (!c.started || !c.isActive) continue;
            c.seqLastTime = 0f;
            c.ApplyTime(0f);
        }
        _curLocal = -1f;
    }

    void ResetPass()
    {
        for (int i = 0; i < _children.Count; i++) _children[i].seqPassDone = false;
    }

    void Drive(float local)
    {
        bool forward = local >= _curLocal;
        _curLocal = local;
        int n = _children.Count;
        if (forward)
            for (int i = 0; i < n; i++) DriveChild(_children[i], local, true);
        else
            for (int i = n - 1; i >= 0; i--) DriveChild(_children[i], local, false);
    }

    static void DriveChild(Tween c, float local, bool forward)
    {
        if (!c.isActive) return;
        if (!c.OwnerAlive()) { c.EndSilently(); return; }
        // Forward, a child waits until the playhead reaches it; backward, a started child goes back to its start.
        if ((forward || !c.started) && local < c.seqStart - TimeEpsilon) return;
        float span = c.SpanInSequence();
        float ct = Mathf.Clamp(local - c.seqStart, 0f, span);
        if (c.started && ct == c.seqLastTime && (c.seqPassDone || !forward)) return;
        c.seqLastTime = ct;
        c.ApplyTime(ct);
        if (forward && !c.seqPassDone && ct >= span - TimeEpsilon)
        {
            c.seqPassDone = true;
            c.Fire(c.onComplete, "OnComplete");
        }
    }

    internal override void OnEnded()
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (!c.isActive) continue;
            if (completed) c.completed = true;
            else c.killed = true;
            c.OnEnded();
        }
    }
}
