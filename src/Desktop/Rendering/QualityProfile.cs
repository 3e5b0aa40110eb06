namespace ChinaHaul.Desktop.Rendering;

/// <summary>
/// What one graphics quality level (0 lowest to 5 highest) means for drawing: how many lamps light a
/// surface, how far objects are drawn, whether the window asks for multisampling, how dense particle effects
/// are, whether textures are mipmapped and how far the detailed levels of objects with levels of detail
/// reach (a scale of their switch distances). Shadows are not drawn at any level.
/// </summary>
public sealed record QualityProfile(int Level, int MaxLocalLights, float DrawDistance, bool Msaa, float ParticleDensity, bool Mipmaps, float DetailDistanceScale)
{
    private static readonly QualityProfile[] Levels =
    [
        new(0, 0, 180f, false, 0.25f, false, 0.5f),
        new(1, 1, 260f, false, 0.5f, false, 0.7f),
        new(2, 2, 380f, false, 0.75f, true, 1f),
        new(3, 4, 550f, true, 1f, true, 1.3f),
        new(4, 4, 800f, true, 1f, true, 1.6f),
        new(5, 4, float.PositiveInfinity, true, 1f, true, 2f),
    ];

    /// <summary>The most lamps the lit shader takes per object.</summary>
    public const int ShaderLightSlots = 4;

    /// <summary>The profile of a level; levels outside 0..5 are clamped.</summary>
    public static QualityProfile For(int level) => Levels[Math.Clamp(level, 0, Levels.Length - 1)];
}
