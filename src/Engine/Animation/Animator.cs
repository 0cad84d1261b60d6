namespace LintasJawa.Engine.Animation;

/// <summary>
/// Plays the states of a shared <see cref="AnimatorController"/> on this object's transform tree:
/// play or cross-fade a state by name, parameters that drive transitions, exit-time transitions.
/// All playback state lives here, so every copy of a template animates on its own. A disabled
/// animator keeps its pose and its place and carries on from there when enabled again.
/// </summary>
public sealed partial class Animator : Component
{
    public AnimatorController? controller;

    /// <summary>Multiplies the passing of time in every state; 0 holds the pose.</summary>
    public float speed = 1f;

    struct ParameterValue
    {
        public float f;
        public int i;
        public bool b;
    }

    AnimatorController? _bound;
    ParameterValue[] _parameters = Array.Empty<ParameterValue>();
    int _current = -1;
    float _time;
    int _previous = -1;
    float _previousTime;
    float _fadeElapsed, _fadeDuration;
    HashSet<string>? _warned;

    protected internal override void OnEnable() => AnimatorSystem.Ensure().Add(this);

    protected internal override void OnDisable() => AnimatorSystem.Current?.Remove(this);

    protected internal override void OnCloned(Component original)
    {
        // The copy shares the controller but nothing of the original's playback or bindings.
        _bound = null;
        _parameters = Array.Empty<ParameterValue>();
        _current = _previous = -1;
        _time = _previousTime = _fadeElapsed = _fadeDuration = 0f;
        _warned = null;
        ResetChannels();
    }

    /// <summary>Sets up playback for the controller on first use, or afresh when the controller was swapped.</summary>
    bool EnsureRuntime()
    {
        var c = controller;
        if (c == null) return false;
        if (_bound == c) return _current >= 0;
        _bound = c;
        _parameters = new ParameterValue[c.parameters.Count];
        for (int i = 0; i < _parameters.Length; i++)
        {
            var p = c.parameters[i];
            _parameters[i] = new ParameterValue { f = p.defaultFloat, i = p.defaultInt, b = p.defaultBool && p.type != AnimatorControllerParameterType.Trigger };
        }
        _current = c.defaultStateIndex;
        _previous = -1;
        _time = 0f;
        BindClips(c);
        return _current >= 0;
    }

    // ---- Playing states ----

    /// <summary>
    /// Switches to <paramref name="stateName"/> at once, at <paramref name="normalizedTime"/> of its cycle;
    /// left out, a state already playing keeps its place and any other starts from the beginning.
    /// </summary>
    public void Play(string stateName, float normalizedTime = float.NegativeInfinity)
    {
        int target = FindState(stateName);
        if (target < 0) return;
        var state = _bound!.states[target];
        _time = float.IsNegativeInfinity(normalizedTime) ? (target == _current ? _time : 0f) : normalizedTime * state.length;
        _current = target;
        _previous = -1;
    }

    /// <summary>The same, with a layer as other engines take it; this animator has the base layer only.</summary>
    public void Play(string stateName, int layer, float normalizedTime = float.NegativeInfinity) => Play(stateName, normalizedTime);

    /// <summary>
    /// Blends from the pose on show into <paramref name="stateName"/> over <paramref name="normalizedTransitionDuration"/>
    /// of the current state's length, entering it at <paramref name="normalizedTimeOffset"/> (left out: its start).
    /// </summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, float normalizedTimeOffset = float.NegativeInfinity)
    {
        EnsureRuntime(); // a missing controller or state is reported by the fade itself
        float currentLength = _current >= 0 ? _bound!.states[_current].length : 0f;
        CrossFadeInFixedTime(stateName, normalizedTransitionDuration * currentLength, normalizedTimeOffset);
    }

    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer, float normalizedTimeOffset = float.NegativeInfinity) =>
        CrossFade(stateName, normalizedTransitionDuration, normalizedTimeOffset);

    /// <summary>As <see cref="CrossFade(string,float,float)"/> with the blend given in seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float fadeSeconds, float normalizedTimeOffset = float.NegativeInfinity)
    {
        int target = FindState(stateName);
        if (target < 0) return;
        if (target == _current && (_previous >= 0 || float.IsNegativeInfinity(normalizedTimeOffset))) return; // already there or on its way
        float offset = float.IsNegativeInfinity(normalizedTimeOffset) ? 0f : normalizedTimeOffset;
        Begin(target, fadeSeconds, offset);
    }

    void Begin(int target, float fadeSeconds, float normalizedOffset)
    {
        if (fadeSeconds > 0f && _current >= 0)
        {
            // Fade out whichever pose is mostly on show now.
            if (_previous < 0 || FadeWeight() >= 0.5f)
            {
                _previous = _current;
                _previousTime = _time;
            }
            _fadeElapsed = 0f;
            _fadeDuration = fadeSeconds;
        }
        else _previous = -1;
        _current = target;
        _time = normalizedOffset * _bound!.states[target].length;
    }

    float FadeWeight() => _previous < 0 || _fadeDuration <= 0f ? 1f : Mathf.Clamp01(_fadeElapsed / _fadeDuration);

    int FindState(string stateName)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        if (!EnsureRuntime())
        {
            if (FirstWarning(""))
                Log.Warning(controller == null
                    ? $"Animator on '{gameObject.name}' has no controller."
                    : $"Animator on '{gameObject.name}': controller '{controller.name}' has no states.");
            return -1;
        }
        int index = _bound!.IndexOfState(stateName);
        if (index < 0 && FirstWarning(stateName)) Log.Warning($"Animator on '{gameObject.name}': no state '{stateName}' in '{_bound.name}'.");
        return index;
    }

    // ---- Reading the state ----

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex = 0)
    {
        if (!EnsureRuntime()) return new AnimatorStateInfo("", 0f, 0f, 0f, false);
        var s = _bound!.states[_current];
        return new AnimatorStateInfo(s.name, Normalized(s, _time), s.length, s.speed, s.loop);
    }

    /// <summary>The state playing (during a cross-fade, the one faded into); empty when there is none.</summary>
    public string GetCurrentStateName() => EnsureRuntime() ? _bound!.states[_current].name : "";

    public bool IsInState(string stateName) => EnsureRuntime() && _bound!.states[_current].name == stateName;

    /// <summary>Whether a cross-fade is under way.</summary>
    public bool IsInTransition(int layerIndex = 0) => _previous >= 0;

    static float Normalized(AnimatorState s, float seconds) => s.length > 0f ? seconds / s.length : 1f;

    // ---- The frame ----

    internal void Step(float dt)
    {
        if (!EnsureRuntime()) return;
        var states = _bound!.states;
        float scaled = dt * speed;
        if (_previous >= 0)
        {
            _previousTime += scaled * states[_previous].speed;
            _fadeElapsed += MathF.Abs(scaled);
        }
        var state = states[_current];
        float before = Normalized(state, _time);
        _time += scaled * state.speed;
        float after = Normalized(state, _time);
        if (_previous < 0) TakeTransition(state, before, after);
        if (_previous >= 0 && _fadeElapsed >= _fadeDuration) _previous = -1;
        ApplyPose();
    }

    void TakeTransition(AnimatorState state, float before, float after)
    {
        var any = _bound!.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
            if (TryFire(any[i], state, before, after, fromAnyState: true)) return;
        var own = state.transitions;
        for (int i = 0; i < own.Count; i++)
            if (TryFire(own[i], state, before, after, fromAnyState: false)) return;
    }

    bool TryFire(AnimatorStateTransition t, AnimatorState state, float before, float after, bool fromAnyState)
    {
        if (t.destinationIndex < 0) t.destinationIndex = _bound!.IndexOfState(t.destination);
        int target = t.destinationIndex;
        if (target < 0)
        {
            if (FirstWarning(t.destination)) Log.Warning($"Animator on '{gameObject.name}': a transition leads to a missing state '{t.destination}'.");
            return false;
        }
        if (fromAnyState && target == _current) return false; // would restart the state every frame
        if (t.hasExitTime && !ExitReached(state, before, after, t.exitTime)) return false;
        var conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!Holds(conditions[i])) return false;
        for (int i = 0; i < conditions.Count; i++)
        {
            // A trigger is spent by the transition it fires.
            int p = _bound!.IndexOfParameter(conditions[i].parameter);
            if (_bound.parameters[p].type == AnimatorControllerParameterType.Trigger) _parameters[p].b = false;
        }
        Begin(target, t.duration, t.offset);
        return true;
    }

    /// <summary>Whether the state has played to the exit time: within each cycle for a looping state, once otherwise.</summary>
    static bool ExitReached(AnimatorState state, float before, float after, float exitTime)
    {
        if (!state.loop || exitTime >= 1f) return after >= exitTime;
        float cycleBefore = MathF.Floor(before), cycleAfter = MathF.Floor(after);
        if (after - cycleAfter >= exitTime) return true;
        return cycleAfter > cycleBefore && before - cycleBefore < exitTime; // passed it on the way round
    }

    bool Holds(AnimatorCondition c)
    {
        int i = _bound!.IndexOfParameter(c.parameter);
        if (i < 0)
        {
            if (FirstWarning(c.parameter)) Log.Warning($"Animator on '{gameObject.name}': a transition tests a missing parameter '{c.parameter}'.");
            return false;
        }
        var v = _parameters[i];
        bool isInt = _bound.parameters[i].type == AnimatorControllerParameterType.Int;
        float number = isInt ? v.i : v.f;
        return c.mode switch
        {
            AnimatorConditionMode.If => v.b,
            AnimatorConditionMode.IfNot => !v.b,
            AnimatorConditionMode.Greater => number > c.threshold,
            AnimatorConditionMode.Less => number < c.threshold,
            AnimatorConditionMode.Equals => isInt ? v.i == (int)MathF.Round(c.threshold) : number == c.threshold,
            AnimatorConditionMode.NotEqual => isInt ? v.i != (int)MathF.Round(c.threshold) : number != c.threshold,
            _ => false,
        };
    }

    /// <summary>True the first time a wiring mistake is met, so a step that repeats it every frame logs once.</summary>
    bool FirstWarning(string key)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        return _warned.Add(key);
    }
}
