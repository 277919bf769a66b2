namespace Crowdline.Engine;

/// <summary>Fluent settings of tweens and sequences; each returns the tween it was given.</summary>
public static class TweenSettingsExtensions
{
    /// <summary>The easing curve (tweens default to OutQuad, sequences to Linear).</summary>
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t._ease = ease;
        return t;
    }

    /// <summary>An easing curve with the overshoot of the Back curves.</summary>
    public static T SetEase<T>(this T t, Ease ease, float overshoot) where T : Tween
    {
        t._ease = ease;
        t._overshoot = float.IsFinite(overshoot) ? overshoot : Easing.DefaultOvershoot;
        return t;
    }

    /// <summary>Seconds of game time before the tween starts and reads its start values.</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        t._delay = Tween.CheckedDuration(seconds);
        return t;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: without end; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        t._loops = loops < 0 ? -1 : Math.Max(1, loops);
        t._loopType = loopType;
        return t;
    }

    /// <summary>Makes the end value an offset from the start value.</summary>
    public static T SetRelative<T>(this T t, bool relative = true) where T : Tween
    {
        t._relative = relative;
        return t;
    }

    /// <summary>The object Kill and IsTweening find this tween by; a GameObject or Component also ends it when destroyed.</summary>
    public static T SetTarget<T>(this T t, object target) where T : Tween
    {
        t.SetTargetObject(target);
        return t;
    }

    public static T OnStart<T>(this T t, Action callback) where T : Tween
    {
        t.onStart = callback;
        return t;
    }

    /// <summary>Called after every update of the value.</summary>
    public static T OnUpdate<T>(this T t, Action callback) where T : Tween
    {
        t.onUpdate = callback;
        return t;
    }

    /// <summary>Called once when the tween completes (not when it is killed without completing).</summary>
    public static T OnComplete<T>(this T t, Action callback) where T : Tween
    {
        t.onComplete = callback;
        return t;
    }

    public static T Pause<T>(this T t) where T : Tween
    {
        t.paused = true;
        return t;
    }

    public static T Play<T>(this T t) where T : Tween
    {
        t.paused = false;
        return t;
    }
}
