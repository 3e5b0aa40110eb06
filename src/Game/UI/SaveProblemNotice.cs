using ChinaHaul.Engine.Platform;
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.UI;

/// <summary>
/// Tells the player when progress is not being saved: at start-up when the preference file could not be
/// opened for writing (a full disk, a read-only folder, another program holding it), and during the run when
/// saving starts failing. Checks once a second; says it again only after saving worked in between.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public const string Message = "进度暂时无法保存：存档文件无法写入（磁盘已满、只读或被占用），本次游戏的进度可能不会保留。原因见日志。";

    private const float CheckEvery = 1f;

    private float _untilCheck;
    private bool _told;

    protected override void Start() => Check();

    protected override void Update()
    {
        _untilCheck -= Time.unscaledDeltaTime;
        if (_untilCheck <= 0f)
        {
            Check();
        }
    }

    private void Check()
    {
        _untilCheck = CheckEvery;
        var problem = EngineRuntime.Require().Prefs.Problem;
        if (problem is null)
        {
            _told = false;
            return;
        }

        if (_told)
        {
            return;
        }

        _told = true;
        if (ReflectionEx.GetShared<IMsgDialog>() is { } dialog)
        {
            dialog.Show(Message, static () => { });
        }
        else
        {
            Log.Warning("The notice that progress is not saved has no message dialog to show it in.");
        }
    }
}
