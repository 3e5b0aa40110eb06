using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Animation;

/// <summary>Control of the tweens running on an object.</summary>
public static class TweenTargetExtensions
{
    /// <summary>Kills the running tweens whose target is this object (a transform, a graphic, ...); returns how many.</summary>
    public static int DoKill(this EngineObject target, bool complete = false) =>
        EngineRuntime.Current?.Tweens.Kill(target, complete) ?? 0;
}
