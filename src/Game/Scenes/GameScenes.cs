using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Scenes;

/// <summary>
/// The game's scene list: the start scene, "Lobby" and "Loading" at 0 to 2, the tutorial at 3, the two
/// free-roam maps at 4 and 5, level i at 6 + i. The lobby is still a placeholder.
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

    public static string FreeRoamName(int map) => $"FreeRoam{map}";

    public static string LevelName(int level) => $"Level{level + 1:00}";

    public static SceneList Create(GameOptions options)
    {
        var list = new SceneList()
            .Add(StartName, new StartSceneBuilder(options))
            .Add(SceneNames.Lobby, Lobby())
            .Add(SceneNames.Loading, new LoadingSceneBuilder())
            .Add(TutorialName, new TutorialSceneBuilder());
        for (var map = 0; map < FreeRoamCount; map++)
        {
            list.Add(FreeRoamName(map), new FreeRoamSceneBuilder(map));
        }

        for (var level = 0; level < LevelCount; level++)
        {
            list.Add(LevelName(level), new LevelSceneBuilder(level));
        }

        return list;
    }

    private static PlaceholderSceneBuilder Lobby()
    {
        var choices = new List<PlaceholderChoice>();
        for (var level = 0; level < LevelCount; level++)
        {
            choices.Add(new PlaceholderChoice { label = $"第{level + 1}关", action = PlaceholderAction.ToLevel, arg = level });
        }

        for (var map = 0; map < FreeRoamCount; map++)
        {
            choices.Add(new PlaceholderChoice { label = $"自由模式 {map + 1}", action = PlaceholderAction.ToFreeRoam, arg = map });
        }

        return new PlaceholderSceneBuilder("大厅", "中国地图、关卡列表、车库和商店将在这里。", choices, isLobby: true);
    }
}
