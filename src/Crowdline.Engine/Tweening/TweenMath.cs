/*
 * Supplies the arithmetic ValueTweener needs for each value type: Capture calls Add to make a
 * relative end value absolute, and Apply calls Lerp, then Snap if snapping is set.
 */
using System.Numerics;

namespace Crowdline.Engine;

internal struct FloatMath : ITweenMath<float>
{
    /// <summary>
    /// t may leave 0 to 1: incremental loops pass eased + loop, so 0 to 10 at 2.5 gives 25.
    /// </summary>
    public static float Lerp(float a, float b, float t) => a * (1f - t) + b * t;
    public static float Add(float a, float b) => a + b;
    public static float Snap(float v) => MathF.Round(v);
}

internal struct IntMath : ITweenMath<int>
{
    /// <summary>
    /// Subtracting as double keeps distant ints from overflowing; halves round to even, so 0 to 5
    /// at 0.5 gives 2.
    /// </summary>
    public static int Lerp(int a, int b, float t) => (int)Math.Round(a + ((double)b - a) * t);
    public static int Add(int a, int b) => a + b;
    public static int Snap(int v) => v;
}

internal struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static Vector2 Snap(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}

internal struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Snap(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}

internal struct ColorMath : ITweenMath<Color>
{
    // Unclamped, so a label's alpha can be driven far above 1 and fade from there.
    public static Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    public static Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    /// <summary>
    /// Colours pass through unrounded, so snapping has no effect on them.
    /// </summary>
    public static Color Snap(Color v) => v;
}
