namespace ChinaHaul.Engine.Animation;

/// <summary>Advances the enabled animators every frame, after LateUpdate.</summary>
public sealed class AnimatorSystem
{
    private readonly List<Animator> _animators = [];
    private readonly List<Animator> _snapshot = [];

    /// <summary>Number of enabled animators.</summary>
    public int Count => _animators.Count;

    internal void Add(Animator animator)
    {
        if (!_animators.Contains(animator))
        {
            _animators.Add(animator);
        }
    }

    internal void Remove(Animator animator) => _animators.Remove(animator);

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        // Clips may switch objects (and so animators) on and off: run over a copy.
        _snapshot.Clear();
        _snapshot.AddRange(_animators);
        foreach (var animator in _snapshot)
        {
            if (animator.isActiveAndEnabled)
            {
                animator.Tick(deltaTime, unscaledDeltaTime);
            }
        }
    }
}
