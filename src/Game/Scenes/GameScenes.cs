using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Scenes.FreeRoam;
using ChinaHaul.Game.Scenes.LevelScene;
using ChinaHaul.Game.Scenes.Lobby;
using ChinaHaul.Game.Scenes.Tutorial;

namespace ChinaHaul.Game.Scenes;

/// <summary>
/// The game's scene list: the start scene, "Lobby" and "Loading" at 0 to 2, the tutorial at 3, the two
/// free-roam maps at 4 and 5, level i at 6 + i, and after the levels the scene of the player's own routes. Every scene carries the launch options, so the switches hold
/// wherever the run starts.
/// </summary>
public static class GameScenes
{
    public const string StartName = "Start";
    public const string TutorialName = "Tutorial";
    public const int StartIndex = 0;
    public const int LobbyIndex = 1;
    public const int LoadingIndex = 2;
    public const int FreeRoamCount = 2;

    /// <summary>Number of level scenes: one per row of the level table.</summary>
    public const int LevelCount = 16;

    /// <summary>The scene of the player's own routes, after the levels (it drives the route chosen in the lobby).</summary>
    public const string CustomRouteName = "CustomRoute";

    public const int CustomRouteIndex = SceneNames.LevelOffset + LevelCount;

    public static string FreeRoamName(int map) => $"FreeRoam{map}";

    public static string LevelName(int level) => $"Level{level + 1:00}";

    public static SceneList Create(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var list = new SceneList();
        void Add(string name, SceneBuilder builder) => list.Add(name, new LaunchOptionsScope(options, builder));

        Add(StartName, new StartSceneBuilder(options));
        Add(SceneNames.Lobby, new LobbySceneBuilder());
        Add(SceneNames.Loading, new LoadingSceneBuilder());
        Add(TutorialName, new TutorialSceneBuilder());
        for (var map = 0; map < FreeRoamCount; map++)
        {
            Add(FreeRoamName(map), new FreeRoamSceneBuilder(map));
        }

        for (var level = 0; level < LevelCount; level++)
        {
            Add(LevelName(level), new LevelSceneBuilder(level));
        }

        Add(CustomRouteName, new LevelSceneBuilder(CustomRoutePlan.Current));

        return list;
    }
}
