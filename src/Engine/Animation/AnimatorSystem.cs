namespace ChinaHaul.Engine.Animation;

/// <summary>Advances the enabled animators every frame.</summary>
public sealed class AnimatorSystem
{
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _ = deltaTime;
        _ = unscaledDeltaTime;
    }
}
