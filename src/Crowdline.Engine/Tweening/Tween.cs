using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// An animation over game time: a value tween (<see cref="Tweener"/>) or a <see cref="Sequence"/>. The
/// world's <see cref="TweenManager"/> advances it once per frame; its start values are read when it
/// starts, after its delay. Settings chain fluently (SetEase, SetDelay, SetLoops, OnComplete ...); a
/// routine can <c>yield return</c> it to wait until it completes or is killed.
/// A tween ends silently when its target (a GameObject or Component) is destroyed; a tween with no such
/// target ends when the scene it was made in is replaced. Finished tweens are dropped, never reused, so
/// a kept reference stays safe to Kill or test.
/// </summary>
public abstract class Tween : IYieldInstruction
{
    /// <summary>Slack for float time sums: 60 frames of 1/60 s reach one second.</summary>
    internal const float TimeEpsilon = 1e-4f;

    internal TweenManager? manager;
    internal Sequence? parent;
    internal Scene? scene;
    internal object? owner;
    internal object? _target;

    internal float _delay, _duration;
    internal int _loops = 1;
    internal LoopType _loopType;
    internal Ease _ease = Ease.OutQuad;
    internal float _overshoot = Easing.DefaultOvershoot;
    internal bool _relative;
    internal Action? onStart, onUpdate, onComplete;

    // Double, so that endless tweens keep their phase over long runs.
    internal double position;
    internal bool started, completed, killed, paused;

    // Where the owning sequence placed this tween, and how far it has driven it.
    internal float seqStart, seqLastTime;
    internal bool seqPassDone;

    /// <summary>The object this tween animates; <see cref="Kill(object, bool)"/> and <see cref="IsTweening"/> find it by it.</summary>
    public object? target => _target;
    public float duration => _duration;
    public float delay => _delay;
    /// <summary>Number of loops; -1 loops without end.</summary>
    public int loops => _loops;
    public LoopType loopType => _loopType;
    public Ease ease => _ease;
    /// <summary>Seconds of game time this tween has run, its delay included.</summary>
    public float elapsed => (float)position;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool isActive => !killed && !completed;
    public bool isComplete => completed;
    public bool isPlaying => isActive && !paused && started;
    public bool keepWaiting => isActive;

    /// <summary>This tween as a wait for routines (the tween itself can be yielded too).</summary>
    public IYieldInstruction WaitForCompletion() => this;

    /// <summary>Stops the tween; <paramref name="complete"/> first jumps to the end value and fires OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!isActive) return;
        if (complete)
        {
            // An endless tween completes at the end of the loop it is in.
            if (endless) _loops = (int)Math.Min(Math.Floor(Math.Max(0.0, position - _delay) / _duration) + 1.0, 1e9);
            Finish(EndTime());
            return;
        }
        killed = true;
        OnEnded();
    }

    /// <summary>Jumps to the end value and fires OnComplete (the same as <c>Kill(true)</c>).</summary>
    public void Complete() => Kill(true);

    // ---- timing ---------------------------------------------------------------------------------

    /// <summary>Sets the state at <paramref name="time"/> seconds after the start, delay included.</summary>
    internal abstract void ApplyTime(float time);

    /// <summary>Reads start values; called once, when the tween starts after its delay.</summary>
    internal virtual void Capture() { }

    /// <summary>Called once when the tween completes or is killed.</summary>
    internal virtual void OnEnded() { }

    internal bool endless => _loops < 0 && _duration > 0f;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    internal float EndTime() => endless ? float.PositiveInfinity : _delay + _duration * Math.Max(1, _loops);

    /// <summary>Length inside a sequence, where endless loops play once.</summary>
    internal float SpanInSequence() => _delay + _duration * Math.Max(1, _loops);

    /// <summary>Advances a tween that runs on its own (not inside a sequence).</summary>
    internal void Update(float dt)
    {
        if (paused) return;
        position += dt;
        float end = EndTime();
        if (position >= end - TimeEpsilon) Finish(end);
        else ApplyTime((float)position);
    }

    void Finish(float end)
    {
        position = end;
        ApplyTime(end);
        if (!isActive) return;
        completed = true;
        OnEnded();
        Fire(onComplete, "OnComplete");
    }

    internal void Startup()
    {
        started = true;
        Capture();
        Fire(onStart, "OnStart");
    }

    /// <summary>Loop index and linear progress in [0, 1] of the loop at <paramref name="t"/> seconds after the delay.</summary>
    internal void Progress(float t, out int loop, out float u)
    {
        if (_duration <= 0f)
        {
            loop = Math.Max(0, _loops - 1);
            u = 1f;
        }
        else if (_loops > 0 && t >= _duration * _loops - TimeEpsilon)
        {
            loop = _loops - 1;
            u = 1f;
        }
        else
        {
            float q = t / _duration;
            loop = q >= 1e9f ? 1_000_000_000 : (int)q;
            u = Mathf.Clamp01((t - loop * _duration) / _duration);
        }
        if (_loopType == LoopType.Yoyo && (loop & 1) == 1) u = 1f - u;
    }

    /// <summary>Ends the tween without callbacks (its target is gone).</summary>
    internal void EndSilently()
    {
        if (!isActive) return;
        killed = true;
        OnEnded();
    }

    internal bool OwnerAlive() => owner switch
    {
        Component c => Component.IsAlive(c),
        GameObject g => GameObject.IsAlive(g),
        _ => true,
    };

    internal void Fire(Action? callback, string what)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception ex) when (ex is not CallbackException) { Report(what, ex); }
    }

    internal void Report(string what, Exception ex)
    {
        var world = manager?.world;
        if (world is null) Log.Error($"{this} {what}: {ex}");
        else world.ReportException(owner ?? this, $"tween {what}", ex);
    }

    internal void SetTargetObject(object? value)
    {
        _target = value;
        if (value is Component or GameObject) owner = value;
    }

    public override string ToString() => $"{GetType().Name} on {_target ?? owner ?? "nothing"}";

    // ---- creation -------------------------------------------------------------------------------

    /// <summary>Registers a new tween with the world of its target (or the current world).</summary>
    internal static T Launch<T>(T tween, object? target) where T : Tween
    {
        var world = WorldOf(target) ?? World.Current
            ?? throw new InvalidOperationException("a tween needs a running World (World.Current is null)");
        tween.SetTargetObject(target);
        world.tweens.Add(tween);
        return tween;
    }

    static World? WorldOf(object? target) => target switch
    {
        Component c => c.gameObject?.scene?.world,
        GameObject g => g.scene?.world,
        _ => null,
    };

    internal static float CheckedDuration(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    /// <summary>Tweens a float through a getter and setter to <paramref name="endValue"/>.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Generic<float, FloatMath>(getter, setter, endValue, duration);

    /// <summary>Tweens an int (rounded to the nearest) through a getter and setter.</summary>
    public static Tweener To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Generic<int, IntMath>(getter, setter, endValue, duration);

    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Generic<Vector2, Vector2Math>(getter, setter, endValue, duration);

    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Generic<Vector3, Vector3Math>(getter, setter, endValue, duration);

    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Generic<Color, ColorMath>(getter, setter, endValue, duration);

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public static Tweener Float(float from, float to, float duration, Action<float> onValue) =>
        Generic<float, FloatMath>(() => from, onValue, to, duration);

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds of game time.</summary>
    public static Tween DelayedCall(float delay, Action callback)
    {
        var t = new CallbackTweener { _delay = CheckedDuration(delay), onComplete = callback };
        Launch(t, null);
        t.owner ??= callback.Target as Component;
        return t;
    }

    /// <summary>A new empty sequence: fill it with Append, Join, Insert and intervals.</summary>
    public static Sequence Sequence() => Launch(new Sequence(), null);

    // A setter that writes into a component (a lambda over its fields) ends with that component.
    internal static Tweener Generic<T, TMath>(Func<T> getter, Action<T> setter, T endValue, float duration, object? target = null)
        where T : struct where TMath : struct, ITweenMath<T>
    {
        var t = new ValueTweener<T, TMath>(getter, setter, endValue) { _duration = CheckedDuration(duration) };
        Launch(t, target);
        t.owner ??= setter.Target as Component;
        return t;
    }

    // ---- by target ------------------------------------------------------------------------------

    /// <summary>
    /// Kills every tween of <paramref name="target"/> and returns how many. A Transform and its GameObject
    /// are one target, and a GameObject (or its Transform) also covers the tweens of its other components.
    /// </summary>
    public static int Kill(object target, bool complete = false) => ManagerFor(target)?.Kill(target, complete) ?? 0;

    /// <summary>True while a tween of <paramref name="target"/> (same rule as Kill) is running, paused or waiting out its delay.</summary>
    public static bool IsTweening(object target) => ManagerFor(target)?.IsTweening(target) ?? false;

    /// <summary>Kills every tween of the current world.</summary>
    public static int KillAll(bool complete = false) => World.Current?.tweens.KillAll(complete) ?? 0;

    static TweenManager? ManagerFor(object target) => (WorldOf(target) ?? World.Current)?.tweens;
}
