namespace ChinaHaul.Engine.Animation;

/// <summary>Advances the running tweens every frame.</summary>
public sealed class TweenRunner
{
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _ = deltaTime;
        _ = unscaledDeltaTime;
    }
}
