namespace LintasJawa.Engine.Animation;

/// <summary>
/// The states, transitions and parameters of a kind of animated thing (a barrier, a person, a wiper).
/// Shared by every animator that uses it, copies included; each animator keeps its own playback state.
/// The first state added is where animators start unless <see cref="defaultState"/> says otherwise.
/// </summary>
public sealed class AnimatorController : Asset
{
    readonly List<AnimatorState> _states = new();
    readonly List<AnimatorControllerParameter> _parameters = new();
    readonly List<AnimatorStateTransition> _anyState = new();
    readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);

    public AnimatorController(string name = "") => this.name = name;

    public IReadOnlyList<AnimatorState> states => _states;
    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;

    /// <summary>Transitions checked from whatever state is playing, before the state's own.</summary>
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyState;

    public string? defaultState { get; set; }

    public AnimatorState AddState(string name, AnimationClip clip) =>
        Add(new AnimatorState(name, clip ?? throw new ArgumentNullException(nameof(clip)), null, 0f, false));

    /// <summary>A state whose pose is worked out in code; <paramref name="length"/> seconds make one cycle.</summary>
    public AnimatorState AddState(string name, AnimationPoseFunction pose, float length = 1f, bool loop = true)
    {
        ArgumentNullException.ThrowIfNull(pose);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        return Add(new AnimatorState(name, null, pose, length, loop));
    }

    AnimatorState Add(AnimatorState state)
    {
        if (_stateIndex.ContainsKey(state.name)) throw new ArgumentException($"Controller '{name}' already has a state '{state.name}'.");
        _stateIndex[state.name] = _states.Count;
        _states.Add(state);
        return state;
    }

    public AnimatorStateTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorStateTransition(destination);
        _anyState.Add(t);
        return t;
    }

    public AnimatorController AddParameter(string name, AnimatorControllerParameterType type) =>
        AddParameter(new AnimatorControllerParameter(name, type));

    public AnimatorController AddParameter(AnimatorControllerParameter parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        if (_parameterIndex.ContainsKey(parameter.name)) throw new ArgumentException($"Controller '{name}' already has a parameter '{parameter.name}'.");
        _parameterIndex[parameter.name] = _parameters.Count;
        _parameters.Add(parameter);
        return this;
    }

    /// <summary>Index of a state by name; -1 when there is none.</summary>
    public int IndexOfState(string stateName) => _stateIndex.TryGetValue(stateName, out int i) ? i : -1;

    internal int IndexOfParameter(string parameterName) => _parameterIndex.TryGetValue(parameterName, out int i) ? i : -1;

    internal int defaultStateIndex => defaultState == null ? (_states.Count > 0 ? 0 : -1) : IndexOfState(defaultState);
}
