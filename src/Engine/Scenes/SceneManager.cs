using ChinaHaul.Engine.Core;

namespace ChinaHaul.Engine.Scenes;

/// <summary>Scene loading as game code sees it.</summary>
public static class SceneManager
{
    private static SceneSystem Scenes => EngineRuntime.Require().Scenes;

    /// <summary>Replaces the loaded scenes (all but the persistent one) at the end of the frame.</summary>
    public static void LoadScene(int buildIndex) => Scenes.LoadScene(buildIndex);

    public static void LoadScene(string name) => Scenes.LoadScene(name);

    public static AsyncOperation LoadSceneAsync(int buildIndex) => Scenes.LoadSceneAsync(buildIndex);

    public static AsyncOperation LoadSceneAsync(string name) => Scenes.LoadSceneAsync(name);

    public static Scene GetActiveScene() => Scenes.ActiveScene ?? throw new InvalidOperationException("No scene has been loaded yet.");

    public static int sceneCountInBuildSettings => Scenes.List.Count;

    public static event Action<Scene>? sceneLoaded
    {
        add => Scenes.SceneLoaded += value;
        remove => Scenes.SceneLoaded -= value;
    }
}
