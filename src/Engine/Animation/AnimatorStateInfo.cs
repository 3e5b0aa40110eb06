namespace ChinaHaul.Engine.Animation;

/// <summary>
/// Where an animator is: the current state and its normalized time (1 = one full play of its clip; looping
/// states keep counting, 2.5 = half way through the third loop; other states stop at 1).
/// </summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
{
    public bool IsName(string stateName) => string.Equals(name, stateName, StringComparison.Ordinal);
}
