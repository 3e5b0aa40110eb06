using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: holds the parameter values, the current state and
/// its time, and each frame (after LateUpdate) advances the state, takes at most one transition and writes the
/// state's clip to the object and its children. A state is first shown at its start, in the frame it is
/// entered. The controller is shared; parameter values and state are this animator's own, so a clone starts
/// afresh at the controller's defaults and entry state. Unless <see cref="keepAnimatorStateOnDisable"/> is set,
/// disabling the animator (or deactivating its object) resets it the same way; values set while it is disabled
/// are kept for when it is enabled again.
/// </summary>
public sealed class Animator : Behaviour
{
    private const int MaxEventLoopsPerFrame = 64;

    [SerializeField]
    private AnimatorController? _controller;

    [SerializeField]
    private float _speed = 1f;

    /// <summary>Game time (default) or real time.</summary>
    public AnimatorUpdateMode updateMode;

    public bool keepAnimatorStateOnDisable;

    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private double[] _values = [];
    private AnimatorController? _valuesFor;
    private AnimatorState? _state;
    private float _time;
    private bool _justEntered;

    /// <summary>The controller played (an asset shared with other animators).</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
            {
                return;
            }

            _controller = value;
            _bindings.Clear();
            ResetState();
        }
    }

    /// <summary>Same as <see cref="runtimeAnimatorController"/>.</summary>
    public AnimatorController? controller
    {
        get => runtimeAnimatorController;
        set => runtimeAnimatorController = value;
    }

    /// <summary>Playback speed of every state (negative plays backwards).</summary>
    public float speed
    {
        get => _speed;
        set => _speed = value;
    }

    public IReadOnlyList<AnimatorControllerParameter> parameters => _controller?.parameters ?? [];

    public int parameterCount => parameters.Count;

    public void SetBool(string name, bool value) => Set(name, AnimatorControllerParameterType.Bool, value ? 1 : 0);

    public bool GetBool(string name) => Get(name, AnimatorControllerParameterType.Bool) != 0;

    public void SetFloat(string name, float value) => Set(name, AnimatorControllerParameterType.Float, value);

    public float GetFloat(string name) => (float)Get(name, AnimatorControllerParameterType.Float);

    public void SetInteger(string name, int value) => Set(name, AnimatorControllerParameterType.Int, value);

    public int GetInteger(string name) => (int)Get(name, AnimatorControllerParameterType.Int);

    /// <summary>Sets the trigger; it stays set until a transition testing it is taken.</summary>
    public void SetTrigger(string name) => Set(name, AnimatorControllerParameterType.Trigger, 1);

    public void ResetTrigger(string name) => Set(name, AnimatorControllerParameterType.Trigger, 0);

    /// <summary>Whether the trigger is set (not yet consumed).</summary>
    public bool GetTrigger(string name) => Get(name, AnimatorControllerParameterType.Trigger) != 0;

    /// <summary>
    /// Jumps to the state <paramref name="stateName"/> at <paramref name="normalizedTime"/> (by default: from its
    /// start, or no change when it is already the current state). There is one layer (0; -1 means it too).
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!CheckLayer(layer))
        {
            return;
        }

        var state = _controller?.FindState(stateName);
        if (state is null)
        {
            WarnOnce("state:" + stateName, $"Animator on \"{name}\": there is no state \"{stateName}\" to play.");
            return;
        }

        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (state == _state)
            {
                return;
            }

            normalizedTime = 0f;
        }

        EnsureValues();
        Enter(state, normalizedTime * state.Length);
    }

    /// <summary>The current state of layer 0 and its normalized time.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex = 0)
    {
        CheckLayer(layerIndex);
        EnsureState();
        return _state is { } s
            ? new AnimatorStateInfo(s.name, _time / s.Length, s.Length, s.speed * _speed, s.Loops)
            : new AnimatorStateInfo(string.Empty, 0f, 0f, 0f, false);
    }

    /// <summary>Short name of <see cref="GetCurrentAnimatorStateInfo"/>.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layerIndex = 0) => GetCurrentAnimatorStateInfo(layerIndex);

    /// <summary>Back to the controller's defaults and entry state; clips bind the objects' current poses again.</summary>
    public void Rebind()
    {
        _bindings.Clear();
        ResetState();
    }

    /// <summary>One frame: advance the state, take a transition, write the clip.</summary>
    internal void Tick(float deltaTime, float unscaledDeltaTime)
    {
        if (_controller is null)
        {
            return;
        }

        EnsureValues();
        EnsureState();
        if (_state is not { } state)
        {
            return;
        }

        var entered = _justEntered;
        _justEntered = false;
        var before = _time;
        if (!entered)
        {
            var step = (updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDeltaTime : deltaTime) * _speed * state.speed;
            _time = state.Loops ? _time + step : Math.Clamp(_time + step, 0f, state.Length);
        }

        FireEvents(state, before, _time, entered);
        if (_state == state && FindTransition(state, before, _time) is { } transition)
        {
            Consume(transition);
            Enter(transition.destinationState, 0f);
            _justEntered = false;
            FireEvents(transition.destinationState, 0f, 0f, true);
        }

        if (_state is { motion: { } clip } && isActiveAndEnabled)
        {
            Binding(clip).Apply(clip.Wrap(_time));
        }
    }

    internal override void EngineEnabled() => EngineRuntime.Current?.Animators.Add(this);

    internal override void EngineDisabled()
    {
        EngineRuntime.Current?.Animators.Remove(this);
        if (!keepAnimatorStateOnDisable)
        {
            ResetState();
        }
    }

    internal override void EngineDestroyed() => EngineRuntime.Current?.Animators.Remove(this);

    private void Set(string name, AnimatorControllerParameterType type, double value)
    {
        var index = Index(name, type);
        if (index >= 0)
        {
            _values[index] = value;
        }
    }

    private double Get(string name, AnimatorControllerParameterType type)
    {
        var index = Index(name, type);
        return index >= 0 ? _values[index] : 0;
    }

    private int Index(string parameter, AnimatorControllerParameterType type)
    {
        if (_controller is null)
        {
            WarnOnce("controller", $"Animator on \"{name}\" has no controller; parameter \"{parameter}\" is ignored.");
            return -1;
        }

        EnsureValues();
        var index = _controller.ParameterIndex(parameter);
        if (index < 0)
        {
            WarnOnce("param:" + parameter, $"Animator on \"{name}\": controller \"{_controller.name}\" has no parameter \"{parameter}\".");
            return -1;
        }

        var actual = _controller.parameters[index].type;
        if (actual != type)
        {
            WarnOnce("type:" + parameter, $"Animator on \"{name}\": parameter \"{parameter}\" is a {actual}, not a {type}.");
            return -1;
        }

        return index;
    }

    private void EnsureValues()
    {
        var c = _controller;
        if (c is null || (ReferenceEquals(_valuesFor, c) && _values.Length == c.parameters.Count))
        {
            return;
        }

        // Parameters added to the controller later get their defaults; values already set are kept.
        var keep = ReferenceEquals(_valuesFor, c) ? _values : [];
        _values = new double[c.parameters.Count];
        for (var i = 0; i < _values.Length; i++)
        {
            _values[i] = i < keep.Length ? keep[i] : c.parameters[i].DefaultValue;
        }

        _valuesFor = c;
    }

    private void EnsureState()
    {
        if (_state is null && _controller?.defaultState is { } entry)
        {
            Enter(entry, 0f);
        }
    }

    private void Enter(AnimatorState state, float time)
    {
        _state = state;
        _time = state.Loops ? time : Math.Clamp(time, 0f, state.Length);
        _justEntered = true;
    }

    private void ResetState()
    {
        _valuesFor = null;
        _values = [];
        _state = null;
        _time = 0f;
        _justEntered = false;
        EnsureValues();
    }

    private AnimatorStateTransition? FindTransition(AnimatorState state, float before, float after)
    {
        // Index loops: this runs for every animator every frame and must not allocate.
        var any = _controller!.anyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.destinationState != state || t.canTransitionToSelf) && Ready(t, state, before, after))
            {
                return t;
            }
        }

        var own = state.transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Ready(own[i], state, before, after))
            {
                return own[i];
            }
        }

        return null;
    }

    private bool Ready(AnimatorStateTransition t, AnimatorState state, float before, float after)
    {
        if (t.conditions.Count == 0 && !t.hasExitTime)
        {
            WarnOnce("transition:" + state.name + ">" + t.destinationState.name,
                $"Animator on \"{name}\": the transition from \"{state.name}\" to \"{t.destinationState.name}\" has neither conditions nor an exit time; it is never taken.");
            return false;
        }

        var conditions = t.conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            var index = _controller!.ParameterIndex(condition.parameter);
            if (index < 0 || !condition.Holds(_values[index]))
            {
                return false;
            }
        }

        if (!t.hasExitTime)
        {
            return true;
        }

        var n0 = before / state.Length;
        var n1 = after / state.Length;
        if (!state.Loops)
        {
            return n1 >= MathF.Min(t.exitTime, 1f) - 1e-6f;
        }

        // A looping state passes its exit point once per loop.
        const float tolerance = 1e-5f;
        return MathF.Floor(n0 - t.exitTime + tolerance) < MathF.Floor(n1 - t.exitTime + tolerance);
    }

    private void Consume(AnimatorStateTransition transition)
    {
        foreach (var condition in transition.conditions)
        {
            var index = _controller!.ParameterIndex(condition.parameter);
            if (index >= 0 && _controller.parameters[index].type == AnimatorControllerParameterType.Trigger)
            {
                _values[index] = 0;
            }
        }
    }

    /// <summary>Calls the clip's events passed between two playback times of the state.</summary>
    private void FireEvents(AnimatorState state, float from, float to, bool includeFrom)
    {
        if (state.motion is not { Events.Count: > 0 } clip)
        {
            return;
        }

        var length = clip.length;
        var firstLoop = 0;
        var lastLoop = 0;
        if (clip.isLooping && length > 0f)
        {
            firstLoop = (int)MathF.Floor(MathF.Min(from, to) / length);
            lastLoop = Math.Min((int)MathF.Floor(MathF.Max(from, to) / length), firstLoop + MaxEventLoopsPerFrame);
        }

        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            for (var loop = firstLoop; loop <= lastLoop; loop++)
            {
                var at = (loop * length) + e.time;
                var passed = to >= from
                    ? (at > from || (includeFrom && at == from)) && at <= to
                    : at < from && at >= to;
                if (passed)
                {
                    Invoke(e);
                }
            }
        }
    }

    private void Invoke(AnimationEvent e)
    {
        try
        {
            if (e.callback is not null)
            {
                e.callback(this);
            }
            else if (e.functionName.Length > 0)
            {
                gameObject.SendMessage(e.functionName, e.stringParameter);
            }
        }
        catch (Exception ex)
        {
            EngineRuntime.ReportException(ex, this);
        }
    }

    private ClipBinding Binding(AnimationClip clip)
    {
        if (!_bindings.TryGetValue(clip, out var binding) || binding.Version != clip.Version)
        {
            binding = ClipBinding.Bind(clip, transform);
            _bindings[clip] = binding;
        }

        return binding;
    }

    private bool CheckLayer(int layer)
    {
        if (layer is -1 or 0)
        {
            return true;
        }

        WarnOnce("layer", $"Animator on \"{name}\": layer {layer} does not exist; animators have one layer (0).");
        return false;
    }

    private void WarnOnce(string key, string message)
    {
        if (_warned.Add(key))
        {
            Log.Warning(message);
        }
    }
}
