/*
 * Tests an animator parameter's stored number against a condition's mode and threshold.
 */
namespace ChinaHaul.Engine.Animation;

/// <summary>A test of one parameter that a transition needs.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
{
    /// <summary>
    /// If and IfNot ignore the threshold; Equals and the fallback arm share a 1e-6 tolerance, so
    /// 3.0000001 equals 3.
    /// </summary>
    internal bool Holds(double value) => mode switch
    {
        AnimatorConditionMode.If => value != 0,
        AnimatorConditionMode.IfNot => value == 0,
        AnimatorConditionMode.Greater => value > threshold,
        AnimatorConditionMode.Less => value < threshold,
        AnimatorConditionMode.Equals => Math.Abs(value - threshold) < 1e-6,
        _ => Math.Abs(value - threshold) >= 1e-6,
    };
}
