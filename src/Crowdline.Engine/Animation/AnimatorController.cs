namespace Crowdline.Engine;

/// <summary>
/// States and the transitions between them, shared by every animator that plays it. Build it with
/// <see cref="AddState"/> and <see cref="AddTransition"/>; the first animator to use it freezes it, so
/// one controller can serve a whole crowd and its clones. Transitions are tested in the order added;
/// the first that holds (and leads to another state) fires, one per frame. The first state is the default.
/// </summary>
public sealed class AnimatorController
{
    // Read by the animators as the list itself: no interface call per read.
    internal readonly List<AnimatorState> _states = new();
    readonly List<AnimatorTransition> _transitions = new();
    readonly Dictionary<string, int> _stateIndex = new();
    readonly Dictionary<string, int> _parameterIndex = new();
    readonly List<string> _parameters = new();
    bool _frozen;

    public string name { get; }
    public IReadOnlyList<AnimatorState> states => _states;
    public IReadOnlyList<AnimatorTransition> transitions => _transitions;
    internal List<AnimatorTransition> transitionList => _transitions;
    /// <summary>Every parameter name the controller declares or its conditions use.</summary>
    public IReadOnlyList<string> parameters => _parameters;
    public AnimatorState defaultState => _states.Count > 0 ? _states[0] : throw new InvalidOperationException($"controller {name} has no states");

    public AnimatorController(string name) => this.name = name;

    public AnimatorController AddState(string stateName, float length = 1f, bool loop = true, float speed = 1f, AnimationMotion? motion = null) =>
        AddState(new AnimatorState(stateName, length, loop, speed, null, motion));

    public AnimatorController AddState(AnimatorState state)
    {
        ThrowIfFrozen();
        if (_stateIndex.ContainsKey(state.name)) throw new ArgumentException($"controller {name} already has a state {state.name}");
        state.index = _states.Count;
        _stateIndex[state.name] = state.index;
        _states.Add(state);
        return this;
    }

    /// <summary>Declares parameters that no condition reads (so the animator keeps them in its table).</summary>
    public AnimatorController AddParameters(params string[] names)
    {
        ThrowIfFrozen();
        foreach (var n in names) ParameterIndex(n);
        return this;
    }

    /// <summary>Adds a transition; <paramref name="from"/> null means from any state.</summary>
    public AnimatorController AddTransition(string? from, string to, params AnimatorCondition[] conditions) =>
        AddTransition(new AnimatorTransition(from, to, conditions));

    /// <summary>The same transition from each of several states (the target itself skipped).</summary>
    public AnimatorController AddTransitions(string[] from, string to, params AnimatorCondition[] conditions)
    {
        foreach (var f in from)
            if (f != to) AddTransition(f, to, conditions);
        return this;
    }

    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        ThrowIfFrozen();
        _transitions.Add(transition);
        foreach (var c in transition._conditions) ParameterIndex(c.parameter);
        return this;
    }

    public bool HasState(string stateName) => _stateIndex.ContainsKey(stateName);

    public AnimatorState? FindState(string stateName) => _stateIndex.TryGetValue(stateName, out int i) ? _states[i] : null;

    /// <summary>Index of a parameter in an animator's value table, or −1.</summary>
    public int IndexOfParameter(string parameter) => _parameterIndex.TryGetValue(parameter, out int i) ? i : -1;

    // Names written that the graph never reads, each said once (the controller is shared by every game).
    readonly HashSet<string> _unknownSaid = new();

    /// <summary>Logs, the first time only, that <paramref name="parameter"/> is not a parameter of this controller.</summary>
    internal void ReportUnknown(string parameter)
    {
        lock (_unknownSaid)
            if (!_unknownSaid.Add(parameter)) return;
        Log.Warn($"animator controller {name} has no parameter \"{parameter}\"; the value is kept but no transition reads it");
    }

    /// <summary>Checks the graph and locks it; called by the first animator that uses it.</summary>
    public void Freeze()
    {
        if (_frozen) return;
        if (_states.Count == 0) throw new InvalidOperationException($"controller {name} has no states");
        foreach (var t in _transitions)
        {
            if (t.from is not null && !_stateIndex.TryGetValue(t.from, out t._fromIndex))
                throw new InvalidOperationException($"controller {name}: transition {t} starts at an unknown state");
            if (!_stateIndex.TryGetValue(t.to, out t._toIndex))
                throw new InvalidOperationException($"controller {name}: transition {t} leads to an unknown state");
            t._parameterIndex = new int[t._conditions.Length];
            for (int i = 0; i < t._conditions.Length; i++) t._parameterIndex[i] = _parameterIndex[t._conditions[i].parameter];
        }
        _frozen = true;
    }

    int ParameterIndex(string parameter)
    {
        if (_parameterIndex.TryGetValue(parameter, out int i)) return i;
        i = _parameters.Count;
        _parameters.Add(parameter);
        _parameterIndex[parameter] = i;
        return i;
    }

    void ThrowIfFrozen()
    {
        if (_frozen) throw new InvalidOperationException($"controller {name} is in use and can no longer change");
    }

    public override string ToString() => name;
}
