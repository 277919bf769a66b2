using System.Numerics;

namespace Crowdline.Engine;

/// <summary>
/// Tweens of a transform, targeted at the transform (so its GameObject finds them too). Punch and shake
/// act on the local values and return to them at the end.
/// </summary>
public static class TransformTweenExtensions
{
    static Tweener Snapped(Tweener t, bool snapping)
    {
        t.snapping = snapping;
        return t;
    }

    static Tweener Floats(Transform t, Func<float> get, Action<float> set, float end, float duration, bool snapping = false) =>
        Snapped(Tween.Generic<float, FloatMath>(get, set, end, duration, t), snapping);

    static Tweener Vectors(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration, bool snapping = false) =>
        Snapped(Tween.Generic<Vector3, Vector3Math>(get, set, end, duration, t), snapping);

    static Tweener Launch(Transform t, Tweener tween, float duration)
    {
        tween._duration = Tween.CheckedDuration(duration);
        return Tween.Launch(tween, t);
    }

    // ---- move -----------------------------------------------------------------------------------

    public static Tweener DOMove(this Transform t, Vector3 endValue, float duration, bool snapping = false) =>
        Vectors(t, () => t.position, v => t.position = v, endValue, duration, snapping);

    public static Tweener DOMoveX(this Transform t, float endValue, float duration, bool snapping = false) =>
        Floats(t, () => t.position.X, x => t.position = t.position.WithX(x), endValue, duration, snapping);

    public static Tweener DOMoveY(this Transform t, float endValue, float duration, bool snapping = false) =>
        Floats(t, () => t.position.Y, y => t.position = t.position.WithY(y), endValue, duration, snapping);

    public static Tweener DOMoveZ(this Transform t, float endValue, float duration, bool snapping = false) =>
        Floats(t, () => t.position.Z, z => t.position = t.position.WithZ(z), endValue, duration, snapping);

    public static Tweener DOLocalMove(this Transform t, Vector3 endValue, float duration, bool snapping = false) =>
        Vectors(t, () => t.localPosition, v => t.localPosition = v, endValue, duration, snapping);

    public static Tweener DOLocalMoveX(this Transform t, float endValue, float duration, bool snapping = false) =>
        Floats(t, () => t.localPosition.X, x => t.localPosition = t.localPosition.WithX(x), endValue, duration, snapping);

    public static Tweener DOLocalMoveY(this Transform t, float endValue, float duration, bool snapping = false) =>
        Floats(t, () => t.localPosition.Y, y => t.localPosition = t.localPosition.WithY(y), endValue, duration, snapping);

    public static Tweener DOLocalMoveZ(this Transform t, float endValue, float duration, bool snapping = false) =>
        Floats(t, () => t.localPosition.Z, z => t.localPosition = t.localPosition.WithZ(z), endValue, duration, snapping);

    /// <summary>Jumps to <paramref name="endValue"/> in <paramref name="numJumps"/> arcs, each peaking <paramref name="jumpPower"/> above the straight line.</summary>
    public static Tweener DOJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false) =>
        Snapped(Launch(t, new JumpTweener(t, false, endValue, jumpPower, numJumps), duration), snapping);

    public static Tweener DOLocalJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false) =>
        Snapped(Launch(t, new JumpTweener(t, true, endValue, jumpPower, numJumps), duration), snapping);

    // ---- rotate ---------------------------------------------------------------------------------

    /// <summary>Turns to world Euler angles; see <see cref="RotateMode"/> for the add and beyond-360 modes.</summary>
    public static Tweener DORotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Launch(t, new RotateTweener(t, false, endValue, mode), duration);

    public static Tweener DOLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Launch(t, new RotateTweener(t, true, endValue, mode), duration);

    public static Tweener DORotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Launch(t, new RotateTweener(t, false, Vector3.Zero, RotateMode.Fast, endValue), duration);

    public static Tweener DOLocalRotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Launch(t, new RotateTweener(t, true, Vector3.Zero, RotateMode.Fast, endValue), duration);

    // ---- scale ----------------------------------------------------------------------------------

    public static Tweener DOScale(this Transform t, Vector3 endValue, float duration) =>
        Vectors(t, () => t.localScale, v => t.localScale = v, endValue, duration);

    public static Tweener DOScale(this Transform t, float endValue, float duration) =>
        t.DOScale(new Vector3(endValue), duration);

    public static Tweener DOScaleX(this Transform t, float endValue, float duration) =>
        Floats(t, () => t.localScale.X, x => t.localScale = t.localScale.WithX(x), endValue, duration);

    public static Tweener DOScaleY(this Transform t, float endValue, float duration) =>
        Floats(t, () => t.localScale.Y, y => t.localScale = t.localScale.WithY(y), endValue, duration);

    public static Tweener DOScaleZ(this Transform t, float endValue, float duration) =>
        Floats(t, () => t.localScale.Z, z => t.localScale = t.localScale.WithZ(z), endValue, duration);

    // ---- punch and shake ------------------------------------------------------------------------

    /// <summary>Punches the local position out by <paramref name="punch"/> and back; <paramref name="vibrato"/> swings per second.</summary>
    public static Tweener DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        Snapped(Launch(t, new PunchTweener(t, TransformChannel.Position, punch, vibrato, elasticity), duration), snapping);

    /// <summary>Punches the local scale out by <paramref name="punch"/> and back; <paramref name="vibrato"/> swings per second.</summary>
    public static Tweener DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Launch(t, new PunchTweener(t, TransformChannel.Scale, punch, vibrato, elasticity), duration);

    /// <summary>Punches the local rotation by Euler degrees and back.</summary>
    public static Tweener DOPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Launch(t, new PunchTweener(t, TransformChannel.Rotation, punch, vibrato, elasticity), duration);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on every axis and back to rest.</summary>
    public static Tweener DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        t.DOShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis and back to rest.</summary>
    public static Tweener DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Snapped(Launch(t, new ShakeTweener(t, TransformChannel.Position, strength, vibrato, randomness, fadeOut), duration), snapping);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis.</summary>
    public static Tweener DOShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Launch(t, new ShakeTweener(t, TransformChannel.Rotation, new Vector3(strength), vibrato, randomness, fadeOut), duration);

    public static Tweener DOShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Launch(t, new ShakeTweener(t, TransformChannel.Scale, new Vector3(strength), vibrato, randomness, fadeOut), duration);

    // ---- by target ------------------------------------------------------------------------------

    /// <summary>Kills the tweens of this transform and its GameObject; returns how many.</summary>
    public static int DOKill(this Transform t, bool complete = false) => Tween.Kill(t, complete);

    /// <summary>Completes the tweens of this transform and its GameObject at once.</summary>
    public static int DOComplete(this Transform t) => Tween.Kill(t, true);
}
