using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.UI;

/// <summary>
/// Tells the player in the lobby when game data could not be read (a missing or broken table), instead of
/// leaving cards empty without a word. Said again only when more data has failed since.
/// </summary>
public sealed class GameDataNotice : Behaviour
{
    public const string Message = "游戏数据缺失或损坏：{0}。部分内容无法显示，原因见日志。";

    private int _told;

    protected override void Awake() => SceneManager.sceneLoaded += OnLoaded;

    protected override void OnDestroy() => SceneManager.sceneLoaded -= OnLoaded;

    protected override void Update()
    {
        if (SceneManager.GetActiveScene().name == SceneNames.Lobby)
        {
            Tell();
        }
    }

    private void OnLoaded(Scene scene)
    {
        if (scene.name == SceneNames.Lobby)
        {
            Tell();
        }
    }

    private void Tell()
    {
        var problems = GameDataProblems.All;
        if (problems.Count <= _told)
        {
            return;
        }

        _told = problems.Count;
        if (ReflectionEx.GetShared<IMsgDialog>() is { } dialog)
        {
            dialog.Show(string.Format(System.Globalization.CultureInfo.InvariantCulture, Message, string.Join("、", problems)), static () => { });
        }
        else
        {
            Log.Warning("The notice of unreadable game data has no message dialog to show it in.");
        }
    }
}
