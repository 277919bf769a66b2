/*
 * Holds one test on a named animator parameter; the animator passes the parameter's stored float
 * to Holds, and a transition fires only if all its conditions pass.
 */
namespace Crowdline.Engine;

/// <summary>One test of a transition: a bool true or false, a number above, below or at a threshold, or a set trigger.</summary>
public readonly record struct AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f)
{
    public static AnimatorCondition If(string parameter) => new(parameter, AnimatorConditionMode.If);
    public static AnimatorCondition IfNot(string parameter) => new(parameter, AnimatorConditionMode.IfNot);
    public static AnimatorCondition Greater(string parameter, float value) => new(parameter, AnimatorConditionMode.Greater, value);
    public static AnimatorCondition Less(string parameter, float value) => new(parameter, AnimatorConditionMode.Less, value);
    /// <summary>
    /// The int becomes a float and is compared exactly; beyond 16,777,216 neighbouring ints can
    /// round to the same float.
    /// </summary>
    public static AnimatorCondition EqualTo(string parameter, int value) => new(parameter, AnimatorConditionMode.Equals, value);
    public static AnimatorCondition NotEqualTo(string parameter, int value) => new(parameter, AnimatorConditionMode.NotEqual, value);
    /// <summary>
    /// Tests as If does, but this mode makes the animator reset the parameter to 0 when the
    /// transition fires.
    /// </summary>
    public static AnimatorCondition Trigger(string parameter) => new(parameter, AnimatorConditionMode.Trigger);

    /// <summary>
    /// Unwritten parameters are 0, so they pass IfNot. Greater and Less are strict: at threshold 3,
    /// a value of 3 passes neither.
    /// </summary>
    internal bool Holds(float value) => mode switch
    {
        AnimatorConditionMode.If or AnimatorConditionMode.Trigger => value != 0f,
        AnimatorConditionMode.IfNot => value == 0f,
        AnimatorConditionMode.Greater => value > threshold,
        AnimatorConditionMode.Less => value < threshold,
        AnimatorConditionMode.Equals => value == threshold,
        _ => value != threshold,
    };
}
