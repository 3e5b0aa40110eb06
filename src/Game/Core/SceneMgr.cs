using ChinaHaul.Engine.Scenes;

namespace ChinaHaul.Game.Core;

/// <summary>The scene service. It lives for the whole run, which is how the loading screen learns what to load.</summary>
public sealed class SceneMgr : IScene
{
    /// <summary>The index most recently requested.</summary>
    public int v;

    /// <summary>Whether <see cref="v"/> is already a scene-list position.</summary>
    public bool isReal;

    /// <summary>Position of the first level scene.</summary>
    public int offset = SceneNames.LevelOffset;

    /// <summary>The position to load; setting it stores the index only.</summary>
    public int value
    {
        get => isReal ? v : v + offset;
        set => v = value;
    }

    public int sceneCount => SceneManager.sceneCountInBuildSettings - offset;

    public void ToLobby() => SceneManager.LoadScene(SceneNames.Lobby);

    public void ToScene(int index, bool isReal)
    {
        v = index;
        this.isReal = isReal;
        SceneManager.LoadScene(SceneNames.Loading);
    }
}
