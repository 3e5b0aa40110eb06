using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Scenes;

namespace ChinaHaul.Game;

/// <summary>How the app starts the game: read the switches from the command line, build the scene list, open position 0.</summary>
public static class GameLaunch
{
    /// <summary>The scene the engine opens first.</summary>
    public const int StartScene = GameScenes.StartIndex;

    public static GameOptions ParseArgs(IReadOnlyList<string> args) => GameOptions.FromCommandLine(args);

    /// <summary>The game's scene list, carrying the launch options into its start scene.</summary>
    public static SceneList CreateSceneList(GameOptions? options = null) => GameScenes.Create(options ?? new GameOptions());
}
