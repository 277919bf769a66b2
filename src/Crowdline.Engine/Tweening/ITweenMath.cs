namespace Crowdline.Engine;

/// <summary>The arithmetic a value tween needs on its value type.</summary>
internal interface ITweenMath<T>
{
    /// <summary>Unclamped: t beyond 1 overshoots (easings, incremental loops).</summary>
    static abstract T Lerp(T a, T b, float t);
    static abstract T Add(T a, T b);
    static abstract T Snap(T v);
}
