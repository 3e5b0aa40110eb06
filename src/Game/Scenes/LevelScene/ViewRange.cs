namespace ChinaHaul.Game.Scenes.LevelScene;

/// <summary>
/// How far a driving scene shows at a graphics quality level (0 lowest to 5 highest): where the haze starts,
/// where it hides everything (nothing beyond it is drawn) and how many AI cars drive around the truck at most.
/// The highest level shows the city as far as it was made to be seen.
/// </summary>
public sealed record ViewRange(float HazeStart, float HazeEnd, int AiCars)
{
    private static readonly ViewRange[] Levels =
    [
        new(40f, 180f, 8),
        new(55f, 230f, 10),
        new(70f, 280f, 13),
        new(85f, 330f, 16),
        new(95f, 360f, 18),
        new(100f, 380f, 20),
    ];

    /// <summary>The range of a quality level (levels outside 0..5 are clamped).</summary>
    public static ViewRange For(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];
}
