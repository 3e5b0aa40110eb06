namespace ChinaHaul.Engine.Animation;

/// <summary>A state of a controller: a clip played at a speed, and the transitions leaving it (tried in order).</summary>
public sealed class AnimatorState
{
    /// <summary>Length used for normalized time and exit times of a state without a clip.</summary>
    public const float EmptyStateLength = 1f;

    private readonly List<AnimatorStateTransition> _transitions = [];

    internal AnimatorState(string name, AnimationClip? clip)
    {
        this.name = name;
        motion = clip;
    }

    public string name { get; }

    /// <summary>The clip played in this state (none: the state holds the pose).</summary>
    public AnimationClip? motion { get; set; }

    /// <summary>Playback speed of this state, multiplied with the animator's speed.</summary>
    public float speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorStateTransition> transitions => _transitions;

    /// <summary>Seconds of one play of the state.</summary>
    internal float Length => motion is { } m && m.length > 0f ? m.length : EmptyStateLength;

    internal bool Loops => motion?.isLooping ?? false;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var transition = new AnimatorStateTransition(destination);
        _transitions.Add(transition);
        return transition;
    }
}
