namespace ChinaHaul.Game.Levels;

/// <summary>
/// How long a route may take: its length at a pace, rounded up to half a minute, and never under a minute. The
/// campaign's first two cities allow 5 m/s, the later ones 7 m/s (a tighter limit as the player improves).
/// </summary>
public static class LevelTimeLimit
{
    public const float Step = 30f;
    public const float Shortest = 60f;
    public const float EasyPace = 5f;
    public const float TightPace = 7f;

    /// <summary>The sections (cities) from which the tighter pace holds.</summary>
    public const int TightFromSection = 2;

    public static float For(float length, float pace) =>
        MathF.Max(Shortest, MathF.Ceiling(MathF.Max(0f, length) / MathF.Max(0.1f, pace) / Step) * Step);

    /// <summary>The pace of the levels of a city section.</summary>
    public static float PaceOf(int section) => section >= TightFromSection ? TightPace : EasyPace;
}
