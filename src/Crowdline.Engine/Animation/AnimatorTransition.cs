namespace Crowdline.Engine;

/// <summary>
/// A move to <see cref="to"/> when every condition holds: from the state named <see cref="from"/>, or from
/// any state when it is null. With an exit time it waits until the state's normalized time reaches it.
/// </summary>
public sealed class AnimatorTransition
{
    public string? from { get; }
    public string to { get; }
    public IReadOnlyList<AnimatorCondition> conditions => _conditions;
    /// <summary>Normalized time of the source state before which the transition waits; null = at once.</summary>
    public float? exitTime { get; }
    /// <summary>Whether an any-state transition may restart the state it is already in.</summary>
    public bool canTransitionToSelf { get; }

    internal readonly AnimatorCondition[] _conditions;
    internal int[] _parameterIndex = Array.Empty<int>();
    internal int _fromIndex = -1, _toIndex = -1;

    public AnimatorTransition(string? from, string to, AnimatorCondition[] conditions, float? exitTime = null, bool canTransitionToSelf = false)
    {
        this.from = from;
        this.to = to;
        _conditions = (AnimatorCondition[])conditions.Clone();
        this.exitTime = exitTime;
        this.canTransitionToSelf = canTransitionToSelf;
    }

    public override string ToString() => $"{from ?? "Any"} -> {to}";
}
