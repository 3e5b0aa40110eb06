using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Animation;

/// <summary>
/// A state machine built in code: parameters with defaults, states with clips, transitions with conditions and
/// exit times, and transitions from any state. The first state added is the entry state unless
/// <see cref="defaultState"/> says otherwise. A controller is an asset shared by every animator (and clone) that
/// uses it; each animator keeps its own parameter values and current state.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    private readonly List<AnimatorControllerParameter> _parameters = [];
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorStateTransition> _anyStateTransitions = [];
    private AnimatorState? _defaultState;

    public AnimatorController(string name = "Controller")
    {
        this.name = name;
    }

    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;

    public IReadOnlyList<AnimatorState> states => _states;

    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyStateTransitions;

    /// <summary>The state an animator enters first.</summary>
    public AnimatorState? defaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0] : null);
        set => _defaultState = value;
    }

    public AnimatorControllerParameter AddParameter(string parameterName, AnimatorControllerParameterType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameterName);
        if (_parameterIndex.ContainsKey(parameterName))
        {
            throw new ArgumentException($"Controller \"{name}\" already has a parameter \"{parameterName}\".", nameof(parameterName));
        }

        var parameter = new AnimatorControllerParameter(parameterName, type);
        _parameterIndex[parameterName] = _parameters.Count;
        _parameters.Add(parameter);
        return parameter;
    }

    public AnimatorControllerParameter AddBool(string parameterName, bool defaultValue = false)
    {
        var p = AddParameter(parameterName, AnimatorControllerParameterType.Bool);
        p.defaultBool = defaultValue;
        return p;
    }

    public AnimatorControllerParameter AddFloat(string parameterName, float defaultValue = 0f)
    {
        var p = AddParameter(parameterName, AnimatorControllerParameterType.Float);
        p.defaultFloat = defaultValue;
        return p;
    }

    public AnimatorControllerParameter AddInt(string parameterName, int defaultValue = 0)
    {
        var p = AddParameter(parameterName, AnimatorControllerParameterType.Int);
        p.defaultInt = defaultValue;
        return p;
    }

    public AnimatorControllerParameter AddTrigger(string parameterName) => AddParameter(parameterName, AnimatorControllerParameterType.Trigger);

    public AnimatorState AddState(string stateName, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        if (FindState(stateName) is not null)
        {
            throw new ArgumentException($"Controller \"{name}\" already has a state \"{stateName}\".", nameof(stateName));
        }

        var state = new AnimatorState(stateName, clip);
        _states.Add(state);
        return state;
    }

    /// <summary>A transition tried from whichever state is current (before that state's own transitions).</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorStateTransition(destination);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    public AnimatorState? FindState(string stateName) => _states.Find(s => s.name == stateName);

    internal int ParameterIndex(string parameterName) => _parameterIndex.GetValueOrDefault(parameterName, -1);
}
