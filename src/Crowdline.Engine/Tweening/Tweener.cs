namespace Crowdline.Engine;

/// <summary>A tween of one value from its start (read when the tween starts) to an end value.</summary>
public abstract class Tweener : Tween
{
    internal bool snapping;

    /// <summary>Writes the value at eased progress <paramref name="eased"/> of loop <paramref name="loop"/> (non-zero only for incremental loops).</summary>
    internal abstract void Apply(float eased, int loop);

    internal sealed override void ApplyTime(float time)
    {
        if (!started)
        {
            if (time < _delay - TimeEpsilon) return;
            Startup();
        }
        Progress(MathF.Max(0f, time - _delay), out int loop, out float u);
        Apply(Easing.Evaluate(_ease, u, _overshoot), _loopType == LoopType.Incremental ? loop : 0);
        Fire(onUpdate, "OnUpdate");
    }
}
