using ChinaHaul.Game.Levels.Ghost;
using ChinaHaul.Game.Roads.Layout;

namespace ChinaHaul.Game.Scenes;

/// <summary>What a level scene builds: the road layout, its city's look and the best run it keeps.</summary>
public sealed class LevelPlan
{
    public required LevelLayout Layout { get; init; }

    /// <summary>The campaign level whose city look the scenery takes (0 for routes outside the campaign).</summary>
    public int PaletteLevel { get; init; }

    /// <summary>Seed of the city blocks.</summary>
    public int Seed { get; init; }

    /// <summary>The best run kept for this level; none keeps no ghost.</summary>
    public GhostTrack? Ghost { get; init; }

    /// <summary>The plan of shipped level <paramref name="level"/>, or none (logged) when its road file cannot be used.</summary>
    public static LevelPlan? ForLevel(int level)
    {
        if (LevelFile.TryLoad(level) is not { } layout)
        {
            return null;
        }

        return new LevelPlan
        {
            Layout = layout,
            PaletteLevel = level,
            Seed = level + 1,
            Ghost = new GhostTrack(GhostTrack.LevelKey(level), LayoutFingerprint.Of(layout), GhostStore.InDataFolder()),
        };
    }
}
