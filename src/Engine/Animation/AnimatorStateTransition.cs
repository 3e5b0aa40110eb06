namespace ChinaHaul.Engine.Animation;

/// <summary>
/// A switch to <see cref="destinationState"/> taken when every condition holds and, with an exit time, once the
/// source state has played that far (normalized: 1 = the end of its clip; on a looping state, each time the
/// playback passes that point of a loop). Transitions switch at once; the destination starts at its beginning.
/// A transition with neither conditions nor an exit time is never taken.
/// </summary>
public sealed class AnimatorStateTransition(AnimatorState destination)
{
    private readonly List<AnimatorCondition> _conditions = [];

    public AnimatorState destinationState { get; } = destination;

    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    public bool hasExitTime { get; set; }

    /// <summary>Normalized time of the source state from which the transition may be taken.</summary>
    public float exitTime { get; set; } = 1f;

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; set; }

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Needs the bool <paramref name="parameter"/> to be <paramref name="value"/>.</summary>
    public AnimatorStateTransition When(string parameter, bool value) =>
        AddCondition(value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0f, parameter);

    /// <summary>Needs the trigger to be set (and consumes it when taken).</summary>
    public AnimatorStateTransition WhenTrigger(string trigger) => AddCondition(AnimatorConditionMode.If, 0f, trigger);

    public AnimatorStateTransition WhenGreater(string parameter, float threshold) =>
        AddCondition(AnimatorConditionMode.Greater, threshold, parameter);

    public AnimatorStateTransition WhenLess(string parameter, float threshold) =>
        AddCondition(AnimatorConditionMode.Less, threshold, parameter);

    public AnimatorStateTransition WhenEquals(string parameter, int value) =>
        AddCondition(AnimatorConditionMode.Equals, value, parameter);

    public AnimatorStateTransition WhenNotEqual(string parameter, int value) =>
        AddCondition(AnimatorConditionMode.NotEqual, value, parameter);

    /// <summary>Waits until the source state has played to <paramref name="normalizedTime"/>.</summary>
    public AnimatorStateTransition AfterExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = MathF.Max(0f, normalizedTime);
        return this;
    }
}
