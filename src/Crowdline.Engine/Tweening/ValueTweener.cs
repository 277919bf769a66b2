namespace Crowdline.Engine;

/// <summary>A tween of a value reached through a getter and a setter.</summary>
internal sealed class ValueTweener<T, TMath>(Func<T> getter, Action<T> setter, T endValue) : Tweener
    where T : struct where TMath : struct, ITweenMath<T>
{
    T _start, _end;

    internal override void Capture()
    {
        _start = getter();
        _end = _relative ? TMath.Add(_start, endValue) : endValue;
    }

    internal override void Apply(float eased, int loop)
    {
        T v = TMath.Lerp(_start, _end, eased + loop);
        setter(snapping ? TMath.Snap(v) : v);
    }
}
