using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Animation;

/// <summary>
/// Curves over time for properties of an object and its named children (paths like "Panel/Title" from the
/// animated object; "" is the object itself), plus events at chosen times. Clips are assets shared by every
/// animator that plays them.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    private readonly List<ClipCurve> _curves = [];
    private readonly List<AnimationEvent> _events = [];
    private float? _length;

    public AnimationClip(string name = "Clip")
    {
        this.name = name;
    }

    /// <summary>Replays from the start when it reaches its end (else it holds its last frame).</summary>
    public bool isLooping { get; set; }

    /// <summary>Seconds; by default the time of the last key of any curve.</summary>
    public float length
    {
        get
        {
            if (_length is { } set)
            {
                return set;
            }

            // A plain loop: read for every animator every frame.
            var longest = 0f;
            for (var i = 0; i < _curves.Count; i++)
            {
                longest = MathF.Max(longest, _curves[i].Curve.duration);
            }

            return longest;
        }

        set => _length = MathF.Max(0f, value);
    }

    internal IReadOnlyList<ClipCurve> Curves => _curves;

    internal IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Bumped when curves change, so animators bind them again.</summary>
    internal int Version { get; private set; }

    /// <summary>Sets (or replaces) the curve of one property of the object at <paramref name="relativePath"/>.</summary>
    public AnimationClip SetCurve(string relativePath, AnimatedProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        relativePath ??= string.Empty;
        _curves.RemoveAll(c => c.Path == relativePath && c.Property == property);
        _curves.Add(new ClipCurve(relativePath, property, curve));
        Version++;
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        _events.Add(animationEvent);
        return this;
    }

    public AnimationClip AddEvent(float time, Action<Animator> callback) =>
        AddEvent(new AnimationEvent { time = time, callback = callback });

    public AnimationClip AddEvent(float time, string functionName, string? stringParameter = null) =>
        AddEvent(new AnimationEvent { time = time, functionName = functionName, stringParameter = stringParameter });

    /// <summary>Poses <paramref name="root"/> and its children as the clip is at <paramref name="time"/> seconds.</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        ArgumentNullException.ThrowIfNull(root);
        ClipBinding.Bind(this, root.transform).Apply(Wrap(time));
    }

    /// <summary>Clip time for a playback time: wrapped when looping, else held within [0, length].</summary>
    internal float Wrap(float time)
    {
        var len = length;
        if (len <= 0f)
        {
            return 0f;
        }

        return isLooping ? Mathf.Repeat(time, len) : Math.Clamp(time, 0f, len);
    }
}

/// <summary>One curve of a clip: a property of the object at a path.</summary>
internal sealed record ClipCurve(string Path, AnimatedProperty Property, AnimationCurve Curve);
