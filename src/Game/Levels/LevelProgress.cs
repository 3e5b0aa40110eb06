namespace ChinaHaul.Game.Levels;

/// <summary>What completing a campaign level does to the player's progress.</summary>
public static class LevelProgress
{
    /// <summary>
    /// Marks level <paramref name="index"/> passed and, only when it was the frontier level (the first one not
    /// yet completed), moves the frontier on by one. Replaying an earlier level leaves the progress alone.
    /// </summary>
    public static void Complete(ILevel level, ILevelLockConfig lockConfig, int index)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(lockConfig);
        lockConfig.Pass(index);
        if (level.passed == index)
        {
            level.passed = index + 1;
        }
    }
}
