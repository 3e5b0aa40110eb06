namespace ChinaHaul.Game.Core;

/// <summary>The scenes the game loads by name, and the positions of the scene list it relies on.</summary>
public static class SceneNames
{
    public const string Lobby = "Lobby";
    public const string Loading = "Loading";

    /// <summary>The first-run tutorial (driving test).</summary>
    public const int TutorialIndex = 3;

    /// <summary>Free-roam map i is at this position + i.</summary>
    public const int FreeRoamOffset = 4;

    /// <summary>Level i is at this position + i.</summary>
    public const int LevelOffset = 6;
}
