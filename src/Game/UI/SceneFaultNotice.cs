using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.UI;

/// <summary>
/// Keeps a scene that cannot be built from ending the game: the lobby opens instead (the log has the fault),
/// and once it is open the player is told. The lobby itself, and the start scene, have nothing to fall back to.
/// </summary>
public sealed class SceneFaultNotice : Behaviour
{
    public const string Message = "这个场景无法载入，已返回大厅。原因见日志。";

    private bool _pending;

    protected override void Awake()
    {
        EngineRuntime.Require().Scenes.BuildFailed = Instead;
        SceneManager.sceneLoaded += OnLoaded;
    }

    protected override void OnDestroy()
    {
        SceneManager.sceneLoaded -= OnLoaded;
        var scenes = EngineRuntime.Current?.Scenes;
        if (scenes is not null && scenes.BuildFailed == Instead)
        {
            scenes.BuildFailed = null;
        }
    }

    private int? Instead(string scene, Exception fault)
    {
        var lobby = EngineRuntime.Require().Scenes.List.IndexOf(SceneNames.Lobby);
        if (scene is SceneNames.Lobby or Scenes.GameScenes.StartName || lobby < 0)
        {
            return null;
        }

        _pending = true;
        return lobby;
    }

    private void OnLoaded(Scene scene)
    {
        if (!_pending || scene.name != SceneNames.Lobby)
        {
            return;
        }

        _pending = false;
        if (ReflectionEx.GetShared<IMsgDialog>() is { } dialog)
        {
            dialog.Show(Message, static () => { });
        }
        else
        {
            Log.Warning("The notice of a scene that could not be built has no message dialog to show it in.");
        }
    }
}
