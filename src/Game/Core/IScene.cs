namespace ChinaHaul.Game.Core;

/// <summary>Scene changes: to the lobby directly, to any other scene through the loading screen.</summary>
public interface IScene : IInterface
{
    /// <summary>The scene-list position the loading screen loads.</summary>
    int value { get; set; }

    /// <summary>Number of level scenes.</summary>
    int sceneCount { get; }

    void ToLobby();

    /// <summary>Goes through the loading screen to a level index (<paramref name="isReal"/> false) or a scene-list position.</summary>
    void ToScene(int index, bool isReal);
}
