namespace Crowdline.Engine;

/// <summary>
/// Plays the states of a shared <see cref="AnimatorController"/> from bool, float, int and trigger
/// parameters. Each Update tests the controller's transitions in order (one fires per frame; a trigger
/// it reads is used up, an unused trigger stays set), then advances the state's normalized time by
/// deltaTime × <see cref="speed"/> × state speed / clip length. Disabled, it holds its pose. One layer
/// (layer 0). A clone shares the controller and gets its own copy of the parameters and state.
/// </summary>
public sealed class Animator : Component
{
    AnimatorController? _controller;
    float[] _values = Array.Empty<float>();
    // Parameters the controller does not know; kept so that reads return what was written.
    Dictionary<string, float>? _extra;
    int _state = -1;
    float _normalizedTime, _stateTime;

    /// <summary>Playback rate; 0 freezes the current pose (transitions still fire).</summary>
    public float speed = 1f;

    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            value?.Freeze();
            var old = _controller;
            var oldValues = _values;
            _controller = value;
            _values = value is null ? Array.Empty<float>() : new float[value.parameters.Count];
            if (value is not null) CarryParameters(old, oldValues, value);
            _state = value is null ? -1 : 0;
            _normalizedTime = 0f;
            _stateTime = 0f;
        }
    }

    // Values written before the controller was set (or under the previous one) survive by name.
    void CarryParameters(AnimatorController? old, float[] oldValues, AnimatorController next)
    {
        for (int i = 0; i < next.parameters.Count; i++)
        {
            string p = next.parameters[i];
            int oi = old?.IndexOfParameter(p) ?? -1;
            if (oi >= 0) _values[i] = oldValues[oi];
            else if (_extra is not null && _extra.Remove(p, out float v)) _values[i] = v;
        }
    }

    public bool hasController => _controller is not null;

    /// <summary>Normalized time of the current state: 0 at its start, 1 after one clip length (looping states go on counting).</summary>
    public float normalizedTime => _normalizedTime;

    /// <summary>Seconds of (scaled) play in the current state.</summary>
    public float stateTime => _stateTime;

    public AnimatorState? currentState => _controller is null || _state < 0 ? null : _controller._states[_state];

    /// <summary>Name of the current state of layer 0, "" without a controller.</summary>
    public string GetCurrentStateName() => currentState?.name ?? "";

    /// <summary>Name of the clip the current state plays, "" without a controller.</summary>
    public string GetCurrentClipName() => currentState?.clip ?? "";

    public bool IsInState(string stateName) => currentState?.name == stateName;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0)
    {
        _ = layer;
        var s = currentState;
        return s is null ? new AnimatorStateInfo("", "", 0f, 0f, false) : new AnimatorStateInfo(s.name, s.clip, _normalizedTime, s.length, s.loop);
    }

    // ---- parameters ------------------------------------------------------------------------

    public void SetBool(string parameter, bool value) => Write(parameter, value ? 1f : 0f);
    public bool GetBool(string parameter) => Read(parameter) != 0f;
    public void SetFloat(string parameter, float value) => Write(parameter, value);
    public float GetFloat(string parameter) => Read(parameter);
    public void SetInteger(string parameter, int value) => Write(parameter, value);
    public int GetInteger(string parameter) => (int)Read(parameter);

    /// <summary>Sets a trigger: it stays set until a transition that reads it fires, or until reset.</summary>
    public void SetTrigger(string parameter) => Write(parameter, 1f);
    public void ResetTrigger(string parameter) => Write(parameter, 0f);
    public bool IsTriggerSet(string parameter) => Read(parameter) != 0f;

    void Write(string parameter, float value)
    {
        int i = _controller?.IndexOfParameter(parameter) ?? -1;
        if (i >= 0)
        {
            _values[i] = value;
            return;
        }
        _controller?.ReportUnknown(parameter);
        (_extra ??= new Dictionary<string, float>())[parameter] = value;
    }

    float Read(string parameter)
    {
        int i = _controller?.IndexOfParameter(parameter) ?? -1;
        if (i >= 0) return _values[i];
        return _extra is not null && _extra.TryGetValue(parameter, out float v) ? v : 0f;
    }

    // ---- states ----------------------------------------------------------------------------

    /// <summary>Switches to a state: from its start if it is not playing, else it goes on where it is.</summary>
    public void Play(string stateName) => Play(stateName, 0, float.NegativeInfinity);

    /// <summary>Switches to a state at <paramref name="normalizedTime"/> (negative infinity: keep the time of a playing state).</summary>
    public void Play(string stateName, int layer, float normalizedTime = float.NegativeInfinity)
    {
        _ = layer;
        var s = _controller?.FindState(stateName);
        if (s is null)
        {
            Log.Warn($"{gameObject?.name}: animator has no state \"{stateName}\"");
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (s.index == _state) return;
            normalizedTime = 0f;
        }
        Enter(s.index, normalizedTime);
    }

    /// <summary>Back to the default state with every parameter cleared.</summary>
    public void Rebind()
    {
        Array.Clear(_values);
        _extra?.Clear();
        if (_controller is not null) Enter(0, 0f);
    }

    void Enter(int state, float normalizedTime)
    {
        _state = state;
        _normalizedTime = normalizedTime;
        _stateTime = normalizedTime * _controller!._states[state].length;
    }

    protected internal override void Update()
    {
        if (_controller is null) return;
        EvaluateTransitions();
        var s = _controller._states[_state];
        float dt = GameTime.deltaTime * speed * s.speed;
        _stateTime += dt;
        _normalizedTime += dt / s.length;
        s.motion?.Sample(this, _normalizedTime, s.loop);
    }

    void EvaluateTransitions()
    {
        var list = _controller!.transitionList;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t._fromIndex >= 0 && t._fromIndex != _state) continue;
            if (t._toIndex == _state && !t.canTransitionToSelf) continue;
            if (t.exitTime is float exit && _normalizedTime < exit) continue;
            if (!Holds(t)) continue;
            ConsumeTriggers(t);
            Enter(t._toIndex, 0f);
            return;
        }
    }

    bool Holds(AnimatorTransition t)
    {
        var conditions = t._conditions;
        for (int c = 0; c < conditions.Length; c++)
            if (!conditions[c].Holds(_values[t._parameterIndex[c]])) return false;
        return true;
    }

    void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t._conditions;
        for (int c = 0; c < conditions.Length; c++)
            if (conditions[c].mode == AnimatorConditionMode.Trigger) _values[t._parameterIndex[c]] = 0f;
    }
}
