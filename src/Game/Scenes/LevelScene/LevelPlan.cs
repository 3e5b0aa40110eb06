using ChinaHaul.Game.Levels;
using ChinaHaul.Game.Levels.Ghost;
using ChinaHaul.Game.Roads.Layout;

namespace ChinaHaul.Game.Scenes.LevelScene;

/// <summary>How a level run ends and what it is worth.</summary>
public enum LevelEnding
{
    /// <summary>A level of the campaign: its award, progress and missions.</summary>
    Campaign,

    /// <summary>A player's own route: a normal run for a fixed small reward, no progress.</summary>
    Custom,

    /// <summary>A practice drive (the road editor's test drive): no dialogs, no gold; the end or the back key leaves.</summary>
    TestDrive,
}

/// <summary>What a level scene builds: the road layout, its city's look, the best run it keeps and how its run ends.</summary>
public sealed class LevelPlan
{
    public required LevelLayout Layout { get; init; }

    /// <summary>The campaign level whose city look the scenery takes (0 for routes outside the campaign).</summary>
    public int PaletteLevel { get; init; }

    /// <summary>Seed of the city blocks.</summary>
    public int Seed { get; init; }

    /// <summary>The best run kept for this level; none keeps no ghost.</summary>
    public GhostTrack? Ghost { get; init; }

    /// <summary>The level's row when it is not a row of the level table (a custom route, a test drive): its length and limit follow the route found.</summary>
    public LvInfo? Row { get; init; }

    /// <summary>The title on the HUD instead of the level number.</summary>
    public string? Title { get; init; }

    public LevelEnding Ending { get; init; } = LevelEnding.Campaign;

    /// <summary>Where a practice drive goes when it ends (a scene of the list, by name).</summary>
    public string? ReturnScene { get; init; }

    /// <summary>Told, before the scene is left, how a practice drive ended (in words for the player).</summary>
    public Action<string>? Left { get; init; }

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
